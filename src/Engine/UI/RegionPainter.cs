using Engine.Geometry;
using Engine.Text;

namespace Engine.UI;

/// <summary>
/// Passes on to another painter only the drawing that can reach one part of the canvas. A
/// frame that repaints a cloud's worth of the window walks the whole tree, but the text, panels
/// and shapes far from the cloud cost the window nothing: neither their vertices nor, under a
/// software GL, the setup of triangles the scissor then throws away.
/// </summary>
public sealed class RegionPainter : IPainter
{
    private readonly IPainter _inner;
    private readonly Stack<Rect> _clips = new();
    private Rect _region;
    private float _margin;
    private Action? _clear;

    public RegionPainter(IPainter inner) => _inner = inner;

    /// <summary>
    /// Keeps the next drawing to <paramref name="region"/>. A call counts as reaching it when its
    /// rectangle comes within <paramref name="margin"/>: soft edges and the rounding of the
    /// window's scissor to whole pixels spill a little past both. <paramref name="clear"/> wipes
    /// the region before anything is drawn there; it is left out when the first thing drawn is an
    /// opaque picture that covers the region anyway (a landscape under the clouds), which saves
    /// a software renderer filling every pixel twice.
    /// </summary>
    public void Restrict(Rect region, float margin, Action? clear = null)
    {
        _region = region;
        _margin = margin;
        _clear = clear;
        _clips.Clear();
    }

    /// <summary>Ends the drawing of the region: wipes it if nothing was drawn there.</summary>
    public void Finish() => ClearFirst();

    /// <summary>Before the first call drawn in the region, what was there is wiped.</summary>
    private void ClearFirst()
    {
        var clear = _clear;
        _clear = null;
        clear?.Invoke();
    }

    public ITextMetrics Metrics => _inner.Metrics;
    public double Time => _inner.Time;

    public float Alpha
    {
        get => _inner.Alpha;
        set => _inner.Alpha = value;
    }

    private Rect Reach => _clips.Count > 0 ? _clips.Peek() : _region;

    private bool Reaches(Rect bounds) => DrawingBounds.Overlap(bounds.Inset(-_margin), Reach);

    public void FillRect(Rect r, Rgba c)
    {
        if (Reaches(r))
        {
            ClearFirst();
            _inner.FillRect(r, c);
        }
    }

    public void FillRoundedRect(Rect r, float radius, Rgba c)
    {
        if (Reaches(r))
        {
            ClearFirst();
            _inner.FillRoundedRect(r, radius, c);
        }
    }

    public void StrokeRoundedRect(Rect r, float radius, float thickness, Rgba c)
    {
        if (Reaches(DrawingBounds.Stroke(r, thickness)))
        {
            ClearFirst();
            _inner.StrokeRoundedRect(r, radius, thickness, c);
        }
    }

    public void FillGradient(Rect r, Rgba top, Rgba bottom)
    {
        if (Reaches(r))
        {
            ClearFirst();
            _inner.FillGradient(r, top, bottom);
        }
    }

    public void FillGradientH(Rect r, Rgba left, Rgba right)
    {
        if (Reaches(r))
        {
            ClearFirst();
            _inner.FillGradientH(r, left, right);
        }
    }

    public void FillCircle(Vec2 centre, float radius, Rgba c)
    {
        if (Reaches(DrawingBounds.Circle(centre, radius)))
        {
            ClearFirst();
            _inner.FillCircle(centre, radius, c);
        }
    }

    public void FillTriangle(Vec2 a, Vec2 b, Vec2 c, Rgba colour)
    {
        if (Reaches(DrawingBounds.Triangle(a, b, c)))
        {
            ClearFirst();
            _inner.FillTriangle(a, b, c, colour);
        }
    }

    public void Line(Vec2 a, Vec2 b, float thickness, Rgba c)
    {
        if (Reaches(DrawingBounds.Line(a, b, thickness)))
        {
            ClearFirst();
            _inner.Line(a, b, thickness, c);
        }
    }

    public void FillGlow(Vec2 centre, float innerRadius, float outerRadius, Rgba c)
    {
        if (Reaches(DrawingBounds.Circle(centre, outerRadius)))
        {
            ClearFirst();
            _inner.FillGlow(centre, innerRadius, outerRadius, c);
        }
    }

    public void Text(string text, Vec2 topLeft, float size, Rgba c)
    {
        // Most lines miss the region by rows; only those that do not are measured.
        if (Reaches(DrawingBounds.TextBand(topLeft, size)) && Reaches(DrawingBounds.Text(Metrics, text, topLeft, size)))
        {
            ClearFirst();
            _inner.Text(text, topLeft, size, c);
        }
    }

    public void PushClip(Rect r)
    {
        _clips.Push(Reach.Intersect(r));
        _inner.PushClip(r);
    }

    public void PopClip()
    {
        _clips.Pop();
        _inner.PopClip();
    }

    public Rect ClipBounds => _inner.ClipBounds.Intersect(Reach.Inset(-_margin));

    public void Cached(string key, Rect r, Action<IPainter, Rect> draw)
    {
        if (!Reaches(r))
            return;
        // A picture is opaque: unless it fades or a clip cuts it short, it leaves nothing of what was there.
        bool unclipped = _clips.Count == 0 || _clips.Peek() == _region;
        if (_clear is not null && Alpha >= 1 && unclipped && Contains(r, _region.Inset(-_margin)))
            _clear = null;
        ClearFirst();
        _inner.Cached(key, r, draw);
    }

    private static bool Contains(Rect outer, Rect inner) =>
        outer.X <= inner.X && outer.Y <= inner.Y && outer.Right >= inner.Right && outer.Bottom >= inner.Bottom;

    public void Sprite(string key, Vec2 size, Action<IPainter, Rect> draw, Vec2 topLeft, float opacity = 1)
    {
        if (Reaches(DrawingBounds.Sprite(topLeft, size)))
        {
            ClearFirst();
            _inner.Sprite(key, size, draw, topLeft, opacity);
        }
    }
}
