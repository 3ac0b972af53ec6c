using System.Numerics;
using Engine.Geometry;
using Engine.RaylibHost.Text;
using Engine.Text;
using Engine.UI;
using Raylib_cs;

namespace Engine.RaylibHost.Drawing;

/// <summary>
/// Draws the widget tree with raylib. Logical coordinates (the 1280×720 canvas) are scaled
/// uniformly to the window and centred in it.
/// </summary>
public sealed class RaylibPainter : IPainter
{
    private readonly TextRenderer _text;
    private readonly Stack<Rect> _clips = new();
    private readonly Dictionary<string, (RenderTexture2D Texture, Rect Rect, float Scale)> _cache = new();
    private bool _renderingCache;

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

    /// <summary>Fits the canvas into a window of the given pixel size, for the next frame.</summary>
    public void Begin(int windowWidth, int windowHeight, double time)
    {
        Scale = Math.Min(windowWidth / UiRoot.LogicalWidth, windowHeight / UiRoot.LogicalHeight);
        Origin = new Vector2(
            MathF.Round((windowWidth - UiRoot.LogicalWidth * Scale) / 2),
            MathF.Round((windowHeight - UiRoot.LogicalHeight * Scale) / 2));
        Time = time;
        Alpha = 1;
        _clips.Clear();
    }

    public void Cached(string key, Rect r, Action<IPainter, Rect> draw)
    {
        if (_renderingCache)
        {
            draw(this, r);
            return;
        }
        if (!_cache.TryGetValue(key, out var entry) || entry.Rect != r || entry.Scale != Scale)
        {
            if (entry.Texture.Id != 0)
                Raylib.UnloadRenderTexture(entry.Texture);
            int w = Math.Max(1, (int)MathF.Ceiling(r.W * Scale)), h = Math.Max(1, (int)MathF.Ceiling(r.H * Scale));
            var texture = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(texture.Texture, TextureFilter.Bilinear);
            var (origin, alpha) = (Origin, Alpha);
            Origin = new Vector2(-r.X * Scale, -r.Y * Scale);
            Alpha = 1;
            _renderingCache = true;
            // A clip of the screen would cut into the texture; the picture is drawn whole.
            if (_clips.Count > 0)
                Raylib.EndScissorMode();
            Raylib.BeginTextureMode(texture);
            Raylib.ClearBackground(new Color(0, 0, 0, 0));
            draw(this, r);
            Raylib.EndTextureMode();
            if (_clips.Count > 0)
                Apply(_clips.Peek());
            _renderingCache = false;
            (Origin, Alpha) = (origin, alpha);
            entry = (texture, r, Scale);
            _cache[key] = entry;
        }
        var t = entry.Texture.Texture;
        var dest = new Rectangle(MathF.Round(Origin.X + r.X * Scale), MathF.Round(Origin.Y + r.Y * Scale), t.Width, t.Height);
        // PERF: the picture is opaque, so unless it is fading it is copied without blending,
        // which saves a software renderer reading back every pixel beneath it.
        bool opaque = Alpha >= 1;
        if (opaque)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
        }
        // Render textures are stored upside down.
        Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, -t.Height), dest, Vector2.Zero, 0, C(new Rgba(255, 255, 255)));
        if (opaque)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
    }

    /// <summary>Frees the cached pictures; call before the window closes.</summary>
    public void ReleaseCache()
    {
        foreach (var e in _cache.Values)
            Raylib.UnloadRenderTexture(e.Texture);
        _cache.Clear();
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

    public void FillRect(Rect r, Rgba c) => Raylib.DrawRectangleRec(R(r), C(c));

    public void FillRoundedRect(Rect r, float radius, Rgba c)
    {
        var rr = R(r);
        Raylib.DrawRectangleRounded(rr, Roundness(rr, radius * Scale), 8, C(c));
    }

    public void StrokeRoundedRect(Rect r, float radius, float thickness, Rgba c)
    {
        var rr = R(r);
        Raylib.DrawRectangleRoundedLinesEx(rr, Roundness(rr, radius * Scale), 8, Math.Max(1, thickness * Scale), C(c));
    }

    public void FillGradient(Rect r, Rgba top, Rgba bottom)
    {
        var rr = R(r);
        Raylib.DrawRectangleGradientV((int)rr.X, (int)rr.Y, (int)MathF.Ceiling(rr.Width), (int)MathF.Ceiling(rr.Height), C(top), C(bottom));
    }

    public void FillGradientH(Rect r, Rgba left, Rgba right)
    {
        var rr = R(r);
        Raylib.DrawRectangleGradientH((int)rr.X, (int)rr.Y, (int)MathF.Ceiling(rr.Width), (int)MathF.Ceiling(rr.Height), C(left), C(right));
    }

    public void FillCircle(Vec2 centre, float radius, Rgba c) => Raylib.DrawCircleV(P(centre), radius * Scale, C(c));

    public void FillTriangle(Vec2 a, Vec2 b, Vec2 c, Rgba colour)
    {
        // raylib wants counter-clockwise points (on screen, y down).
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0)
            (b, c) = (c, b);
        Raylib.DrawTriangle(P(a), P(b), P(c), C(colour));
    }

    public void Line(Vec2 a, Vec2 b, float thickness, Rgba c) => Raylib.DrawLineEx(P(a), P(b), Math.Max(1, thickness * Scale), C(c));

    public void Text(string text, Vec2 topLeft, float size, Rgba c)
    {
        var p = P(topLeft);
        _text.Draw(text, new Vector2(MathF.Round(p.X), MathF.Round(p.Y)), size * Scale, Scale, size, C(c));
    }

    public Rect ClipBounds => _clips.Count > 0 ? _clips.Peek() : new Rect(0, 0, UiRoot.LogicalWidth, UiRoot.LogicalHeight);

    public void PushClip(Rect r)
    {
        var clip = _clips.Count > 0 ? _clips.Peek().Intersect(r) : r;
        _clips.Push(clip);
        Apply(clip);
    }

    public void PopClip()
    {
        _clips.Pop();
        Raylib.EndScissorMode();
        if (_clips.Count > 0)
            Apply(_clips.Peek());
    }

    private void Apply(Rect clip)
    {
        var r = R(clip);
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
    }
}
