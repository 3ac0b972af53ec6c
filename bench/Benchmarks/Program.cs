/*
 * Picks one benchmark by the first command-line argument and exits with the integer it returns; an
 * unknown or missing mode prints the usage and exits with 2. Measure holds the process readings
 * that the benchmarks share. Its Report writes lines that start with @, which Table.Run collects
 * from the output of the processes it starts, so the table mode launches the other modes as
 * children.
 */
using System.Diagnostics;
using System.Globalization;
using Benchmarks;

// One measurement per process, so that start-up and peak memory are those of a fresh game.
var mode = args.Length > 0 ? args[0] : "";
// Only the idle mode reads this; a second argument other than "main", or none, selects the start
// screen.
bool main = args.Length > 1 && args[1] == "main";
string? At(int i) => args.Length > i ? args[i] : null;
return mode switch
{
    "startup" => WindowBench.Startup(Size.Parse(At(1))),
    "frames" => WindowBench.Frames(At(1) ?? "start", Size.Parse(At(2))),
    "idle" => WindowBench.Idle(main, Size.Parse(At(2))),
    "shot" when args.Length >= 4 => WindowBench.Shot(args[1], Size.Parse(At(2)), args[3], At(4) == "idle"),
    "saves" => SaveBench.Run(),
    "save-ratios" => SaveRatios.Run(),
    "save-limits" => SaveLimitsBench.Run(),
    "daily" => DailyBench.Run(),
    "list" => ListBench.Frames(Count(args)),
    "list-idle" => ListBench.Idle(Count(args)),
    "table" => Table.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 5),
    "pixels" => Pixels.Run(args.Length > 1 && args[1] == "--new-reference"),
    _ => Usage(),
};

static int Count(string[] args) => args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 25000;

static int Usage()
{
    Console.Error.WriteLine("usage: Benchmarks startup [WxH] | frames start|main|log|ranking|offers|question [WxH] | idle start|main [WxH] | shot start|main|log|ranking|offers|question WxH file.png [idle]\n" +
        "                | saves | save-ratios | save-limits | daily | list [records] | list-idle [records] | table [rounds] | pixels [--new-reference]");
    return 2;
}

namespace Benchmarks
{
    internal static class Measure
    {
        /// <summary>
        /// StartTime is in local time, so it is subtracted from Now and not UtcNow; the result is
        /// in seconds.
        /// </summary>
        public static double SinceProcessStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;

        public static double PeakMegabytes()
        {
            using var p = Process.GetCurrentProcess();
            p.Refresh();
            return p.PeakWorkingSet64 / (1024.0 * 1024.0);
        }

        /// <summary>
        /// Sums user and kernel time over all threads, so a difference divided by elapsed time can
        /// exceed 100% of one core.
        /// </summary>
        public static TimeSpan Cpu()
        {
            using var p = Process.GetCurrentProcess();
            p.Refresh();
            return p.TotalProcessorTime;
        }

        /// <summary>A figure for the side-by-side table, on a line of its own that the table's runner reads.</summary>
        public static void Report(string figure, double value) =>
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"@{figure} {value:R}"));
    }
}
