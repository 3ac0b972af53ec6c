using Engine.Geometry;
using Engine.UI;
using Game.Shell;
using Game.Shell.UI;

namespace Game.Guide;

/// <summary>
/// The first-goals card on the main screen and the frame round the navigation button of the
/// goal at hand. It is part of the main screen, not a card over it: it stops nothing and
/// takes no keys.
/// </summary>
public sealed class GuideManager
{
    public const float Width = 360;

    /// <summary>The width of a goal's line in the card; its text may come closer to the right edge than the title does.</summary>
    public const float LineWidth = Width - 20;
    private const float LineHeight = 30, Top = 50;

    public static GuideManager Instance { get; private set; } = null!;

    private readonly Func<bool> _wanted;
    private readonly Label[] _lines = new Label[GuideSteps.All.Count];
    private Stack _nav = null!;

    public GuideManager(Func<bool> wanted)
    {
        _wanted = wanted;
        Instance = this;
    }

    public Panel Card { get; private set; } = null!;

    /// <summary>The navigation button where the goal at hand starts; null while the guide is not shown.</summary>
    public Widget? Target { get; private set; }

    public void Build(Panel screen, Action dismiss)
    {
        Card = screen.Add(new Panel("新手指引", new Rect(228, MainScreen.TopBarHeight + 28, Width, Top + _lines.Length * LineHeight + 14), PanelStyle.Flat)
        {
            Fill = Theme.Surface.WithAlpha(0.94f),
            BlocksInput = true,
        });
        Card.Add(new Label("标题", new Rect(16, 8, 200, 34), "新手指引", Theme.BodySize) { Colour = Theme.Accent });
        var close = Card.Add(Kit.Button("关闭指引按钮", new Rect(Width - 54, 8, 44, 34), "×", ButtonStyle.Ghost, dismiss));
        close.Hint = "不再显示指引（可在游戏设置中重新打开）";
        for (int i = 0; i < _lines.Length; i++)
            _lines[i] = Card.Add(new Label("步骤" + (i + 1), new Rect(16, Top + i * LineHeight, LineWidth, LineHeight), "", Theme.SmallSize) { Ellipsis = true });

        _nav = screen.Get<Stack>("导航栏/导航按钮");
        // Over the navigation column, drawn after it; it takes no pointer.
        screen.Add(new Shape("指引标记", new Rect(0, 0, UiRoot.LogicalWidth, UiRoot.LogicalHeight), DrawMarker));
        // With the main screen's own refresh: the goals change only through what the player does there.
        screen.RefreshWhileShown(Refresh);
    }

    private void Refresh()
    {
        var current = _wanted() ? GuideSteps.Current() : null;
        Card.Shown = current is not null;
        Target = current is null ? null : _nav.Find(current.Button);
        if (current is null)
            return;
        for (int i = 0; i < _lines.Length; i++)
        {
            var step = GuideSteps.All[i];
            var (text, colour) = step.Done() ? ("已完成  " + step.DoneText, Theme.TextDim)
                : step == current ? ("▶ " + step.Text, Theme.Text)
                : ("    " + step.Text, Theme.TextMuted);
            _lines[i].Text = text;
            _lines[i].Colour = colour;
        }
    }

    private void DrawMarker(IPainter p, Rect _)
    {
        if (Target is not { ShownInHierarchy: true } target || !Card.ShownInHierarchy)
            return;
        var r = target.ScreenRect;
        p.StrokeRoundedRect(new Rect(r.X - 3, r.Y - 3, r.W + 6, r.H + 6), Theme.Radius + 2, 2.5f, Theme.Accent);
        p.Text("◀", new Vec2(r.Right + 6, r.Y + (r.H - Theme.BodySize * 1.4f) / 2), Theme.BodySize, Theme.Accent);
    }
}
