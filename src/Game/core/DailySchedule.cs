using Game.Achievements;
using Game.Bank;
using Game.Company;
using Game.Market;
using Game.Oilfield;
using Game.Orders;

namespace Game.Core;

/// <summary>
/// The daily rules of every manager for the day that has just begun, in the order they run.
/// The bankruptcy check comes last, so it judges funds and credit after every other change of
/// the day; a panel opened by an early rule does not stop the later ones.
/// </summary>
public static class DailySchedule
{
    /// <summary>The one day that opens the gift-pack panel before the other rules: 10 January 2015.</summary>
    public static bool IsGiftPackDay(日期属性 today) => today is { 年份: 2015, 月份: 1, 日份: 10 };

    public static IEnumerable<Action> Rules(日期属性 today)
    {
        if (IsGiftPackDay(today))
            yield return PlayerManager.Instance.控制游戏礼包界面显示;
        yield return KaicaiManager.Instance.每日地块使用期判断逻辑;
        yield return KaicaiManager.Instance.每日刷新可租地块逻辑;
        yield return GroupManager.Instance.影响力变动逻辑;
        yield return BankManager.Instance.银行存款判断逻辑;
        yield return BankManager.Instance.银行借款判断逻辑;
        yield return GroupManager.Instance.排行第一影响力逻辑;
        yield return DingdanManager.Instance.随机订单逻辑;
        yield return DingdanManager.Instance.订单判断逻辑;
        yield return ChengjiuManager.Instance.成就完成逻辑;
        yield return ShichangManager.Instance.国际市场油价跌涨逻辑;
        yield return PlayerManager.Instance.广告次数重置逻辑;
        yield return ShichangManager.Instance.油站相关逻辑;
        yield return PlayerManager.Instance.公司倒闭判断逻辑;
    }
}
