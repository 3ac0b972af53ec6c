using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibHost.Drawing;

/// <summary>How much one whole frame drew: its calls, those left out as painted over, and the pixels the rest reached.</summary>
public readonly record struct FrameCounts(int Calls, int Hidden, int DrawnInPieces, long PixelsReached);

/// <summary>A whole frame recorded, then drawn without what later opaque calls paint over.</summary>
public sealed partial class RaylibPainter
{
    private enum Op : byte { None, Clear, Rect, RoundedRect, StrokeRoundedRect, GradientV, GradientH, Circle, Triangle, Line, Glow, Text, Picture, Sprite }

    /// <summary>One drawing call, in window pixels, with the colours already faded by <see cref="Alpha"/>.</summary>
    private struct Command
    {
        public Op Op;
        public Rectangle Box;
        public Color Colour, Colour2;
        public float F0, F1;
        public Vector2 P0, P1, P2;
        public string? Text;
        public Texture2D Texture;
        public PixelBox? Clip;
    }

    private readonly List<Command> _frame = new();
    private readonly List<Footprint> _footprints = new();
    private readonly OverdrawPlanner _planner = new();
    private readonly List<Texture2D> _retired = new();
    private bool _recording;
    private PixelBox? _clip, _scissor;
    private PixelBox _window;

    /// <summary>What the last whole frame drew.</summary>
    public FrameCounts LastFrame { get; private set; }

    /// <summary>
    /// Starts a whole frame of a window of the given size: the window is cleared to
    /// <paramref name="backdrop"/> where nothing else covers it, and every call is kept until
    /// <see cref="EndFrame"/> draws them.
    /// </summary>
    public void BeginFrame(int windowWidth, int windowHeight, double time, Color backdrop)
    {
        Begin(windowWidth, windowHeight, time);
        _recording = true;
        _frame.Clear();
        _clip = _scissor = null;
        _window = new PixelBox(0, 0, windowWidth, windowHeight);
        Emit(new Command { Op = Op.Clear, Colour = backdrop });
    }

    /// <summary>Draws the frame recorded since <see cref="BeginFrame"/>.</summary>
    public void EndFrame()
    {
        _recording = false;
        _footprints.Clear();
        _clipped.Clear();
        foreach (var c in _frame)
        {
            _footprints.Add(FootprintOf(c, out bool clipped));
            _clipped.Add(clipped);
        }
        FoldDimming();
        _planner.Plan(_footprints);
        int hidden = 0, split = 0;
        long reached = 0;
        _reaches.Clear();
        _states.Clear();
        _batches.Clear();
        _stateIds.Clear();
        _batchIds.Clear();
        for (int i = 0; i < _frame.Count; i++)
        {
            var visibility = _planner.Of(i, out var pieces);
            if (visibility == Visibility.Hidden)
            {
                hidden++;
                _reaches.Add(default);
                _states.Add(0);
                _batches.Add(0);
                continue;
            }
            if (visibility == Visibility.Pieces)
            {
                split++;
                foreach (var piece in pieces)
                    reached += piece.Area;
            }
            else
                reached += _footprints[i].Reach.Area;
            _reaches.Add(_footprints[i].Reach);
            var (state, batch) = StateOf(_frame[i], visibility, _clipped[i], i);
            _states.Add(state);
            _batches.Add(batch);
        }
        _order.Plan(_reaches, _states, _batches);
        foreach (int i in _order.Order)
        {
            var command = _frame[i];
            Blend(BlendingOf(command));
            bool inPieces = _planner.Of(i, out var pieces) == Visibility.Pieces;
            if (_clipped[i] && !inPieces)
                Scissor(command.Clip);
            else if (_scissor is { } s && !s.Contains(_reaches[i]))
                Scissor(null);
            if (inPieces)
                DrawPieces(command, pieces);
            else
                Execute(command);
        }
        Blend(Blending.Alpha);
        Scissor(null);
        LastFrame = new FrameCounts(_frame.Count, hidden, split, reached);
        _frame.Clear();
        foreach (var t in _retired)
            Raylib.UnloadTexture(t);
        _retired.Clear();
    }

