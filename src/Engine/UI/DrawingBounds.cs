using Engine.Geometry;
using Engine.Text;

namespace Engine.UI;

/// <summary>
/// The part of the canvas each drawing operation can touch, generous rather than tight: what
/// lies outside it is certain to stay as it was, so a frame that repaints only a small part of
/// the window can leave out every call whose rectangle misses that part.
/// </summary>
public static class DrawingBounds
{
    public static Rect Stroke(Rect r, float thickness) => r.Inset(-thickness);

    public static Rect Circle(Vec2 centre, float radius) => Around(centre, centre, radius);

    public static Rect Triangle(Vec2 a, Vec2 b, Vec2 c) => Union(Around(a, b, 0), Around(c, c, 0));

    public static Rect Line(Vec2 a, Vec2 b, float thickness) => Around(a, b, thickness);

    public static Rect Sprite(Vec2 topLeft, Vec2 size) => new(topLeft.X, topLeft.Y, size.X, size.Y);

    /// <summary>Text: a line box's height above and below the line, and as much again at each end for glyphs that overhang.</summary>
    public static Rect Text(ITextMetrics metrics, string text, Vec2 topLeft, float size)
    {
        float width = 0;
        foreach (var rune in text.EnumerateRunes())
            width += metrics.Advance(rune.Value, size);
        return TextBand(topLeft, size) with { W = width + 2 * size };
    }

    /// <summary>The rows <see cref="Text"/> can touch, at any width: a test that needs no measuring.</summary>
    public static Rect TextBand(Vec2 topLeft, float size) => new(topLeft.X - size, topLeft.Y - size, float.PositiveInfinity, 3 * size);

    public static bool Overlap(Rect a, Rect b) => a.X <= b.Right && b.X <= a.Right && a.Y <= b.Bottom && b.Y <= a.Bottom;

    public static Rect Union(Rect a, Rect b)
    {
        float x = Math.Min(a.X, b.X), y = Math.Min(a.Y, b.Y);
        return new Rect(x, y, Math.Max(a.Right, b.Right) - x, Math.Max(a.Bottom, b.Bottom) - y);
    }

    private static Rect Around(Vec2 a, Vec2 b, float reach)
    {
        float x = Math.Min(a.X, b.X) - reach, y = Math.Min(a.Y, b.Y) - reach;
        return new Rect(x, y, Math.Abs(a.X - b.X) + 2 * reach, Math.Abs(a.Y - b.Y) + 2 * reach);
    }
}
