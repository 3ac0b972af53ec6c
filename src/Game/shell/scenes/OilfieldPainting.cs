using Engine.Geometry;
using Engine.UI;

namespace Game.Shell.Scenes;

/// <summary>Drawing pieces of the oil-field landscapes: sky, hills, derricks and pump jacks.</summary>
public static class OilfieldPainting
{
    public static void Sky(IPainter p, Rect r, Rgba top, Rgba horizon) => p.FillGradient(r, top, horizon);

    /// <summary>
    /// A sun with a soft halo: a wide faint glow reaching <paramref name="glowRadius"/> under a
    /// brighter one close to the disc, both fading smoothly, as light scattering in the air does.
    /// <paramref name="halo"/>'s alpha sets how strong the glow is at the disc's edge.
    /// </summary>
    public static void Sun(IPainter p, Vec2 centre, float radius, float glowRadius, Rgba halo, Rgba core)
    {
        p.FillGlow(centre, radius, glowRadius, halo with { A = (byte)(halo.A * 0.55f) });
        p.FillGlow(centre, radius, radius + (glowRadius - radius) * 0.4f, halo with { A = (byte)(halo.A * 0.6f) });
        p.FillCircle(centre, radius, core);
    }

    /// <summary>
    /// A cloud drifting with its top-left at <paramref name="at"/>: soft puffs merged into one
    /// shape, painted once and moved, so the puffs never show through one another.
    /// </summary>
    public static void Cloud(IPainter p, Vec2 at, float opacity) =>
        p.Sprite("云", new Vec2(Lit.W, Lit.H), PaintCloud, new Vec2(at.X + Lit.X, at.Y + Lit.Y), opacity);

    public static readonly Vec2 CloudSize = new(150, 84);

    // PERF: the puffs' light reaches only this part of the cloud's box (with two units or more to spare),
    // and a drifting cloud is drawn again only as far as its sprite reaches. Its corner lies on
    // whole pixels at the window's usual scales (1 and 1.5), so each puff falls on the same
    // texels as in a sprite of the whole box, and the window shows the same pixels.
    private static readonly Rect Lit = new(10, 4, 118, 80);

    // The lower puffs first and in shadow, the sunlit upper ones over them.
    private static readonly (float X, float Y, float R, Rgba Colour)[] Puffs =
    {
        (30, 58, 13, Rgba.Hex(0xD9D1C6)), (56, 60, 18, Rgba.Hex(0xD9D1C6)), (84, 60, 19, Rgba.Hex(0xD9D1C6)), (110, 59, 12, Rgba.Hex(0xD9D1C6)),
        (42, 50, 22, Rgba.Hex(0xEDE6DB)), (96, 50, 21, Rgba.Hex(0xEDE6DB)), (68, 40, 27, Rgba.Hex(0xFBF6EE)),
    };

    private static readonly Action<IPainter, Rect> PaintCloud = (p, r) =>
    {
        foreach (var (x, y, rad, colour) in Puffs)
            p.FillGlow(new Vec2(r.X - Lit.X + x, r.Y - Lit.Y + y), rad * 0.7f, rad * 1.25f, colour);
    };

    /// <summary>A band of rolling hills whose top follows a few summed waves.</summary>
    public static void Hills(IPainter p, Rect r, float baseY, float amplitude, float seed, Rgba colour)
    {
        const int steps = 48;
        float dx = r.W / steps;
        for (int i = 0; i < steps; i++)
        {
            float x0 = r.X + i * dx, x1 = x0 + dx;
            float y0 = HillY(x0, baseY, amplitude, seed), y1 = HillY(x1, baseY, amplitude, seed);
            p.FillTriangle(new Vec2(x0, y0), new Vec2(x1, y1), new Vec2(x0, r.Bottom), colour);
            p.FillTriangle(new Vec2(x1, y1), new Vec2(x1, r.Bottom), new Vec2(x0, r.Bottom), colour);
        }
    }

    private static float HillY(float x, float baseY, float amp, float seed) =>
        baseY - amp * (0.55f * MathF.Sin(x * 0.006f + seed) + 0.3f * MathF.Sin(x * 0.017f + seed * 2.3f) + 0.15f * MathF.Sin(x * 0.041f + seed * 0.7f));

