using System.Globalization;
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
    /// <paramref name="maxWidth"/>: between any two Chinese characters, and in Latin (or Greek,
    /// Cyrillic…) text at spaces and after a path separator or a hyphen, so that a word is split
    /// only when it is longer than the line. Closing punctuation never starts a line, opening
    /// punctuation never ends one, and a paragraph does not end with a single character alone on
    /// its last line when one more can move down to join it. With <paramref name="ellipsis"/>, a
    /// single line that does not fit ends in "…".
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
            var starts = wrap && maxWidth > 0 ? LineBreaking.Starts(cells, maxWidth) : new List<int> { 0 };
            for (int n = 0; n < starts.Count; n++)
            {
                int from = starts[n], to = n + 1 < starts.Count ? starts[n + 1] : cells.Count;
                // Spaces where a line was broken belong to neither line.
                if (n > 0)
                    while (from < to && cells[from].IsSpace)
                        from++;
                var lineCells = cells.GetRange(from, to - from);
                if (!wrap && ellipsis && maxWidth > 0)
                    lineCells = Shorten(lineCells, maxWidth, size, metrics);
                widths.Add(Emit(lineCells, y, pieces));
                y += lineHeight;
            }
        }
        return new TextLayout(pieces, widths, lineHeight);
    }

    /// <summary>One character as the reader sees it (a text element, so an emoji or a letter with its marks stays whole).</summary>
    internal readonly record struct Cell(string Text, float Advance, Rgba? Colour)
    {
        public bool IsSpace => Text == " ";
        /// <summary>The element's first character (U+FFFD for a lone surrogate).</summary>
        public int Codepoint
        {
            get
            {
                Rune.DecodeFromUtf16(Text, out var rune, out _);
                return rune.Value;
            }
        }
    }

    private static List<Cell> Cells(List<TextRun> runs, float size, ITextMetrics metrics)
    {
        var cells = new List<Cell>();
        foreach (var run in runs)
        {
            var e = StringInfo.GetTextElementEnumerator(run.Text);
            while (e.MoveNext())
            {
                var element = e.GetTextElement();
                float advance = 0;
                foreach (var rune in element.EnumerateRunes())
                    advance += metrics.Advance(rune.Value, size);
                cells.Add(new Cell(element, advance, run.Colour));
            }
        }
        return cells;
    }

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
