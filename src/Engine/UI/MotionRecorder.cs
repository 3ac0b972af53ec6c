using Engine.Geometry;
using Engine.Text;

namespace Engine.UI;

/// <summary>
/// Finds what moved in a drawing between two frames: it stands in for the window's painter,
/// draws nothing, and keeps each drawing call with the rectangle it can touch. Calls that are the
/// same as last time (a still landscape) leave the picture as it was there; the rectangles of the
/// calls that differ, before and after, are all that must be drawn again.
/// </summary>
public sealed class MotionRecorder : IPainter
{
    private List<(int Key, Rect Bounds)> _last = new(), _now = new();
    private readonly Stack<Rect> _clips = new();

    public MotionRecorder(ITextMetrics metrics) => Metrics = metrics;

    public ITextMetrics Metrics { get; }
    public double Time { get; private set; }
    public float Alpha { get; set; } = 1;

    /// <summary>
    /// Records <paramref name="shapes"/> as drawn at <paramref name="time"/> and returns the parts of
    /// the canvas that changed since the last call; null when the drawing changed too much to say
    /// (another number of calls), so that all of it must be drawn again.
    /// </summary>
    public List<Rect>? Changes(IReadOnlyList<SceneryShape> shapes, double time)
    {
        Begin(time);
        foreach (var s in shapes)
        {
            Alpha = 1;
            _clips.Clear();
            // What the parents clip away never reaches the screen, so it never needs drawing again.
            _clips.Push(s.Visible);
            s.Shape.Paint(this);
        }
        return Compare();
    }

    /// <summary>The same for the whole of <paramref name="root"/>'s picture, overlays and hints included.</summary>
    public List<Rect>? Changes(UiRoot root, double time)
    {
        Begin(time);
        Alpha = 1;
        _clips.Clear();
        root.Draw(this);
        return Compare();
    }

    /// <summary>Forgets the last drawing: the next call has nothing to compare with and answers null.</summary>
    public void Forget()
    {
        _now.Clear();
        _known = false;
    }

    private bool _known;

    private void Begin(double time)
    {
        Time = time;
        (_last, _now) = (_now, _last);
        _now.Clear();
    }

    private List<Rect>? Compare()
    {
        bool known = _known;
        _known = true;
        if (!known || _now.Count != _last.Count)
            return null;
        var changed = new List<Rect>();
        for (int i = 0; i < _now.Count; i++)
            if (_now[i] != _last[i])
            {
                Merge(changed, _last[i].Bounds);
                Merge(changed, _now[i].Bounds);
            }
        return changed;
    }

    /// <summary>
    /// Whether drawing <paramref name="parts"/> one by one costs the window less than one whole
    /// frame: each part walks the whole tree again, and a software renderer wakes its threads
    /// for each frame however little it fills, so past a dozen parts or a quarter of the canvas
    /// a whole frame is cheaper.
    /// </summary>
    public static bool FewAndSmall(IReadOnlyList<Rect> parts)
    {
        float area = 0;
        foreach (var r in parts)
            area += Math.Max(0, r.W) * Math.Max(0, r.H);
        return parts.Count <= 12 && area <= UiRoot.LogicalWidth * UiRoot.LogicalHeight / 4;
    }

    /// <summary>Both lists of parts as one, overlapping parts joined.</summary>
    public static List<Rect> Join(List<Rect> a, IEnumerable<Rect> b)
    {
        var joined = new List<Rect>(a);
        foreach (var r in b)
            Merge(joined, r);
        return joined;
    }

    /// <summary>Adds a rectangle, joining it with every one it overlaps, so that the list stays short.</summary>
    private static void Merge(List<Rect> rects, Rect r)
    {
        if (r.W <= 0 || r.H <= 0)
            return;
        for (int i = rects.Count - 1; i >= 0; i--)
            if (DrawingBounds.Overlap(rects[i], r))
            {
                r = DrawingBounds.Union(rects[i], r);
                rects.RemoveAt(i);
                i = rects.Count;
            }
        rects.Add(r);
    }

    private void Add(Rect bounds, HashCode what)
    {
        what.Add(Alpha);
        var clipped = _clips.Count > 0 ? _clips.Peek().Intersect(bounds) : bounds;
        _now.Add((what.ToHashCode(), clipped));
    }

    private void Add(Rect bounds, string kind, Rgba colour, params float[] values)
    {
        var h = new HashCode();
        h.Add(kind);
        h.Add(colour);
        foreach (var v in values)
            h.Add(v);
        Add(bounds, h);
    }

    public void FillRect(Rect r, Rgba c) => Add(r, "rect", c, r.X, r.Y, r.W, r.H);
    public void FillRoundedRect(Rect r, float radius, Rgba c) => Add(r, "round", c, r.X, r.Y, r.W, r.H, radius);
    public void StrokeRoundedRect(Rect r, float radius, float thickness, Rgba c) => Add(DrawingBounds.Stroke(r, thickness), "stroke", c, r.X, r.Y, r.W, r.H, radius, thickness);
    public void FillGradient(Rect r, Rgba top, Rgba bottom) => Add(r, "gradient", top, r.X, r.Y, r.W, r.H, bottom.R, bottom.G, bottom.B, bottom.A);
    public void FillGradientH(Rect r, Rgba left, Rgba right) => Add(r, "gradientH", left, r.X, r.Y, r.W, r.H, right.R, right.G, right.B, right.A);
    public void FillCircle(Vec2 centre, float radius, Rgba c) => Add(DrawingBounds.Circle(centre, radius), "circle", c, centre.X, centre.Y, radius);

    public void FillTriangle(Vec2 a, Vec2 b, Vec2 c, Rgba colour) =>
        Add(DrawingBounds.Triangle(a, b, c), "triangle", colour, a.X, a.Y, b.X, b.Y, c.X, c.Y);

    public void Line(Vec2 a, Vec2 b, float thickness, Rgba c) => Add(DrawingBounds.Line(a, b, thickness), "line", c, a.X, a.Y, b.X, b.Y, thickness);
    public void FillGlow(Vec2 centre, float innerRadius, float outerRadius, Rgba c) => Add(DrawingBounds.Circle(centre, outerRadius), "glow", c, centre.X, centre.Y, innerRadius, outerRadius);

    public void Text(string text, Vec2 topLeft, float size, Rgba c)
    {
        var h = new HashCode();
        h.Add(text);
        h.Add(topLeft);
        h.Add(size);
        h.Add(c);
        Add(DrawingBounds.Text(Metrics, text, topLeft, size), h);
    }

    public Rect ClipBounds => _clips.Count > 0 ? _clips.Peek() : new Rect(0, 0, UiRoot.LogicalWidth, UiRoot.LogicalHeight);
    public void PushClip(Rect r) => _clips.Push(_clips.Count > 0 ? _clips.Peek().Intersect(r) : r);
    public void PopClip() => _clips.Pop();

    // A picture is the same as long as its key and place are: what it shows never changes.
    public void Cached(string key, Rect r, Action<IPainter, Rect> draw)
    {
        var h = new HashCode();
        h.Add(key);
        h.Add(r);
        Add(r, h);
    }

    public void Sprite(string key, Vec2 size, Action<IPainter, Rect> draw, Vec2 topLeft, float opacity = 1)
    {
        var h = new HashCode();
        h.Add(key);
        h.Add(topLeft);
        h.Add(size);
        h.Add(opacity);
        Add(DrawingBounds.Sprite(topLeft, size), h);
    }
}