    private readonly List<bool> _clipped = new();
    private readonly List<PixelBox> _reaches = new();
    private readonly List<int> _states = new(), _batches = new();
    private readonly Dictionary<(Blending Blending, int Texture, PixelBox? Clip), int> _stateIds = new();
    private readonly Dictionary<(Blending Blending, PixelBox? Clip), int> _batchIds = new();
    private readonly DrawOrder _order = new();
    private bool _blendOff;

    /// <summary>
    /// The state a call is drawn with and the batch it can share: calls of one batch have the
    /// same blending and scissor, and of one state the same texture and kind of primitive too.
    /// Pieces of a fill need no scissor (they lie within the clip); pieces of other calls are
    /// drawn each through a scissor of their own, a state and batch no other call shares.
    /// </summary>
    private (int State, int Batch) StateOf(in Command c, Visibility visibility, bool clipped, int index)
    {
        PixelBox? clip = clipped ? c.Clip : null;
        if (visibility == Visibility.Pieces)
        {
            if (c.Op is not (Op.Clear or Op.Rect or Op.Picture or Op.RoundedRect))
                return (-1 - index, -1 - index);
            clip = null;
        }
        // A sprite in pieces goes through a scissor of its own; whole sprites share their blend mode.
        if (c.Op == Op.Sprite && visibility == Visibility.Pieces)
            return (-1 - index, -1 - index);
        // raylib's own shapes are quads with its shapes texture, but for outlines a pixel thin,
        // which are lines; the soft shapes are triangles. raylib starts a draw of its own at
        // each change of texture or of the kind of primitive.
        int texture = c.Op switch
        {
            Op.Text => -1,
            Op.Circle or Op.Triangle or Op.Line or Op.Glow => -2,
            Op.StrokeRoundedRect when c.F0 > 0 && c.F1 <= 1 => -3,
            Op.Picture or Op.Sprite => (int)c.Texture.Id,
            _ => 0,
        };
        var blending = BlendingOf(c);
        if (!_stateIds.TryGetValue((blending, texture, clip), out int state))
            _stateIds[(blending, texture, clip)] = state = _stateIds.Count;
        if (!_batchIds.TryGetValue((blending, clip), out int batch))
            _batchIds[(blending, clip)] = batch = _batchIds.Count;
        return (state, batch);
    }

    /// <summary>
    /// Whether a call paints every pixel it touches with an opaque colour, its shape's edges
    /// included: then blending changes nothing, and it is drawn without. PERF: a blended pixel
    /// costs a software renderer a read of the pixel beneath.
    /// </summary>
    private static bool IsOpaque(in Command c) => c.Op switch
    {
        Op.Clear => c.Colour.A == 255,
        // raylib fills these without smoothing their edges.
        Op.Rect or Op.RoundedRect or Op.StrokeRoundedRect => c.Colour.A == 255,
        Op.GradientV or Op.GradientH => c.Colour.A == 255 && c.Colour2.A == 255,
        Op.Picture => c.F0 >= 1,
        _ => false,
    };

    /// <summary>How a call's colour meets the pixels beneath: not at all, by its alpha, or premultiplied (a sprite's).</summary>
    private enum Blending : byte { Off, Alpha, Premultiplied }

    private static Blending BlendingOf(in Command c) =>
        IsOpaque(c) ? Blending.Off : c.Op == Op.Sprite ? Blending.Premultiplied : Blending.Alpha;

    /// <summary>
    /// Sets the blend mode of a whole frame's next call. PERF: each change hands the batch to the
    /// renderer; the clouds drifting side by side are drawn in one premultiplied run instead of
    /// each switching the mode on and back.
    /// </summary>
    private void Blend(Blending blending)
    {
        if (_premultiplied != (blending == Blending.Premultiplied))
        {
            _premultiplied = !_premultiplied;
            if (_premultiplied)
                Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            else
                Raylib.EndBlendMode();
        }
        Blend(blending != Blending.Off);
    }

    private bool _premultiplied;

    private void Blend(bool on)
    {
        if (_blendOff == !on)
            return;
        Rlgl.DrawRenderBatchActive();
        if (on)
            Rlgl.EnableColorBlend();
        else
            Rlgl.DisableColorBlend();
        _blendOff = !on;
    }

