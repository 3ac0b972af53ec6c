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
        card.Add(new Label("标题", new Rect(Kit.CardPadding, 0, Width - 2 * Kit.CardPadding, Kit.TitleBarHeight), "油田开采中", Theme.TitleSize));
        card.Add(new Label("地块", new Rect(Kit.CardPadding, 0, Width - 2 * Kit.CardPadding, Kit.TitleBarHeight), "", Theme.SmallSize)
        {
            HAlign = Align.End,
            Colour = Theme.TextMuted,
        });

        var scene = new Rect(Kit.CardPadding, Kit.TitleBarHeight + 8, 330, 300);
        card.Add(new Panel("动画框", scene) { ClipChildren = true })
            .Add(new Shape("钻机动画", new Rect(0, 0, scene.W, scene.H), (p, r) => ExtractionPainting.Draw(p, r, oil.开采步骤序号), animated: true));

        float textX = scene.Right + 24, textW = Width - textX - Kit.CardPadding;
        oil.开采过程内容 = card.Add(new Label("开采过程内容", new Rect(textX, scene.Y, textW, 150), "", Theme.BodySize)
        {
            Wrap = true,
            VAlign = Align.Start,
            LineGap = 0.3f,
        });
        card.Add(new Shape("工序列表", new Rect(textX, scene.Y + 160, textW, 140), (p, r) => ExtractionPainting.StageList(p, r, oil.开采步骤序号)));

        float barY = scene.Bottom + 22, barW = Width - 2 * Kit.CardPadding;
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
