using System.Diagnostics;
using Engine;
using Engine.RaylibHost.Hosting;
using Engine.Timing;
using Game;
using Game.Persistence;
using Game.Shell.Settings;
using Game.Testing;
using Raylib_cs;

namespace Benchmarks;

/// <summary>Measurements of the real window: start-up, frame time, idle processor use, memory, and its pictures.</summary>
internal static class WindowBench
{
    internal static HostOptions Options(bool uncapped, long iterations, Action<long, double>? drawn) => Options(Size.Small, uncapped, iterations, drawn);

    private static HostOptions Options(Size size, bool uncapped, long iterations, Action<long, double>? drawn) => new()
    {
        ProductName = GameInfo.ProductName,
        Version = GameInfo.Version,
        FontPath = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "NotoSansSC-Regular.otf"),
        Uncapped = uncapped,
        MaxIterations = iterations,
        FrameDrawn = drawn,
        WindowWidth = size.Width,
        WindowHeight = size.Height,
    };

    /// <summary>Builds the game; for the main screen, founds a company and closes the save panel first.</summary>
    private static FrameLoop Build(Platform platform, bool main, Size size) => Build(platform, main ? "main" : "start", size);

    /// <summary>Builds the game and, but for the start screen, founds a company, closes the save panel and goes to <paramref name="screen"/>.</summary>
    private static FrameLoop Build(Platform platform, string screen, Size size)
    {
        bool main = screen != "start";
        var scene = GameBuilder.Build(platform);
        // The game opens its window at the player's size, a first start's is 1280×720.
        SettingsManager.Instance.SetWindowSize(size.Width, size.Height);
        if (main)
        {
            var hands = new PlayerHands(scene);
            hands.Found("基准石油", "测试员", 1);
            SaveManager.Instance.存档界面.Hide();
            BusyScreens.Open(hands, screen);
        }
        return scene.Loop;
    }

    private static string Name(bool main) => main ? "main screen" : "start screen";

    public static int Startup(Size size)
    {
        double first = -1;
        RaylibHost.Run(Options(size, false, 3, (n, _) =>
        {
            if (n == 0)
                first = Measure.SinceProcessStart();
        }), p => Build(p, false, size));
        Console.WriteLine($"first frame after process start: {first * 1000:F0} ms");
        Console.WriteLine($"peak memory: {Measure.PeakMegabytes():F0} MB");
        Measure.Report("first-frame-ms", first * 1000);
        Measure.Report("peak-mb", Measure.PeakMegabytes());
        return 0;
    }

    public static int Frames(string screen, Size size)
    {
        var times = new List<double>();
        RaylibHost.Run(Options(size, true, 1200, (n, t) =>
        {
            if (n >= 200) // leave out warm-up: glyph rasterising and the first-time JIT
                times.Add(t);
        }), p => Build(p, screen, size));
        times.Sort();
        double median = times[times.Count / 2] * 1000;
        Console.WriteLine($"{BusyScreens.Describe(screen)} at {size} uncapped frame time over {times.Count} frames: " +
            $"mean {times.Average() * 1000:F2} ms, median {median:F2} ms, 95th percentile {times[(int)(times.Count * 0.95)] * 1000:F2} ms");
        Console.WriteLine($"peak memory: {Measure.PeakMegabytes():F0} MB");
        Measure.Report("frame-ms", median);
        Measure.Report("peak-mb", Measure.PeakMegabytes());
        return 0;
    }

    /// <summary>
    /// Processor use of a window left alone, measured the way the game runs: no frame callback
    /// is installed, so the host decides about redrawing exactly as it does for a player.
    /// </summary>
    public static int Idle(bool main, Size size)
    {
        const double seconds = 8;
        // Beside the figure, not instead of it: how much of the window the compiler took, and,
        // on request, the same window's cost once the compiler is long done.
        double later = Environment.GetEnvironmentVariable("IDLE_STEADY") is { } text ? double.Parse(text, System.Globalization.CultureInfo.InvariantCulture) : 0;
        TimeSpan cpuStart = default, cpuEnd = default, jitStart = default, jitEnd = default, steadyStart = default, steadyEnd = default;
        long methodsStart = 0, methodsEnd = 0;
        var wall = new Stopwatch();
        var steadyWall = new Stopwatch();
        RaylibHost.Run(Options(size, false, 0, null), p =>
        {
            var loop = Build(p, main, size);
            // Measure from the third second on, when start-up work is over.
            p.Scheduler.After(2, () =>
            {
                cpuStart = Measure.Cpu();
                (jitStart, methodsStart) = (System.Runtime.JitInfo.GetCompilationTime(), System.Runtime.JitInfo.GetCompiledMethodCount());
                wall.Start();
            });
            // A window left alone runs its loop only when something is due: it is stopped by the clock, not by a count of passes.
            p.Scheduler.After(2 + seconds, () =>
            {
                cpuEnd = Measure.Cpu();
                (jitEnd, methodsEnd) = (System.Runtime.JitInfo.GetCompilationTime(), System.Runtime.JitInfo.GetCompiledMethodCount());
                wall.Stop();
                if (later <= 0)
                    p.App.Quit();
            });
            if (later > 0)
            {
                p.Scheduler.After(later, () => { steadyStart = Measure.Cpu(); steadyWall.Start(); });
                p.Scheduler.After(later + seconds, () => { steadyEnd = Measure.Cpu(); steadyWall.Stop(); p.App.Quit(); });
            }
            return loop;
        });
        if (!wall.IsRunning && wall.Elapsed.TotalSeconds > 0)
        {
            double share = (cpuEnd - cpuStart).TotalSeconds / wall.Elapsed.TotalSeconds * 100;
            double compiling = (jitEnd - jitStart).TotalSeconds / wall.Elapsed.TotalSeconds * 100;
            Console.WriteLine($"{Name(main)} at {size} idle for {wall.Elapsed.TotalSeconds:F1} s: processor {share:F1}% of one core " +
                $"(compiler {compiling:F1}%, {methodsEnd - methodsStart} methods)");
            Measure.Report("idle-cpu-percent", share);
        }
        if (later > 0 && !steadyWall.IsRunning && steadyWall.Elapsed.TotalSeconds > 0)
        {
            double share = (steadyEnd - steadyStart).TotalSeconds / steadyWall.Elapsed.TotalSeconds * 100;
            Console.WriteLine($"{Name(main)} at {size} idle from second {later:F0} for {steadyWall.Elapsed.TotalSeconds:F1} s: processor {share:F1}% of one core");
        }
        Console.WriteLine($"peak memory: {Measure.PeakMegabytes():F0} MB");
        Measure.Report("peak-mb", Measure.PeakMegabytes());
        return 0;
    }

    /// <summary>
    /// A screenshot of the screen as the X server shows it, at a fixed time on a clock that then
    /// stands still, so that two builds of the game can be compared pixel by pixel. Drawn either
    /// as fast as it goes (every frame whole), or <paramref name="idle"/> as a player's window left
    /// alone draws it: the clock steps at the pace of the moving scenery up to that time, across
    /// two changes of date, so the picture is what the frames that redraw only the scenery and
    /// the date have made of it. The date then differs from the whole picture's, so an idle
    /// picture is also taken once more whole (<see cref="WholeOf"/>), after the window is moved,
    /// which has the window draw a whole frame of the same moment.
    /// </summary>
    public static int Shot(string screen, Size size, string path, bool idle)
    {
        const double step = 0.25; // a power of two: the steps add up to the still time exactly
        var clock = new ManualClock();
        // The first change of date after the window's start is drawn whole, the next in parts.
        clock.Advance(idle ? StillTime - 18 * step : StillTime);
        bool taken = false, done = false;
        Engine.App.IAppServices? app = null;
        int moves = 0;
        System.Numerics.Vector2 place = default;
        RaylibHost.Run(Options(size, !idle, 1200, (n, _) =>
        {
            Step(n);
            // A window at rest draws nothing more by itself: it is told to stop.
            if (done)
                app?.Quit();
        }) with { Clock = clock }, p =>
        {
            app = p.App;
            return Build(p, screen, size);
        });
        if (!taken)
            Console.Error.WriteLine($"no screenshot of the {BusyScreens.Describe(screen)} at {size}");
        return taken ? 0 : 1;

        void Step(long n)
        {
            if (done || n < 10 && !idle)
                return;
            if (clock.Now < StillTime)
            {
                clock.Advance(Math.Min(step, StillTime - clock.Now));
                return;
            }
            if (!taken)
            {
                // The picture reaches the X server on its own time; give it a moment.
                Thread.Sleep(300);
                taken = Capture(path);
                done = !idle || !taken;
                place = Raylib.GetWindowPosition();
            }
            // Moved away and back, each move followed by a whole frame: the window stays wholly on the screen.
            if (!done && moves < 2)
            {
                moves++;
                var to = moves == 1 ? place + System.Numerics.Vector2.One : place;
                done = !Move(to);
                return;
            }
            if (!done)
            {
                Thread.Sleep(300);
                Capture(WholeOf(path));
                done = true;
            }
        }
    }

    /// <summary>Where the whole picture of an idle screenshot goes.</summary>
    public static string WholeOf(string path) => Path.ChangeExtension(path, null) + "-whole.png";

    private static bool Move(System.Numerics.Vector2 to)
    {
        var window = Window();
        if (window is null)
            return false;
        Run("xdotool", "windowmove", window, ((int)to.X).ToString(), ((int)to.Y).ToString());
        return true;
    }

    /// <summary>Late enough that every cloud is in the sky.</summary>
    public const double StillTime = 47.25;

    private static string? Window() => Run("xdotool", "search", "--pid", Environment.ProcessId.ToString()).Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault();

    private static bool Capture(string path)
    {
        var window = Window();
        if (window is null)
            return false;
        Run("import", "-window", window, path);
        return File.Exists(path);
    }

    private static string Run(string program, params string[] arguments)
    {
        using var p = Process.Start(new ProcessStartInfo(program, arguments) { RedirectStandardOutput = true, RedirectStandardError = true })!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output;
    }
}

internal readonly record struct Size(int Width, int Height)
{
    public static readonly Size Small = new(1280, 720), Large = new(1920, 1080);

    public static Size Parse(string? text)
    {
        if (text is null)
            return Small;
        var parts = text.Split('x');
        return new Size(int.Parse(parts[0]), int.Parse(parts[1]));
    }

    public override string ToString() => $"{Width}x{Height}";
}
