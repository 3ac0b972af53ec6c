using Engine.Geometry;
using Engine.Text;
using Engine.UI;

namespace Game.Shell;

/// <summary>
/// The short messages that rise over everything and fade. Every message shows at once, for its
/// own two seconds, in one column that never overlaps: the newest at the bottom, older ones
/// moved up out of its way. When more are showing than the screen can hold, they all shrink.
/// </summary>
public sealed class PopupMessage
{
    public const double Lifetime = 2.0;
    private const float Height = 56, Gap = 8, Step = Height + Gap;
    private const float BaseY = 380, Rise = 36, SlideTime = 0.18f;

    // The column stays inside these, the rise of its oldest message included; below the status
    // bar while it is on screen, so no message hides the funds or the date.
    private const float Bottom = UiRoot.LogicalHeight - 16;

    private float Top => (MainScreen.StatusBarShown(_ui) ? MainScreen.TopBarHeight : 0) + 16 + Rise;

    private readonly UiRoot _ui;
    private readonly ITextMetrics _metrics;
    private readonly List<Panel> _shown = new();
    private float _scale = 1;

    // Every message of the column slides by the same amount at the same time, so a move never
    // brings two of them closer: the distance still to go (logical pixels, downwards) and since when.
    private float _slide;
    private double _slideStart;

    public PopupMessage(UiRoot ui, ITextMetrics metrics)
    {
        _ui = ui;
        _metrics = metrics;
    }

    public static Template<Panel> Template() => new("弹出提示", () =>
    {
        var w = new Panel("弹出提示", new Rect(0, BaseY, 0, Height), PanelStyle.Flat)
        {
            Fill = Rgba.Hex(0x10131A, 236),
            Radius = Height / 2,
            BlocksInput = false,
        };
        var text = w.Add(new Label("文本", new Rect(28, 0, 0, Height), "", Theme.BodySize) { HAlign = Align.Center, Ellipsis = false });
        var edge = w.Add(new Shape("边", new Rect(0, 0, 0, Height), (p, r) => p.StrokeRoundedRect(r, r.H / 2, 1.5f, Theme.Accent.WithAlpha(0.75f))));
        w.AddComponent(new PopupParts(w, text, edge));
        return w;
    });

    /// <summary>Puts <paramref name="popup"/> (an instance of <see cref="Template"/> with its text set) at the bottom of the column.</summary>
    public void Show(Panel popup)
    {
        double now = _ui.Scheduler.Clock.Now;
        _shown.RemoveAll(p => p.IsDestroyed);
        var before = _shown.Select(p => p.Rect.Y).ToList();
        float scaleBefore = _scale, slideNow = SlideAt(now);
        _shown.Add(popup);
        Arrange();

        // Where the older ones moved, the newest comes from just below the one before it, though
        // never from below the screen: the whole column is nearer its place then.
        var moves = _shown.Take(before.Count).Select((p, i) => p.Rect.Y - before[i]).Distinct().ToList();
        bool together = before.Count > 0 && moves.Count == 1 && _scale == scaleBefore;
        _slide = together ? Math.Min(slideNow - moves[0], Bottom - popup.Rect.Bottom) : 0;
        _slideStart = now;

        _ui.Play(popup, new RiseAndFade(this));
        popup.Destroy(Lifetime);
    }

    private float SlideAt(double now)
    {
        float k = Math.Clamp((float)((now - _slideStart) / SlideTime), 0, 1);
        return _slide * (1 - k) * (1 - k) * (1 - k);
    }

    /// <summary>
    /// The newest sits at its usual height while the column fits above it, lower when the column
    /// would reach past the top; when even the whole screen is too short, all shrink to share it.
    /// </summary>
    private void Arrange()
    {
        int n = _shown.Count;
        float top = Top;
        _scale = Math.Min(1, (Bottom - top) / (n * Step - Gap));
        float step = Step * _scale, h = Height * _scale;
        float newest = Math.Min(Math.Max(Anchor(), top + (n - 1) * step), Bottom - h);
        for (int i = 0; i < n; i++)
            Fit(_shown[n - 1 - i], newest - i * step, h);
    }

    /// <summary>
    /// Where the newest message rests. Over a card it would hide the field just used or the
    /// figures that just changed, so it goes below the card on top, into the room the card
    /// leaves (risen, it ends in the card's empty bottom margin); where there is no room below,
    /// on the card's title bar, rising above it no further than the status bar. With no card
    /// open, the middle of the screen.
    /// </summary>
    private float Anchor()
    {
        if (TopCard() is not { } card)
            return BaseY;
        float below = card.Bottom - UI.Kit.CardPadding + Gap + Rise;
        if (below + Height <= Bottom)
            return below;
        return Math.Max(card.Y + (UI.Kit.TitleBarHeight - Height) / 2, Top);
    }

    /// <summary>The card of the topmost open panel, on screen.</summary>
    private Rect? TopCard()
    {
        if (_ui.Find("面板层") is not { } panels)
            return null;
        for (int i = panels.Children.Count - 1; i >= 0; i--)
            if (panels.Children[i] is { Shown: true, IsDestroyed: false } layer && layer.Find("卡片") is { } card)
                return card.ScreenRect;
        return null;
    }

    /// <summary>Sizes a message to its text and its height, centred across the screen.</summary>
    private void Fit(Panel popup, float y, float h)
    {
        var parts = PopupParts.Of(popup);
        var label = parts.Text;
        label.Size = Theme.BodySize * _scale;
        float pad = h / 2;
        var layout = TextLayout.Build(label.Text, label.Size, 0, false, false, _metrics);
        float w = Math.Clamp(layout.Width + 2 * pad, 220 * _scale, UiRoot.LogicalWidth - 80);
        popup.Rect = new Rect((UiRoot.LogicalWidth - w) / 2, y, w, h);
        popup.Radius = h / 2;
        label.Rect = new Rect(pad, 0, w - 2 * pad, h);
        parts.Edge.Rect = new Rect(0, 0, w, h);
    }

    /// <summary>Rises slowly, fades in quickly and out over the last half second, and slides with its column.</summary>
    private sealed class RiseAndFade(PopupMessage column) : IWidgetAnimation
    {
        public double Duration => Lifetime;

        public void Apply(Widget w, double t)
        {
            float k = (float)(t / Lifetime);
            float rise = -Rise * column._scale * (1 - (1 - k) * (1 - k));
            w.Offset = new Vec2(0, rise + column.SlideAt(column._ui.Scheduler.Clock.Now));
            w.Opacity = t < 0.15 ? (float)(t / 0.15) : t > 1.5 ? (float)Math.Max(0, (Lifetime - t) / 0.5) : 1;
        }
    }
}

/// <summary>The parts of a pop-up message by name; the message carries them, so one found on screen gives them too.</summary>
public sealed record PopupParts(Panel Popup, Label Text, Shape Edge)
{
    public static PopupParts Of(Widget popup) =>
        popup.GetComponent<PopupParts>() ?? throw new ArgumentException($"{popup} is not a pop-up message", nameof(popup));
}
