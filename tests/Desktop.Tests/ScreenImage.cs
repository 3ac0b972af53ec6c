/*
 * Turns a screenshot into a plain byte array by having ImageMagick's convert write it as a
 * temporary PPM file, whose short text header is parsed here. Load is the way in, as the
 * constructor is private. Grey and Step read through the indexer, so the byte layout is known only
 * there and in Load.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Engine.Geometry;

namespace Desktop.Tests;

/// <summary>A screenshot's pixels, read once (through ImageMagick) so a test can look at thousands of them.</summary>
public sealed class ScreenImage
{
    private readonly byte[] _rgb;

    private ScreenImage(int width, int height, byte[] rgb)
    {
        Width = width;
        Height = height;
        _rgb = rgb;
    }

    public int Width { get; }
    public int Height { get; }

    public Rgba this[int x, int y]
    {
        get
        {
            // Rows run from the top, three bytes a pixel: at width 640, pixel (2, 1) starts at
            // (640 + 2) * 3 = 1926.
            int i = (y * Width + x) * 3;
            return new Rgba(_rgb[i], _rgb[i + 1], _rgb[i + 2]);
        }
    }

    /// <summary>The grey level of a pixel, 0 to 255.</summary>
    public float Grey(int x, int y)
    {
        var c = this[x, y];
        return (c.R + c.G + c.B) / 3f;
    }

    /// <summary>The largest difference in any channel between two pixels.</summary>
    public int Step(int x0, int y0, int x1, int y1)
    {
        Rgba a = this[x0, y0], b = this[x1, y1];
        return Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
    }

    public static ScreenImage Load(string png)
    {
        var ppm = Path.ChangeExtension(Path.GetTempFileName(), ".ppm");
        try
        {
            // Depth 8 gives one byte a channel, which the indexer's three bytes a pixel rely on.
            using (var p = Process.Start(new ProcessStartInfo("convert", [png, "-depth", "8", ppm]) { UseShellExecute = false })!)
            {
                p.WaitForExit(15000);
                Assert.True(p.ExitCode == 0, $"ImageMagick could not read {png}");
            }
            var bytes = File.ReadAllBytes(ppm);
            // "P6\n<width> <height>\n255\n", then the pixels.
            int at = 0;
            var fields = new string[4];
            for (int f = 0; f < 4; f++)
            {
                while (char.IsWhiteSpace((char)bytes[at]))
                    at++;
                int start = at;
                while (!char.IsWhiteSpace((char)bytes[at]))
                    at++;
                fields[f] = Encoding.ASCII.GetString(bytes, start, at - start);
            }
            Assert.Equal("P6", fields[0]);
            int w = int.Parse(fields[1], CultureInfo.InvariantCulture), h = int.Parse(fields[2], CultureInfo.InvariantCulture);
            // Exactly one whitespace byte ends the header; skipping more could eat pixels whose
            // values look like whitespace. For a 2×1 image the loop stops at byte 10, so the
            // pixels are bytes 11 to 16.
            return new ScreenImage(w, h, bytes[(at + 1)..(at + 1 + w * h * 3)]);
        }
        finally
        {
            File.Delete(ppm);
        }
    }
}
