namespace Engine.Text;

/// <summary>
/// Where the lines of one paragraph start. Chinese text may break between any two characters;
/// Latin, Greek or Cyrillic text breaks at spaces, after a path separator and after a hyphen
/// inside a word, so a word or a path is split only when it does not fit on a line by itself.
/// Chinese punctuation rules hold throughout, and the last line is not left with one character.
/// </summary>
internal static class LineBreaking
{
    /// <summary>
    /// Characters that never start a line: closing punctuation and marks that follow what they
    /// belong to. ("%" is not one: it opens a Windows folder name as often as it ends a number,
    /// and after a number it is held by the rule that keeps Latin runs whole.)
    /// </summary>
    private const string NoLineStart = "，。、！？；：）》」』】〕〉”’…—·,.!?;:)]}";

    /// <summary>Characters that never end a line: opening punctuation.</summary>
    private const string NoLineEnd = "（《「『【〔〈“‘([{";

    /// <summary>The index of each line's first cell; the first line starts at 0.</summary>
    public static List<int> Starts(List<TextLayout.Cell> cells, float maxWidth)
    {
        var starts = new List<int> { 0 };
        int start = 0;
        while (true)
        {
            while (start < cells.Count && start > 0 && cells[start].IsSpace)
                start++;
            int fits = FittingEnd(cells, start, maxWidth);
            if (fits >= cells.Count)
                break;
            int next = LastBreak(cells, start, fits);
            // Spaces that end the paragraph stay on its last line rather than make an empty one.
            if (cells.Skip(next).All(c => c.IsSpace))
                break;
            starts.Add(next);
            start = next;
        }
        KeepLastLineCompany(cells, starts, maxWidth);
        return starts;
    }

    /// <summary>The end of the longest run of cells from <paramref name="start"/> that fits; at least one cell.</summary>
    private static int FittingEnd(List<TextLayout.Cell> cells, int start, float maxWidth)
    {
        float x = 0;
        int i = start;
        while (i < cells.Count && (i == start || x + cells[i].Advance <= maxWidth))
            x += cells[i++].Advance;
        return i;
    }

    /// <summary>
    /// The latest place at or before <paramref name="fits"/> where the next line may start. When
    /// there is none, the word is longer than the line and is split where the line is full,
    /// still keeping punctuation off the wrong end of a line where that leaves anything.
    /// </summary>
    private static int LastBreak(List<TextLayout.Cell> cells, int start, int fits)
    {
        for (int k = fits; k > start; k--)
            if (CanBreakBefore(cells, k))
                return k;
        for (int k = fits; k > start + 1; k--)
            if (!IsIn(NoLineStart, cells[k]) && !IsIn(NoLineEnd, cells[k - 1]))
                return k;
        return fits;
    }

    /// <summary>Whether a line may end after cell <paramref name="k"/> - 1 and the next start at cell <paramref name="k"/>.</summary>
    private static bool CanBreakBefore(List<TextLayout.Cell> cells, int k)
    {
        var before = cells[k - 1];
        var after = cells[k];
        if (IsIn(NoLineEnd, before))
            return false;
        // Spaces at a break are dropped, so a line may end just before them.
        if (after.IsSpace)
            return true;
        if (IsIn(NoLineStart, after))
            return false;
        if (before.IsSpace)
            return true;
        // A separator stays with the path before it: "…/" then "Config", never "…" then "/Config".
        if (IsPathSeparator(after))
            return false;
        if (IsWide(before) || IsWide(after))
            return true;
        if (IsPathSeparator(before))
            return char.IsLetterOrDigit(after.Text, 0);
        // After the hyphen of a hyphenated word, not after a minus sign.
        return before.Text == "-" && k >= 2 && char.IsLetterOrDigit(cells[k - 2].Text, 0) && char.IsLetter(after.Text, 0);
    }

    /// <summary>
    /// When the last line would hold a single character (closing punctuation aside), one more
    /// moves down to keep it company, if the rules allow a break there and both lines still fit.
    /// </summary>
    private static void KeepLastLineCompany(List<TextLayout.Cell> cells, List<int> starts, float maxWidth)
    {
        if (starts.Count < 2)
            return;
        int last = starts[^1], previous = starts[^2];
        int characters = 0;
        float width = 0;
        for (int i = last; i < cells.Count; i++)
        {
            width += cells[i].Advance;
            if (!cells[i].IsSpace && !IsIn(NoLineStart, cells[i]))
                characters++;
        }
        int moved = last - 1;
        if (characters != 1 || moved - previous < 2 || cells[moved].IsSpace)
            return;
        if (!CanBreakBefore(cells, moved) || width + cells[moved].Advance > maxWidth)
            return;
        starts[^1] = moved;
    }

    private static bool IsIn(string set, TextLayout.Cell c) => c.Text.Length == 1 && set.Contains(c.Text[0]);

    private static bool IsPathSeparator(TextLayout.Cell c) => c.Text is "/" or "\\";

    private static bool IsWide(TextLayout.Cell c) => FixedTextMetrics.IsWide(c.Codepoint);
}
