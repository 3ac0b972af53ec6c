using Engine.RaylibHost.Hosting;

namespace Desktop.Tests;

/// <summary>A font the game cannot use stops it before the window opens, with the reason on stderr and in the log file.</summary>
public sealed class FontStartupTests
{
    private static readonly string Bundled = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "NotoSansSC-Regular.otf");

    public static TheoryData<string> Breakages => new() { "missing", "empty", "cut after the header", "cut in half", "one byte short", "a folder" };

    private static string Make(string breakage, string folder)
    {
        var path = Path.Combine(folder, "font.otf");
        var bytes = File.ReadAllBytes(Bundled);
        switch (breakage)
        {
            case "missing":
                break;
            case "empty":
                File.WriteAllBytes(path, Array.Empty<byte>());
                break;
            case "cut after the header":
                File.WriteAllBytes(path, bytes[..12]);
                break;
            case "cut in half":
                File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
                break;
            case "one byte short":
                File.WriteAllBytes(path, bytes[..^1]);
                break;
            case "a folder":
                Directory.CreateDirectory(path);
                break;
        }
        return path;
    }

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_font_that_cannot_be_used_is_reported_on_stderr_and_the_game_exits_with_code_1(string breakage)
    {
        var folder = Path.Combine(Path.GetTempPath(), "zt-font-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var path = Make(breakage, folder);
        var stderr = new StringWriter();
        var before = Console.Error;
        bool built = false;
        int code;
        string logged;
        try
        {
            Console.SetError(stderr);
            code = RaylibHost.Run(new HostOptions { ProductName = "钻塔纪元", Version = "1.0.0", FontPath = path, DataDirectory = Path.Combine(folder, "data") }, _ =>
            {
                built = true;
                throw new InvalidOperationException("the game was built although its font is unusable");
            });
            logged = File.ReadAllText(Path.Combine(folder, "data", "logs", "game.log"));
        }
        finally
        {
            Console.SetError(before);
            Directory.Delete(folder, recursive: true);
        }

        Assert.Equal(1, code);
        Assert.False(built);
        Assert.Contains(path, stderr.ToString());
        Assert.Contains("could not be used", stderr.ToString());
        // A player who started the game from a menu finds the reason in the log file.
        Assert.Contains(stderr.ToString(), logged);
    }
}
