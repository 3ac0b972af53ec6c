using System.Diagnostics;
using Engine.Serialization;
using Game.Persistence;

namespace Benchmarks;

/// <summary>
/// The large game's save written and read in memory, ours and BinaryFormatter's in alternation,
/// so that a busy machine slows both alike: the two ratios of the window's side-by-side table.
/// The load ratio has both readers read the same bytes, BinaryFormatter's own file of the game
/// (ours names records without their namespaces, so it is 2 % shorter); our own file's ratio is
/// printed beside it.
/// </summary>
internal static class SaveRatios
{
    public static int Run()
    {
        using var game = new LargeGame();
        var ours = LargeGame.Ours(game.Save.创建存档());
        var reference = LargeGame.Reference(game.Save.创建存档());
        (Action Ours, Action Reference)[] pairs =
        [
            (() => LargeGame.Ours(game.Save.创建存档()), () => LargeGame.Reference(game.Save.创建存档())),
            (() => NrbfSerializer.Read<SaveData>(new MemoryStream(reference)), () => LargeGame.ReadReference(reference)),
            (() => NrbfSerializer.Read<SaveData>(new MemoryStream(ours)), () => LargeGame.ReadReference(reference)),
        ];
        // Tiered compilation replaces both sides' first code in steps (precompiled, instrumented, optimised),
        // which takes seconds on a busy machine: everything is run long enough before anything is measured,
        // or the first figure measured comes out up to twice what it is.
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < 4)
        {
            foreach (var (a, b) in pairs)
            {
                a();
                b();
            }
        }
        var (write, load, loadOwn) = (Ratio(pairs[0]), Ratio(pairs[1]), Ratio(pairs[2]));
        Console.WriteLine($"ours/BinaryFormatter, medians of 400 alternating runs: write {write:F2}, load {load:F2} (the same bytes; our own file {loadOwn:F2})");
        Measure.Report("save-write-ratio", write);
        Measure.Report("save-load-ratio", load);
        return 0;
    }

    private static double Ratio((Action Ours, Action Reference) pair)
    {
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < 0.5)
        {
            pair.Ours();
            pair.Reference();
        }
        var (a, b) = (new List<double>(), new List<double>());
        for (int i = 0; i < 400; i++)
        {
            a.Add(Time(pair.Ours));
            b.Add(Time(pair.Reference));
        }
        return Median(a) / Median(b);
    }

    private static double Time(Action action)
    {
        long start = Stopwatch.GetTimestamp();
        action();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