    /// <summary>
    /// A translucent black layer (behind a modal card or question) darkens what is drawn beneath
    /// it by one factor: when everything beneath lies either inside the layer or outside it,
    /// the calls inside are drawn darker by that factor instead and the layer is left out.
    /// Blending is linear, so the picture is the same but for rounding. The clear alone may reach
    /// across the layer's edge: the backdrop is then painted darker over the layer's part.
    /// PERF: the layer was a blended fill of nearly every pixel of the window.
    /// </summary>
    private void FoldDimming()
    {
        for (int d = _frame.Count - 1; d > 0; d--)
        {
            var dim = _frame[d];
            if (dim.Op != Op.Rect || dim.Clip is not null || dim.Colour is not { R: 0, G: 0, B: 0, A: > 0 and < 255 })
                continue;
            // Only a layer on whole pixels darkens each pixel it touches by the same factor.
            var region = PixelBox.Within(dim.Box.X, dim.Box.Y, dim.Box.Width, dim.Box.Height);
            if (region != PixelBox.Around(dim.Box.X, dim.Box.Y, dim.Box.Width, dim.Box.Height))
                continue;
            region = region.Intersect(_window);
            int clear = -1;
            bool foldable = true;
            for (int i = 0; i < d && foldable; i++)
            {
                var reach = _footprints[i].Reach;
                if (reach.IsEmpty || region.Contains(reach) || !region.Overlaps(reach))
                    continue;
                if (_frame[i].Op == Op.Clear)
                    clear = i;
                else
                    foldable = false;
            }
            if (!foldable)
                continue;
            float keep = 1 - dim.Colour.A / 255f;
            for (int i = 0; i < d; i++)
            {
                var c = _frame[i];
                var reach = _footprints[i].Reach;
                if (i == clear || reach.IsEmpty || !region.Contains(reach))
                    continue;
                c.Colour = Darker(c.Colour, keep);
                c.Colour2 = Darker(c.Colour2, keep);
                _frame[i] = c;
            }
            _frame[d] = dim with { Op = Op.None };
            _footprints[d] = default;
            _clipped[d] = false;
            if (clear >= 0)
            {
                var backdrop = _frame[clear];
                var darker = new Command
                {
                    Op = Op.Rect,
                    Box = new Rectangle(region.X0, region.Y0, region.Width, region.Height),
                    Colour = Darker(backdrop.Colour, keep),
                    Clip = backdrop.Clip,
                };
                _frame.Insert(clear + 1, darker);
                _footprints.Insert(clear + 1, FootprintOf(darker, out bool clipped));
                _clipped.Insert(clear + 1, clipped);
                d++;
            }
        }
    }

    private static Color Darker(Color c, float keep) =>
        new((byte)MathF.Round(c.R * keep), (byte)MathF.Round(c.G * keep), (byte)MathF.Round(c.B * keep), c.A);

    /// <summary>
    /// Draws only <paramref name="pieces"/> of a call. PERF: fills and copies are cut into smaller
    /// quads, which stay in one batch; other calls are drawn whole through the scissor, and each
    /// change of scissor sends the batch to the renderer.
    /// </summary>
    private void DrawPieces(in Command c, ReadOnlySpan<PixelBox> pieces)
    {
        switch (c.Op)
        {
            case Op.Clear:
                // Opaque, so the same as clearing; a clear through the scissor costs a draw of its own.
                // The pieces of a fill lie within its clip, so the scissor changes nothing.
                foreach (var p in pieces)
                    Raylib.DrawRectangle(p.X0, p.Y0, p.Width, p.Height, c.Colour);
                break;
            case Op.Rect:
                // Cut on whole pixels: each pixel lies in the same piece as its centre, so the pieces
                // fill exactly the pixels the whole rectangle would.
                foreach (var p in pieces)
                    FillWithin(c, p);
                break;
            case Op.Picture:
                CopyPicture(c.Texture, c.Box, pieces, c.F0 >= 1, c.Colour);
                break;
            case Op.RoundedRect:
                DrawRoundedPieces(c, pieces);
                break;
            default:
                foreach (var p in pieces)
                {
                    Scissor(p);
                    Execute(c);
                }
                break;
        }
    }

