/*
 * Checks how TextLayout.Build turns markup into positioned pieces: wrapping by width, shortening
 * with an ellipsis, and stacking lines one line height apart. FixedTextMetrics gives characters
 * fixed widths, so expected breaks can be worked out by counting. Pieces carry no line number, so
 * two Lines helpers rebuild the text of each line from the pieces' Y. The wrapping tests go from
 * plain width to the rules that override it: whole Latin words, path separators, punctuation that
 * may not start or end a line, and no lone last character.
 */
using Engine.Geometry;
using Engine.Text;

namespace Engine.Tests.Text;

public sealed class TextLayoutTests
{
    private const float Size = 20; // FixedTextMetrics: a Chinese character is 20 wide, a Latin one 10.
    private static readonly FixedTextMetrics Metrics = new();

    /// <summary>The text of each laid-out line, in order.</summary>
    private static List<string> Lines(TextLayout layout)
    {
        // Starts with an empty string for each line, because a blank line has no piece and would
        // otherwise be missing from the result.
        var lines = Enumerable.Repeat("", layout.LineCount).ToList();
        foreach (var piece in layout.Pieces)
        {
            // Rounds instead of cutting off, since a float division can give 1.9999999 for the
            // third line, which a plain cast would put on the second. Texts are then joined in the
            // order of Pieces.
            int line = (int)Math.Round(piece.Y / layout.LineHeight);
            lines[line] += piece.Text;
        }
        return lines;
    }

    [Theory]
    [InlineData("石油钻井平台", 45, new[] { "石油", "钻井", "平台" })]
    [InlineData("石油钻井平台", 60, new[] { "石油钻", "井平台" })]
    [InlineData("石油钻井平台", 119, new[] { "石油钻井", "平台" })] // not "石油钻井平" and "台" alone
    [InlineData("石油钻井平台", 120, new[] { "石油钻井平台" })]
    [InlineData("石油钻井平台", 5, new[] { "石", "油", "钻", "井", "平", "台" })]
    public void Chinese_text_wraps_between_any_two_characters_to_fit_the_width(string text, float width, string[] expected)
    {
        // At width 45 two characters (40) fit and a third would need 60. At 119 five would fit
        // (100), but the sixth would be left alone, so the break comes after four.
        var layout = TextLayout.Build(text, Size, width, wrap: true, ellipsis: false, Metrics);

        Assert.Equal(expected, Lines(layout));
        // Width 5 is narrower than one character. Each line still takes one, as wrapping could not
        // go on otherwise, and so overflows; the width check is skipped there.
        if (width >= Size)
            Assert.All(layout.LineWidths, w => Assert.True(w <= width, $"line of width {w} exceeds {width}"));
    }

    [Theory]
    [InlineData("oil rig", 50, new[] { "oil ", "rig" })]
    [InlineData("drill baby", 80, new[] { "drill ", "baby" })]
    [InlineData("a deep well", 90, new[] { "a deep ", "well" })]
    public void A_Latin_word_is_not_split_when_a_space_allows_a_break(string text, float width, string[] expected)
    {
        // The space stays at the end of the line it closes, so the expected first lines end in a
        // blank and the next line begins with its word.
        var layout = TextLayout.Build(text, Size, width, wrap: true, ellipsis: false, Metrics);

        Assert.Equal(expected, Lines(layout));
    }

    [Fact]
    public void A_Latin_word_longer_than_the_line_is_split_where_it_must_be()
    {
        var layout = TextLayout.Build("abcdefgh", Size, 30, wrap: true, ellipsis: false, Metrics);

        Assert.Equal(new[] { "abc", "def", "gh" }, Lines(layout));
    }

    [Fact]
    public void Spaces_at_a_wrap_do_not_begin_the_next_line()
    {
        // Only the second line is compared. How many of the three spaces the first line keeps is
        // left open, as long as none moves down.
        var layout = TextLayout.Build("油井   产量", Size, 50, wrap: true, ellipsis: false, Metrics);

        var lines = Lines(layout);
        Assert.Equal(2, lines.Count);
        Assert.Equal("产量", lines[1]);
    }

