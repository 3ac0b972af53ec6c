using Engine.Geometry;
using Engine.UI;

namespace Engine.Ads.House;

/// <summary>
/// A house banner: a slim strip centred at the bottom of the window, low enough to lie below
/// every button, with a close cross at its right end.
/// </summary>
internal static class BannerStrip
{
    public const float Width = 560, Height = 24;

    public static Panel Build(string placement, float screenWidth, AdCreative creative, Action close)
    {
        float w = Math.Min(Width, screenWidth);
        var strip = new Panel("横幅广告", new Rect((screenWidth - w) / 2, UiRoot.LogicalHeight - Height, w, Height), PanelStyle.Flat)
        {
            Fill = Theme.SurfaceRaised,
            Radius = 6,
        };
        strip.Add(Badge.Make(creative.Mark, new Vec2(4, 3), Height - 6));
        strip.Add(new Label("文本", new Rect(66, 0, w - 66 - 30, Height), creative.Banner, 14) { Colour = Theme.TextMuted });
        var cross = strip.Add(new Button("关闭按钮", new Rect(w - Height - 2, 0, Height, Height), "", ButtonStyle.Ghost));
        cross.Add(new Shape("叉", new Rect(0, 0, Height, Height), (p, r) =>
        {
            var c = r.Center;
            p.Line(new Vec2(c.X - 5, c.Y - 5), new Vec2(c.X + 5, c.Y + 5), 1.6f, Theme.TextMuted);
            p.Line(new Vec2(c.X - 5, c.Y + 5), new Vec2(c.X + 5, c.Y - 5), 1.6f, Theme.TextMuted);
        }));
        cross.AddListener(close);
        strip.Hide();
        return strip;
    }
}
