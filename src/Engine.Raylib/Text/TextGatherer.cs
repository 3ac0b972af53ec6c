using Engine.Geometry;
using Engine.Text;
using Engine.UI;

namespace Engine.RaylibHost.Text;

/// <summary>A painter that draws nothing and notes every text drawn, with its size: what a frame will need of the glyph atlas.</summary>
internal sealed class TextGatherer(ITextMetrics metrics, double time) : IPainter
{
    private readonly Stack<Rect> _clips = new();

    public ITextMetrics Metrics { get; } = metrics;
    public double Time { get; } = time;
    public float Alpha { get; set; } = 1;

    /// <summary>Each text drawn and its size in logical units, in drawing order.</summary>
    public List<(string Text, float Size)> Seen { get; } = new();

    public void Text(string text, Vec2 topLeft, float size, Rgba c) => Seen.Add((text, size));

    public void FillRect(Rect r, Rgba c) { }
    public void FillRoundedRect(Rect r, float radius, Rgba c) { }
    public void StrokeRoundedRect(Rect r, float radius, float thickness, Rgba c) { }
    public void FillGradient(Rect r, Rgba top, Rgba bottom) { }
    public void FillGradientH(Rect r, Rgba left, Rgba right) { }
    public void FillCircle(Vec2 centre, float radius, Rgba c) { }
    public void FillTriangle(Vec2 a, Vec2 b, Vec2 c, Rgba colour) { }
    public void Line(Vec2 a, Vec2 b, float thickness, Rgba c) { }
    public void FillGlow(Vec2 centre, float innerRadius, float outerRadius, Rgba c) { }

    // Pictures may hold text of their own.
    public void Cached(string key, Rect r, Action<IPainter, Rect> draw) => draw(this, r);

    public void Sprite(string key, Vec2 size, Action<IPainter, Rect> draw, Vec2 topLeft, float opacity = 1) =>
        draw(this, new Rect(topLeft.X, topLeft.Y, size.X, size.Y));

    public Rect ClipBounds => _clips.Count > 0 ? _clips.Peek() : new Rect(0, 0, UiRoot.LogicalWidth, UiRoot.LogicalHeight);

    public void PushClip(Rect r) => _clips.Push(_clips.Count > 0 ? _clips.Peek().Intersect(r) : r);

    public void PopClip() => _clips.Pop();
}
