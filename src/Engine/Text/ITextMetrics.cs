namespace Engine.Text;

/// <summary>How wide characters are, so that widgets can wrap, align and place a caret.</summary>
public interface ITextMetrics
{
    /// <summary>The horizontal advance of <paramref name="codepoint"/> at <paramref name="size"/> logical pixels.</summary>
    float Advance(int codepoint, float size);

    /// <summary>The distance between two baselines at <paramref name="size"/>.</summary>
    float LineHeight(float size);

    /// <summary>Whether a bundled font has a glyph for <paramref name="codepoint"/>, so that it shows as itself rather than a box.</summary>
    bool CanDraw(int codepoint);
}

/// <summary>
/// Metrics for the headless platform: wide (CJK, full-width) characters one em, others half.
/// Close enough to the real font for layout tests of wrapping and shortening. Which characters
/// can be drawn is asked of <c>canDraw</c>, the bundled font's character map in game tests;
/// without it every character can.
/// </summary>
public sealed class FixedTextMetrics : ITextMetrics
{
    private readonly Func<int, bool>? _canDraw;

    public FixedTextMetrics(Func<int, bool>? canDraw = null) => _canDraw = canDraw;

    public bool CanDraw(int codepoint) => _canDraw?.Invoke(codepoint) ?? true;

    public float Advance(int codepoint, float size) => IsWide(codepoint) ? size : size * 0.5f;

    public float LineHeight(float size) => size * 1.45f;

    public static bool IsWide(int cp) =>
        cp >= 0x1100 && (cp <= 0x115F || (cp >= 0x2E80 && cp <= 0xA4CF) || (cp >= 0xAC00 && cp <= 0xD7A3)
            || (cp >= 0xF900 && cp <= 0xFAFF) || (cp >= 0xFE30 && cp <= 0xFE4F) || (cp >= 0xFF00 && cp <= 0xFF60)
            || (cp >= 0xFFE0 && cp <= 0xFFE6) || cp >= 0x1F300);
}
