using Engine.Geometry;
using Engine.UI;
using Game.Shell.UI;

namespace Game.Oilfield;

/// <summary>
/// The extraction in progress: it covers the whole game and has no way out, so nothing else
/// (a second extraction included) can be started until the plot is empty. It shows the stage,
/// the seconds left, a bar for the seven preparation stages and one for the pumping, and the rig at work.
/// </summary>
public static class ExtractionPanel
{
    private const float Width = 760, Height = 520;

    public static Panel Build(KaicaiManager oil)
    {
        var layer = new Panel("开采过程界面", new Rect(0, 0, UiRoot.LogicalWidth, UiRoot.LogicalHeight), PanelStyle.Dim)
        {
            IsModal = true,
        };
        var card = layer.Add(new Panel("卡片", new Rect((UiRoot.LogicalWidth - Width) / 2, (UiRoot.LogicalHeight - Height) / 2, Width, Height), PanelStyle.Card));
        card.Add(new Shape("标题装饰", new Rect(0, 0, Width, Kit.TitleBarHeight), (p, r) =>
        {
            p.FillRect(new Rect(r.X + Kit.CardPadding, r.Bottom - 1, r.W - 2 * Kit.CardPadding, 1), Theme.Border);
            p.FillRoundedRect(new Rect(r.X + Kit.CardPadding, r.Y + 22, 4, 22), 2, Theme.Accent);
        }));
        card.Add(new Label("标题", new Rect(Kit.CardPadding + 14, 0, 300, Kit.TitleBarHeight), "油田开采中", Theme.TitleSize));
        var plot = card.Add(new Label("地块", new Rect(Width / 2, 0, Width / 2 - Kit.CardPadding, Kit.TitleBarHeight), "", Theme.SmallSize)
        {
            HAlign = Align.End,
            Colour = Theme.TextMuted,
        });
        plot.Bind(() => "地块序号 " + oil.预操作我的地块号 + "  ·  " + (LandRatings.Text(oil.获取地块评级(oil.预操作我的地块号)) ?? ""));

        var picture = new Rect(Kit.CardPadding, Kit.TitleBarHeight + 8, 330, 300);
        card.Add(new Panel("动画框", picture) { ClipChildren = true })
            .Add(new Shape("钻机动画", new Rect(0, 0, picture.W, picture.H), (p, r) => ExtractionPainting.Draw(p, r, oil.开采步骤序号, PumpingProgress(oil)), animated: true));

        // Room for the five lines of the pumping text above the stage list.
        float textX = picture.Right + 24, textW = Width - textX - Kit.CardPadding;
        oil.开采过程内容 = card.Add(new Label("开采过程内容", new Rect(textX, picture.Y, textW, 172), "", Theme.BodySize)
        {
            Wrap = true,
            VAlign = Align.Start,
            LineGap = 0.1f,
        });
        card.Add(new Shape("工序列表", new Rect(textX, picture.Y + 184, textW, 116), (p, r) => ExtractionPainting.StageList(p, r, oil.开采步骤序号)));

        float barY = picture.Bottom + 22, barW = Width - 2 * Kit.CardPadding;
        card.Add(new Label("工序进度标题", new Rect(Kit.CardPadding, barY, barW, 24), "开采工序", Theme.SmallSize) { Colour = Theme.TextMuted });
        card.Add(new Shape("工序进度条", new Rect(Kit.CardPadding, barY + 28, barW, 18), (p, r) => ExtractionPainting.StageBar(p, r, PreparationProgress(oil))));
        card.Add(new Label("开采进度标题", new Rect(Kit.CardPadding, barY + 58, barW, 24), "原油抽取", Theme.SmallSize) { Colour = Theme.TextMuted });
        card.Add(new Shape("开采进度条", new Rect(Kit.CardPadding, barY + 86, barW, 18), (p, r) => ExtractionPainting.Bar(p, r, PumpingProgress(oil))));

        layer.Hide();
        return layer;
    }

    /// <summary>The seven preparation stages done so far, in stages (0 to 7), the running one counted by its seconds.</summary>
    public static float PreparationProgress(KaicaiManager oil)
    {
        int stage = oil.开采步骤序号;
        if (stage >= ExtractionStages.Pumping)
            return ExtractionStages.Preparations;
        if (stage < 1)
            return 0;
        float within = oil.StageLength > 0 ? 1 - Math.Clamp(oil.开采步骤时间 / (float)oil.StageLength, 0, 1) : 1;
        return stage - 1 + within;
    }

    /// <summary>The share of the plot's oil pumped so far, 0 to 1.</summary>
    public static float PumpingProgress(KaicaiManager oil)
    {
        long total = (long)oil.开采已开采油量 + oil.开采未开采油量;
        return total <= 0 ? 0 : Math.Clamp(oil.开采已开采油量 / (float)total, 0, 1);
    }
}
