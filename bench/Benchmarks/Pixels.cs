using System.Diagnostics;
using Raylib_cs;

namespace Benchmarks;

/// <summary>
/// Screenshots of the start and main screens at both window sizes, compared pixel by pixel
/// with reference pictures taken before the window was made faster: speed must not change
/// what the player sees. Anti-aliased edges may move by a shade, so a pixel counts as changed
/// only beyond <see cref="Shade"/> in some channel, and a few such pixels are allowed.
/// </summary>
internal static class Pixels
{
    private const int Shade = 24;

    /// <summary>The share of a picture's pixels that may change beyond a shade (edges of soft shapes).</summary>
    private const double Allowed = 0.001;

    // Idle: the main screen as a window left alone draws it, where only the moving scenery and the date are redrawn.
    private static readonly (string Screen, Size Size, bool Idle)[] Shots =
    [
        ("start", Size.Small, false), ("main", Size.Small, false), ("start", Size.Large, false), ("main", Size.Large, false),
        ("main", Size.Small, true), ("main", Size.Large, true),
        .. BusyScreens.Names.SelectMany(s => new[] { (s, Size.Small, false), (s, Size.Large, false) }),
    ];

    public static int Run(bool newReference)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        string here = AppContext.BaseDirectory;
        string references = Path.GetFullPath(Path.Combine(here, "..", "..", "..", "..", "reference"));
        string output = Path.Combine(Path.GetTempPath(), "zt-bench-pixels");
        Directory.CreateDirectory(output);
        Directory.CreateDirectory(references);
        // A pointer left over a button by an earlier run would draw it hovered.
        Process.Start("xdotool", ["mousemove", "0", "0"])?.WaitForExit();
        bool same = true;
        foreach (var (screen, size, idle) in Shots)
        {
            // An idle picture is compared with the reference of the same screen.
            if (idle && newReference)
                continue;
            string name = $"{screen}-{size}.png";
            string shot = Path.Combine(newReference ? references : output, (idle ? "idle-" : "") + name);
            if (!TakeShot(Path.Combine(here, "Benchmarks"), screen, size, idle, shot))
            {
                Console.WriteLine($"pixels {name}: no screenshot");
                same = false;
                continue;
            }
            if (newReference)
            {
                Console.WriteLine($"pixels {name}: new reference written");
                continue;
            }
            // An idle picture shows a later date than the reference: it is compared with the whole
            // picture the same window drew of the same moment.
            var (changed, total, largest) = Compare(idle ? WindowBench.WholeOf(shot) : Path.Combine(references, name), shot, Path.Combine(output, "diff-" + Path.GetFileName(shot)));
            bool ok = changed <= total * Allowed;
            same &= ok;
            Console.WriteLine($"pixels {(idle ? "idle " : "")}{name}: {changed} of {total} pixels differ by more than {Shade} ({changed * 100.0 / total:F3}%, allowed {Allowed * 100:F1}%); largest difference {largest}: {(ok ? "same" : "CHANGED")}; shot in {shot}");
        }
        return same ? 0 : 4;
    }

    private static bool TakeShot(string program, string screen, Size size, bool idle, string path)
    {
        File.Delete(path);
        File.Delete(WindowBench.WholeOf(path));
        var data = Directory.CreateTempSubdirectory("zt-bench-");
        try
        {
            var start = new ProcessStartInfo(program, ["shot", screen, size.ToString(), path, idle ? "idle" : "whole"]) { RedirectStandardOutput = true, RedirectStandardError = true };
            start.Environment["XDG_DATA_HOME"] = data.FullName;
            using var p = Process.Start(start)!;
            p.ErrorDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode == 0 && File.Exists(path);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>Counts the pixels that changed beyond a shade, and writes them red on a faded copy of the new picture.</summary>
    private static unsafe (int Changed, int Total, int Largest) Compare(string referencePath, string shotPath, string diffPath)
    {
        if (!File.Exists(referencePath))
            return (int.MaxValue, 1, 255);
        var a = Raylib.LoadImage(referencePath);
        var b = Raylib.LoadImage(shotPath);
        try
        {
            if (a.Width != b.Width || a.Height != b.Height)
                return (a.Width * a.Height, a.Width * a.Height, 255);
            var ca = Raylib.LoadImageColors(a);
            var cb = Raylib.LoadImageColors(b);
            int total = a.Width * a.Height, changed = 0, largest = 0;
            var diff = Raylib.ImageCopy(b);
            Raylib.ImageColorBrightness(ref diff, -60);
            for (int i = 0; i < total; i++)
            {
                int d = Math.Max(Math.Abs(ca[i].R - cb[i].R), Math.Max(Math.Abs(ca[i].G - cb[i].G), Math.Abs(ca[i].B - cb[i].B)));
                largest = Math.Max(largest, d);
                if (d > Shade)
                {
                    changed++;
                    Raylib.ImageDrawPixel(ref diff, i % a.Width, i / a.Width, Color.Red);
                }
            }
            Raylib.ExportImage(diff, diffPath);
            Raylib.UnloadImage(diff);
            Raylib.UnloadImageColors(ca);
            Raylib.UnloadImageColors(cb);
            return (changed, total, largest);
        }
        finally
        {
            Raylib.UnloadImage(a);
            Raylib.UnloadImage(b);
        }
    }
}
