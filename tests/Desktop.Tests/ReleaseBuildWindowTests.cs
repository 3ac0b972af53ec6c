/*
 * Runs the release's executable both without a display and as a full windowed session. Unpacked
 * builds and extracts the archive on first use, and AsPlayer rewrites a process's start settings
 * to launch that copy from a given home. The long test runs the release twice on one data folder,
 * with a run of the development build between them: the first run leaves the consent and log that
 * the second relies on, and the development build supplies the title to compare with.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Engine.Geometry;
using Engine.UI;
using Game;
using Game.Testing;
using Xunit.Abstractions;
using static Desktop.Tests.WindowSession;

namespace Desktop.Tests;

/// <summary>
/// The Linux release archive as a player gets it: built by the release script, unpacked into an
/// empty folder outside the repository and started from there on a machine without the .NET SDK
/// (no dotnet on the PATH, no DOTNET_ variables, a home of its own).
/// </summary>
public sealed partial class ReleaseBuildWindowTests(ITestOutputHelper output) : WindowTest(output)
{
    /// <summary>
    /// The build runs once and the tests share its folder. A failure is kept too: later uses throw
    /// the same exception instead of building again.
    /// </summary>
    private static readonly Lazy<string> Unpacked = new(BuildAndUnpack, LazyThreadSafetyMode.ExecutionAndPublication);

    private const string Title = "屏幕层/开始界面/游戏标题";

    [Fact]
    public void The_release_answers_its_version_without_a_display_and_opens_no_window()
    {
        var home = NewHome();
        var psi = new ProcessStartInfo();
        AsPlayer(psi, home, "--version");
        // With no display to connect to, an attempt to open a window could not succeed unnoticed.
        psi.Environment.Remove("DISPLAY");
        var (code, stdout, stderr) = Repository.Run(psi, 20);

        Assert.Equal(0, code);
        Assert.Equal($"{GameInfo.ProductName} {GameInfo.Version} ({GameInfo.Channel})", stdout.Trim());
        Assert.Equal("", stderr);
        // Asking for the version must leave nothing behind, not even a log or an empty folder.
        Assert.Empty(Directory.EnumerateFileSystemEntries(home, "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void The_unpacked_release_starts_plays_and_quits_cleanly_keeping_everything_in_the_data_folder_it_was_given()
    {
        var home = NewHome();
        // The space in the name also checks that the path survives being passed as an argument.
        var data = Path.Combine(home, "portable data");
        var log = Path.Combine(data, "logs", "game.log");

        using (var game = Start("release-build", adjust: psi => AsPlayer(psi, home, "--data-dir", data)))
        {
            // The window is drawn: the data folder and this run's log are there.
            Assert.True(Directory.Exists(data), "the data folder named by --data-dir was not created");
            Assert.True(File.Exists(log), "no log file in the data folder");
            Assert.Equal((256, 256), IconSize(game.WindowId));

            game.ClickIn("隐私政策界面", "同意按钮");
            // The file appears some time after the click, so it is waited for rather than checked
            // once.
            Assert.True(Poll.Until(() => File.Exists(Path.Combine(data, "Config", "cfg_status"))), "the consent was not recorded in the data folder");
            game.Shot("consent-given");
            // On the start screen the close button ends the game at once.
            game.PressCloseButton();
            Assert.True(game.WaitForExit(15_000), "the game did not end after its window was closed");
            Assert.Equal(0, game.ExitCode);

            // Read only after the game has ended, so the log is complete when it is compared with
            // stderr.
            var text = File.ReadAllText(log);
            Assert.Contains("game files in " + Unpacked.Value, text);
            Assert.Contains("first frame drawn", text);
            Assert.DoesNotContain("settings file", text);
            // Whatever went to stderr is in the log as well.
            Assert.All(game.StdErr, line => Assert.Contains(line, text));
        }
        Assert.False(Directory.Exists(GameDirectory(Home)), "the game wrote to the per-user data folder although --data-dir named another");

        string devShot;
        // An empty cfg_status file is enough to count as consent, so the development build opens
        // on the start screen without the policy over the title.
        File.WriteAllBytes(Path.Combine(DataFolderWithConsent(), "cfg_status"), []);
        using (var dev = Start("release-build"))
            devShot = dev.Shot("start-screen-of-the-development-build");

        using (var game = Start("release-build", adjust: psi => AsPlayer(psi, home, "--data-dir", data)))
        {
            var shot = game.Shot("start-screen-of-the-release-build");
            // While the policy is open, its agree button shows the accent colour at this point.
            Assert.False(Near(Pixel(shot, CentreIn("隐私政策界面", "同意按钮")), Theme.Accent), "the privacy policy opened again although it was accepted");
            SameTitle(devShot, shot);

            game.FillCreationForm("Release Oil", "Wang Wu", difficulty: 1);
            game.ClickIn("角色创建界面", "确定按钮");
            var saved = game.SaveWith(SaveFiles.Slot(data, 1), () => game.ClickIn("存档界面", "写档_存档1按钮"));
            Assert.Equal("Release Oil", Assert.Single(saved.player).公司名称);
            game.ClickIn("存档界面", "关闭按钮");
            game.WaitForDays(1);
            game.Shot("playing");

            game.PressCloseButton();
            // With a company in play, closing asks first. The click has to wait until the dialog's
            // button is drawn, which is seen by its accent colour 60 to the left of the point
            // clicked.
            game.ShotWhen("exit-question", s => Near(Pixel(s, DialogButton() - new Vec2(60, 0)), Theme.Accent));
            game.ClickAt(DialogButton());
            Assert.True(game.WaitForExit(15_000), "the game did not end after the exit was confirmed");
            Assert.Equal(0, game.ExitCode);
        }
        // Starting again on the same data folder moves the earlier game.log to game.1.log.
        Assert.True(File.Exists(Path.Combine(data, "logs", "game.1.log")), "the first run's log was not kept beside the second's");
    }

    /// <summary>
    /// Only creates the folder; the caller writes the consent file into it.
    /// </summary>
    private string DataFolderWithConsent()
    {
        var folder = DataFolder(Home);
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>
    /// The release build draws the start screen's title as the build the window tests use does:
    /// the same amber strokes in the same places, so its font was found and drawn.
    /// </summary>
    private static void SameTitle(string expectedShot, string actualShot)
    {
        var r = RectOf(Title);
        ScreenImage expected = ScreenImage.Load(expectedShot), actual = ScreenImage.Load(actualShot);
        // A pixel counts as differing whether its stroke is missing or extra. Strokes must fill
        // over a twentieth of the rectangle, so that two blank titles cannot pass as equal, and
        // under a fiftieth of them may differ: with 5,000 strokes, at most 99.
        int strokes = 0, differing = 0;
        for (int y = (int)r.Y; y < (int)r.Bottom; y++)
            for (int x = (int)r.X; x < (int)r.Right; x++)
            {
                bool want = Near(expected[x, y], Theme.Accent, 40), got = Near(actual[x, y], Theme.Accent, 40);
                strokes += want ? 1 : 0;
                differing += want != got ? 1 : 0;
            }
        Assert.True(strokes > r.W * r.H / 20, $"the development build's title shows only {strokes} amber pixels");
        Assert.True(differing < strokes / 50, $"the release build's title differs from the development build's in {differing} of {strokes} pixels");
    }

    /// <summary>The size of the icon the window gives the window manager (_NET_WM_ICON: width, height, then the pixels).</summary>
    private static (int Width, int Height) IconSize(string windowId)
    {
        var psi = new ProcessStartInfo("xprop", ["-id", windowId, "-f", "_NET_WM_ICON", "32x", "_NET_WM_ICON"]) { RedirectStandardOutput = true, UseShellExecute = false };
        using var p = Process.Start(psi)!;
        // The output is read to its end before waiting; the other way round, xprop could block on
        // a full pipe and never exit.
        var text = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        var m = IconHeader().Match(text);
        Assert.True(m.Success, "the window has no icon: " + text[..Math.Min(text.Length, 200)]);
        // The 32x format makes xprop print hexadecimal, so 0x100 is read as 256.
        return (int.Parse(m.Groups[1].Value, NumberStyles.HexNumber, CultureInfo.InvariantCulture),
            int.Parse(m.Groups[2].Value, NumberStyles.HexNumber, CultureInfo.InvariantCulture));
    }

    [GeneratedRegex(@"= 0x([0-9a-f]+), 0x([0-9a-f]+),")]
    private static partial Regex IconHeader();

    private static string NewHome()
    {
        var home = Path.Combine(Path.GetTempPath(), "zt-player-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(home);
        return home;
    }

    /// <summary>Starts the unpacked release as a player would: from a folder of its own, with nothing of the SDK around it.</summary>
    private static void AsPlayer(ProcessStartInfo psi, string home, params string[] arguments)
    {
        // The first call waits here for the release to be built and unpacked.
        psi.FileName = Path.Combine(Unpacked.Value, "ZuantaJiyuan");
        // Whatever arguments the session had set up are dropped; the release gets only those
        // passed in.
        psi.ArgumentList.Clear();
        foreach (var a in arguments)
            psi.ArgumentList.Add(a);
        psi.UseShellExecute = false;
        psi.WorkingDirectory = home;
        var path = psi.Environment.TryGetValue("PATH", out var p) ? p ?? "" : "";
        // Drops each PATH folder that holds a dotnet file, along with any other tools in it. Empty
        // entries go too, as they would mean the current folder.
        psi.Environment["PATH"] = string.Join(':', path.Split(':').Where(d => d.Length > 0 && !File.Exists(Path.Combine(d, "dotnet"))));
        // The names are copied to a list first, because the loop removes entries from the
        // collection being searched.
        foreach (var name in psi.Environment.Keys.Where(k => k.StartsWith("DOTNET_", StringComparison.Ordinal) || k.StartsWith("MSBUILD", StringComparison.Ordinal)).ToList())
            psi.Environment.Remove(name);
        psi.Environment["HOME"] = home;
    }

    private static string BuildAndUnpack()
    {
        // The script gets up to 15 minutes.
        var (code, text) = Repository.Run(Repository.Root, 15 * 60, "bash", "scripts/release.sh", "linux-x64");
        Assert.True(code == 0, "the release script failed:\n" + text);
        var name = $"ZuantaJiyuan-{GameInfo.Version}-linux-x64";
        var archive = Path.Combine(Repository.Root, "artifacts", "release", name + ".tar.gz");
        Assert.True(File.Exists(archive), $"the release script made no {archive}");

        var folder = Path.Combine(Path.GetTempPath(), "zt-release-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        (code, text) = Repository.Run(folder, 120, "tar", "-xzf", archive);
        Assert.True(code == 0, "the archive could not be unpacked: " + text);
        // The archive must unpack to exactly one entry, named after the version and platform, so
        // it does not scatter files where a player extracts it.
        Assert.Equal([name], Directory.GetFileSystemEntries(folder).Select(Path.GetFileName));
        return Path.Combine(folder, name);
    }
}
