using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Engine;
using Engine.Geometry;
using Engine.UI;
using Game;
using Xunit.Abstractions;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Desktop.Tests;

/// <summary>
/// The real game in a real window on the virtual X screen, driven with real X mouse and
/// keyboard events through xdotool and photographed with ImageMagick.
/// </summary>
public sealed partial class WindowSession : IDisposable
{
    private static readonly Lazy<UiRoot> Layout = new(BuildLayout);
    private readonly Process _process;
    private readonly ITestOutputHelper _output;
    private int _shots;

    /// <summary>
    /// Starts the game built beside the tests, with <paramref name="dataHome"/> as its XDG_DATA_HOME;
    /// <paramref name="adjust"/> may start another build of it instead (a release build unpacked
    /// elsewhere), with its own arguments and environment.
    /// </summary>
    public WindowSession(string dataHome, string shotFolder, ITestOutputHelper output, IReadOnlyDictionary<string, string>? environment = null,
        Action<ProcessStartInfo>? adjust = null)
    {
        _output = output;
        ShotFolder = shotFolder;
        Directory.CreateDirectory(shotFolder);
        _shots = Directory.GetFiles(shotFolder, "*.png").Length;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        Assert.False(string.IsNullOrEmpty(display), "The window tests need an X display; run them through scripts/test.sh, which starts a virtual one.");

        var exe = Path.Combine(AppContext.BaseDirectory, "ZuantaJiyuan");
        var psi = new ProcessStartInfo(File.Exists(exe) ? exe : "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        if (!File.Exists(exe))
            psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "ZuantaJiyuan.dll"));
        psi.Environment["XDG_DATA_HOME"] = dataHome;
        psi.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
            psi.Environment[name] = value;
        adjust?.Invoke(psi);
        // The pointer stays where the last test left it: over a button of the new window it would
        // draw that button hovered. It waits in the far corner of the screen (X keeps it on screen)
        // until the window is there, then rests on the window's top edge, where nothing answers it.
        Xdo("mousemove", "10000", "10000");
        _process = Process.Start(psi)!;
        _process.ErrorDataReceived += (_, e) => { if (e.Data is not null) StdErr.Add(e.Data); };
        _process.OutputDataReceived += (_, _) => { };
        _process.BeginErrorReadLine();
        _process.BeginOutputReadLine();
        WindowId = FindWindow();
        Xdo("mousemove", "--window", WindowId, "640", "2");
        WaitUntilDrawn();
    }

    /// <summary>
    /// Waits for the first picture: the start screen's new-game button or the privacy panel's
    /// accept button, both amber, so that no click goes to a window that is not drawn yet.
    /// </summary>
    private void WaitUntilDrawn()
    {
        var probe = Path.Combine(ShotFolder, ".probe.png");
        var marks = new[] { CentreOf(StartButtons + "新的游戏按钮"), CentreIn("隐私政策界面", "同意按钮") };
        var until = DateTime.UtcNow.AddSeconds(Patience);
        while (DateTime.UtcNow < until)
        {
            Assert.False(_process.HasExited, "the game ended before it drew its first picture: " + string.Join("\n", StdErr));
            // The pointer may rest where a button comes up, left there by the window before this one.
            if (Run("import", "-window", WindowId, probe).Code == 0
                && marks.Any(m => Near(Pixel(probe, m), Engine.UI.Theme.Accent) || Near(Pixel(probe, m), Engine.UI.Theme.AccentHover)))
            {
                File.Delete(probe);
                Thread.Sleep(150);
                return;
            }
            Thread.Sleep(150);
        }
        throw new TimeoutException($"the game's window showed neither the start screen nor the privacy policy within {Patience} seconds");
    }

    /// <summary>The main screen's navigation column; a button's name follows.</summary>
    public const string Nav = "屏幕层/游戏主界面/导航栏/导航按钮/";

    /// <summary>The start screen's column of buttons; a button's name follows.</summary>
    public const string StartButtons = "屏幕层/开始界面/按钮栏/";

    public string ShotFolder { get; }
    public string WindowId { get; }
    public List<string> StdErr { get; } = new();
    public bool HasExited => _process.HasExited;
    public int ExitCode => _process.ExitCode;
    public int ProcessId => _process.Id;

    /// <summary>The game's data directory under <paramref name="dataHome"/> (XDG_DATA_HOME): the folder named after the game.</summary>
    public static string GameDirectory(string dataHome) => Path.Combine(dataHome, GameInfo.ProductName);

    public static string DataFolder(string dataHome) => Path.Combine(GameDirectory(dataHome), "Config");

    private string FindWindow()
    {
        var until = DateTime.UtcNow.AddSeconds(Patience);
        while (DateTime.UtcNow < until)
        {
            Assert.False(_process.HasExited, "the game ended before its window appeared: " + string.Join("\n", StdErr));
            var (code, text) = Run("xdotool", "search", "--pid", _process.Id.ToString(CultureInfo.InvariantCulture));
            var id = text.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault();
            if (code == 0 && id is not null)
            {
                // Wait until the window is mapped and drawn.
                var (mapped, _) = Run("xdotool", "getwindowgeometry", id);
                if (mapped == 0)
                    return id.Trim();
            }
            Thread.Sleep(100);
        }
        throw new TimeoutException($"the game's window did not appear within {Patience} seconds");
    }

    /// <summary>The centre of a widget in window pixels (the window opens at 1280×720, scale 1).</summary>
    public static Vec2 CentreOf(string path) => Layout.Value.Get<Widget>(path).ScreenRect.Center;

    public static Rect RectOf(string path) => Layout.Value.Get<Widget>(path).ScreenRect;

    /// <summary>Where the widget named <paramref name="name"/> of a card lies, however it is nested in the card.</summary>
    public static Rect RectIn(string card, string name) => Layout.Value.Get<Widget>("面板层/" + card).Descendant<Widget>(name).ScreenRect;

    public static Vec2 CentreIn(string card, string name) => RectIn(card, name).Center;

    /// <summary>Where entry <paramref name="index"/> of a card's drop-down list is drawn while the list is open.</summary>
    public static Vec2 EntryIn(string card, string dropdown, int index) =>
        Layout.Value.Get<Widget>("面板层/" + card).Descendant<Dropdown>(dropdown).EntryRect(index).Center;

    /// <summary>A point of a list row where no text is drawn, to tell by its colour whether the row is on screen.</summary>
    public static Vec2 RowBackground(string card, string row)
    {
        var r = RectIn(card, row);
        return new Vec2(r.Right - 10, r.Center.Y);
    }

    /// <summary>A point of a card's button clear of its caption, to tell by its colour whether the button is drawn.</summary>
    public static Vec2 ButtonEdge(string card, string name)
    {
        var r = RectIn(card, name);
        return new Vec2(r.X + 10, r.Center.Y);
    }

    public void ClickIn(string card, string name) => ClickAt(CentreIn(card, name));

    /// <summary>
    /// The same tree as the window's, measured with the same font, so that texts that size their
    /// widgets (the confirmation dialog) give the same rectangles.
    /// </summary>
    private static UiRoot BuildLayout() => BuildHeadless().Ui;

    private static GameScene BuildHeadless()
    {
        var dir = Path.Combine(Path.GetTempPath(), "zt-layout-" + Guid.NewGuid().ToString("N"));
        var scene = GameBuilder.Build(Platform.Headless(dir, metrics: WindowMetrics.Value));
        scene.Loop.Frame();
        return scene;
    }

    private static readonly Lazy<Engine.Text.FontMetrics> WindowMetrics = new(() =>
        new Engine.Text.FontMetrics(Engine.Text.FontFile.Load(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "NotoSansSC-Regular.otf"))));

    /// <summary>
    /// Where a button of the confirmation dialog asking <paramref name="question"/> lies, its
    /// confirm button unless <paramref name="cancel"/>: the dialog is as large as its question.
    /// </summary>
    public static Vec2 QuestionButton(string question, bool cancel = false)
    {
        // Measured once for each question: a game is built for it, and a test asks while its window plays on.
        lock (Questions)
        {
            if (!Questions.TryGetValue((question, cancel), out var at))
            {
                // A game of its own: the managers' Instance is the game built last, which need not be the layout's.
                BuildHeadless();
                var parts = Game.Shell.TiShiManager.Instance.打开提示(question, () => { });
                at = (cancel ? parts.Cancel : parts.Confirm).ScreenRect.Center;
                Questions[(question, cancel)] = at;
            }
            return at;
        }
    }

    private static readonly Dictionary<(string Question, bool Cancel), Vec2> Questions = new();

    /// <summary>
    /// Where a button of a confirmation dialog lies: a question of a few lines keeps its buttons
    /// where a one-line question has them (only a very long question moves them).
    /// </summary>
    public static Vec2 DialogButton(bool cancel = false) => QuestionButton("您确定要退出游戏吗？", cancel);

    public void Click(string path) => ClickAt(CentreOf(path));

    public void ClickAt(Vec2 p)
    {
        Xdo("mousemove", "--window", WindowId, ((int)p.X).ToString(CultureInfo.InvariantCulture), ((int)p.Y).ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(60);
        Xdo("mousedown", "1");
        Thread.Sleep(60);
        Xdo("mouseup", "1");
        Thread.Sleep(250);
    }

    /// <summary>Moves the pointer to <paramref name="p"/> and leaves it there, as a player resting it on a widget.</summary>
    public void Hover(Vec2 p)
    {
        Xdo("mousemove", "--window", WindowId, ((int)p.X).ToString(CultureInfo.InvariantCulture), ((int)p.Y).ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(60);
    }

    /// <summary>Turns the mouse wheel at <paramref name="at"/>: positive notches scroll up, negative down, one a frame.</summary>
    public void Wheel(Vec2 at, int notches)
    {
        Xdo("mousemove", "--window", WindowId, ((int)at.X).ToString(CultureInfo.InvariantCulture), ((int)at.Y).ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(60);
        Xdo("click", "--repeat", Math.Abs(notches).ToString(CultureInfo.InvariantCulture), "--delay", "150", notches > 0 ? "4" : "5");
        Thread.Sleep(250);
    }

    /// <summary>Clicks at <paramref name="p"/> <paramref name="times"/> times as fast as a player can, about eight a second.</summary>
    public void ClickRepeatedly(Vec2 p, int times)
    {
        Xdo("mousemove", "--window", WindowId, ((int)p.X).ToString(CultureInfo.InvariantCulture), ((int)p.Y).ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(60);
        for (int i = 0; i < times; i++)
        {
            Xdo("mousedown", "1");
            Thread.Sleep(50);
            Xdo("mouseup", "1");
            Thread.Sleep(60);
        }
    }

    public void Key(string key)
    {
        Xdo("keydown", key);
        Thread.Sleep(80);
        Xdo("keyup", key);
        Thread.Sleep(200);
    }

    /// <summary>
    /// Sends key chords (xdotool names, such as "F11" or "alt+Return") one after another with
    /// <paramref name="delayMs"/> between them: at a few milliseconds several land in one frame.
    /// </summary>
    public void KeyBurst(int delayMs, params string[] chords)
    {
        Xdo(["key", "--delay", delayMs.ToString(CultureInfo.InvariantCulture), .. chords]);
        Thread.Sleep(100);
    }

    /// <summary>Resizes the window from outside, as a window manager or the player dragging its edge would.</summary>
    public void Resize(int width, int height) =>
        Xdo("windowsize", WindowId, width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture));

    /// <summary>Moves the window's top-left corner to (<paramref name="x"/>, <paramref name="y"/>) on the screen, so a large window is photographed whole.</summary>
    public void MoveTo(int x, int y) =>
        Xdo("windowmove", WindowId, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));

    [GeneratedRegex(@"Geometry: (\d+)x(\d+)")]
    private static partial Regex GeometryPattern();

    /// <summary>Types ASCII text key by key.</summary>
    public void TypeAscii(string text)
    {
        Xdo("type", "--delay", "80", text);
        Thread.Sleep(200);
    }

    /// <summary>Pastes text (Chinese included) through the clipboard with Ctrl+V, as a player would.</summary>
    public void Paste(string text)
    {
        var psi = new ProcessStartInfo("xclip", "-selection clipboard -i") { RedirectStandardInput = true, UseShellExecute = false };
        using (var xclip = Process.Start(psi)!)
        {
            xclip.StandardInput.Write(text);
            xclip.StandardInput.Close();
            xclip.WaitForExit(5000);
        }
        Thread.Sleep(150);
        Xdo("keydown", "ctrl");
        Xdo("keydown", "v");
        Thread.Sleep(80);
        Xdo("keyup", "v");
        Xdo("keyup", "ctrl");
        Thread.Sleep(250);
    }

    public bool WaitForExit(int milliseconds) => _process.WaitForExit(milliseconds);

    private void Xdo(params string[] args)
    {
        var (code, text) = Run("xdotool", args);
        Assert.True(code == 0, $"xdotool {string.Join(' ', args)} failed: {text}");
    }

    /// <summary>Seconds an X tool (xdotool, ImageMagick) may take, the machine however busy.</summary>
    private const int ToolSeconds = 15;

    private static (int Code, string Output) Run(string file, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(ToolSeconds * 1000))
        {
            // ImageMagick asked for a window that has gone waits for a click with the whole X
            // server grabbed; left running, it would hang every window test after this one.
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            throw new TimeoutException($"{file} {string.Join(' ', args)} did not finish within {ToolSeconds} seconds");
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit(5000);
        }
        _process.Dispose();
    }
}
