using System.Numerics;
using Engine.Geometry;
using Engine.RaylibHost.Text;
using Engine.Text;
using Engine.UI;
using Raylib_cs;

namespace Engine.RaylibHost.Drawing;

/// <summary>
/// Draws the widget tree with raylib. Logical coordinates (the 1280×720 canvas) are scaled
/// uniformly to the window and centred in it. A whole frame is recorded first and drawn at its
/// end, leaving out what later calls paint over (<see cref="BeginFrame"/>); a partial frame, and
/// a picture being painted into its texture, are drawn call by call.
/// </summary>
public sealed partial class RaylibPainter : IPainter
{
    private readonly TextRenderer _text;
    private readonly Stack<Rect> _clips = new();

    public RaylibPainter(TextRenderer text, ITextMetrics metrics)
    {
        _text = text;
        Metrics = metrics;
    }

    public ITextMetrics Metrics { get; }
    public double Time { get; private set; }
    public float Alpha { get; set; } = 1;
    public float Scale { get; private set; } = 1;
    public Vector2 Origin { get; private set; }

    /// <summary>Fits the canvas into a window of the given pixel size, for the next frame, drawn call by call.</summary>
    /// <param name="only">When set, the frame repaints only this part of the canvas (logical units): nothing reaches outside it.</param>
    public void Begin(int windowWidth, int windowHeight, double time, Rect? only = null)
    {
        _only = only;
        _recording = false;
        Scale = Math.Min(windowWidth / UiRoot.LogicalWidth, windowHeight / UiRoot.LogicalHeight);
        Origin = new Vector2(
            MathF.Round((windowWidth - UiRoot.LogicalWidth * Scale) / 2),
            MathF.Round((windowHeight - UiRoot.LogicalHeight * Scale) / 2));
        Time = time;
        Alpha = 1;
        _clips.Clear();
    }

    public Vec2 ToLogical(Vector2 pixel) => new((pixel.X - Origin.X) / Scale, (pixel.Y - Origin.Y) / Scale);

    private Vector2 P(Vec2 v) => new(Origin.X + v.X * Scale, Origin.Y + v.Y * Scale);

    private Rectangle R(Rect r) => new(Origin.X + r.X * Scale, Origin.Y + r.Y * Scale, r.W * Scale, r.H * Scale);

    private Color C(Rgba c) => new(c.R, c.G, c.B, (byte)Math.Clamp(c.A * Alpha, 0, 255));

    private static float Roundness(Rectangle r, float radiusPx)
    {
        float m = Math.Min(r.Width, r.Height);
        return m <= 0 ? 0 : Math.Clamp(2 * radiusPx / m, 0, 1);
    }

    public void FillRect(Rect r, Rgba c) => Emit(new Command { Op = Op.Rect, Box = R(r), Colour = C(c) });

    public void FillRoundedRect(Rect r, float radius, Rgba c)
    {
        var rr = R(r);
        Emit(new Command { Op = Op.RoundedRect, Box = rr, Colour = C(c), F0 = Roundness(rr, radius * Scale) });
    }

    public void StrokeRoundedRect(Rect r, float radius, float thickness, Rgba c)
    {
        var rr = R(r);
        Emit(new Command { Op = Op.StrokeRoundedRect, Box = rr, Colour = C(c), F0 = Roundness(rr, radius * Scale), F1 = Math.Max(1, thickness * Scale) });
    }

    public void FillGradient(Rect r, Rgba top, Rgba bottom) =>
        Emit(new Command { Op = Op.GradientV, Box = WholePixels(R(r)), Colour = C(top), Colour2 = C(bottom) });

    public void FillGradientH(Rect r, Rgba left, Rgba right) =>
        Emit(new Command { Op = Op.GradientH, Box = WholePixels(R(r)), Colour = C(left), Colour2 = C(right) });

    // Gradients are drawn on whole pixels: from the pixel the corner falls in, rounded up in size.
    private static Rectangle WholePixels(Rectangle r) => new((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));

    public void FillCircle(Vec2 centre, float radius, Rgba c) =>
        Emit(new Command { Op = Op.Circle, P0 = P(centre), F0 = radius * Scale, Colour = C(c) });

    public void FillTriangle(Vec2 a, Vec2 b, Vec2 c, Rgba colour) =>
        Emit(new Command { Op = Op.Triangle, P0 = P(a), P1 = P(b), P2 = P(c), Colour = C(colour) });

    public void Line(Vec2 a, Vec2 b, float thickness, Rgba c) =>
        Emit(new Command { Op = Op.Line, P0 = P(a), P1 = P(b), F0 = thickness * Scale, Colour = C(c) });

    public void FillGlow(Vec2 centre, float innerRadius, float outerRadius, Rgba c) =>
        Emit(new Command { Op = Op.Glow, P0 = P(centre), F0 = innerRadius * Scale, F1 = outerRadius * Scale, Colour = C(c) });

    public void Text(string text, Vec2 topLeft, float size, Rgba c)
    {
        var p = P(topLeft);
        Emit(new Command { Op = Op.Text, Text = text, P0 = new Vector2(MathF.Round(p.X), MathF.Round(p.Y)), F0 = size * Scale, F1 = size, Colour = C(c) });
    }

    private Rect? _only;

    public Rect ClipBounds => _clips.Count > 0 ? _clips.Peek() : _only ?? new Rect(0, 0, UiRoot.LogicalWidth, UiRoot.LogicalHeight);

    public void PushClip(Rect r)
    {
        var clip = _clips.Count > 0 ? _clips.Peek().Intersect(r) : _only?.Intersect(r) ?? r;
        _clips.Push(clip);
        if (_recording && !_renderingPicture)
            _clip = Box(clip);
        else
            Apply(clip);
    }

    public void PopClip()
    {
        _clips.Pop();
        if (_recording && !_renderingPicture)
        {
            _clip = _clips.Count > 0 ? Box(_clips.Peek()) : null;
            return;
        }
        Raylib.EndScissorMode();
        ApplyClips();
    }

    /// <summary>Sets the scissor to the innermost clip, or to the part of the canvas the frame repaints.</summary>
    internal void ApplyClips()
    {
        if (_clips.Count > 0)
            Apply(_clips.Peek());
        else if (_only is { } only)
            Apply(only);
    }

    private void Apply(Rect clip)
    {
        var (x, y, w, h) = PixelsOf(clip);
        Raylib.BeginScissorMode(x, y, w, h);
    }

    /// <summary>The window pixels a clip of <paramref name="r"/> (logical units) keeps.</summary>
    internal (int X, int Y, int Width, int Height) PixelsOf(Rect r)
    {
        var p = R(r);
        return ((int)MathF.Floor(p.X), (int)MathF.Floor(p.Y), (int)MathF.Ceiling(p.Width), (int)MathF.Ceiling(p.Height));
    }

    private PixelBox Box(Rect clip)
    {
        var (x, y, w, h) = PixelsOf(clip);
        return new PixelBox(x, y, x + w, y + h);
    }
}
