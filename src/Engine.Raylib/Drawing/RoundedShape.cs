using Raylib_cs;

namespace Engine.RaylibHost.Drawing;

/// <summary>
/// A part of a rounded rectangle filled with the very triangles raylib's own rounded rectangle
/// is made of, so that it paints the same pixels: its corners are fans of four quads each (two
/// of the eight segments a corner is drawn with per quad), about the corner's centre, and what
/// lies between them is flat. The fans' corners are worked out as raylib works them out, in
/// single precision, so they are the same numbers to the last bit; the flat parts are cut on
/// whole pixels, which changes no pixel they paint.
/// </summary>
public static class RoundedShape
{
    // The corners raylib draws with: segments per quarter circle, as the painter asks for them.
    private const int Segments = 8;
    private const float DegreesToRadians = MathF.PI / 180f;

    /// <summary>
    /// Fills the part of the rounded rectangle <paramref name="box"/> with corners of
    /// <paramref name="radius"/> that lies within <paramref name="within"/>, in the open batch and
    /// without the scissor. Only when each corner's fan lies wholly inside the part or wholly
    /// outside it (a fan cannot be cut on whole pixels without changing what it paints); else
    /// draws nothing and says no.
    /// </summary>
    public static bool TryFill(Rectangle box, float radius, PixelBox within, Color colour)
    {
        if (radius <= 0 || within.IsEmpty)
            return false;
        float left = box.X, top = box.Y, right = box.X + box.Width, bottom = box.Y + box.Height;
        // The corners' centres, as raylib places them.
        float x0 = box.X + radius, x1 = (box.X + box.Width) - radius;
        float y1 = box.Y + radius, y2 = (box.Y + box.Height) - radius;
        Span<(float X, float Y, float Angle, PixelBox Reach)> fans =
        [
            (x0, y1, 180f, PixelBox.Around(left, top, x0 - left, y1 - top)),
            (x1, y1, 270f, PixelBox.Around(x1, top, right - x1, y1 - top)),
            (x1, y2, 0f, PixelBox.Around(x1, y2, right - x1, bottom - y2)),
            (x0, y2, 90f, PixelBox.Around(left, y2, x0 - left, bottom - y2)),
        ];
        foreach (var fan in fans)
            if (fan.Reach.Overlaps(within) && !within.Contains(fan.Reach))
                return false;

        // raylib's shapes take their white from a texel of its default font's texture, as ours do.
        var texture = Raylib.GetShapesTexture();
        var white = Raylib.GetShapesTextureRectangle();
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        Rlgl.TexCoord2f((white.X + white.Width / 2) / texture.Width, (white.Y + white.Height / 2) / texture.Height);
        foreach (var fan in fans)
            if (within.Contains(fan.Reach))
                Fan(fan.X, fan.Y, fan.Angle, radius);
        // Between the corners: the band from top to bottom, and the two beside it.
        Flat(x0, top, x1, bottom, within);
        Flat(left, y1, x0, y2, within);
        Flat(x1, y1, right, y2, within);
        Rlgl.End();
        Rlgl.SetTexture(0);
        return true;
    }

    private static void Fan(float cx, float cy, float angle, float radius)
    {
        const float step = 90f / Segments;
        for (int i = 0; i < Segments / 2; i++)
        {
            Vertex(cx, cy);
            Vertex(cx + MathF.Cos(DegreesToRadians * (angle + step * 2)) * radius, cy + MathF.Sin(DegreesToRadians * (angle + step * 2)) * radius);
            Vertex(cx + MathF.Cos(DegreesToRadians * (angle + step)) * radius, cy + MathF.Sin(DegreesToRadians * (angle + step)) * radius);
            Vertex(cx + MathF.Cos(DegreesToRadians * angle) * radius, cy + MathF.Sin(DegreesToRadians * angle) * radius);
            angle += step * 2;
        }
    }

    /// <summary>A flat part cut to whole pixels: a cut edge lies between pixel centres, an edge of the shape stays as it is.</summary>
    private static void Flat(float x0, float y0, float x1, float y1, PixelBox within)
    {
        if (within.X0 > x0) x0 = within.X0;
        if (within.Y0 > y0) y0 = within.Y0;
        if (within.X1 < x1) x1 = within.X1;
        if (within.Y1 < y1) y1 = within.Y1;
        if (x1 <= x0 || y1 <= y0)
            return;
        // The corners in raylib's order for a rectangle: it culls the other way round.
        Vertex(x0, y0);
        Vertex(x0, y1);
        Vertex(x1, y1);
        Vertex(x1, y0);
    }

    private static void Vertex(float x, float y) => Rlgl.Vertex2f(x, y);
}