    [Theory]
    [InlineData("这是一段很长很长的公司简介文字", 100)]
    [InlineData("这是一段很长很长的公司简介文字", 30)]
    [InlineData("Petroleum exploration company", 120)]
    [InlineData("中文 and English 混排", 95)]
    public void Ellipsis_shortens_a_too_long_line_to_fit_its_width_and_ends_in_dots(string text, float width)
    {
        var layout = TextLayout.Build(text, Size, width, wrap: false, ellipsis: true, Metrics);

        var line = Assert.Single(Lines(layout));
        Assert.EndsWith("…", line);
        Assert.True(line.Length > 1, "some of the text must remain");
        // "…" is a single char, so cutting one off the end leaves the kept text, which must be an
        // unchanged beginning of the input.
        Assert.StartsWith(line[..^1], text);
        Assert.True(layout.Width <= width, $"shortened width {layout.Width} exceeds {width}");
    }

    [Fact]
    public void Ellipsis_leaves_a_line_that_fits_exactly_as_it_is()
    {
        // Four characters of 20 make exactly 80, so a line as wide as the limit counts as fitting.
        var layout = TextLayout.Build("钻塔纪元", Size, 80, wrap: false, ellipsis: true, Metrics);

        Assert.Equal(new[] { "钻塔纪元" }, Lines(layout));
        Assert.Equal(80, layout.Width);
    }

    [Fact]
    public void Ellipsis_keeps_the_colour_of_the_text_it_shortens()
    {
        // Two characters take 40 of the 50, which leaves 10 for the dots; a third would make 60.
        // Every piece must be red, so the dots take the colour of the text they cut.
        var layout = TextLayout.Build("<color=red>红色的很长文字</color>", Size, 50, wrap: false, ellipsis: true, Metrics);

        Assert.All(layout.Pieces, p => Assert.Equal(RichText.NamedColours["red"], p.Colour));
        Assert.Equal("红色…", string.Concat(layout.Pieces.Select(p => p.Text)));
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("", false)]
    [InlineData(null, true)]
    public void An_empty_text_has_one_empty_line(string? text, bool wrap)
    {
        // The ellipsis is on just when wrapping is off, so both ways through Build meet empty
        // text. The height stays one full line although the width is 0.
        var layout = TextLayout.Build(text, Size, 100, wrap, ellipsis: !wrap, Metrics);

        Assert.Equal(1, layout.LineCount);
        Assert.Empty(layout.Pieces);
        Assert.Equal(0, layout.Width);
        Assert.Equal(Metrics.LineHeight(Size), layout.Height);
    }

    [Fact]
    public void Coloured_pieces_sit_side_by_side_on_the_line()
    {
        // A width of 0 sets no limit when neither wrapping nor ellipsis is asked for. Each piece
        // starts where the last one ended: 0, then 0 + 20, then 20 + 20.
        var layout = TextLayout.Build("ab<color=#13FF00>中</color>c", Size, 0, wrap: false, ellipsis: false, Metrics);

        Assert.Equal(new[]
        {
            new TextPiece("ab", 0, 0, 20, null),
            new TextPiece("中", 20, 0, 20, new Rgba(0x13, 0xFF, 0x00)),
            new TextPiece("c", 40, 0, 10, null),
        }, layout.Pieces);
    }

    [Fact]
    public void Line_breaks_in_the_markup_start_lines_one_line_height_apart()
    {
        // The blank middle line has no piece but still takes its height, so the last piece sits at
        // two line heights, not one.
        var layout = TextLayout.Build("一\r\n\r\n三", Size, 200, wrap: true, ellipsis: false, Metrics);

        Assert.Equal(new[] { "一", "", "三" }, Lines(layout));
        Assert.Equal(3 * Metrics.LineHeight(Size), layout.Height);
        Assert.Equal(2 * layout.LineHeight, layout.Pieces[^1].Y);
    }

    [Fact]
    public void An_emoji_is_kept_whole_when_text_wraps()
    {
        // The emoji is two UTF-16 chars but one character. A break counted in chars could fall
        // between them and leave half a pair on each line.
        var layout = TextLayout.Build("油😀井", Size, 40, wrap: true, ellipsis: false, Metrics);

        Assert.Equal(new[] { "油😀", "井" }, Lines(layout));
    }

    /// <summary>
    /// Shorthand at size 10 and width 80. It groups pieces by Y, so unlike the helper above it
    /// leaves out blank lines.
    /// </summary>
    private static List<string> Lines(string text) =>
        TextLayout.Build(text, 10, 80, wrap: true, ellipsis: false, new FixedTextMetrics()).Pieces
            .GroupBy(p => p.Y).Select(g => string.Concat(g.Select(p => p.Text))).ToList();

