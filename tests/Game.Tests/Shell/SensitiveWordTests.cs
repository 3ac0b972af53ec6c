/*
 * Checks the sensitive word list twice over: as raw lines of the data file, and through
 * MinganciManager as the game loads it. Matching is on the whole text, with case and spaces
 * counting.
 */
using System.Text.RegularExpressions;
using Game.Shell;

namespace Game.Tests.Shell;

public sealed class SensitiveWordTests
{
    private static string[] Words() =>
        File.ReadAllLines(Path.Combine(Lint.FontCoverageTests.RepoRoot(), "src", "Game", "shell", "data", "minganci.txt"));

    [Fact]
    public void The_list_has_463_entries_of_452_texts_with_eleven_standing_twice()
    {
        var words = Words();
        // The counts hang together: 441 texts stand once and 11 twice, so 441 + 22 = 463 lines and
        // 441 + 11 = 452 texts.
        Assert.Equal(463, words.Length);
        Assert.All(words, w => Assert.InRange(w.Length, 1, 13));
        var counts = words.GroupBy(w => w, StringComparer.Ordinal).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(452, counts.Count);
        Assert.Equal(11, counts.Values.Count(c => c == 2));
        Assert.DoesNotContain(counts.Values, c => c > 2);
        Assert.Single(words, w => Regex.IsMatch(w, "^[A-Z]+$"));
        // Assert.Subset takes the larger set first, so this requires the three words to be in the
        // list.
        Assert.Subset(words.ToHashSet(), new HashSet<string> { "老虎机", "轮盘赌", "筹码" });
        using var game = new TestGame();
        // The manager counts the repeated lines too: 463, not 452.
        Assert.Equal(463, MinganciManager.Instance.WordCount);
    }

    [Theory]
    [InlineData("老虎机", true)]
    [InlineData("轮盘赌", true)]
    [InlineData("筹码", true)]
    [InlineData("KKK", true)]
    [InlineData("kkk", false)]
    [InlineData("Kkk", false)]
    [InlineData(" 老虎机", false)]
    [InlineData("老虎机 ", false)]
    [InlineData("老虎机厂", false)]
    [InlineData("", false)]
    public void Only_the_whole_exact_text_matches(string text, bool sensitive)
    {
        using var game = new TestGame();
        Assert.Equal(sensitive, MinganciManager.Instance.是否为敏感词(text));
    }
}
