using System.Diagnostics;
using Engine;
using Engine.Randomness;
using Game;
using Game.Core;
using Game.Oilfield;
using Game.Testing;

namespace Benchmarks;

/// <summary>
/// A hundred years of days, headless, with a full land market of 30 offers and 100 leased
/// plots: the time and the memory one day of the calendar costs (date, pause check and every
/// daily rule, a panel a rule opens closed again as the player would), and the oil field's two
/// rules on their own.
/// </summary>
internal static class DailyBench
{
    private const int Days = 36_500;
    private const int StartYear = 2016;

    public static int Run()
    {
        var dir = Path.Combine(Path.GetTempPath(), "zt-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var scene = GameBuilder.Build(Platform.Headless(dir, new SystemRandomSource(2015)));
            scene.Loop.Frame();
            new PlayerHands(scene).Found("百年石油", "测试员", 1);
            Prepare();
            var time = TimeManager.Instance;
            var oil = KaicaiManager.Instance;

            // Warm up until the JIT has settled and the lists have their working size.
            for (int i = 0; i < 20_000; i++)
            {
                time.时间流逝逻辑();
                foreach (var (_, panel) in PausePanels.All())
                    panel.Hide();
            }
            Prepare();

            // Some days open a panel (the free-funds offer); the player closes it and the calendar goes on.
            var panels = PausePanels.Panels();
            var (dayNs, dayBytes) = Measure(() =>
            {
                time.时间流逝逻辑();
                foreach (var panel in panels)
                    if (panel.Shown)
                        panel.Hide();
            });
            int offers = oil.买地列表.Count, plots = oil.地块列表.Count;
            // Five runs of a hundred years each: a calendar stopped by a panel would measure nothing.
            if (time.获取日期年份() != StartYear + 5 * Days / 365)
            {
                var open = string.Join(", ", PausePanels.All().Where(p => p.Panel.Shown).Select(p => p.Name));
                Console.Error.WriteLine($"the calendar did not run: it stands at {time.获取日期年份()}-{time.获取日期月份()}-{time.获取日期日份()}, stopped by {open}");
                return 1;
            }
            Prepare();
            var (oilNs, oilBytes) = Measure(() =>
            {
                oil.每日地块使用期判断逻辑();
                oil.每日刷新可租地块逻辑();
            });

            Console.WriteLine($"daily schedule, {Days} days with 30 offers and 100 leased plots: {dayNs / 1000:F2} µs per day, {dayBytes:F1} bytes allocated per day");
            Console.WriteLine($"  after five runs of a hundred years: {offers} offers, {plots} plots");
            Console.WriteLine($"oil field's two daily rules alone: {oilNs / 1000:F2} µs per day, {oilBytes:F1} bytes allocated per day");
            return 0;
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>Nanoseconds and bytes allocated per day, the median of five runs of <see cref="Days"/> days.</summary>
    private static (double Ns, double Bytes) Measure(Action day)
    {
        var runs = new List<(double, double)>();
        for (int r = 0; r < 5; r++)
        {
            GC.Collect();
            long before = GC.GetAllocatedBytesForCurrentThread();
            var w = Stopwatch.StartNew();
            for (int i = 0; i < Days; i++)
                day();
            w.Stop();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            runs.Add((w.Elapsed.TotalNanoseconds / Days, bytes / (double)Days));
        }
        runs.Sort();
        return runs[runs.Count / 2];
    }

    /// <summary>
    /// 30 offers and 100 plots whose leases outlast the run, a company that cannot go bankrupt,
    /// no panel that stops the calendar, and a start after the one day that opens the gift pack.
    /// </summary>
    private static void Prepare()
    {
        var oil = KaicaiManager.Instance;
        oil.买地列表.Clear();
        for (int i = 0; i < 30; i++)
            oil.新增买地(i % 3 + 1);
        oil.地块列表.Clear();
        for (int i = 0; i < 100; i++)
            oil.新增地块(100_000 + i, i % 3 + 1, 4200 + i, 1_000_000);
        PlayerData.Instance.设置公司资金(1_000_000_000_000);
        TimeManager.Instance.日期列表[0] = new 日期属性 { 年份 = StartYear, 月份 = 1, 日份 = 1 };
        foreach (var (_, panel) in PausePanels.All())
            panel.Hide();
    }
}
