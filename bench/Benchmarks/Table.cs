/*
 * Runs the measurements as child processes and prints a Markdown table of their medians against
 * targets. Run goes through the rounds first, starting each distinct game command and its baseline
 * partner through RunOnce, and stores the parsed figures in two dictionaries. Only then does it
 * walk Figures, pick each one's values out of those runs with Values, and judge them. Both
 * dictionaries are keyed by the game's command, which lets a game run be paired with the baseline
 * run of the same round.
 */
using System.Diagnostics;
using System.Globalization;

namespace Benchmarks;

/// <summary>
/// The window's figures side by side with the bare raylib program: each measurement is a fresh
/// process, the game's and the yardstick's alternate (which goes first swaps every round), so a
/// machine that gets busier slows both alike and their ratio stays fair.
/// </summary>
internal static class Table
{
    /// <summary>
    /// Key is the name the child prints after @, and Target is an upper bound. With Ratio true the
    /// bound applies to game divided by baseline; with false it applies to the game's own value in
    /// Unit. The save figures use false because their child already reports a finished ratio.
    /// </summary>
    private sealed record Figure(string Name, string[] Game, string[]? Baseline, string Key, double Target, bool Ratio, string Unit);

    /// <summary>
    /// Order matters beyond the printed rows: where two figures share a game command, Run keeps the
    /// first one's baseline. "startup 1280x720" appears with a baseline and later without, so
    /// moving the peak-memory row above the first-frame row would leave the latter without
    /// yardstick runs.
    /// </summary>
    private static readonly Figure[] Figures =
    [
        new("process start → first drawn frame, 1280×720", ["startup", "1280x720"], ["startup", "1280x720"], "first-frame-ms", 1.3, true, "ms"),
        new("main-screen frame, uncapped, 1280×720", ["frames", "main", "1280x720"], ["frames", "1280x720"], "frame-ms", 1.0, true, "ms"),
        new("start-screen frame, uncapped, 1280×720", ["frames", "start", "1280x720"], ["frames", "1280x720"], "frame-ms", 1.0, true, "ms"),
        new("main-screen frame, uncapped, 1920×1080", ["frames", "main", "1920x1080"], ["frames", "1920x1080"], "frame-ms", 1.0, true, "ms"),
        new("start-screen frame, uncapped, 1920×1080", ["frames", "start", "1920x1080"], ["frames", "1920x1080"], "frame-ms", 1.0, true, "ms"),
        .. BusyFigures(),
        new("idle CPU, animated main screen, 1280×720", ["idle", "main", "1280x720"], null, "idle-cpu-percent", 8, false, "% of a core"),
        new("idle CPU, animated main screen, 1920×1080", ["idle", "main", "1920x1080"], null, "idle-cpu-percent", 10, false, "% of a core"),
        new("idle CPU, start screen", ["idle", "start", "1280x720"], null, "idle-cpu-percent", 2, false, "% of a core"),
        new("peak memory (start-up)", ["startup", "1280x720"], null, "peak-mb", 160, false, "MB"),
        new("save load, 30 KB game, against BinaryFormatter", ["save-ratios"], null, "save-load-ratio", 0.8, false, "×"),
        new("save write, 30 KB game, against BinaryFormatter", ["save-ratios"], null, "save-write-ratio", 0.5, false, "×"),
    ];

    /// <summary>The busiest screens at both sizes, each against the bare program at the same size.</summary>
    private static IEnumerable<Figure> BusyFigures() =>
        from screen in BusyScreens.Names
        from size in new[] { "1280x720", "1920x1080" }
        select new Figure($"{BusyScreens.Describe(screen)}, frame, uncapped, {size.Replace('x', '×')}", ["frames", screen, size], ["frames", size], "frame-ms", 1.0, true, "ms");

