using Engine.Geometry;
using Engine.Text;

namespace Engine.UI;

/// <summary>
/// The drawing operations widgets use, in logical coordinates. The window implements it with
/// the GPU; tests use <see cref="NullPainter"/> to run every drawing path without one.
/// </summary>
public interface IPainter
{
    ITextMetrics Metrics { get; }

    /// <summary>Seconds on the clock the frame is drawn at; decorations animate by it.</summary>
    double Time { get; }

    /// <summary>A factor applied to the alpha of everything drawn (fading widgets).</summary>
    float Alpha { get; set; }

    void FillRect(Rect r, Rgba c);
    void FillRoundedRect(Rect r, float radius, Rgba c);
    void StrokeRoundedRect(Rect r, float radius, float thickness, Rgba c);
    void FillGradient(Rect r, Rgba top, Rgba bottom);
    void FillGradientH(Rect r, Rgba left, Rgba right);
    void FillCircle(Vec2 centre, float radius, Rgba c);
    void FillTriangle(Vec2 a, Vec2 b, Vec2 c, Rgba colour);
    void Line(Vec2 a, Vec2 b, float thickness, Rgba c);

    /// <summary>
    /// A soft glow: <paramref name="c"/> up to <paramref name="innerRadius"/>, fading smoothly to
    /// nothing at <paramref name="outerRadius"/> (a halo, or the soft puff of a cloud).
    /// </summary>
    void FillGlow(Vec2 centre, float innerRadius, float outerRadius, Rgba c);

    /// <summary>Plain text (no markup) with the top of its line box at <paramref name="topLeft"/>.</summary>
    void Text(string text, Vec2 topLeft, float size, Rgba c);

    void PushClip(Rect r);
    void PopClip();

    /// <summary>The part of the canvas drawing can reach now; what lies outside it need not be drawn.</summary>
    Rect ClipBounds { get; }

    /// <summary>
    /// Draws a picture that never changes, such as a landscape. The window paints it once into
    /// a texture at the current scale and reuses that; <paramref name="key"/> names the picture.
    /// The picture must cover its rectangle with opaque colour and use no clipping.
    /// </summary>
    void Cached(string key, Rect r, Action<IPainter, Rect> draw);

    /// <summary>
    /// Draws a picture that never changes but moves, such as a cloud: painted once, on a clear
    /// background, into a texture of <paramref name="size"/> at the current scale, then copied
    /// to <paramref name="topLeft"/> each time at <paramref name="opacity"/>. Overlapping parts
    /// of the picture merge into one shape instead of showing through each other.
    /// </summary>
    void Sprite(string key, Vec2 size, Action<IPainter, Rect> draw, Vec2 topLeft, float opacity = 1);
}

/// <summary>Draws nothing; lets headless tests exercise every widget's drawing code.</summary>
public sealed class NullPainter : IPainter
{
    private readonly Stack<Rect> _clips = new();

    public NullPainter(ITextMetrics metrics, double time = 0)
    {
        Metrics = metrics;
        Time = time;
    }

    public ITextMetrics Metrics { get; }
    public double Time { get; }
    public float Alpha { get; set; } = 1;
    public List<string> TextsDrawn { get; } = new();

    /// <summary>Every drawing operation asked for so far, clipped away or not: what a frame would cost the window.</summary>
    public int Operations { get; private set; }

    public void FillRect(Rect r, Rgba c) => Operations++;
    public void FillRoundedRect(Rect r, float radius, Rgba c) => Operations++;
    public void StrokeRoundedRect(Rect r, float radius, float thickness, Rgba c) => Operations++;
    public void FillGradient(Rect r, Rgba top, Rgba bottom) => Operations++;
    public void FillGradientH(Rect r, Rgba left, Rgba right) => Operations++;
    public void FillCircle(Vec2 centre, float radius, Rgba c) => Operations++;
    public void FillTriangle(Vec2 a, Vec2 b, Vec2 c, Rgba colour) => Operations++;
    public void Line(Vec2 a, Vec2 b, float thickness, Rgba c) => Operations++;
    public void FillGlow(Vec2 centre, float innerRadius, float outerRadius, Rgba c) => Operations++;

    public void Text(string text, Vec2 topLeft, float size, Rgba c)
    {
        Operations++;
        TextsDrawn.Add(text);
    }

    public void Cached(string key, Rect r, Action<IPainter, Rect> draw) => draw(this, r);

    public void Sprite(string key, Vec2 size, Action<IPainter, Rect> draw, Vec2 topLeft, float opacity = 1) =>
        draw(this, new Rect(topLeft.X, topLeft.Y, size.X, size.Y));

    public Rect ClipBounds => _clips.Count > 0 ? _clips.Peek() : new Rect(0, 0, UiRoot.LogicalWidth, UiRoot.LogicalHeight);

    public void PushClip(Rect r) => _clips.Push(_clips.Count > 0 ? _clips.Peek().Intersect(r) : r);

    public void PopClip()
    {
        if (!_clips.TryPop(out _))
            throw new InvalidOperationException("clip stack popped more often than pushed");
    }
}
