using Engine;
using Engine.RaylibHost.Hosting;
using Game;
using Game.Persistence;
using Game.Testing;

namespace Benchmarks;

/// <summary>Measurements of the real window at 1280×720: start-up, frame time, idle processor use, memory.</summary>
internal static class WindowBench
{
    internal static HostOptions Options(bool uncapped, long iterations, Action<long, double>? drawn) => new()
    {
        ProductName = GameInfo.ProductName,
        Version = GameInfo.Version,
        FontPath = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "NotoSansSC-Regular.otf"),
        Uncapped = uncapped,
        MaxIterations = iterations,
        FrameDrawn = drawn,
    };

    /// <summary>Builds the game; for the main screen, founds a company and closes the save panel first.</summary>
    private static FrameLoop Build(Platform platform, bool main)
    {
        var scene = GameBuilder.Build(platform);
        if (main)
        {
            new PlayerHands(scene).Found("基准石油", "测试员", 1);
            SaveManager.Instance.存档界面.Hide();
        }
        return scene.Loop;
    }

    public static int Startup()
    {
        double first = -1;
        RaylibHost.Run(Options(false, 0, (n, _) =>
        {
            if (n == 0)
                first = Measure.SinceProcessStart();
        }) with { MaxIterations = 3 }, p => Build(p, false));
        Console.WriteLine($"first frame after process start: {first * 1000:F0} ms");
        Console.WriteLine($"peak memory: {Measure.PeakMegabytes():F0} MB");
        return 0;
    }

    public static int Frames(bool main)
    {
        var times = new List<double>();
        RaylibHost.Run(Options(true, 1200, (n, t) =>
        {
            if (n >= 200) // leave out warm-up: glyph rasterising and the first-time JIT
                times.Add(t);
        }), p => Build(p, main));
        times.Sort();
        Console.WriteLine($"{(main ? "main screen" : "start screen")} uncapped frame time over {times.Count} frames: " +
            $"mean {times.Average() * 1000:F2} ms, median {times[times.Count / 2] * 1000:F2} ms, 95th percentile {times[(int)(times.Count * 0.95)] * 1000:F2} ms");
        Console.WriteLine($"peak memory: {Measure.PeakMegabytes():F0} MB");
        return 0;
    }

    /// <summary>
    /// Processor use of a window left alone, measured the way the game runs: no frame callback
    /// is installed, so the host decides about redrawing exactly as it does for a player.
    /// </summary>
    public static int Idle(bool main)
    {
        const double seconds = 8;
        TimeSpan cpuStart = default, cpuEnd = default;
        var wall = new System.Diagnostics.Stopwatch();
        RaylibHost.Run(Options(false, (long)((seconds + 3) * 60), null), p =>
        {
            var loop = Build(p, main);
            // Measure from the third second on, when start-up work is over.
            p.Scheduler.After(2, () => { cpuStart = Measure.Cpu(); wall.Start(); });
            p.Scheduler.After(2 + seconds, () => { cpuEnd = Measure.Cpu(); wall.Stop(); });
            return loop;
        });
        if (!wall.IsRunning && wall.Elapsed.TotalSeconds > 0)
        {
            var cpu = cpuEnd - cpuStart;
            Console.WriteLine($"{(main ? "main screen" : "start screen")} idle for {wall.Elapsed.TotalSeconds:F1} s: processor {cpu.TotalSeconds / wall.Elapsed.TotalSeconds * 100:F1}% of one core");
        }
        Console.WriteLine($"peak memory: {Measure.PeakMegabytes():F0} MB");
        return 0;
    }

}
