using Engine.Text;
using Engine.UI;
using Game.Shell;

namespace Game.Tests.Lint;

/// <summary>
/// Every wrapped text of the game, laid out with the bundled font at its label's own width, breaks
/// between words: no line ends inside a Latin word or a path, and no paragraph ends with one
/// character alone.
/// </summary>
public sealed class LineBreakLintTests
{
    private static readonly FontMetrics Metrics = new(BundledFont.Face);

    private static IEnumerable<Label> WrappedLabels(TestGame game) =>
        game.Ui.Descendants().OfType<Label>().Where(l => l.Wrap && !string.IsNullOrEmpty(l.Text));

    [Fact]
    public void No_wrapped_text_of_the_game_breaks_inside_a_word_or_leaves_one_character_on_its_last_line()
    {
        using var game = new TestGame();
        UIManager.Instance.游戏界面_日志内容显示.Text = UIManager.Instance.主界面日志默认内容;
        var faults = new List<string>();
        int paragraphs = 0;
        foreach (var label in WrappedLabels(game))
            foreach (var paragraph in RichText.Plain(label.Text).Split('\n').Where(p => p.Length > 0))
            {
                paragraphs++;
                var layout = TextLayout.Build(RichText.Literal(paragraph), label.Size, label.Rect.W, wrap: true, ellipsis: false, Metrics);
                var lines = Enumerable.Range(0, layout.LineCount)
                    .Select(n => string.Concat(layout.Pieces.Where(p => (int)Math.Round(p.Y / layout.LineHeight) == n).Select(p => p.Text)))
                    .ToList();
                for (int n = 1; n < lines.Count; n++)
                    if (lines[n - 1].Length > 0 && char.IsAsciiLetterOrDigit(lines[n - 1][^1]) && char.IsAsciiLetterOrDigit(lines[n][0]))
                        faults.Add($"{label.Name}: \"…{lines[n - 1][^Math.Min(6, lines[n - 1].Length)..]}\" / \"{lines[n][..Math.Min(6, lines[n].Length)]}…\"");
                if (lines.Count > 1 && lines[^1].Trim().TrimEnd('。', '！', '？', '”', '）').Length == 1)
                    faults.Add($"{label.Name}: last line \"{lines[^1]}\" alone");
            }
        Assert.True(paragraphs > 20, "the game's wrapped texts were not found");
        Assert.Empty(faults);
    }
}
