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
/// switch (a new draw call) wherever two sizes of text follow each other. The page being filled is kept
/// in memory too, and the rows a batch of glyphs filled go to the texture in one upload: a
/// software renderer copies the whole page at each upload, which for one upload per glyph cost
/// more than everything else in the first frame.
/// </summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    // Small pages: memory in the game, the texture and the renderer's copy grows a page at a
    // time, and each upload costs a software renderer a copy of the whole page.
    private const int PageSize = 512;
    private const int Padding = 1;

    private readonly IntPtr _fontData;
    private readonly int _fontDataLength;
    private readonly Dictionary<long, GlyphSlot> _slots = new();
    private readonly List<Texture2D> _pages = new();

    private readonly ShelfPacker _packer = new(PageSize, Padding);

    // The page being filled, grey + alpha per pixel, and the rows changed since the last upload.
    private readonly byte[] _page = new byte[PageSize * PageSize * 2];
    private int _dirtyTop = PageSize, _dirtyBottom;

    public GlyphAtlas(IntPtr fontData, int fontDataLength)
    {
        _fontData = fontData;
        _fontDataLength = fontDataLength;
    }

    private static long Key(int rasterHeight, int codepoint) => (long)rasterHeight << 32 | (uint)codepoint;

    public bool TryGet(int rasterHeight, int codepoint, out GlyphSlot slot) => _slots.TryGetValue(Key(rasterHeight, codepoint), out slot);

    /// <summary>Rasterises every codepoint of <paramref name="missing"/> at <paramref name="rasterHeight"/> pixels in one call and packs the results.</summary>
    public void Add(int rasterHeight, List<int> missing)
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
            Upload();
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
            NewPage();
            _packer.TryPlace(w, h, out x, out y);
        }

        // raylib hands back one grey byte per pixel; the page stores grey + alpha so the tint colours it.
        var src = (byte*)g.Image.Data;
        for (int row = 0; row < h; row++)
        {
            int at = ((y + row) * PageSize + x) * 2;
            for (int col = 0; col < w; col++)
                _page[at + col * 2 + 1] = src[row * w + col];
        }
        _dirtyTop = Math.Min(_dirtyTop, y);
        _dirtyBottom = Math.Max(_dirtyBottom, y + h);
        return new GlyphSlot(_pages.Count - 1, new Rectangle(x, y, w, h), g.OffsetX, g.OffsetY, false);
    }

    /// <summary>Sends the rows filled since the last upload to the page's texture.</summary>
    private void Upload()
    {
        if (_dirtyBottom <= _dirtyTop)
            return;
        var rows = new Rectangle(0, _dirtyTop, PageSize, _dirtyBottom - _dirtyTop);
        fixed (byte* p = &_page[_dirtyTop * PageSize * 2])
            Raylib.UpdateTextureRec(_pages[^1], rows, p);
        (_dirtyTop, _dirtyBottom) = (PageSize, 0);
    }

    private void NewPage()
    {
        Upload();
        // White and clear, so a bilinear sample at a glyph's edge blends towards nothing.
        System.Runtime.InteropServices.MemoryMarshal.Cast<byte, ushort>(_page.AsSpan()).Fill(BitConverter.IsLittleEndian ? (ushort)0x00FF : (ushort)0xFF00);
        Texture2D texture;
        fixed (byte* p = _page)
            texture = Raylib.LoadTextureFromImage(new Image { Data = p, Width = PageSize, Height = PageSize, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha });
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        _pages.Add(texture);
        _packer.Clear();
    }

    public void Draw(GlyphSlot slot, Vector2 pen, Color tint)
    {
        var dest = new Rectangle(MathF.Round(pen.X + slot.OffsetX), MathF.Round(pen.Y + slot.OffsetY), slot.Source.Width, slot.Source.Height);
        Raylib.DrawTexturePro(_pages[slot.Page], slot.Source, dest, Vector2.Zero, 0, tint);
    }

    public void Dispose()
    {
        foreach (var p in _pages)
            Raylib.UnloadTexture(p);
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
