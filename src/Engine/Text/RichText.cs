using Engine.Geometry;

namespace Engine.Text;

/// <summary>A stretch of text drawn in one colour; <see cref="Colour"/> null means the label's own colour.</summary>
public readonly record struct TextRun(string Text, Rgba? Colour);

/// <summary>
/// The game's rich-text markup: <c>&lt;color=NAME&gt;…&lt;/color&gt;</c> with the names yellow, red
/// and any #RRGGBB (or #RRGGBBAA), nested to any depth, and "\r\n" (or a lone "\n") for a line break.
/// Anything that is not a complete, known tag is ordinary text, so a lone "&lt;" in a name stays.
/// </summary>
public static class RichText
{
    /// <summary>The tones the named colours are drawn in, chosen to read well on the dark theme.</summary>
    public static readonly Dictionary<string, Rgba> NamedColours = new(StringComparer.OrdinalIgnoreCase)
    {
        ["yellow"] = Rgba.Hex(0xFFD84A),
        ["red"] = Rgba.Hex(0xFF5C5C),
        ["green"] = Rgba.Hex(0x4CD964),
        ["white"] = Rgba.Hex(0xFFFFFF),
        ["orange"] = Rgba.Hex(0xFFA53D),
    };

    /// <summary>Marks text that must show as typed (a player's name) so that nothing in it reads as a tag.</summary>
    public const char LiteralMark = '\u2060';

    /// <summary>
    /// Text a player typed, made safe to put inside markup: a "&lt;" in it can no longer open a
    /// tag, and the text shows exactly as typed.
    /// </summary>
    public static string Literal(string? text) =>
        string.IsNullOrEmpty(text) || !text.Contains('<') ? text ?? "" : text.Replace("<", "<" + LiteralMark);

    /// <summary>Splits marked-up text into lines of coloured runs; tags are removed.</summary>
    public static List<List<TextRun>> Parse(string? markup)
    {
        var lines = new List<List<TextRun>> { new() };
        if (string.IsNullOrEmpty(markup))
            return lines;

        var stack = new Stack<Rgba>();
        var sb = new System.Text.StringBuilder();

        void Flush()
        {
            if (sb.Length == 0)
                return;
            lines[^1].Add(new TextRun(sb.ToString(), stack.Count > 0 ? stack.Peek() : null));
            sb.Clear();
        }

        int i = 0;
        while (i < markup.Length)
        {
            char c = markup[i];
            if (c == '\r' && i + 1 < markup.Length && markup[i + 1] == '\n')
            {
                Flush();
                lines.Add(new List<TextRun>());
                i += 2;
                continue;
            }
            if (c == '\n')
            {
                Flush();
                lines.Add(new List<TextRun>());
                i++;
                continue;
            }
            if (c == LiteralMark)
            {
                i++;
                continue;
            }
            if (c == '<' && TryReadTag(markup, i, stack.Count > 0, out var length, out var opens))
            {
                Flush();
                if (opens is { } colour)
                    stack.Push(colour);
                else
                    stack.Pop();
                i += length;
                continue;
            }
            sb.Append(c);
            i++;
        }
        Flush();
        return lines;
    }

    /// <summary>The text without its markup, line breaks kept as "\n".</summary>
    public static string Plain(string? markup) =>
        string.Join("\n", Parse(markup).Select(l => string.Concat(l.Select(r => r.Text))));

    private static bool TryReadTag(string s, int start, bool canClose, out int length, out Rgba? opens)
    {
        length = 0;
        opens = null;
        int end = s.IndexOf('>', start + 1);
        if (end < 0)
            return false;
        var body = s.AsSpan(start + 1, end - start - 1);
        if (body.SequenceEqual("/color"))
        {
            if (!canClose)
                return false;
            length = end - start + 1;
            return true;
        }
        if (!body.StartsWith("color="))
            return false;
        var value = body["color=".Length..].Trim('"');
        if (Rgba.TryParseHex(value, out var hex))
            opens = hex;
        else if (NamedColours.TryGetValue(value.ToString(), out var named))
            opens = named;
        else
            return false;
        length = end - start + 1;
        return true;
    }
}
