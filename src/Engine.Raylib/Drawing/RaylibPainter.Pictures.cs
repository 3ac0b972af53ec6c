using System.Numerics;
using Engine.Geometry;
using Engine.UI;
using Raylib_cs;

namespace Engine.RaylibHost.Drawing;

/// <summary>Pictures painted once into textures and copied each frame: still landscapes and moving sprites.</summary>
public sealed partial class RaylibPainter
{
    private readonly Dictionary<string, Picture> _pictures = new();
    private bool _renderingPicture;

    private readonly record struct Picture(Texture2D Texture, Rect Rect, float Scale);

    // OpenGL's blend factors and equation, for painting into a clear texture.
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    public void Cached(string key, Rect r, Action<IPainter, Rect> draw)
    {
        if (_renderingPicture)
        {
            draw(this, r);
            return;
        }
        // Copied at its own size to whole pixels, so the nearest texel is the exact one: the same
        // picture as a filtered copy, for a fraction of a software renderer's work.
        var t = Paint(key, r, draw, TextureFilter.Point).Texture;
        var dest = new Rectangle(MathF.Round(Origin.X + r.X * Scale), MathF.Round(Origin.Y + r.Y * Scale), t.Width, t.Height);
        // Unless it is fading, the picture is opaque and covers what lies beneath it.
        Emit(new Command { Op = Op.Picture, Texture = t, Box = dest, F0 = Alpha >= 1 ? 1 : 0, Colour = new Color(255, 255, 255, 255) });
    }

    /// <summary>Copies the parts <paramref name="parts"/> (window pixels) of a picture drawn whole at <paramref name="dest"/>.</summary>
    private void CopyPicture(Texture2D t, Rectangle dest, ReadOnlySpan<PixelBox> parts, bool opaque, Color tint)
    {
        // PERF: an opaque picture is copied without blending, which saves a software renderer
        // reading back every pixel beneath it. (A whole frame turns blending off for it already.)
        bool toggle = opaque && !_blendOff;
        if (toggle)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
        }
        var box = PixelBox.Around(dest.X, dest.Y, dest.Width, dest.Height);
        foreach (var part in parts)
        {
            var p = part.Intersect(box);
            if (p.IsEmpty)
                continue;
            // Render textures are stored upside down: the rows of a part are counted from the bottom.
            int top = p.Y0 - box.Y0, bottom = p.Y1 - box.Y0;
            var source = new Rectangle(p.X0 - box.X0, t.Height - bottom, p.Width, -(bottom - top));
            Raylib.DrawTexturePro(t, source, new Rectangle(p.X0, p.Y0, p.Width, p.Height), Vector2.Zero, 0, tint);
        }
        if (toggle)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
    }

    public void Sprite(string key, Vec2 size, Action<IPainter, Rect> draw, Vec2 topLeft, float opacity = 1)
    {
        var at = new Rect(topLeft.X, topLeft.Y, size.X, size.Y);
        if (_renderingPicture)
        {
            draw(this, at);
            return;
        }
        var t = Paint("sprite:" + key, at with { X = 0, Y = 0 }, draw, TextureFilter.Bilinear).Texture;
        // Not rounded to whole pixels: the filter lets a slow sprite glide instead of hop.
        var dest = new Rectangle(Origin.X + at.X * Scale, Origin.Y + at.Y * Scale, t.Width, t.Height);
        byte a = (byte)Math.Clamp(255 * opacity * Alpha, 0, 255);
        Emit(new Command { Op = Op.Sprite, Texture = t, Box = dest, Colour = new Color(a, a, a, a) });
    }

    private void CopySprite(Texture2D t, Rectangle dest, Color tint)
    {
        // The texture holds colours already multiplied by their coverage, so it is blended that
        // way. (A whole frame sets that mode for its run of sprites.)
        bool toggle = !_premultiplied;
        if (toggle)
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, -t.Height), dest, Vector2.Zero, 0, tint);
        if (toggle)
            Raylib.EndBlendMode();
    }

    /// <summary>The texture of picture <paramref name="key"/> covering <paramref name="r"/>, painted now if it is new or the scale changed.</summary>
    private Picture Paint(string key, Rect r, Action<IPainter, Rect> draw, TextureFilter filter)
    {
        if (_pictures.TryGetValue(key, out var entry) && entry.Rect == r && entry.Scale == Scale)
            return entry;
        // A recorded frame may still copy the old texture; it goes once the frame is drawn.
        if (entry.Texture.Id != 0 && _recording)
            _retired.Add(entry.Texture);
        else if (entry.Texture.Id != 0)
            Raylib.UnloadTexture(entry.Texture);
        int w = Math.Max(1, (int)MathF.Ceiling(r.W * Scale)), h = Math.Max(1, (int)MathF.Ceiling(r.H * Scale));
        var target = LoadTarget(w, h);
        var (origin, alpha) = (Origin, Alpha);
        Origin = new Vector2(-r.X * Scale, -r.Y * Scale);
        Alpha = 1;
        _renderingPicture = true;
        // A clip of the screen would cut into the texture; the picture is drawn whole. (A
        // recorded frame has set no clip yet.)
        if (!_recording && (_clips.Count > 0 || _only is not null))
            Raylib.EndScissorMode();
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        // Colour blends as usual; coverage adds up, so soft edges over the clear background keep
        // their true transparency (the texture ends up with premultiplied colour).
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        draw(this, r);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        if (!_recording)
            ApplyClips();
        _renderingPicture = false;
        (Origin, Alpha) = (origin, alpha);
        var texture = Settled(target);
        Raylib.SetTextureFilter(texture, filter);
        entry = new Picture(texture, r, Scale);
        _pictures[key] = entry;
        return entry;
    }

    /// <summary>
    /// A texture to paint a picture into. raylib's own render texture carries a depth buffer as
    /// large as the picture, which flat shapes never use; a software renderer keeps it in memory
    /// all the same (3.5 MB for a 1280×720 picture), so only the colour is attached here.
    /// </summary>
    private static unsafe RenderTexture2D LoadTarget(int w, int h)
    {
        var colour = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = w,
            Height = h,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer(), Texture = colour };
        Rlgl.FramebufferAttach(target.Id, colour.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.DisableFramebuffer();
        return target;
    }

    /// <summary>
    /// The painted picture as a texture of its own, the one it was painted into freed. PERF:
    /// Mesa's software renderer, drawing from a texture that has been painted into, at times
    /// stops the frame until all that was drawn before is rasterised (measured: 2–7 ms of a
    /// 1920×1080 frame waiting at the copy of the landscape); from a texture only ever loaded it
    /// never does. Reading the picture back costs a few milliseconds, once per painting.
    /// </summary>
    private static Texture2D Settled(RenderTexture2D target)
    {
        var image = Raylib.LoadImageFromTexture(target.Texture);
        // The rows come back as they are stored, upside down like the render texture's, and go up the same way.
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.UnloadRenderTexture(target);
        return texture;
    }

    /// <summary>Frees the cached pictures; call before the window closes.</summary>
    public void ReleaseCache()
    {
        foreach (var e in _pictures.Values)
            Raylib.UnloadTexture(e.Texture);
        _pictures.Clear();
    }
}
