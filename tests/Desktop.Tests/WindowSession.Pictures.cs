using System.Globalization;
using System.Text.RegularExpressions;
using Engine.Geometry;

namespace Desktop.Tests;

/// <summary>Screenshots of the window, and what a test reads from them.</summary>
public sealed partial class WindowSession
{
    /// <summary>Saves a screenshot of the window as the next numbered step and returns its path.</summary>
    public string Shot(string step)
    {
        var path = NextShot(step);
        Capture(path);
        _output.WriteLine("screenshot: " + path);
        return path;
    }

    private string NextShot(string step) => Path.Combine(ShotFolder, $"{++_shots:00}-{step}.png");

    private void Capture(string path)
    {
        // A window that has gone cannot be photographed: say why instead.
        Assert.False(_process.HasExited, "the game has ended (exit " + (_process.HasExited ? _process.ExitCode : 0) + "): " + string.Join("\n", StdErr));
        var (code, text) = Run("import", "-window", WindowId, path);
        Assert.True(code == 0, "screenshot failed: " + text);
    }

    /// <summary>The colour of one pixel of a screenshot.</summary>
    public static Rgba Pixel(string png, Vec2 at)
    {
        var (code, text) = Run("convert", png, "-format", $"%[pixel:p{{{(int)at.X},{(int)at.Y}}}]", "info:");
        Assert.True(code == 0, text);
        return ParsePixel(text);
    }

    /// <summary>A colour as ImageMagick's "%[pixel:…]" names it.</summary>
    private static Rgba ParsePixel(string text)
    {
        var grey = GreyPattern().Match(text);
        if (grey.Success)
        {
            var v = (byte)Math.Round(double.Parse(grey.Groups[1].Value, CultureInfo.InvariantCulture));
            return new Rgba(v, v, v);
        }
        var m = PixelPattern().Match(text);
        Assert.True(m.Success, "unexpected pixel answer: " + text);
        return new Rgba(byte.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), byte.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture), byte.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture));
    }

    /// <summary>Pop-ups on a screenshot: each one's amber outline crosses the middle of the screen at its top and bottom edge.</summary>
    public static int PopupsIn(string shot)
    {
        var image = ScreenImage.Load(shot);
        int edges = 0;
        for (int y = 1; y < image.Height; y++)
            if (Near(image[640, y], Engine.UI.Theme.Accent, 60) && !Near(image[640, y - 1], Engine.UI.Theme.Accent, 60))
                edges++;
        return edges / 2;
    }

    /// <summary>The smallest rectangle holding every pixel that differs between two screenshots inside <paramref name="area"/>.</summary>
    public static Rect? Changed(string before, string after, Rect area)
    {
        var a = ScreenImage.Load(before);
        var b = ScreenImage.Load(after);
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
        for (int y = (int)area.Y; y < (int)area.Bottom; y++)
            for (int x = (int)area.X; x < (int)area.Right; x++)
                if (!Near(a[x, y], b[x, y], 8))
                    (x0, y0, x1, y1) = (Math.Min(x0, x), Math.Min(y0, y), Math.Max(x1, x), Math.Max(y1, y));
        return x1 < 0 ? null : new Rect(x0, y0, x1 - x0 + 1, y1 - y0 + 1);
    }

    public static bool Near(Rgba a, Rgba b, int tolerance = 24) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;

    [GeneratedRegex(@"\((\d+),(\d+),(\d+)")]
    private static partial Regex PixelPattern();

    // ImageMagick names a grey pixel by one value, as in "gray(0)".
    [GeneratedRegex(@"gray\(([\d.]+)\)")]
    private static partial Regex GreyPattern();
}
