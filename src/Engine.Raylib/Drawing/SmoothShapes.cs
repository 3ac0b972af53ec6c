using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibHost.Drawing;

/// <summary>
/// Shapes with anti-aliased edges, in window pixels: each edge fades out over about one pixel
/// (<see cref="Feather"/>), drawn as extra triangles whose outer corners are transparent, so
/// lines and outlines are smooth without multisampling and cost only a few more vertices.
/// </summary>
internal static class SmoothShapes
{
    /// <summary>The width over which an edge fades, in pixels.</summary>
    public const float Feather = 1.1f;

    /// <summary>A filled convex polygon (its points in either order) with soft edges.</summary>
    public static void Convex(ReadOnlySpan<Vector2> points, Color colour)
    {
        int n = points.Length;
        if (n < 3)
            return;
        float area = 0;
        for (int i = 0; i < n; i++)
            area += Cross(points[i], points[(i + 1) % n]);
        if (MathF.Abs(area) < 1e-4f)
            return;
        // The outward side of an edge depends on which way round the points go.
        float outward = area > 0 ? -1 : 1;
        var clear = colour with { A = 0 };

        Rlgl.CheckRenderBatchLimit(3 * (n - 2) + 9 * n);
        Rlgl.Begin(DrawMode.Triangles);
        for (int i = 1; i < n - 1; i++)
            Triangle(points[0], colour, points[i], colour, points[i + 1], colour);
        for (int i = 0; i < n; i++)
        {
            var p = points[i];
            var q = points[(i + 1) % n];
            var normal = Normal(q - p) * (outward * Feather);
            Quad(p, q, q + normal, p + normal, colour, colour, clear, clear);
            // The gap at the corner between this edge's fringe and the next one's.
            var r = points[(i + 2) % n];
            var next = Normal(r - q) * (outward * Feather);
            Triangle(q, colour, q + normal, clear, q + next, clear);
        }
        Rlgl.End();
    }

    /// <summary>A straight line <paramref name="width"/> pixels wide whose sides and ends are soft.</summary>
    public static void Line(Vector2 a, Vector2 b, float width, Color colour)
    {
        var along = b - a;
        if (along.LengthSquared() < 1e-6f)
            return;
        // The fringe carries half of the visible width, so a line looks as wide as asked; one
        // thinner than the fringe is drawn fainter instead.
        float half = MathF.Max(width - Feather, 0.05f) / 2;
        if (width < Feather)
            colour = colour with { A = (byte)(colour.A * width / Feather) };
        var n = Normal(along) * half;
        Span<Vector2> quad = [a + n, b + n, b - n, a - n];
        Convex(quad, colour);
    }

    /// <summary>A disc whose rim is soft; tiny discs (stars) become faint dots rather than vanish.</summary>
    public static void Circle(Vector2 centre, float radius, Color colour)
    {
        float body = radius - Feather / 2;
        if (body < 0.5f)
        {
            // Less than a pixel across: the same light spread over a one-pixel dot.
            float coverage = MathF.Min(1, radius * radius * 4);
            colour = colour with { A = (byte)(colour.A * coverage) };
            body = 0.5f;
        }
        int segments = Segments(body + Feather);
        Ring(centre, 0, body, colour, colour, segments);
        Ring(centre, body, body + Feather, colour, colour with { A = 0 }, segments);
    }

    /// <summary>
    /// A glow: <paramref name="colour"/> up to <paramref name="inner"/>, then fading to nothing at
    /// <paramref name="outer"/> along a smooth curve, in enough rings that no step shows.
    /// </summary>
    public static void Glow(Vector2 centre, float inner, float outer, Color colour)
    {
        // Every ring has the same corners, so neighbouring rings meet without cracks. A glow has
        // no hard rim for facets to show on, only rings fading into one another: corners close
        // enough that no ring strays a tenth of a pixel from its circle look the same as the
        // corner every three pixels a disc's rim needs. PERF: for the sun a third of the
        // triangles; its two glows were 29,000, half the cost of painting the title picture.
        int segments = Math.Min(Segments(outer), Math.Max(12, (int)MathF.Ceiling(MathF.PI * MathF.Sqrt(outer / (2 * MaxSagitta)))));
        if (inner > 0)
            Ring(centre, 0, inner, colour, colour, segments);
        const int rings = 24;
        for (int k = 0; k < rings; k++)
        {
            float t0 = k / (float)rings, t1 = (k + 1) / (float)rings;
            Ring(centre, inner + (outer - inner) * t0, inner + (outer - inner) * t1,
                colour with { A = (byte)MathF.Round(colour.A * Fade(t0)) },
                colour with { A = (byte)MathF.Round(colour.A * Fade(t1)) }, segments);
        }
    }

    /// <summary>How far, in pixels, a glow's ring may lie inside its circle between two corners.</summary>
    private const float MaxSagitta = 0.1f;

    // 1 − smoothstep: no edge where the glow starts, none where it ends.
    private static float Fade(float t) => 1 - t * t * (3 - 2 * t);

    /// <summary>The band between two radii, its colour changing from the inner edge to the outer one.</summary>
    /// <summary>Enough corners that a circle of <paramref name="radius"/> pixels has no visible facets.</summary>
    private static int Segments(float radius) => Math.Clamp((int)(MathF.Tau * radius / 3), 12, 360);

    private static void Ring(Vector2 c, float r0, float r1, Color inner, Color outer, int segments)
    {
        // A batch holds a few thousand vertices; a large glow is flushed ring by ring.
        Rlgl.CheckRenderBatchLimit(6 * segments);
        Rlgl.Begin(DrawMode.Triangles);
        var prev0 = c + new Vector2(r0, 0);
        var prev1 = c + new Vector2(r1, 0);
        for (int i = 1; i <= segments; i++)
        {
            float angle = MathF.Tau * i / segments;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var p0 = c + dir * r0;
            var p1 = c + dir * r1;
            if (r0 <= 0)
                Triangle(c, inner, prev1, outer, p1, outer);
            else
                Quad(prev0, prev1, p1, p0, inner, outer, outer, inner);
            (prev0, prev1) = (p0, p1);
        }
        Rlgl.End();
    }

    private static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color ca, Color cb, Color cc, Color cd)
    {
        Triangle(a, ca, b, cb, c, cc);
        Triangle(a, ca, c, cc, d, cd);
    }

    /// <summary>One triangle of the open batch, turned the way raylib draws (counter-clockwise on screen).</summary>
    private static void Triangle(Vector2 a, Color ca, Vector2 b, Color cb, Vector2 c, Color cc)
    {
        if (Cross(b - a, c - a) > 0)
            (b, cb, c, cc) = (c, cc, b, cb);
        Vertex(a, ca);
        Vertex(b, cb);
        Vertex(c, cc);
    }

    private static void Vertex(Vector2 p, Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static Vector2 Normal(Vector2 d) => Vector2.Normalize(new Vector2(-d.Y, d.X));
}
