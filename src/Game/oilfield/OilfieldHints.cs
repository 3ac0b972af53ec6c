using Game.Core;
using Game.Shell.UI;

namespace Game.Oilfield;

/// <summary>The hover hints of the oil-field lists: what a rating may yield, what the next level of a technology brings.</summary>
public static class OilfieldHints
{
    /// <summary>The oil and rent a rating's plots are drawn from, and what extracting one costs; null for an unknown rating.</summary>
    public static string? Rating(int 评级)
    {
        if (LandRatings.Ranges(评级) is not { } r)
            return null;
        // The ranges are half-open: the high ends are never drawn.
        long lowBarrels = r.OilLow / PlayerData.GallonsPerBarrel, highBarrels = (r.OilHigh - 1) / PlayerData.GallonsPerBarrel;
        return "这类地块储油" + Numbers.Grouped(r.OilLow) + "~" + Numbers.Grouped(r.OilHigh - 1) + "加仑（约" + Numbers.Grouped(lowBarrels) + "~" + Numbers.Grouped(highBarrels) + "桶原油），"
            + "租金" + Numbers.Money(r.PriceLow) + "~" + Numbers.Money(r.PriceHigh - 1) + "。\r\n开采时另付" + Numbers.Money(LandRatings.ExtractionFee(评级)) + "开采费。";
    }

    /// <summary>The technology's level now, what the next one does and costs, or that it is at the top.</summary>
    public static string Technology(科技属性 t)
    {
        var now = t.名称 + "（" + t.介绍 + "）当前" + t.等级 + "级：" + TechnologyText.Effect(t) + "。";
        if (t.等级 >= TechnologyTable.MaxLevel)
            return now + "\r\n已是最高等级。";
        return now + "\r\n升到" + (t.等级 + 1) + "级：" + TechnologyText.EffectAt(t.序号, t.等级 + 1) + "，费用" + TechnologyText.NextCost(t) + "。点击即可升级。";
    }

    /// <summary>A plot on offer: its rent and lease, then what its rating may hold.</summary>
    public static string? Offer(买地属性 o) =>
        "租金" + Numbers.Money(o.价格) + "，租下后可使用" + KaicaiManager.LeaseDays + "天。" + (Rating(o.评级) is { } rating ? "\r\n" + rating : "");

    public static string Lease(地块属性 p) =>
        "这块地还可使用" + p.有效期 + "天，到期即被收回，地下没开采的原油也随之失去。";

    /// <summary>What refining costs now, and how many barrels the crude, the room and the funds allow.</summary>
    public static string Refining(KaicaiManager oil)
    {
        var c = PlayerData.Instance;
        int level = oil.获取科技等级(TechnologyTable.Refining);
        long cost = oil.获取科技效果(TechnologyTable.Refining, level);
        long byCrude = Math.Max(0, c.获取公司已装桶原油() / KaicaiManager.CrudePerFinishedBarrel);
        long byRoom = Math.Max(0, (long)c.获取公司成品油仓库数量() * Company.GroupManager.BarrelsPerWarehouse - c.获取公司已装桶成品油());
        long byFunds = cost > 0 ? Math.Max(0, c.获取公司资金() / cost) : long.MaxValue;
        long most = Math.Min(byCrude, Math.Min(byRoom, byFunds));
        return "提炼1桶成品油消耗" + KaicaiManager.CrudePerFinishedBarrel + "桶原油，花费" + Numbers.Money(cost) + "（提炼科技" + level + "级，升级可降低成本）。\r\n"
            + "现有原油够炼" + Numbers.Grouped(byCrude) + "桶，成品油仓库还能放" + Numbers.Grouped(byRoom) + "桶"
            + (cost > 0 ? "，资金够炼" + Numbers.Grouped(byFunds) + "桶" : "") + "：现在最多可炼" + Numbers.Grouped(most) + "桶。";
    }
}