    /// <summary>
    /// Pieces of a rounded rectangle: between its corners it is a plain rectangle, filled as one
    /// in the batch. What lies at a corner is drawn in the batch too, with the same triangles
    /// raylib draws there, when the corner's box holds whole rounded corners; else through the
    /// scissor. PERF: each change of scissor hands the batch to the renderer, and a list's rows
    /// made up to four of them each.
    /// </summary>
    private void DrawRoundedPieces(in Command c, ReadOnlySpan<PixelBox> pieces)
    {
        _plain.Clear();
        _corners.Clear();
        float radius = RadiusOf(c);
        RoundedParts.Split(c.Box.X, c.Box.Y, c.Box.Width, c.Box.Height, radius, pieces, _plain, _corners);
        foreach (var p in _plain)
            FillWithin(c, p);
        // Those in the batch first: a scissor set for another corner would cut them.
        int left = 0;
        for (int k = 0; k < _corners.Count; k++)
            if (!RoundedShape.TryFill(c.Box, radius, _corners[k], c.Colour))
                _corners[left++] = _corners[k];
        for (int k = 0; k < left; k++)
        {
            Scissor(_corners[k]);
            Execute(c);
        }
    }

    private readonly List<PixelBox> _corners = new(), _plain = new();

    /// <summary>The radius raylib gives the corners of a rounded rectangle, in pixels.</summary>
    private static float RadiusOf(in Command c) =>
        c.F0 <= 0 || c.Box.Width < 1 || c.Box.Height < 1 ? 0 : Math.Min(c.Box.Width, c.Box.Height) * Math.Min(c.F0, 1) / 2;

    /// <summary>Fills the part of a call's box within whole-pixel box <paramref name="p"/>: exactly the pixels of the box that lie in it.</summary>
    private static void FillWithin(in Command c, PixelBox p)
    {
        if (p.IsEmpty)
            return;
        float x0 = MathF.Max(c.Box.X, p.X0), y0 = MathF.Max(c.Box.Y, p.Y0);
        float x1 = MathF.Min(c.Box.X + c.Box.Width, p.X1), y1 = MathF.Min(c.Box.Y + c.Box.Height, p.Y1);
        if (x1 > x0 && y1 > y0)
            Raylib.DrawRectangleRec(new Rectangle(x0, y0, x1 - x0, y1 - y0), c.Colour);
    }

    private void Emit(in Command command)
    {
        if (_recording && !_renderingPicture)
            _frame.Add(command with { Clip = _clip });
        else
            Execute(command);
    }

    private void Scissor(PixelBox? box)
    {
        if (box == _scissor)
            return;
        _scissor = box;
        if (box is { } b)
            Raylib.BeginScissorMode(b.X0, b.Y0, b.Width, b.Height);
        else
            Raylib.EndScissorMode();
    }

    private void Execute(in Command c)
    {
        switch (c.Op)
        {
            case Op.Clear:
                Raylib.ClearBackground(c.Colour);
                break;
            case Op.Rect:
                Raylib.DrawRectangleRec(c.Box, c.Colour);
                break;
            case Op.RoundedRect:
                Raylib.DrawRectangleRounded(c.Box, c.F0, 8, c.Colour);
                break;
            case Op.StrokeRoundedRect:
                Raylib.DrawRectangleRoundedLinesEx(c.Box, c.F0, 8, c.F1, c.Colour);
                break;
            case Op.GradientV:
                Raylib.DrawRectangleGradientV((int)c.Box.X, (int)c.Box.Y, (int)c.Box.Width, (int)c.Box.Height, c.Colour, c.Colour2);
                break;
            case Op.GradientH:
                Raylib.DrawRectangleGradientH((int)c.Box.X, (int)c.Box.Y, (int)c.Box.Width, (int)c.Box.Height, c.Colour, c.Colour2);
                break;
            case Op.Circle:
                SmoothShapes.Circle(c.P0, c.F0, c.Colour);
                break;
            case Op.Triangle:
                SmoothShapes.Convex([c.P0, c.P1, c.P2], c.Colour);
                break;
            case Op.Line:
                SmoothShapes.Line(c.P0, c.P1, c.F0, c.Colour);
                break;
            case Op.Glow:
                SmoothShapes.Glow(c.P0, c.F0, c.F1, c.Colour);
                break;
            case Op.Text:
                _text.Draw(c.Text!, c.P0, c.F0, Scale, c.F1, c.Colour);
                break;
            case Op.Picture:
                CopyPicture(c.Texture, c.Box, [PixelBox.Around(c.Box.X, c.Box.Y, c.Box.Width, c.Box.Height)], c.F0 >= 1, c.Colour);
                break;
            case Op.Sprite:
                CopySprite(c.Texture, c.Box, c.Colour);
                break;
        }
    }