    // Eight full-width characters fit on a line 80 wide at size 10.
    [Theory]
    [InlineData("一二三四五六七八、九十", "一二三四五六七", "八、九十")]
    [InlineData("一二三四五六七八。九十", "一二三四五六七", "八。九十")]
    [InlineData("一二三四五六七《八九》", "一二三四五六七", "《八九》")]
    public void Closing_punctuation_never_starts_a_line_and_opening_punctuation_never_ends_one(string text, string first, string second)
    {
        // In the first text eight characters fit, but then "、" would open the second line, so "八"
        // goes down with it. In the last one "《" would fit as the eighth, but it may not end a
        // line and moves down to what it opens.
        Assert.Equal(new[] { first, second }, Lines(text));
    }

    // Sixteen Latin letters or eight Chinese characters fit on a line 80 wide at size 10.
    public static TheoryData<string, string[]> LatinInChinese => new()
    {
        // A word after Chinese punctuation moves down whole.
        { "一二三四五六，macOS下", new[] { "一二三四五六，", "macOS下" } },
        { "点击这里打开Settings面板", new[] { "点击这里打开", "Settings面板" } },
        // A path breaks after a separator, and a separator never starts a line.
        { "文件在~/.local/share/zuanta/Config里", new[] { "文件在~/.local/", "share/zuanta/", "Config里" } },
        { "存档在%LOCALAPPDATA%\\Zuanta\\Config", new[] { "存档在", "%LOCALAPPDATA%\\", "Zuanta\\Config" } },
        { "保存于钻塔纪元/Config里", new[] { "保存于钻塔纪元/", "Config里" } },
        // Hyphenated words break after their hyphen; a minus sign stays with its number.
        { "well-known oil-field company", new[] { "well-known oil-", "field company" } },
        { "一二三四五六七-15", new[] { "一二三四五六七", "-15" } },
        // Greek and Cyrillic words are words too.
        { "公司名Нефтяная компания", new[] { "公司名Нефтяная ", "компания" } },
        // A word longer than the line is split where the line is full, and only then.
        { "见abcdefghijklmnopqrstuvwxyz", new[] { "见", "abcdefghijklmnop", "qrstuvwxyz" } },
    };

    [Theory]
    [MemberData(nameof(LatinInChinese))]
    public void Latin_words_and_paths_in_Chinese_text_break_between_words_not_inside_them(string text, string[] expected)
    {
        // Builds the layout here, not through the string helper, because the line widths are
        // needed too. For "见" and the 26 letters, the word first moves down whole, then breaks
        // after 16 letters (160 / 10), and does not fill the space beside "见".
        var layout = TextLayout.Build(text, 10, 80, wrap: true, ellipsis: false, new FixedTextMetrics());

        Assert.Equal(expected, Lines(layout));
        Assert.All(layout.LineWidths, w => Assert.True(w <= 80, $"a line of {w} overflows 80"));
    }

    /// <summary>
    /// With nine characters eight would fit and "九" would stand alone, so "八" joins it. Closing
    /// marks do not count as company: "九。" still draws "八" down. Only one character is moved, and
    /// only where the new break is allowed, so after "七。" the last "八" stays alone. The case with a
    /// line break shows that a paragraph after a break is judged by itself.
    /// </summary>
    [Theory]
    [InlineData("一二三四五六七八九", new[] { "一二三四五六七", "八九" })]
    [InlineData("一二三四五六七八九。", new[] { "一二三四五六七", "八九。" })]
    [InlineData("一二三四五六七八九”。", new[] { "一二三四五六七", "八九”。" })]
    [InlineData("一二三四五六七八九十", new[] { "一二三四五六七八", "九十" })] // two already keep each other company
    [InlineData("一二三四五六七。八", new[] { "一二三四五六七。", "八" })] // "。" may not start a line
    [InlineData("一二三四五六“七八", new[] { "一二三四五六“七", "八" })] // "“" may not end one
    [InlineData("一二\r\n一二三四五六七八九", new[] { "一二", "一二三四五六七", "八九" })]
    public void A_paragraph_does_not_end_with_one_character_alone_where_one_more_may_join_it(string text, string[] expected)
    {
        Assert.Equal(expected, Lines(System.Text.RegularExpressions.Regex.Unescape(text)));
    }
}
