/*
 * Builds the oil-field cards and wires them to KaicaiManager, which holds the state and does the
 * work. OilfieldSubsystem calls each builder, adds the returned layer to the scene and stores it
 * on the manager. Handlers are only passed here, not run, because the manager's panel fields are
 * still null while the cards are being built. The three list builders also store their RowList on
 * the manager, so calling one again replaces the list the manager works with.
 */
using System.Globalization;
using Engine.Geometry;
using Engine.UI;
using Game.Shell.UI;

namespace Game.Oilfield;

/// <summary>The oil-field card and the three lists it leads to: land offers, my plots and technologies.</summary>
public static class OilfieldPanels
{
    private const float ListWidth = 760, ListHeight = 580;

    /// <summary>The oil-field card: four ways on, each with a line saying what it is for.</summary>
    public static Panel BuildHub(KaicaiManager oil)
    {
        // The close handler is the same toggle that opens the card: pressed while the card is
        // shown, it hides it.
        var parts = Kit.FittedCard("开采界面", "油田", 600, oil.控制开采界面显示, spacing: 10);
        Entry(parts.Column, "买地按钮", "土地市场", "租用新的油田地块，每块地使用期" + KaicaiManager.LeaseDays + "天。", oil.控制开采买地界面显示);
        Entry(parts.Column, "我的地块按钮", "我的地块", "查看已租用的地块，选择一块开始开采。", oil.控制开采我的地块界面显示);
        Entry(parts.Column, "科技按钮", "开采科技", "缩短开采工序、提高采油速度、降低炼油成本。", oil.控制开采科技界面显示);
        Entry(parts.Column, "炼油厂按钮", "炼油厂", "把库存原油提炼成成品油（公司等级" + KaicaiManager.RefiningLevel + "级起）。", oil.控制炼油界面显示);
        return parts.Layer;
    }

    private static void Entry(Stack column, string name, string caption, string help, Action open)
    {
        // The row is 16 taller than its button, so centring leaves 8 above and 8 below. The help
        // label starts at width 0 because Fill gives it the room beside the 170-wide button.
        var row = column.Add(Stack.Row(name + "栏", Rect.Sized(column.Rect.W, Kit.ControlHeight + 16), 20));
        row.CrossAlign = Align.Center;
        row.Stretch = false;
        row.Add(Kit.Button(name, Rect.Sized(170, Kit.ControlHeight), caption, ButtonStyle.Primary, open));
        row.Fill(new Label("说明", Rect.Sized(0, Kit.ControlHeight + 16), help, Theme.SmallSize) { Colour = Theme.TextMuted, Wrap = true });
    }

    public static Panel BuildOffers(KaicaiManager oil)
    {
        // The sort keys are the raw numbers, since the shown texts carry colour tags or a dollar
        // sign and would not order by value. An unknown rating has no text and shows as an empty
        // cell.
        oil.开采买地列表框 = new RowList<买地属性>("开采买地列表", Rect.Sized(Kit.BodyWidth(ListWidth), 0),
            [
                new("评级", o => LandRatings.Text(o.评级) ?? "", Width: 200) { HintOf = o => OilfieldHints.Rating(o.评级), SortKey = o => o.评级 },
                new("租金", o => "$" + o.价格) { SortKey = o => o.价格, HintOf = OilfieldHints.Offer },
                new("使用期", _ => KaicaiManager.LeaseDays + "天", Width: 140, Align: Align.End) { Colour = Theme.TextMuted, SortKey = _ => KaicaiManager.LeaseDays },
            ],
            o => o.序号, _ => oil.租地(), "市场上暂时没有可租的地块", rowName: o => "地块" + o.序号);
        return Kit.ListCard("开采买地界面", "土地市场", ListWidth, ListHeight, oil.控制开采买地界面显示, oil.开采买地列表框.Root,
            Kit.ListCaption("说明", "点击一块地即可租用。评级越高，地下的原油越多；确切油量要开采时才能探明。")).Layer;
    }

    public static Panel BuildPlots(KaicaiManager oil)
    {
        oil.开采我的地块列表框 = new RowList<地块属性>("开采我的地块列表", Rect.Sized(Kit.BodyWidth(ListWidth), 0),
            [
                new("序号", p => p.序号.ToString(CultureInfo.InvariantCulture), Width: 140),
                new("评级", p => LandRatings.Text(p.评级) ?? "") { HintOf = p => OilfieldHints.Rating(p.评级) },
                new("剩余使用期", p => p.有效期 + "天", Width: 180, Align: Align.End) { HintOf = OilfieldHints.Lease },
            ],
            p => p.序号, _ => oil.开采(), "还没有租用的地块，去土地市场看看吧", rowName: p => "地块" + p.序号);
        // The fees are computed from the rating, so the caption follows FeePerRating; at 1000 it
        // reads $1000, $2000 and $3000.
        return Kit.ListCard("开采我的地块界面", "我的地块", ListWidth, ListHeight, oil.控制开采我的地块界面显示, oil.开采我的地块列表框.Root,
            Kit.ListCaption("说明", "点击一块地开始开采：评级低、中等、高的开采费用分别为$" + LandRatings.ExtractionFee(1) + "、$" + LandRatings.ExtractionFee(2) + "、$" + LandRatings.ExtractionFee(3) + "。")).Layer;
    }

    public static Panel BuildTechnologies(KaicaiManager oil)
    {
        // Five columns need more room than the other lists: 760 + 60 by 580 + 60 gives 820 by 640.
        const float width = ListWidth + 60, height = ListHeight + 60;
        oil.开采科技列表框 = new RowList<科技属性>("开采科技列表", Rect.Sized(Kit.BodyWidth(width), 0),
            [
                new("名称", t => t.名称, Width: 100) { HintOf = OilfieldHints.Technology },
                new("介绍", t => t.介绍) { HintOf = OilfieldHints.Technology },
                new("等级", t => t.等级.ToString(CultureInfo.InvariantCulture), Width: 70, Align: Align.Center) { HintOf = OilfieldHints.Technology },
                new("当前效果", t => TechnologyText.Effect(t), Width: 150, Align: Align.End) { Colour = Theme.TextMuted, HintOf = OilfieldHints.Technology },
                new("升级费用", t => TechnologyText.NextCost(t), Width: 130, Align: Align.End) { Colour = Theme.TextMuted, HintOf = OilfieldHints.Technology },
            ],
            t => t.序号, _ => oil.科技升级(), "没有可升级的技术", rowHeight: 42, rowName: t => "科技" + t.序号);
        // The price depends on the level being left: going from 1 to 2 costs $100000, from 4 to 5
        // $400000.
        return Kit.ListCard("开采科技界面", "开采科技", width, height, oil.控制开采科技界面显示, oil.开采科技列表框.Root,
            Kit.ListCaption("说明", "点击一项技术升级一级，最高" + TechnologyTable.MaxLevel + "级。升级费用为当前等级×$" + TechnologyTable.UpgradeCostPerLevel + "。")).Layer;
    }
}
