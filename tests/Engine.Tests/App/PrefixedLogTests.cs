/*
 * Checks that PrefixedLog starts each line with its prefix and hands each finished line to the
 * inner writer in a single call. The nested Writes class is that inner writer: it keeps one entry
 * per call, so the tests can count calls as well as compare text.
 */
using Engine.App;

namespace Engine.Tests.App;

public sealed class PrefixedLogTests
{
    /// <summary>Records each write it is given, to show that a line is passed on whole.</summary>
    private sealed class Writes : StringWriter
    {
        public List<string> Calls { get; } = new();
        public override void Write(string? value) => Calls.Add(value ?? "");
        public override void Write(char value) => Calls.Add(value.ToString());
    }

    [Theory]
    [InlineData(new[] { "save slot 2 could not be written" }, "游戏: save slot 2 could not be written\n")]
    [InlineData(new[] { "first\nsecond" }, "游戏: first\n游戏: second\n")]
    [InlineData(new[] { "", "after an empty line" }, "游戏: \n游戏: after an empty line\n")]
    public void Every_line_starts_with_the_prefix(string[] lines, string expected)
    {
        var inner = new Writes();
        var log = new PrefixedLog(inner, "游戏: ") { NewLine = "\n" };

        foreach (var line in lines)
            log.WriteLine(line);

        Assert.Equal(expected, string.Concat(inner.Calls));
        // One call per newline: "first\nsecond" goes in as a single WriteLine but must come out as
        // two prefixed calls.
        Assert.Equal(expected.Count(c => c == '\n'), inner.Calls.Count);
    }

    [Fact]
    public void A_line_written_in_pieces_is_passed_on_once_when_it_ends_and_an_unfinished_one_on_flush()
    {
        var inner = new Writes();
        var log = new PrefixedLog(inner, "P: ") { NewLine = "\n" };

        log.Write("slot ");
        log.Write(3);
        // Pieces are held back until a newline or Flush, so "half" later arrives prefixed but
        // without a line end.
        Assert.Empty(inner.Calls);
        log.WriteLine(" failed");
        log.Write("half");
        log.Flush();

        Assert.Equal(new[] { "P: slot 3 failed\n", "P: half" }, inner.Calls);
    }
}
