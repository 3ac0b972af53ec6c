using System.Numerics;
using System.Buffers;
using Raylib_cs;

namespace Engine.RaylibHost.Text;

/// <summary>Where one rasterised glyph sits in an atlas page, and how to place it.</summary>
internal readonly record struct GlyphSlot(int Page, Rectangle Source, float OffsetX, float OffsetY, bool Empty);

/// <summary>
/// Glyphs of every pixel size in one set of texture pages, rasterised on first use. Only
/// characters that are actually drawn are rasterised, so start-up costs nothing and characters a
/// player types are added as they appear. One set for all sizes keeps a first screen's dozen
/// sizes on a page or two: a page per size cost a page's memory and upload each, and a texture
/// switch (a new draw call) wherever two sizes of text follow each other. Rasterising only fills
/// pages in memory and touches no GL, so the first screen's glyphs can be made on a worker while
/// the window opens; <see cref="Flush"/> (on the window's thread) sends what changed to the
/// textures, the rows a batch of glyphs filled in one upload: a software renderer copies the
/// whole page at each upload, which for one upload per glyph cost more than everything else in
/// the first frame.
/// </summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    // Small pages: memory in the game, the texture and the renderer's copy grows a page at a
    // time, and each upload costs a software renderer a copy of the whole page.
    private const int PageSize = 512;
    private const int Padding = 1;

    /// <summary>A page's pixels (grey + alpha) while it is filled or not yet sent, its texture once it has one, and the rows not yet sent.</summary>
    private sealed class Page
    {
        public byte[]? Pixels = NewPixels();
        public Texture2D? Texture;
        public int DirtyTop = PageSize, DirtyBottom;
    }

    private readonly IntPtr _fontData;
    private readonly int _fontDataLength;
    private readonly Dictionary<long, GlyphSlot> _slots = new();
    private readonly List<Page> _pages = new();
    private readonly ShelfPacker _packer = new(PageSize, Padding);

    public GlyphAtlas(IntPtr fontData, int fontDataLength)
    {
        _fontData = fontData;
        _fontDataLength = fontDataLength;
    }

    private static long Key(int rasterHeight, int codepoint) => (long)rasterHeight << 32 | (uint)codepoint;

    public bool TryGet(int rasterHeight, int codepoint, out GlyphSlot slot) => _slots.TryGetValue(Key(rasterHeight, codepoint), out slot);

    /// <summary>Rasterises every codepoint of <paramref name="missing"/> at <paramref name="rasterHeight"/> pixels in one call and packs the results into the pages in memory.</summary>
    public void Rasterise(int rasterHeight, List<int> missing)
    {
        if (missing.Count == 0)
            return;
        var codepoints = missing.ToArray();
        GlyphInfo* glyphs;
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData((byte*)_fontData, _fontDataLength, rasterHeight, cps, codepoints.Length, FontType.Default);
        if (glyphs == null)
        {
            foreach (var cp in codepoints)
                _slots[Key(rasterHeight, cp)] = new GlyphSlot(0, default, 0, 0, true);
            return;
        }
        try
        {
            for (int i = 0; i < codepoints.Length; i++)
                _slots[Key(rasterHeight, codepoints[i])] = Pack(glyphs[i]);
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
    }

    private GlyphSlot Pack(GlyphInfo g)
    {
        int w = g.Image.Width, h = g.Image.Height;
        if (w <= 0 || h <= 0 || g.Image.Data == null)
            return new GlyphSlot(0, default, 0, 0, true);
        // Larger than a page: only a window many times a screen's size asks for such text.
        if (w + 2 * Padding > PageSize || h + 2 * Padding > PageSize)
            return new GlyphSlot(0, default, 0, 0, true);
        if (_pages.Count == 0 || !_packer.TryPlace(w, h, out int x, out int y))
        {
            _pages.Add(new Page());
            _packer.Clear();
            _packer.TryPlace(w, h, out x, out y);
        }
        var page = _pages[^1];
        var pixels = page.Pixels!;

        // raylib hands back one grey byte per pixel; the page stores grey + alpha so the tint colours it.
        var src = (byte*)g.Image.Data;
        for (int row = 0; row < h; row++)
        {
            int at = ((y + row) * PageSize + x) * 2;
            for (int col = 0; col < w; col++)
                pixels[at + col * 2 + 1] = src[row * w + col];
        }
        page.DirtyTop = Math.Min(page.DirtyTop, y);
        page.DirtyBottom = Math.Max(page.DirtyBottom, y + h);
        return new GlyphSlot(_pages.Count - 1, new Rectangle(x, y, w, h), g.OffsetX, g.OffsetY, false);
    }

    /// <summary>White and clear, so a bilinear sample at a glyph's edge blends towards nothing.</summary>
    private static byte[] NewPixels()
    {
        var pixels = new byte[PageSize * PageSize * 2];
        System.Runtime.InteropServices.MemoryMarshal.Cast<byte, ushort>(pixels.AsSpan()).Fill(BitConverter.IsLittleEndian ? (ushort)0x00FF : (ushort)0xFF00);
        return pixels;
    }

    /// <summary>Sends the glyphs rasterised since the last call to the textures; on the window's thread only.</summary>
    public void Flush()
    {
        for (int i = 0; i < _pages.Count; i++)
        {
            var page = _pages[i];
            if (page.DirtyBottom <= page.DirtyTop || page.Pixels is not { } pixels)
                continue;
            fixed (byte* p = pixels)
            {
                if (page.Texture is { } texture)
                    Raylib.UpdateTextureRec(texture, new Rectangle(0, page.DirtyTop, PageSize, page.DirtyBottom - page.DirtyTop), p + page.DirtyTop * PageSize * 2);
                else
                {
                    var created = Raylib.LoadTextureFromImage(new Image { Data = p, Width = PageSize, Height = PageSize, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha });
                    Raylib.SetTextureFilter(created, TextureFilter.Bilinear);
                    page.Texture = created;
                }
            }
            (page.DirtyTop, page.DirtyBottom) = (PageSize, 0);
            // Only the last page takes more glyphs; the others live on in their textures alone.
            if (i < _pages.Count - 1)
                page.Pixels = null;
        }
    }

    public void Draw(int page, Rectangle source, Rectangle destination, Color tint) =>
        Raylib.DrawTexturePro(_pages[page].Texture!.Value, source, destination, Vector2.Zero, 0, tint);

    /// <summary>Where a glyph lands for a pen position: on whole pixels, texel for texel.</summary>
    public static Rectangle Destination(GlyphSlot slot, Vector2 pen) =>
        new(MathF.Round(pen.X + slot.OffsetX), MathF.Round(pen.Y + slot.OffsetY), slot.Source.Width, slot.Source.Height);

    public void Dispose()
    {
        foreach (var p in _pages)
            if (p.Texture is { } t)
                Raylib.UnloadTexture(t);
        _pages.Clear();
        _slots.Clear();
    }
}

/// <summary>The font's bytes held still where raylib's rasteriser reads them: the mapped file itself, not a copy.</summary>
internal sealed unsafe class PinnedFontData : IDisposable
{
    private MemoryHandle _pin;

    public PinnedFontData(ReadOnlyMemory<byte> data)
    {
        Length = data.Length;
        _pin = data.Pin();
        Pointer = (IntPtr)_pin.Pointer;
    }

    public IntPtr Pointer { get; private set; }
    public int Length { get; }

    public void Dispose()
    {
        _pin.Dispose();
        Pointer = IntPtr.Zero;
    }
}