    /// <summary>The pixels a call may change and those it surely paints opaque, both within its clip and the window.</summary>
    /// <param name="clipped">Whether the call's clip cuts into it: else it is drawn without the scissor.</param>
    private Footprint FootprintOf(in Command c, out bool clipped)
    {
        var within = c.Clip is { } clip ? clip.Intersect(_window) : _window;
        var b = c.Box;
        PixelBox reach, cover = default, cover2 = default;
        bool splittable = false;
        switch (c.Op)
        {
            case Op.None:
                reach = default;
                break;
            case Op.Clear:
                reach = _window;
                splittable = true;
                break;
            case Op.Rect:
            case Op.GradientV:
            case Op.GradientH:
                reach = PixelBox.Around(b.X, b.Y, b.Width, b.Height);
                if (c.Colour.A == 255 && (c.Op == Op.Rect || c.Colour2.A == 255))
                    cover = PixelBox.Within(b.X, b.Y, b.Width, b.Height);
                splittable = true;
                break;
            case Op.RoundedRect:
                reach = PixelBox.Around(b.X, b.Y, b.Width, b.Height);
                if (c.Colour.A == 255)
                {
                    // The corners are cut; what lies between them is a cross of two rectangles.
                    float radius = RadiusOf(c);
                    cover = PixelBox.Within(b.X + radius, b.Y, b.Width - 2 * radius, b.Height);
                    cover2 = PixelBox.Within(b.X, b.Y + radius, b.Width, b.Height - 2 * radius);
                }
                splittable = true;
                break;
            case Op.StrokeRoundedRect:
                reach = Around(b.X, b.Y, b.X + b.Width, b.Y + b.Height, c.F1 + 2);
                break;
            case Op.Circle:
                reach = Around(c.P0.X, c.P0.Y, c.P0.X, c.P0.Y, MathF.Max(c.F0, 0.5f + SmoothShapes.Feather) + 2);
                break;
            case Op.Glow:
                reach = Around(c.P0.X, c.P0.Y, c.P0.X, c.P0.Y, c.F1 + 2);
                break;
            case Op.Triangle:
                reach = Around(Min(c.P0.X, c.P1.X, c.P2.X), Min(c.P0.Y, c.P1.Y, c.P2.Y), Max(c.P0.X, c.P1.X, c.P2.X), Max(c.P0.Y, c.P1.Y, c.P2.Y), 2);
                break;
            case Op.Line:
                reach = Around(MathF.Min(c.P0.X, c.P1.X), MathF.Min(c.P0.Y, c.P1.Y), MathF.Max(c.P0.X, c.P1.X), MathF.Max(c.P0.Y, c.P1.Y), c.F0 / 2 + 2);
                break;
            case Op.Text:
                reach = _text.Reach(c.Text!, c.P0, c.F0, Scale, c.F1);
                break;
            case Op.Picture:
                reach = PixelBox.Around(b.X, b.Y, b.Width, b.Height);
                if (c.F0 >= 1)
                    cover = PixelBox.Within(b.X, b.Y, b.Width, b.Height);
                splittable = true;
                break;
            case Op.Sprite:
                reach = Around(b.X, b.Y, b.X + b.Width, b.Y + b.Height, 1);
                splittable = true;
                break;
            default:
                reach = _window;
                break;
        }
        // Drawn through the scissor, a piece costs a batch of its own: only worth it for large calls.
        if ((c.Op is Op.RoundedRect or Op.GradientV or Op.GradientH or Op.Sprite) && reach.Area < ScissoredSplitArea)
            splittable = false;
        reach = reach.Intersect(_window);
        var kept = reach.Intersect(within);
        clipped = kept != reach;
        return new Footprint(kept, cover.Intersect(within), cover2.Intersect(within), splittable);
    }

    // Pixels: 256 × 256.
    private const long ScissoredSplitArea = 65536;

    private static PixelBox Around(float x0, float y0, float x1, float y1, float margin) =>
        PixelBox.Around(x0 - margin, y0 - margin, x1 - x0 + 2 * margin, y1 - y0 + 2 * margin);

    private static float Min(float a, float b, float c) => MathF.Min(a, MathF.Min(b, c));

    private static float Max(float a, float b, float c) => MathF.Max(a, MathF.Max(b, c));
}
