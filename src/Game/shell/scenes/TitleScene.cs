using Engine.Geometry;
using Engine.UI;

namespace Game.Shell.Scenes;

/// <summary>The start screen's picture: an oil field at dusk, derricks against a glowing sky.</summary>
public static class TitleScene
{
    private static readonly (float X, float Y, float R)[] Stars = BuildStars();

    public static void Draw(IPainter p, Rect r) => p.Cached("标题场景", r, Paint);

    private static void Paint(IPainter p, Rect r)
    {
        OilfieldPainting.Sky(p, new Rect(r.X, r.Y, r.W, r.H * 0.72f), Rgba.Hex(0x0E1220), Rgba.Hex(0x6B3A2A));
        foreach (var (x, y, rad) in Stars)
            p.FillCircle(new Vec2(r.X + x * r.W, r.Y + y * r.H), rad, Rgba.Hex(0xFFF3D6, (byte)(90 + rad * 60)));

        // The sun sinking behind the far hills, with a soft halo.
        OilfieldPainting.Sun(p, new Vec2(r.X + r.W * 0.72f, r.Y + r.H * 0.6f), 46, 230, Rgba.Hex(0xF2A93B, 150), Rgba.Hex(0xFFC46B));

        OilfieldPainting.Hills(p, r, r.Y + r.H * 0.64f, 26, 1.3f, Rgba.Hex(0x3A2530));
        OilfieldPainting.Hills(p, r, r.Y + r.H * 0.72f, 18, 4.1f, Rgba.Hex(0x24191F));
        p.FillGradient(new Rect(r.X, r.Y + r.H * 0.78f, r.W, r.H * 0.22f), Rgba.Hex(0x17110F), Rgba.Hex(0x0C0A0A));

        var silhouette = Rgba.Hex(0x0B0A0C);
        var ember = Rgba.Hex(0xF2A93B);
        OilfieldPainting.Derrick(p, new Vec2(r.X + r.W * 0.84f, r.Y + r.H * 0.8f), r.H * 0.42f, silhouette, 2.4f);
        OilfieldPainting.Derrick(p, new Vec2(r.X + r.W * 0.6f, r.Y + r.H * 0.76f), r.H * 0.24f, Rgba.Hex(0x1A1216), 1.6f);
        OilfieldPainting.Derrick(p, new Vec2(r.X + r.W * 0.955f, r.Y + r.H * 0.77f), r.H * 0.18f, Rgba.Hex(0x1A1216), 1.3f);
        OilfieldPainting.PumpJack(p, new Vec2(r.X + r.W * 0.7f, r.Y + r.H * 0.84f), r.H * 0.16f, 0.6f, silhouette, ember);
        OilfieldPainting.Tank(p, new Vec2(r.X + r.W * 0.5f, r.Y + r.H * 0.82f), 70, 44, silhouette, Rgba.Hex(0x2A1E1A));
        OilfieldPainting.Tank(p, new Vec2(r.X + r.W * 0.545f, r.Y + r.H * 0.82f), 50, 34, silhouette, Rgba.Hex(0x2A1E1A));

        // A warning light on top of the tall derrick.
        p.FillCircle(new Vec2(r.X + r.W * 0.84f, r.Y + r.H * 0.8f - r.H * 0.42f - 10), 4, Rgba.Hex(0xFF5C4A));

        // Darken the left side so the title and the menu read clearly.
        p.FillRect(new Rect(r.X, r.Y, r.W * 0.3f, r.H), Rgba.Hex(0x0A0C12, 170));
        p.FillGradientH(new Rect(r.X + r.W * 0.3f, r.Y, r.W * 0.25f, r.H), Rgba.Hex(0x0A0C12, 170), Rgba.Hex(0x0A0C12, 0));
    }

    private static (float, float, float)[] BuildStars()
    {
        // A fixed seed: the same sky at every start.
        var rng = new Engine.Randomness.SystemRandomSource(7);
        float Next() => rng.Range(0, 1 << 20) / (float)(1 << 20);
        return Enumerable.Range(0, 70).Select(_ => (Next(), Next() * 0.45f, 0.6f + Next() * 1.2f)).ToArray();
    }
}
