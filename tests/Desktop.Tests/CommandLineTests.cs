/*
 * Checks how the arguments turn into an exit code, a data folder and text on the two output
 * streams, without opening a window. A null exit code means that the game should start, 0 that a
 * question was answered, and 2 that the arguments were wrong. All tests go through one helper,
 * which parses the arguments and captures what is written.
 */
using Game;

namespace Desktop.Tests;

/// <summary>The command line is answered before any window opens; only a run without a question starts the game.</summary>
public sealed class CommandLineTests
{
    private static (CommandLine Line, string Stdout, string Stderr) Parse(params string[] args)
    {
        // Parsing alone writes nothing to these writers; `Answered` fills them, so it must run
        // before they are read.
        var line = CommandLine.Parse(args, "ZuantaJiyuan");
        StringWriter stdout = new(), stderr = new();
        line.Answered(stdout, stderr);
        return (line, stdout.ToString(), stderr.ToString());
    }

    /// <summary>
    /// Each row pairs arguments with the expected folder, where null means that none was named.
    /// Both spellings of the option are covered, and of two folders the last one wins.
    /// </summary>
    public static TheoryData<string[], string?> Starts => new()
    {
        { [], null },
        { ["--data-dir", "/tmp/portable saves"], "/tmp/portable saves" },
        { ["--data-dir=/tmp/portable"], "/tmp/portable" },
        { ["--data-dir", "/tmp/a", "--data-dir", "/tmp/b"], "/tmp/b" },
        // Finder on older macOS adds its process serial number.
        { ["-psn_0_1234567"], null },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void A_command_line_without_a_question_starts_the_game_with_the_data_folder_it_names(string[] args, string? dataDirectory)
    {
        var (line, stdout, stderr) = Parse(args);

        Assert.Null(line.ExitCode);
        Assert.Equal(dataDirectory, line.DataDirectory);
        Assert.Equal("", stdout + stderr);
    }

    [Fact]
    public void A_relative_data_folder_is_taken_from_where_the_game_was_started()
    {
        // `GetFullPath` resolves "saves" against the current directory, so the expected value
        // follows wherever the tests are run.
        Assert.Equal(Path.GetFullPath("saves"), Parse("--data-dir", "saves").Line.DataDirectory);
    }

    [Theory]
    [InlineData("--version")]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_and_version_are_answered_on_stdout_and_the_game_does_not_start(string arg)
    {
        // A valid folder is passed along to show that the question still wins over starting the
        // game.
        var (line, stdout, stderr) = Parse(arg, "--data-dir", "/tmp/x");

        Assert.Equal(0, line.ExitCode);
        Assert.StartsWith($"{GameInfo.ProductName} {GameInfo.Version} ({GameInfo.Channel})", stdout);
        Assert.Equal("", stderr);
        if (arg != "--version")
            Assert.Contains("--data-dir", stdout);
    }

    /// <summary>
    /// The rows cover an unknown option, a stray word, and a folder value that is missing, empty,
    /// blank or holds a NUL character. The second argument is the text that the message must name.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--fullscreen" }, "--fullscreen")]
    [InlineData(new[] { "saves" }, "saves")]
    [InlineData(new[] { "--data-dir" }, "--data-dir")]
    [InlineData(new[] { "--data-dir=" }, "--data-dir")]
    [InlineData(new[] { "--data-dir", " " }, "--data-dir")]
    [InlineData(new[] { "--data-dir", "/tmp/bad\0name" }, "--data-dir")]
    public void A_wrong_command_line_is_explained_on_stderr_with_exit_code_2_and_the_game_does_not_start(string[] args, string named)
    {
        var (line, stdout, stderr) = Parse(args);

        Assert.Equal(2, line.ExitCode);
        Assert.Equal("", stdout);
        Assert.Contains(named, stderr);
        Assert.Contains("--help", stderr);
    }
}
