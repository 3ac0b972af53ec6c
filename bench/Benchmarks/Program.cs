using System.Diagnostics;
using Benchmarks;

// One measurement per process, so that start-up and peak memory are those of a fresh game.
var mode = args.Length > 0 ? args[0] : "";
return mode switch
{
    "startup" => WindowBench.Startup(),
    "frames" => WindowBench.Frames(args.Length > 1 && args[1] == "main"),
    "idle" => WindowBench.Idle(args.Length > 1 && args[1] == "main"),
    "saves" => SaveBench.Run(),
    "save-limits" => SaveLimitsBench.Run(),
    "daily" => DailyBench.Run(),
    "list" => ListBench.Frames(Count(args)),
    "list-idle" => ListBench.Idle(Count(args)),
    _ => Usage(),
};

static int Count(string[] args) => args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 25000;

static int Usage()
{
    Console.Error.WriteLine("usage: Benchmarks startup | frames [main] | idle [main] | saves | save-limits | daily | list [records] | list-idle [records]");
    return 2;
}

namespace Benchmarks
{
    internal static class Measure
    {
        public static double SinceProcessStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;

        public static double PeakMegabytes()
        {
            using var p = Process.GetCurrentProcess();
            p.Refresh();
            return p.PeakWorkingSet64 / (1024.0 * 1024.0);
        }

        public static TimeSpan Cpu()
        {
            using var p = Process.GetCurrentProcess();
            p.Refresh();
            return p.TotalProcessorTime;
        }
    }
}
