namespace Engine.Text;

/// <summary>Text metrics from a font file; sizes are em sizes in logical pixels.</summary>
public sealed class FontMetrics : ITextMetrics
{
    private readonly FontFile _font;
    private readonly Dictionary<int, float> _advanceEm = new();

    public FontMetrics(FontFile font) => _font = font;

    /// <summary>Characters the font lacks are drawn as a box this wide (in em).</summary>
    public const float MissingAdvance = 0.6f;

    public float Advance(int codepoint, float size)
    {
        if (!_advanceEm.TryGetValue(codepoint, out float em))
        {
            int units = _font.AdvanceUnits(codepoint);
            em = units < 0 ? MissingAdvance : units / (float)_font.UnitsPerEm;
            _advanceEm[codepoint] = em;
        }
        return em * size;
    }

    public float LineHeight(float size) =>
        (_font.Ascender - _font.Descender + _font.LineGap) / (float)_font.UnitsPerEm * size;

    public bool CanDraw(int codepoint) => _font.HasGlyph(codepoint);
}
