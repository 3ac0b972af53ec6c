using System.Text;
using Engine.Geometry;

namespace Engine.Text;

/// <summary>One coloured piece of one laid-out line, at its position relative to the text's top-left.</summary>
public readonly record struct TextPiece(string Text, float X, float Y, float Width, Rgba? Colour);

/// <summary>Rich text broken into lines that fit a width, with every piece placed.</summary>
public sealed class TextLayout
{
    private TextLayout(List<TextPiece> pieces, List<float> lineWidths, float lineHeight)
    {
        Pieces = pieces;
        LineWidths = lineWidths;
        LineHeight = lineHeight;
    }

    public IReadOnlyList<TextPiece> Pieces { get; }
    public IReadOnlyList<float> LineWidths { get; }
    public float LineHeight { get; }
    public int LineCount => LineWidths.Count;
    public float Width => LineWidths.Count == 0 ? 0 : LineWidths.Max();
    public float Height => LineWidths.Count * LineHeight;

    /// <summary>
    /// Lays out <paramref name="markup"/>. With <paramref name="wrap"/>, lines break to fit
    /// <paramref name="maxWidth"/> (between any two Chinese characters, at spaces in Latin text);
    /// with <paramref name="ellipsis"/>, a single line that does not fit ends in "…".
    /// </summary>
    public static TextLayout Build(string? markup, float size, float maxWidth, bool wrap, bool ellipsis, ITextMetrics metrics)
    {
        var pieces = new List<TextPiece>();
        var widths = new List<float>();
        float lineHeight = metrics.LineHeight(size);
        var source = RichText.Parse(markup);
        float y = 0;

        foreach (var line in source)
        {
            var cells = Cells(line, size, metrics);
            int start = 0;
            do
            {
                int end = cells.Count;
                if (wrap && maxWidth > 0)
                    end = BreakPoint(cells, start, maxWidth);
                var lineCells = cells.GetRange(start, end - start);
                if (!wrap && ellipsis && maxWidth > 0)
                    lineCells = Shorten(lineCells, maxWidth, size, metrics);
                widths.Add(Emit(lineCells, y, pieces));
                y += lineHeight;
                start = end;
                while (wrap && start < cells.Count && start > 0 && cells[start].Text == " ")
                    start++;
            } while (start < cells.Count);
        }
        return new TextLayout(pieces, widths, lineHeight);
    }

    private readonly record struct Cell(string Text, float Advance, Rgba? Colour);

    private static List<Cell> Cells(List<TextRun> runs, float size, ITextMetrics metrics)
    {
        var cells = new List<Cell>();
        foreach (var run in runs)
            foreach (var rune in run.Text.EnumerateRunes())
                cells.Add(new Cell(rune.ToString(), metrics.Advance(rune.Value, size), run.Colour));
        return cells;
    }

    private static int BreakPoint(List<Cell> cells, int start, float maxWidth)
    {
        float x = 0;
        int i = start;
        while (i < cells.Count)
        {
            if (x + cells[i].Advance > maxWidth && i > start)
                break;
            x += cells[i].Advance;
            i++;
        }
        if (i >= cells.Count)
            return cells.Count;
        // Chinese line-breaking rules: closing punctuation never starts a line and opening
        // punctuation never ends one; the character before it moves down with it instead.
        int kept = i;
        while (i > start + 1 && (NoLineStart.Contains(cells[i].Text) || NoLineEnd.Contains(cells[i - 1].Text)))
            i--;
        if (i <= start + 1)
            i = kept;
        // Do not split a Latin word when a space earlier on the line allows a cleaner break.
        if (IsWordChar(cells[i].Text) && IsWordChar(cells[i - 1].Text))
        {
            for (int j = i - 1; j > start; j--)
            {
                if (cells[j].Text == " ")
                    return j + 1;
                if (!IsWordChar(cells[j].Text))
                    break;
            }
        }
        return i;
    }

    private const string NoLineStart = "，。、！？；：）》」』】〕〉”’…—·%,.!?;:)]}";
    private const string NoLineEnd = "（《「『【〔〈“‘([{";

    private static bool IsWordChar(string s) => s.Length == 1 && s[0] > ' ' && s[0] < 0x7F;

    private static List<Cell> Shorten(List<Cell> cells, float maxWidth, float size, ITextMetrics metrics)
    {
        float total = cells.Sum(c => c.Advance);
        if (total <= maxWidth)
            return cells;
        float dots = metrics.Advance('…', size);
        float x = 0;
        int n = 0;
        while (n < cells.Count && x + cells[n].Advance + dots <= maxWidth)
            x += cells[n++].Advance;
        var shortened = cells.GetRange(0, n);
        shortened.Add(new Cell("…", dots, n > 0 ? cells[n - 1].Colour : cells[0].Colour));
        return shortened;
    }

    private static float Emit(List<Cell> cells, float y, List<TextPiece> pieces)
    {
        float x = 0, pieceX = 0, pieceW = 0;
        Rgba? colour = null;
        var sb = new StringBuilder();
        foreach (var c in cells)
        {
            if (sb.Length > 0 && c.Colour != colour)
            {
                pieces.Add(new TextPiece(sb.ToString(), pieceX, y, pieceW, colour));
                sb.Clear();
            }
            if (sb.Length == 0)
            {
                pieceX = x;
                pieceW = 0;
                colour = c.Colour;
            }
            sb.Append(c.Text);
            pieceW += c.Advance;
            x += c.Advance;
        }
        if (sb.Length > 0)
            pieces.Add(new TextPiece(sb.ToString(), pieceX, y, pieceW, colour));
        return x;
    }
}