    /// <summary>
    /// Returns 0 when all targets are met, 1 when the baseline program is missing, and 3 when a
    /// target is missed or a figure has no result, as happens with zero rounds.
    /// </summary>
    public static int Run(int rounds)
    {
        string here = AppContext.BaseDirectory;
        string game = Path.Combine(here, "Benchmarks");
        // From an output folder such as bench/Benchmarks/bin/Release/net10.0, four steps up lead
        // to bench, where the Baseline project has its own output.
        string baseline = Path.GetFullPath(Path.Combine(here, "..", "..", "..", "..", "Baseline", "bin", "Release", "net10.0", "Baseline"));
        if (!File.Exists(baseline))
        {
            Console.Error.WriteLine($"the bare raylib program is not built: {baseline}");
            return 1;
        }
        // Command text leads to a list with one entry per round, and each entry maps figure names
        // to values.
        var gameRuns = new Dictionary<string, List<Dictionary<string, double>>>();
        var baseRuns = new Dictionary<string, List<Dictionary<string, double>>>();
        for (int round = 0; round < rounds; round++)
        {
            Console.Error.WriteLine($"round {round + 1} of {rounds}");
            // One run of each command per round, even where two figures read it.
            var commands = Figures.Select(f => (f.Game, f.Baseline)).DistinctBy(c => string.Join(' ', c.Game)).ToList();
            foreach (var (g, b) in commands)
            {
                var pair = new List<(string Program, string[] Args, Dictionary<string, List<Dictionary<string, double>>> Into)> { (game, g, gameRuns) };
                // Even rounds insert the baseline at 0, ahead of the game; odd rounds insert it at
                // 1, after the game.
                if (b is not null)
                    pair.Insert(round % 2, (baseline, b, baseRuns));
                // Each screen has a yardstick run of its own beside it: a machine whose load
                // changes over a round would otherwise favour or punish the screens measured
                // far from the one yardstick run.
                foreach (var (program, arguments, into) in pair)
                {
                    // The key comes from the game's command even for a baseline run, so "frames
                    // 1280x720" run beside two screens is kept in two separate lists.
                    var key = string.Join(' ', g);
                    if (!into.TryGetValue(key, out var list))
                        into[key] = list = new();
                    list.Add(RunOnce(program, arguments));
                }
            }
        }

        Console.WriteLine();
        Console.WriteLine($"| figure | game median (min–max) | bare raylib median | ratio median (min–max) | target | met |");
        Console.WriteLine("|---|---|---|---|---|---|");
        bool allMet = true;
        foreach (var f in Figures)
        {
            var g = Values(gameRuns, f.Game, f.Key);
            if (g.Count == 0)
            {
                Console.WriteLine($"| {f.Name} | no result | | | | no |");
                allMet = false;
                continue;
            }
            string gameCell = $"{Fmt(Median(g))} {f.Unit} ({Fmt(g.Min())}–{Fmt(g.Max())})";
            if (f.Ratio && f.Baseline is not null)
            {
                var b = Values(baseRuns, f.Game, f.Key);
                // Divides round by round and takes the median afterwards, so the ratio shown need
                // not equal the quotient of the two medians shown. Game times 6, 8, 20 against 5,
                // 8, 10 give ratios 1.2, 1.0, 2.0 and a median of 1.2, while the medians alone
                // would give 1.0.
                var ratios = g.Zip(b, (x, y) => x / y).ToList();
                bool met = Median(ratios) <= f.Target;
                allMet &= met;
                Console.WriteLine($"| {f.Name} | {gameCell} | {Fmt(Median(b))} {f.Unit} | {Median(ratios):F2}× ({ratios.Min():F2}–{ratios.Max():F2}) | ≤ {f.Target:0.0#}× | {(met ? "yes" : "no")} |");
            }
            else
            {
                bool met = Median(g) <= f.Target;
                allMet &= met;
                Console.WriteLine($"| {f.Name} | {gameCell} | — | — | ≤ {f.Target:0.##} {f.Unit} | {(met ? "yes" : "no")} |");
            }
        }
        Console.WriteLine();
        Console.WriteLine($"{rounds} rounds; load average at the end: {LoadAverage()}");
        return allMet ? 0 : 3;
    }

    /// <summary>
    /// Runs that did not report the key are skipped, not counted as zero, and an unknown command
    /// gives an empty list. Values stay in the order of the rounds, which the pairing in Run relies
    /// on.
    /// </summary>
    private static List<double> Values(Dictionary<string, List<Dictionary<string, double>>> runs, string[] command, string key) =>
        runs.TryGetValue(string.Join(' ', command), out var list)
            ? list.Where(r => r.ContainsKey(key)).Select(r => r[key]).ToList()
            : new();

    /// <summary>Runs one measurement in a data folder of its own, never the player's real one, and reads its figures.</summary>
    private static Dictionary<string, double> RunOnce(string program, string[] arguments)
    {
        var data = Directory.CreateTempSubdirectory("zt-bench-");
        try
        {
            var start = new ProcessStartInfo(program, arguments) { RedirectStandardOutput = true, RedirectStandardError = true };
            start.Environment["XDG_DATA_HOME"] = data.FullName;
            using var p = Process.Start(start)!;
            // The child's error output is read and thrown away; left unread, a full pipe would
            // block the child while the loop below waits for its standard output.
            p.ErrorDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            var figures = new Dictionary<string, double>();
            string? line;
            // ReadLine gives null once the child's output is closed, so the loop lasts as long as
            // the child can still report.
            while ((line = p.StandardOutput.ReadLine()) is not null)
            {
                if (!line.StartsWith('@'))
                    continue;
                var parts = line[1..].Split(' ');
                figures[parts[0]] = double.Parse(parts[1], CultureInfo.InvariantCulture);
            }
            p.WaitForExit();
            return figures;
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Sorts a copy, because Run takes the median of the game's values before pairing them by
    /// position with the baseline's. An even count averages the middle two: 1, 2, 4, 9 gives 3. The
    /// list must not be empty.
    /// </summary>
    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        int n = sorted.Count;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }

    /// <summary>
    /// Drops decimals from 100 up and otherwise shows one to three: 160 stays "160", 8 becomes
    /// "8.0" and 6.25 stays "6.25".
    /// </summary>
    private static string Fmt(double v) => v >= 100 ? v.ToString("F0", CultureInfo.InvariantCulture) : v.ToString("0.0##", CultureInfo.InvariantCulture);

    /// <summary>
    /// The first three fields are the averages over 1, 5 and 15 minutes. A system without this file
    /// raises an IOException subclass, which ends as "unknown".
    /// </summary>
    private static string LoadAverage()
    {
        try
        {
            return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3));
        }
        catch (IOException)
        {
            return "unknown";
        }
    }
}
