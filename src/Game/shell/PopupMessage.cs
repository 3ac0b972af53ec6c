using Engine.Geometry;
using Engine.Text;
using Engine.UI;

namespace Game.Shell;

/// <summary>The look and motion of the short messages that rise over everything and fade.</summary>
public static class PopupMessage
{
    public const double Lifetime = 2.0;
    private const float Height = 56, BaseY = 380, Gap = 8;

    public static Template<Panel> Template() => new("弹出提示", () =>
    {
        var w = new Panel("弹出提示", new Rect(0, BaseY, 0, Height), PanelStyle.Flat)
        {
            Fill = Rgba.Hex(0x10131A, 236),
            Radius = Height / 2,
            BlocksInput = false,
        };
        w.Add(new Label("文本", new Rect(28, 0, 0, Height), "", Theme.BodySize) { HAlign = Align.Center, Ellipsis = false });
        w.Add(new Shape("边", new Rect(0, 0, 0, Height), (p, r) => p.StrokeRoundedRect(r, Height / 2, 1.5f, Theme.Accent.WithAlpha(0.75f))));
        return w;
    });

    /// <summary>Sizes the message to its text and places it below any that are still showing.</summary>
    public static void Fit(Panel popup, ITextMetrics metrics, int alreadyShowing)
    {
        var label = (Label)popup.Child(0);
        var layout = TextLayout.Build(label.Text, label.Size, 0, false, false, metrics);
        float w = Math.Clamp(layout.Width + 56, 220, UiRoot.LogicalWidth - 80);
        // Newer messages go below the older ones, which rise away from them.
        float y = BaseY + (alreadyShowing % 5) * (Height + Gap);
        popup.Rect = new Rect((UiRoot.LogicalWidth - w) / 2, y, w, Height);
        label.Rect = new Rect(28, 0, w - 56, Height);
        popup.Child(1).Rect = new Rect(0, 0, w, Height);
    }

    /// <summary>Rises slowly, fades in quickly and out over the last half second.</summary>
    public sealed class RiseAndFade : IWidgetAnimation
    {
        public double Duration => Lifetime;

        public void Apply(Widget w, double t)
        {
            float k = (float)(t / Lifetime);
            w.Offset = new Vec2(0, -36 * (1 - (1 - k) * (1 - k)));
            w.Opacity = t < 0.15 ? (float)(t / 0.15) : t > 1.5 ? (float)Math.Max(0, (Lifetime - t) / 0.5) : 1;
        }
    }
}
