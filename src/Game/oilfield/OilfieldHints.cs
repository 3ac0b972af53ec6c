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
}
