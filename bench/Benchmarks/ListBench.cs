using System.Diagnostics;
using Engine;
using Engine.RaylibHost.Hosting;
using Game;
using Game.Bank;
using Game.Persistence;
using Game.Testing;

namespace Benchmarks;

/// <summary>
/// The bank's deposit list with many records in the real window at 1280×720: how long the panel
/// takes to open, what it costs in memory, the frame time while the bar sweeps the whole list,
/// and the processor use of the open panel left alone.
/// </summary>
internal static class ListBench
{
    private const string BankButton = "屏幕层/游戏主界面/导航栏/导航按钮/银行按钮";

    /// <summary>A founded company with <paramref name="deposits"/> deposits, on the main screen.</summary>
    private static FrameLoop Build(Platform platform, int deposits)
    {
        var scene = GameBuilder.Build(platform);
        new PlayerHands(scene).Found("基准石油", "测试员", 1);
        SaveManager.Instance.存档界面.Hide();
        var bank = BankManager.Instance;
        for (int i = 0; i < deposits; i++)
            bank.新增银行存款(bank.获取银行存入序号基数(), 10000 + i, 0.03, 1, 365);
        return scene.Loop;
    }

    public static int Frames(int deposits)
    {
        const int OpenAt = 200, SweepFrom = 260, SweepFrames = 600;
        FrameLoop? loop = null;
        var clock = Stopwatch.StartNew();
        double openedAt = 0, openMs = 0, last = 0;
        long heapBefore = 0, heapAfter = 0;
        var frames = new List<double>();
        RaylibHost.Run(WindowBench.Options(true, SweepFrom + SweepFrames + 20, (n, _) =>
        {
            double now = clock.Elapsed.TotalSeconds;
            var bar = BankManager.Instance.银行界面.Descendant<Engine.UI.ScrollView>("列表").Bar;
            if (n == OpenAt)
            {
                heapBefore = GC.GetTotalMemory(true);
                openedAt = clock.Elapsed.TotalSeconds;
                loop!.Ui.Get<Engine.UI.Button>(BankButton).Click();
            }
            else if (n == OpenAt + 1)
            {
                openMs = (now - openedAt) * 1000;
                heapAfter = GC.GetTotalMemory(true);
            }
            else if (n > SweepFrom && n <= SweepFrom + SweepFrames)
                frames.Add(now - last);
            // The bar sweeps from the first record to the last, as a player dragging it would.
            if (n >= SweepFrom && n < SweepFrom + SweepFrames)
                bar.Scroll(1 - (n - SweepFrom + 1) / (float)SweepFrames);
            last = clock.Elapsed.TotalSeconds;
        }), p => loop = Build(p, deposits));
        frames.Sort();
        Console.WriteLine($"{deposits} deposits: the bank opens in {openMs:F1} ms (click to the first frame showing it), " +
            $"{(heapAfter - heapBefore) / (1024.0 * 1024.0):F1} MB more managed memory; sweeping the bar over {frames.Count} frames: " +
            $"median {frames[frames.Count / 2] * 1000:F2} ms, 95th percentile {frames[(int)(frames.Count * 0.95)] * 1000:F2} ms a frame; " +
            $"peak memory {Measure.PeakMegabytes():F0} MB");
        return 0;
    }

    public static int Idle(int deposits)
    {
        const double seconds = 6;
        TimeSpan cpuStart = default, cpuEnd = default;
        var wall = new Stopwatch();
        RaylibHost.Run(WindowBench.Options(false, (long)((seconds + 3) * 60), null), p =>
        {
            var loop = Build(p, deposits);
            p.Scheduler.After(1, () => loop.Ui.Get<Engine.UI.Button>(BankButton).Click());
            p.Scheduler.After(2, () => { cpuStart = Measure.Cpu(); wall.Start(); });
            p.Scheduler.After(2 + seconds, () => { cpuEnd = Measure.Cpu(); wall.Stop(); p.App.Quit(); });
            return loop;
        });
        if (!wall.IsRunning && wall.Elapsed.TotalSeconds > 0)
            Console.WriteLine($"{deposits} deposits: the open bank idles at {(cpuEnd - cpuStart).TotalSeconds / wall.Elapsed.TotalSeconds * 100:F1}% of one core over {wall.Elapsed.TotalSeconds:F1} s");
        return 0;
    }
}
