using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibHost.Drawing;

/// <summary>How much one whole frame drew: its calls, those left out as painted over, and the pixels the rest reached.</summary>
public readonly record struct FrameCounts(int Calls, int Hidden, int DrawnInPieces, long PixelsReached);

/// <summary>A whole frame recorded, then drawn without what later opaque calls paint over.</summary>
public sealed partial class RaylibPainter
{
    private enum Op : byte { Clear, Rect, RoundedRect, StrokeRoundedRect, GradientV, GradientH, Circle, Triangle, Line, Glow, Text, Picture, Sprite }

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
    private readonly List<RenderTexture2D> _retired = new();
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
        foreach (var c in _frame)
            _footprints.Add(FootprintOf(c));
        _planner.Plan(_footprints);
        int hidden = 0, split = 0;
        long reached = 0;
        for (int i = 0; i < _frame.Count; i++)
        {
            var command = _frame[i];
            var visibility = _planner.Of(i, out var pieces);
            if (visibility == Visibility.Hidden)
            {
                hidden++;
                continue;
            }
            if (visibility == Visibility.Pieces)
            {
                split++;
                DrawPieces(command, pieces);
                foreach (var piece in pieces)
                    reached += piece.Area;
                continue;
            }
            Scissor(command.Clip);
            Execute(command);
            reached += _footprints[i].Reach.Area;
        }
        Scissor(null);
        LastFrame = new FrameCounts(_frame.Count, hidden, split, reached);
        _frame.Clear();
        foreach (var t in _retired)
            Raylib.UnloadRenderTexture(t);
        _retired.Clear();
    }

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
                Scissor(c.Clip);
                foreach (var p in pieces)
                    Raylib.DrawRectangle(p.X0, p.Y0, p.Width, p.Height, c.Colour);
                break;
            case Op.Rect:
                // Cut on whole pixels: each pixel lies in the same piece as its centre, so the pieces
                // fill exactly the pixels the whole rectangle would.
                Scissor(c.Clip);
                foreach (var p in pieces)
                {
                    float x0 = MathF.Max(c.Box.X, p.X0), y0 = MathF.Max(c.Box.Y, p.Y0);
                    float x1 = MathF.Min(c.Box.X + c.Box.Width, p.X1), y1 = MathF.Min(c.Box.Y + c.Box.Height, p.Y1);
                    if (x1 > x0 && y1 > y0)
                        Raylib.DrawRectangleRec(new Rectangle(x0, y0, x1 - x0, y1 - y0), c.Colour);
                }
                break;
            case Op.Picture:
                Scissor(c.Clip);
                CopyPicture(c.Texture, c.Box, pieces, c.F0 >= 1);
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
                CopyPicture(c.Texture, c.Box, [PixelBox.Around(c.Box.X, c.Box.Y, c.Box.Width, c.Box.Height)], c.F0 >= 1);
                break;
            case Op.Sprite:
                CopySprite(c.Texture, c.Box, c.Colour);
                break;
        }
    }

    /// <summary>The pixels a call may change and those it surely paints opaque, both within its clip and the window.</summary>
    private Footprint FootprintOf(in Command c)
    {
        var within = c.Clip is { } clip ? clip.Intersect(_window) : _window;
        var b = c.Box;
        PixelBox reach, cover = default, cover2 = default;
        bool splittable = false;
        switch (c.Op)
        {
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
                    float radius = c.F0 <= 0 || b.Width < 1 || b.Height < 1 ? 0 : Math.Min(b.Width, b.Height) * Math.Min(c.F0, 1) / 2;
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
                // Glyphs hang a little off the advance and the line box: an em of margin all round.
                float width = 0;
                foreach (var rune in c.Text!.EnumerateRunes())
                    width += Metrics.Advance(rune.Value, c.F1) * Scale;
                reach = Around(c.P0.X, c.P0.Y, c.P0.X + width, c.P0.Y + c.F0, c.F0);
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
        return new Footprint(reach.Intersect(within), cover.Intersect(within), cover2.Intersect(within), splittable);
    }

    // Pixels: 256 × 256.
    private const long ScissoredSplitArea = 65536;

    private static PixelBox Around(float x0, float y0, float x1, float y1, float margin) =>
        PixelBox.Around(x0 - margin, y0 - margin, x1 - x0 + 2 * margin, y1 - y0 + 2 * margin);

    private static float Min(float a, float b, float c) => MathF.Min(a, MathF.Min(b, c));

    private static float Max(float a, float b, float c) => MathF.Max(a, MathF.Max(b, c));
}
