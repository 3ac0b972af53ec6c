namespace Engine.RaylibHost.Drawing;

/// <summary>
/// What one drawing call of a frame touches: <see cref="Reach"/>, every pixel it may change;
/// <see cref="Cover"/> and <see cref="Cover2"/>, pixels it paints over with opaque colour whatever
/// lay beneath (empty when it blends); <see cref="Splittable"/>, whether it may be drawn in parts
/// through the scissor (a fill or a copy, cheap to repeat; not a string of glyphs).
/// </summary>
public readonly record struct Footprint(PixelBox Reach, PixelBox Cover, PixelBox Cover2, bool Splittable);

/// <summary>How much of a drawing call is still to be drawn once what is painted over it later is left out.</summary>
public enum Visibility : byte
{
    Hidden,
    Whole,
    Pieces,
}

/// <summary>
/// Decides, for a frame recorded before it is drawn, what need not be drawn at all because later
/// opaque calls paint over all of it, and which large fills are drawn only where they still
/// show. PERF: a software rasteriser spends a full frame's time on the pixels it fills, and the
/// screens stack cards over a scene over a cleared window, so most pixels were filled two or
/// three times.
/// </summary>
public sealed class OverdrawPlanner
{
    /// <summary>More parts than this and a call is drawn whole: each part costs a batch of its own.</summary>
    public const int MaxPieces = 24;

    // Splitting repeats the call's vertices per part: not worth it for a small saving.
    private const double WorthSplitting = 0.85;
    private const int GiveUp = 96;

    private readonly List<PixelBox> _covers = new();
    private readonly List<PixelBox> _pieces = new();
    private readonly List<PixelBox> _overlapping = new();
    private readonly List<(Visibility Visibility, int First, int Count)> _plan = new();
    private List<PixelBox> _scratch = new(), _next = new();

    /// <summary>Plans <paramref name="calls"/>, given in drawing order; read the result with <see cref="Of"/>.</summary>
    public void Plan(IReadOnlyList<Footprint> calls)
    {
        _covers.Clear();
        _pieces.Clear();
        _plan.Clear();
        for (int i = 0; i < calls.Count; i++)
            _plan.Add(default);
        // Backwards: each call is checked against what is painted after it.
        for (int i = calls.Count - 1; i >= 0; i--)
        {
            var call = calls[i];
            _plan[i] = Decide(call);
            if (!call.Cover.IsEmpty)
                _covers.Add(call.Cover);
            if (!call.Cover2.IsEmpty)
                _covers.Add(call.Cover2);
        }
    }

    /// <summary>Whether call <paramref name="index"/> is drawn, and the parts to draw when it is drawn in pieces.</summary>
    public Visibility Of(int index, out ReadOnlySpan<PixelBox> pieces)
    {
        var (visibility, first, count) = _plan[index];
        pieces = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_pieces).Slice(first, count);
        return visibility;
    }

    private (Visibility, int, int) Decide(Footprint call)
    {
        var reach = call.Reach;
        if (reach.IsEmpty)
            return (Visibility.Hidden, 0, 0);
        _overlapping.Clear();
        foreach (var cover in _covers)
        {
            if (!cover.Overlaps(reach))
                continue;
            if (cover.Contains(reach))
                return (Visibility.Hidden, 0, 0);
            _overlapping.Add(cover);
        }
        // The largest first: they leave the fewest pieces for the rest to cut. Small ones would
        // cut a large call into many pieces for little gain: they only take away a piece they cover whole.
        _overlapping.Sort(static (a, b) => b.Area.CompareTo(a.Area));
        long small = reach.Area / 32;
        _scratch.Clear();
        _scratch.Add(reach);
        foreach (var cover in _overlapping)
        {
            _next.Clear();
            if (cover.Area >= small)
                foreach (var piece in _scratch)
                    piece.Subtract(cover, _next);
            else
                foreach (var piece in _scratch)
                    if (!cover.Contains(piece))
                        _next.Add(piece);
            (_scratch, _next) = (_next, _scratch);
            if (_scratch.Count == 0)
                return (Visibility.Hidden, 0, 0);
            if (_scratch.Count > GiveUp)
                return (Visibility.Whole, 0, 0);
        }
        if (!call.Splittable || _scratch.Count > MaxPieces)
            return (Visibility.Whole, 0, 0);
        long left = 0;
        foreach (var piece in _scratch)
            left += piece.Area;
        if (left >= reach.Area * WorthSplitting)
            return (Visibility.Whole, 0, 0);
        int start = _pieces.Count;
        _pieces.AddRange(_scratch);
        return (Visibility.Pieces, start, _scratch.Count);
    }
}
