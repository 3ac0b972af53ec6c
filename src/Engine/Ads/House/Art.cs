using Engine.Geometry;
using Engine.UI;

namespace Engine.Ads.House;

/// <summary>The moving picture of a house ad: the game's own, or a slow glow when it has none.</summary>
internal static class Art
{
    public static void Draw(IPainter p, Rect r, Action<IPainter, Rect>? art)
    {
        p.PushClip(r);
        if (art is not null)
            art(p, r);
        else
        {
            p.FillGradient(r, Theme.SurfaceRaised, Theme.SurfaceSunken);
            float x = r.X + (float)((p.Time * 60) % (r.W + 200)) - 100;
            p.FillCircle(new Vec2(x, r.Center.Y), r.H * 0.3f, Theme.Accent.WithAlpha(0.35f));
        }
        p.PopClip();
    }
}

/// <summary>The small amber mark that says "this is an advertisement".</summary>
internal static class Badge
{
    public static Panel Make(string mark, Vec2 at, float height = 28)
    {
        var badge = new Panel("广告标记", new Rect(at.X, at.Y, 56, height), PanelStyle.Flat) { Fill = Theme.Accent, Radius = 6, BlocksInput = false };
        badge.Add(new Label("文本", new Rect(0, 0, 56, height), mark, height > 24 ? Theme.SmallSize : 13) { Colour = Theme.OnAccent, HAlign = Align.Center });
        return badge;
    }
}
