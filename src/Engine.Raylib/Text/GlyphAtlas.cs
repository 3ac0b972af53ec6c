using System.Numerics;
using System.Buffers;
using Raylib_cs;

namespace Engine.RaylibHost.Text;

/// <summary>Where one rasterised glyph sits in an atlas page, and how to place it.</summary>
internal readonly record struct GlyphSlot(int Page, Rectangle Source, float OffsetX, float OffsetY, bool Empty);

/// <summary>
/// Glyphs of one pixel size, rasterised on first use and packed into texture pages row by
/// row. Only characters that are actually drawn are rasterised, so start-up costs nothing
/// and characters a player types are added as they appear. The page being filled is kept in
/// memory too, and the rows a batch of glyphs filled go to the texture in one upload: a
/// software renderer copies the whole page at each upload, which for one upload per glyph cost
/// more than everything else in the first frame.
/// </summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    private const int PageSize = 1024;
    private const int Padding = 1;

    private readonly IntPtr _fontData;
    private readonly int _fontDataLength;
    private readonly int _rasterHeight;
    private readonly Dictionary<int, GlyphSlot> _slots = new();
    private readonly List<Texture2D> _pages = new();
    private int _penX = PageSize, _penY = PageSize, _rowHeight;

    // The page being filled, grey + alpha per pixel, and the rows changed since the last upload.
    private readonly byte[] _page = new byte[PageSize * PageSize * 2];
    private int _dirtyTop = PageSize, _dirtyBottom;

    public GlyphAtlas(IntPtr fontData, int fontDataLength, int rasterHeight)
    {
        _fontData = fontData;
        _fontDataLength = fontDataLength;
        _rasterHeight = rasterHeight;
    }

    public bool TryGet(int codepoint, out GlyphSlot slot) => _slots.TryGetValue(codepoint, out slot);

    /// <summary>Rasterises every codepoint of <paramref name="missing"/> in one call and packs the results.</summary>
    public void Add(List<int> missing)
    {
        if (missing.Count == 0)
            return;
        var codepoints = missing.ToArray();
        GlyphInfo* glyphs;
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData((byte*)_fontData, _fontDataLength, _rasterHeight, cps, codepoints.Length, FontType.Default);
        if (glyphs == null)
        {
            foreach (var cp in codepoints)
                _slots[cp] = new GlyphSlot(0, default, 0, 0, true);
            return;
        }
        try
        {
            for (int i = 0; i < codepoints.Length; i++)
                Pack(codepoints[i], glyphs[i]);
            Upload();
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
    }

    private void Pack(int codepoint, GlyphInfo g)
    {
        int w = g.Image.Width, h = g.Image.Height;
        if (w <= 0 || h <= 0 || g.Image.Data == null)
        {
            _slots[codepoint] = new GlyphSlot(0, default, 0, 0, true);
            return;
        }
        if (_penX + w + Padding > PageSize)
        {
            _penX = Padding;
            _penY += _rowHeight + Padding;
            _rowHeight = 0;
        }
        if (_penY + h + Padding > PageSize || _pages.Count == 0)
            NewPage();

        // raylib hands back one grey byte per pixel; the page stores grey + alpha so the tint colours it.
        var src = (byte*)g.Image.Data;
        for (int y = 0; y < h; y++)
        {
            int row = ((_penY + y) * PageSize + _penX) * 2;
            for (int x = 0; x < w; x++)
                _page[row + x * 2 + 1] = src[y * w + x];
        }
        _dirtyTop = Math.Min(_dirtyTop, _penY);
        _dirtyBottom = Math.Max(_dirtyBottom, _penY + h);
        var rect = new Rectangle(_penX, _penY, w, h);
        _slots[codepoint] = new GlyphSlot(_pages.Count - 1, rect, g.OffsetX, g.OffsetY, false);
        _penX += w + Padding;
        _rowHeight = Math.Max(_rowHeight, h);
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
        for (int i = 0; i < _page.Length; i += 2)
            (_page[i], _page[i + 1]) = (255, 0);
        Texture2D texture;
        fixed (byte* p = _page)
            texture = Raylib.LoadTextureFromImage(new Image { Data = p, Width = PageSize, Height = PageSize, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha });
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        _pages.Add(texture);
        _penX = Padding;
        _penY = Padding;
        _rowHeight = 0;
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
