/*
 * Composes hint texts from figures passed in, with prices, thresholds and rates read from the
 * constants of the managers that apply them. Card joins the level, credit and influence texts with
 * the station summary and the warehouse capacity, using the player's data at the moment it is
 * called.
 */
using Game.Core;
using Game.Shell.UI;

namespace Game.Company;

/// <summary>The hover hints of the company's figures: what level, credit and influence are for, by the company's state now.</summary>
public static class CompanyHints
{
    public static string Level(int level)
    {
        // At level 3 this quotes level 4 for 3 × 500000 dollars; from TopLevel on there is no next
        // level, so no price is given.
        var next = level >= GroupManager.TopLevel
            ? "已是最高等级。"
            : "升到" + (level + 1) + "级需" + Numbers.Money(GroupManager.UpgradePrice(level)) + "。";
        return "公司等级" + level + "：" + next + "\r\n"
            + Oilfield.KaicaiManager.RefiningLevel + "级可炼油，" + Orders.DingdanManager.LowestLevel + "级可接订单，"
            + Market.ShichangManager.StationLevel + "级可开设加油站。";
    }

    /// <summary>
    /// With credit 50, for example, up to 30 points can be pledged, which leaves the 20 to be kept.
    /// </summary>
    public static string Credit(int credit) =>
        "信誉值" + credit + "：降到0公司即倒闭。\r\n"
        + "在银行每抵押1点可借" + Numbers.Money(Bank.BankManager.LentPerPoint) + "，抵押后至少保留" + Bank.BankManager.CreditKept + "点；"
        + "每年1月1日排行第一可得1点。";

    public static string Influence(int influence) =>
        "影响力" + Numbers.Grouped(influence) + "：决定影响力排行的名次。\r\n"
        + "出口每" + Market.ShichangManager.CrudePerInfluence + "桶原油或每" + Market.ShichangManager.FinishedPerInfluence + "桶成品油得1点。";

    /// <summary>The company card's figures, each with what it is for.</summary>
    public static string Card()
    {
        var data = PlayerData.Instance;
        return Level(data.获取公司等级()) + "\r\n" + Credit(data.获取公司信誉值()) + "\r\n" + Influence(data.获取公司影响力()) + "\r\n"
            + Market.StationHints.Summary(data.获取加油站数量()) + "\r\n"
            + "原油、成品油各按仓库计容量，每个仓库" + Numbers.Grouped(GroupManager.BarrelsPerWarehouse) + "桶。";
    }
}
