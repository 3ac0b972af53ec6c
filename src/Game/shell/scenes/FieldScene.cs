/*
 * Paints the main screen's background afresh from the painter's time, keeping no state of its own.
 * Draw lays down the still Backdrop through the painter's cache, then the moving clouds and pump
 * jacks over it. Positions are mostly fractions of the given rectangle, so the picture follows its
 * size.
 */
using Engine.Geometry;
using Engine.UI;

namespace Game.Shell.Scenes;

/// <summary>The main screen's picture: a working oil field by day, pump jacks nodding slowly.</summary>
public static class FieldScene
{
    public static void Draw(IPainter p, Rect r)
    {
        float t = (float)p.Time;
        // Backdrop goes through the cache, so anything that depends on time belongs in Draw
        // instead.
        p.Cached("油田远景", r, Backdrop);

        // Clouds drift across the sky and wrap around.
        var size = OilfieldPainting.CloudSize;
        for (int i = 0; i < 3; i++)
        {
            // The remainder runs from 0 to the width plus one cloud, so a cloud enters from just
            // beyond the left edge and wraps once past the right. For i = 1 at t = 10 it is 10 × 9
            // + 260 = 350, as long as that is below the wrap width.
            float x = r.X + ((t * (6 + i * 3) + i * 260) % (r.W + size.X)) - size.X;
            float y = r.Y + r.H * (0.1f + i * 0.09f) - size.Y * 0.6f;
            OilfieldPainting.Cloud(p, new Vec2(x, y), 0.62f);
        }

        var steel = Rgba.Hex(0x2A2420);
        var paint = Rgba.Hex(0xF2A93B);
        // All three jacks share the rate 1.4; the offsets 0, 2.1 and 4.0 keep them from nodding in
        // step.
        OilfieldPainting.PumpJack(p, new Vec2(r.X + r.W * 0.2f, r.Y + r.H * 0.86f), r.H * 0.2f, t * 1.4f, steel, paint);
        OilfieldPainting.PumpJack(p, new Vec2(r.X + r.W * 0.47f, r.Y + r.H * 0.92f), r.H * 0.24f, t * 1.4f + 2.1f, steel, paint);
        OilfieldPainting.PumpJack(p, new Vec2(r.X + r.W * 0.9f, r.Y + r.H * 0.9f), r.H * 0.17f, t * 1.4f + 4.0f, steel, paint);
    }

    /// <summary>Everything that does not move: sky, sun, hills, ground, derricks, tanks, the pipeline.</summary>
    private static void Backdrop(IPainter p, Rect r)
    {
        // Painting runs from far to near, since later shapes cover earlier ones: sky, sun, hills,
        // ground, then the structures.
        OilfieldPainting.Sky(p, r with { H = r.H * 0.62f }, Rgba.Hex(0x2C4A6E), Rgba.Hex(0xC9A77A));
        OilfieldPainting.Sun(p, new Vec2(r.X + r.W * 0.18f, r.Y + r.H * 0.2f), 28, 96, Rgba.Hex(0xFFE2A8, 120), Rgba.Hex(0xFFF0C8));

        OilfieldPainting.Hills(p, r, r.Y + r.H * 0.58f, 18, 2.1f, Rgba.Hex(0x8C7A5E));
        OilfieldPainting.Hills(p, r, r.Y + r.H * 0.66f, 12, 5.2f, Rgba.Hex(0x6F5C43));
        p.FillGradient(new Rect(r.X, r.Y + r.H * 0.7f, r.W, r.H * 0.3f), Rgba.Hex(0x5A4832), Rgba.Hex(0x3B2F22));

        var steel = Rgba.Hex(0x2A2420);
        OilfieldPainting.Derrick(p, new Vec2(r.X + r.W * 0.78f, r.Y + r.H * 0.74f), r.H * 0.5f, steel, 2.2f);
        OilfieldPainting.Derrick(p, new Vec2(r.X + r.W * 0.36f, r.Y + r.H * 0.69f), r.H * 0.26f, Rgba.Hex(0x4A3E32), 1.5f);
        OilfieldPainting.Tank(p, new Vec2(r.X + r.W * 0.56f, r.Y + r.H * 0.75f), 80, 50, Rgba.Hex(0xD9D2C5), Rgba.Hex(0xC0392B));
        OilfieldPainting.Tank(p, new Vec2(r.X + r.W * 0.63f, r.Y + r.H * 0.75f), 56, 38, Rgba.Hex(0xD9D2C5), Rgba.Hex(0xC0392B));

        // A pipeline running along the ground.
        p.FillRect(new Rect(r.X, r.Y + r.H * 0.95f, r.W, 6), Rgba.Hex(0x8E8273));
        // Bands every 90 units, starting 30 from the left. Each is 10 high and begins 2 above the
        // 6-high pipe, so it stands out by 2 on both sides.
        for (float x = r.X + 30; x < r.Right; x += 90)
            p.FillRect(new Rect(x, r.Y + r.H * 0.95f - 2, 8, 10), Rgba.Hex(0x6D6255));
    }
}
