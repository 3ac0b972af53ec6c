using System.Numerics;
using Engine.RaylibHost.Drawing;
using Engine.Text;
using Engine.UI;
using Raylib_cs;

namespace Engine.RaylibHost.Text;

/// <summary>
/// Draws plain strings with the bundled font, rasterised at the size they appear on screen so
/// text stays crisp at any window size. Characters the font lacks are drawn as a hollow box.
/// </summary>
public sealed class TextRenderer : IDisposable
{
    private readonly FontFile _font;
    private readonly FontMetrics _metrics;
    private readonly PinnedFontData _data;
    private readonly GlyphAtlas _atlas;
    private readonly List<int> _missing = new();

    public TextRenderer(FontFile font, FontMetrics metrics)
    {
        _font = font;
        _metrics = metrics;
        _data = new PinnedFontData(font.Data);
        _atlas = new GlyphAtlas(_data.Pointer, _data.Length);
    }

    /// <summary>Draws <paramref name="text"/> with its line top at <paramref name="topLeft"/> (pixels), em size <paramref name="emPixels"/>.</summary>
    public void Draw(string text, Vector2 topLeft, float emPixels, float logicalToPixel, float logicalSize, Color colour)
    {
        var laid = Lay(text, topLeft, emPixels, logicalToPixel, logicalSize);
        _atlas.Flush();
        foreach (var mark in laid.Marks)
        {
            if (mark.Page >= 0)
                _atlas.Draw(mark.Page, mark.Source, mark.Destination, colour);
            else
                Raylib.DrawRectangleLinesEx(mark.Destination, Math.Max(1, emPixels / 16), colour);
        }
    }

    /// <summary>
    /// Every pixel <see cref="Draw"/> would change for the same arguments: the glyphs' own boxes,
    /// copied texel for texel, and the hollow boxes of missing characters. Rasterises what is
    /// missing, as drawing would.
    /// </summary>
    public PixelBox Reach(string text, Vector2 topLeft, float emPixels, float logicalToPixel, float logicalSize) =>
        Lay(text, topLeft, emPixels, logicalToPixel, logicalSize).Reach;

    /// <summary>One glyph copied from its page, or (page below zero) the hollow box of a character the font lacks.</summary>
    private readonly record struct Mark(int Page, Rectangle Source, Rectangle Destination);

    private sealed record Laid(Mark[] Marks, PixelBox Reach);

    private readonly record struct Placement(string Text, Vector2 TopLeft, float EmPixels, float LogicalToPixel, float LogicalSize);

    /// <summary>
    /// Where each glyph of a text lands. PERF: a frame asks for every text twice (the pixels it
    /// reaches, then its drawing), and a screen shows the same texts in the same places frame
    /// after frame: working it out anew cost two lookups per character each time. Glyphs keep
    /// their place in the atlas once rasterised, so a layout stays true.
    /// </summary>
    private Laid Lay(string text, Vector2 topLeft, float emPixels, float logicalToPixel, float logicalSize)
    {
        var key = new Placement(text, topLeft, emPixels, logicalToPixel, logicalSize);
        if (_laid.TryGetValue(key, out var laid))
            return laid;
        int raster = RasterHeight(emPixels);
        RasteriseMissing(text, raster);
        _marks.Clear();
        float x = topLeft.X;
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = int.MinValue, y1 = int.MinValue;
        foreach (var rune in text.EnumerateRunes())
        {
            int cp = rune.Value;
            float advance = _metrics.Advance(cp, logicalSize) * logicalToPixel;
            PixelBox box = default;
            if (cp > ' ')
            {
                if (!_font.HasGlyph(cp))
                {
                    var r = MissingBox(x, topLeft.Y, advance, emPixels);
                    _marks.Add(new Mark(-1, default, r));
                    box = PixelBox.Around(r.X - 1, r.Y - 1, r.Width + 2, r.Height + 2);
                }
                else if (_atlas.TryGet(raster, cp, out var slot) && !slot.Empty)
                {
                    var d = GlyphAtlas.Destination(slot, new Vector2(x, topLeft.Y));
                    _marks.Add(new Mark(slot.Page, slot.Source, d));
                    box = PixelBox.Around(d.X, d.Y, d.Width, d.Height);
                }
            }
            if (!box.IsEmpty)
                (x0, y0, x1, y1) = (Math.Min(x0, box.X0), Math.Min(y0, box.Y0), Math.Max(x1, box.X1), Math.Max(y1, box.Y1));
            x += advance;
        }
        // Texts that change (a clock, a running figure) would otherwise pile up.
        if (_laid.Count >= MaxLaid)
            _laid.Clear();
        laid = new Laid(_marks.ToArray(), x0 > x1 ? default : new PixelBox(x0, y0, x1, y1));
        _laid[key] = laid;
        return laid;
    }

    private const int MaxLaid = 4096;
    private readonly Dictionary<Placement, Laid> _laid = new();
    private readonly List<Mark> _marks = new();

    private void RasteriseMissing(string text, int raster)
    {
        _missing.Clear();
        // PERF: every text is asked for twice a frame, its reach and its drawing, and nearly
        // always has all its glyphs: the atlas is asked first, the font's tables only on a miss.
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value > ' ' && !_atlas.TryGet(raster, rune.Value, out _) && _font.HasGlyph(rune.Value) && !_missing.Contains(rune.Value))
                _missing.Add(rune.Value);
        if (_missing.Count > 0)
            _atlas.Rasterise(raster, _missing);
    }

    /// <summary>
    /// Rasterises the glyphs of every text <paramref name="ui"/> shows, as it would be drawn at
    /// <paramref name="scale"/> pixels a logical unit, so that its first frame only sends them to
    /// the GPU. Touches no GL: it runs on a worker while the window opens. Lays the tree out too,
    /// which the first frame would otherwise do.
    /// </summary>
    public void Prepare(UiRoot ui, float scale, double time)
    {
        var texts = new TextGatherer(_metrics, time);
        ui.Draw(texts);
        foreach (var (text, size) in texts.Seen)
            RasteriseMissing(text, RasterHeight(size * scale));
    }

    /// <summary>The pixel height raylib's rasteriser is asked for to get an em of <paramref name="emPixels"/>.</summary>
    private int RasterHeight(float emPixels) =>
        Math.Max(4, (int)MathF.Round(emPixels * (_font.Ascender - _font.Descender) / _font.UnitsPerEm));

    private static Rectangle MissingBox(float x, float y, float advance, float em) =>
        new(x + advance * 0.15f, y + em * 0.25f, advance * 0.7f, em * 0.95f);

    public void Dispose()
    {
        _atlas.Dispose();
        _data.Dispose();
    }
}
