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
        int raster = RasterHeight(emPixels);
        var atlas = _atlas;
        RasteriseMissing(text, raster);
        atlas.Flush();

        float x = topLeft.X;
        foreach (var rune in text.EnumerateRunes())
        {
            int cp = rune.Value;
            float advance = _metrics.Advance(cp, logicalSize) * logicalToPixel;
            if (cp > ' ')
            {
                if (!_font.HasGlyph(cp))
                    DrawMissing(x, topLeft.Y, advance, emPixels, colour);
                else if (atlas.TryGet(raster, cp, out var slot) && !slot.Empty)
                    atlas.Draw(slot, new Vector2(x, topLeft.Y), colour);
            }
            x += advance;
        }
    }

    /// <summary>
    /// Every pixel <see cref="Draw"/> would change for the same arguments: the glyphs' own boxes,
    /// copied texel for texel, and the hollow boxes of missing characters. Rasterises what is
    /// missing, as drawing would.
    /// </summary>
    public PixelBox Reach(string text, Vector2 topLeft, float emPixels, float logicalToPixel, float logicalSize)
    {
        int raster = RasterHeight(emPixels);
        RasteriseMissing(text, raster);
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
                    box = PixelBox.Around(r.X - 1, r.Y - 1, r.Width + 2, r.Height + 2);
                }
                else if (_atlas.TryGet(raster, cp, out var slot) && !slot.Empty)
                {
                    var d = GlyphAtlas.Destination(slot, new Vector2(x, topLeft.Y));
                    box = PixelBox.Around(d.X, d.Y, d.Width, d.Height);
                }
            }
            if (!box.IsEmpty)
                (x0, y0, x1, y1) = (Math.Min(x0, box.X0), Math.Min(y0, box.Y0), Math.Max(x1, box.X1), Math.Max(y1, box.Y1));
            x += advance;
        }
        return x0 > x1 ? default : new PixelBox(x0, y0, x1, y1);
    }

    private void RasteriseMissing(string text, int raster)
    {
        _missing.Clear();
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value > ' ' && _font.HasGlyph(rune.Value) && !_atlas.TryGet(raster, rune.Value, out _) && !_missing.Contains(rune.Value))
                _missing.Add(rune.Value);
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

    private static void DrawMissing(float x, float y, float advance, float em, Color colour) =>
        Raylib.DrawRectangleLinesEx(MissingBox(x, y, advance, em), Math.Max(1, em / 16), colour);

    private static Rectangle MissingBox(float x, float y, float advance, float em) =>
        new(x + advance * 0.15f, y + em * 0.25f, advance * 0.7f, em * 0.95f);

    public void Dispose()
    {
        _atlas.Dispose();
        _data.Dispose();
    }
}
