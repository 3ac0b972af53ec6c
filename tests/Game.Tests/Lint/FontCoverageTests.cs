/*
 * Checks that the bundled font can draw the string literals of the game's source, the common
 * Chinese characters and sample names in several scripts, and that it reports characters it lacks.
 * The texts are read from the source tree on disk: RepoRoot finds it, FixedTexts extracts the
 * literals, and the test removes markup before looking up glyphs. The tests therefore have to run
 * from a folder inside the repository.
 */
using System.Text;
using System.Text.RegularExpressions;
using Engine.Text;

namespace Game.Tests.Lint;

/// <summary>Every text the game can show must be drawable with the bundled font, glyph for glyph.</summary>
public sealed partial class FontCoverageTests
{
    private static readonly FontFile Font = BundledFont.Face;

    internal static string RepoRoot()
    {
        // Climbs from the test's output folder until a folder holds the solution file; Parent is
        // null above the drive's root, which ends the loop and leads to the exception.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Zuanta.slnx")))
            dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("the repository root was not found");
    }

    /// <summary>
    /// A backslash takes the next character with it, so an escaped quote does not end the text.
    /// Group 1 is the text without its quotes.
    /// </summary>
    [GeneratedRegex("\"((?:[^\"\\\\\\r\\n]|\\\\.)*)\"")]
    private static partial Regex StringLiteral();

    private static string Unescape(string s) => Regex.Unescape(s);

    /// <summary>Every string literal of the game's code, with its file.</summary>
    public static IEnumerable<(string File, string Text)> FixedTexts()
    {
        var src = Path.Combine(RepoRoot(), "src", "Game");
        foreach (var file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
            foreach (Match m in StringLiteral().Matches(File.ReadAllText(file)))
                yield return (Path.GetRelativePath(src, file), Unescape(m.Groups[1].Value));
    }

    [Fact]
    public void Every_fixed_text_of_the_game_has_all_its_glyphs_in_the_font()
    {
        var missing = new List<string>();
        int texts = 0;
        foreach (var (file, text) in FixedTexts())
        {
            texts++;
            // Goes by runes, so that a surrogate pair is looked up as one code point. Control
            // characters such as line breaks need no glyph and are skipped.
            foreach (var rune in RichText.Plain(text).EnumerateRunes())
                if (rune.Value >= ' ' && !Font.HasGlyph(rune.Value))
                    missing.Add($"{file}: U+{rune.Value:X4} '{rune}' in \"{text}\"");
        }
        // Without this, a search that found no source files would pass with nothing missing.
        Assert.True(texts > 100, "the game's texts were not found");
        Assert.Empty(missing);
    }

    [Fact]
    public void The_font_covers_ascii_full_width_punctuation_and_the_common_chinese_characters()
    {
        var gb2312 = new List<int>();
        // .NET does not offer gb2312 until the code pages provider is registered, so this must
        // precede GetEncoding.
        Encoding.RegisterProvider(CodePagesEncodingProvider.Instance);
        var enc = Encoding.GetEncoding("gb2312");
        for (int hi = 0xB0; hi <= 0xF7; hi++)
            for (int lo = 0xA1; lo <= 0xFE; lo++)
            {
                var s = enc.GetString(new[] { (byte)hi, (byte)lo });
                // The loops cover 72 × 94 = 6768 byte pairs; those that do not decode to a single
                // character in this range are dropped, hence the bound of 6700 below.
                if (s.Length == 1 && s[0] >= 0x4E00 && s[0] <= 0x9FFF)
                    gb2312.Add(s[0]);
            }
        Assert.True(gb2312.Count > 6700);
        var expected = Enumerable.Range(0x20, 0x7F - 0x20).Concat("，。！？：；（）《》“”、…￥".Select(c => (int)c)).Concat(gb2312);
        Assert.Empty(expected.Where(cp => !Font.HasGlyph(cp)).Select(cp => $"U+{cp:X4}"));
    }

    [Theory]
    [InlineData("Latin with accents", "Café Müller Ærø Œuvre Nguyễn Lǚ")]
    [InlineData("Greek", "ΠΕΤΡΕΛΑΙΟ αβγδ ΑΩ")]
    [InlineData("Cyrillic", "Нефтяная компания Ёж")]
    [InlineData("Hangul", "석유 회사 한국어")]
    [InlineData("kana", "ひらがな カタカナ")]
    [InlineData("Bopomofo", "ㄅㄆㄇㄈ")]
    [InlineData("rare ideographs", "㐀䶵𠀋𠁆")]
    [InlineData("symbols", "①②③ ℃ № ※ → ★")]
    public void Names_in_every_script_of_the_bundled_face_have_their_glyphs(string script, string sample)
    {
        var missing = sample.EnumerateRunes().Where(r => !Font.HasGlyph(r.Value)).Select(r => $"U+{r.Value:X4}");
        Assert.True(!missing.Any(), $"{script}: {string.Join(" ", missing)}");
    }

    [Theory]
    [InlineData(0x1F600)] // 😀
    [InlineData(0x1F6E2)] // 🛢
    [InlineData(0xFE0F)] // the emoji presentation selector
    [InlineData(0x0627)] // Arabic alef
    [InlineData(0x0E01)] // Thai ko kai
    public void Characters_outside_the_font_are_reported_missing(int codepoint)
    {
        Assert.False(Font.HasGlyph(codepoint));
        // A missing character has the width -1, not 0, so a caller adding up widths has to check
        // for it.
        Assert.Equal(-1, Font.AdvanceUnits(codepoint));
    }

    [Fact]
    public void Characters_in_the_font_have_a_width()
    {
        Assert.True(Font.AdvanceUnits('A') > 0);
        // A Chinese character is exactly one em wide.
        Assert.Equal(Font.UnitsPerEm, Font.AdvanceUnits('钻'));
    }
}
