using Game.Ads;
using Game.Shell;

namespace Game.Core;

public sealed partial class PlayerManager
{
    /// <summary>Dollars a watched free-funds video pays.</summary>
    public const long FreeFunds = 30000;

    /// <summary>The days of the year on which the free-funds offer is pushed: 15 January, June and December.</summary>
    public static bool IsOfferDay(int 月份, int 日份) => 日份 == 15 && 月份 is 1 or 6 or 12;

    /// <summary>On an offer day, while pushes remain, the free-funds offer opens.</summary>
    public void 广告次数重置逻辑()
    {
        var time = TimeManager.Instance;
        var reward = RewardManager.Instance;
        if (!IsOfferDay(time.获取日期月份(), time.获取日期日份()) || reward.推送次数 < 1)
            return;
        reward.推送次数 -= 1;
        PlayerData.Instance.设置可否观看广告(true);
        控制广告礼包界面显示();
    }

    public void 免费获得资金() =>
        TiShiManager.Instance.打开提示("您确定要观看广告获取公司资金<color=#13FF00>$30000</color>吗？每年仅限两次，1月1日和6月1日会重置次数。", 免费获得资金逻辑);

    /// <summary>The funds arrive with the reward of the watched video, which also closes the offer.</summary>
    public void 免费获得资金逻辑()
    {
        RewardManager.Instance.奖励ID = RewardManager.FreeFundsReward;
        RewardManager.Instance.播放广告();
    }

    public void 控制广告礼包界面显示() => 广告福利界面.ToggleShown();
}