    /// <summary>A lattice drilling derrick standing on <paramref name="foot"/>, <paramref name="h"/> tall.</summary>
    public static void Derrick(IPainter p, Vec2 foot, float h, Rgba colour, float line = 2)
    {
        float half = h * 0.2f, topHalf = h * 0.045f;
        var bl = new Vec2(foot.X - half, foot.Y);
        var br = new Vec2(foot.X + half, foot.Y);
        var tl = new Vec2(foot.X - topHalf, foot.Y - h);
        var tr = new Vec2(foot.X + topHalf, foot.Y - h);
        p.Line(bl, tl, line * 1.4f, colour);
        p.Line(br, tr, line * 1.4f, colour);
        const int rungs = 6;
        for (int i = 0; i < rungs; i++)
        {
            float a = i / (float)rungs, b = (i + 1) / (float)rungs;
            var la = Lerp(bl, tl, a);
            var ra = Lerp(br, tr, a);
            var lb = Lerp(bl, tl, b);
            var rb = Lerp(br, tr, b);
            p.Line(la, ra, line, colour);
            p.Line(la, rb, line * 0.8f, colour);
            p.Line(ra, lb, line * 0.8f, colour);
        }
        p.FillRect(new Rect(tl.X - 4, tl.Y - 6, tr.X - tl.X + 8, 6), colour);
        p.FillRect(new Rect(bl.X - 8, foot.Y - 4, br.X - bl.X + 16, 4), colour);
    }

    /// <summary>A pump jack; <paramref name="phase"/> (radians) sets the beam's nod.</summary>
    public static void PumpJack(IPainter p, Vec2 foot, float size, float phase, Rgba colour, Rgba accent)
    {
        float s = size;
        var pivot = new Vec2(foot.X, foot.Y - s * 0.62f);
        p.FillTriangle(new Vec2(foot.X - s * 0.16f, foot.Y), new Vec2(foot.X + s * 0.16f, foot.Y), pivot, colour);
        p.FillRect(new Rect(foot.X - s * 0.75f, foot.Y - s * 0.05f, s * 1.5f, s * 0.05f), colour);
        float tilt = 0.28f * MathF.Sin(phase);
        var dir = new Vec2(MathF.Cos(tilt), MathF.Sin(tilt));
        var head = pivot + dir * (s * 0.62f);
        var tail = pivot - dir * (s * 0.48f);
        p.Line(tail, head, s * 0.07f, colour);
        // The horse head hangs over the well; the polished rod runs from it down into the ground.
        var up = new Vec2(-dir.Y, dir.X);
        var a = head + up * (-s * 0.11f);
        var b = head + up * (s * 0.15f);
        p.FillTriangle(a, a + dir * (s * 0.07f), b + dir * (s * 0.07f), colour);
        p.FillTriangle(a, b + dir * (s * 0.07f), b, colour);
        var rodTop = b + dir * (s * 0.035f);
        p.Line(rodTop, new Vec2(rodTop.X, foot.Y), s * 0.02f, colour);
        // Crank and counterweight behind the tail.
        var crank = new Vec2(tail.X, foot.Y - s * 0.2f);
        p.Line(tail, crank + new Vec2(MathF.Cos(phase) * s * 0.1f, MathF.Sin(phase) * s * 0.1f), s * 0.03f, colour);
        p.FillCircle(crank, s * 0.11f, colour);
        p.FillCircle(crank, s * 0.035f, accent);
        p.FillCircle(pivot, s * 0.03f, accent);
    }

    public static void Tank(IPainter p, Vec2 foot, float w, float h, Rgba colour, Rgba band)
    {
        p.FillRect(new Rect(foot.X - w / 2, foot.Y - h, w, h), colour);
        p.FillRoundedRect(new Rect(foot.X - w / 2, foot.Y - h - h * 0.12f, w, h * 0.24f), h * 0.12f, colour);
        p.FillRect(new Rect(foot.X - w / 2, foot.Y - h * 0.55f, w, h * 0.1f), band);
    }

    private static Vec2 Lerp(Vec2 a, Vec2 b, float t) => new(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t);
}
