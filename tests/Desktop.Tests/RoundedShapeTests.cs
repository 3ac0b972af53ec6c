using Engine.Geometry;
using Engine.RaylibHost.Drawing;
using Engine.RaylibHost.Text;
using Engine.Text;
using Raylib_cs;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>
/// Rounded panels drawn in parts, in a real GL context (the virtual screen's software renderer):
/// the parts must paint exactly the pixels raylib's own rounded rectangle paints.
/// </summary>
public sealed class RoundedShapeTests(ITestOutputHelper output)
{
    private const int Width = 640, Height = 360;
    private static readonly Color Backdrop = new(8, 9, 12, 255);
    // The backdrop as the read-back pixels hold it: red in the lowest byte.
    private static readonly uint _backdrop = 0xFF0C0908;

    // Whole pixels, half pixels (1.5 pixels a logical unit) and odd fractions; opaque and translucent.
    public static readonly (float X, float Y, float W, float H, float Roundness, byte Alpha)[] Shapes =
    [
        (20, 20, 300, 200, 0.12f, 255),
        (20.5f, 33.5f, 301, 180.5f, 0.2f, 255),
        (41.37f, 12.81f, 255.3f, 97.9f, 0.33f, 90),
        (100.25f, 60.75f, 64, 250, 0.5f, 239),
        (7.9f, 5.1f, 120.6f, 40.2f, 1f, 255), // the ends are half circles
    ];

    [Fact]
    public void Parts_filled_in_the_batch_paint_the_pixels_of_raylibs_rounded_rectangle()
    {
        var failures = new List<string>();
        var random = new Random(18);
        var shapes = Shapes.Concat(Enumerable.Range(0, 40).Select(_ => (
            X: 5 + (float)random.NextDouble() * 200, Y: 5 + (float)random.NextDouble() * 100,
            W: 30 + (float)random.NextDouble() * 380, H: 30 + (float)random.NextDouble() * 230,
            Roundness: 0.05f + (float)random.NextDouble() * 0.95f, Alpha: random.Next(2) == 0 ? (byte)255 : (byte)random.Next(40, 255)))).ToList();
        OnWindow(target =>
        {
            foreach (var (x, y, w, h, roundness, alpha) in shapes)
            {
                var box = new Rectangle(x, y, w, h);
                var colour = new Color((byte)200, (byte)120, (byte)60, alpha);
                float radius = Math.Min(w, h) * roundness / 2;
                // The whole shape (it must be filled), a corner's own box, one more around a corner,
                // a band over two corners: filled, or refused with nothing drawn. A box that cuts
                // through two corners must be refused.
                (PixelBox Part, bool? Fills)[] parts =
                [
                    (PixelBox.Around(x - 1, y - 1, w + 2, h + 2), true),
                    (PixelBox.Around(x, y, radius, radius), null),
                    (PixelBox.Around(x + w - radius - 2, y + h - radius - 3, radius + 2, radius + 3), null),
                    (PixelBox.Around(x - 1, y + h - radius, w + 2, radius), null),
                    (PixelBox.Around(x + radius / 2, y, w, h), radius >= 2 ? false : null),
                ];
                foreach (var (part, fills) in parts)
                {
                    var expected = Draw(target, () =>
                    {
                        Raylib.BeginScissorMode(part.X0, part.Y0, part.Width, part.Height);
                        Raylib.DrawRectangleRounded(box, roundness, 8, colour);
                        Raylib.EndScissorMode();
                    });
                    bool filled = false;
                    var drawn = Draw(target, () => filled = RoundedShape.TryFill(box, radius, part, colour));
                    string shape = $"{box.X},{box.Y} {box.Width}×{box.Height} roundness {roundness} alpha {alpha}, part {part}";
                    if (fills is { } must && must != filled)
                        failures.Add($"{shape}: {(filled ? "filled" : "refused")}");
                    int differ = filled ? expected.Zip(drawn).Count(p => p.First != p.Second) : drawn.Count(c => c != _backdrop);
                    if (differ > 0)
                        failures.Add($"{shape}: {differ} pixels {(filled ? "differ" : "drawn though refused")}");
                }
            }
        });
        foreach (var f in failures)
            output.WriteLine(f);
        Assert.Empty(failures);
    }

    /// <summary>
    /// A whole frame recorded and drawn (painted-over calls left out, large panels in parts, calls
    /// regrouped) paints the same pixels as the same calls drawn one by one, for panels stacked
    /// the way cards, shadows and rows are.
    /// </summary>
    [Fact]
    public void A_recorded_frame_of_stacked_panels_paints_what_the_calls_one_by_one_paint()
    {
        var font = FontFile.Load(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "NotoSansSC-Regular.otf"));
        var metrics = new FontMetrics(font);
        var failures = new List<string>();
        OnWindow(target =>
        {
            using var text = new TextRenderer(font, metrics);
            var painter = new RaylibPainter(text, metrics);
            for (int seed = 0; seed < 30; seed++)
            {
                var calls = Scene(new Random(seed));
                var one = Draw(target, () =>
                {
                    painter.Begin(Width, Height, 0);
                    Raylib.ClearBackground(Backdrop);
                    calls(painter);
                });
                var recorded = Draw(target, () =>
                {
                    painter.BeginFrame(Width, Height, 0, Backdrop);
                    calls(painter);
                    painter.EndFrame();
                });
                int differ = one.Zip(recorded).Count(p => p.First != p.Second);
                if (differ > 0)
                    failures.Add($"scene {seed}: {differ} pixels differ");
                else if (seed == 0 && painter.LastFrame.DrawnInPieces == 0)
                    failures.Add("scene 0 drew nothing in pieces: the test no longer covers them");
            }
        });
        foreach (var f in failures)
            output.WriteLine(f);
        Assert.Empty(failures);
    }

    /// <summary>
    /// Panels as the screens stack them, in logical units (the canvas drawn at half size, so edges fall on fractions of pixels):
    /// a large translucent shadow, an opaque card over most of it, rows and texts on the card.
    /// </summary>
    private static Action<RaylibPainter> Scene(Random random)
    {
        float F(float from, float to) => from + (float)random.NextDouble() * (to - from);
        Rgba Colour(bool opaque) => new((byte)random.Next(30, 250), (byte)random.Next(30, 250), (byte)random.Next(30, 250), opaque ? (byte)255 : (byte)random.Next(40, 250));
        var panels = new List<(Rect Box, float Radius, Rgba Colour)>();
        for (int card = 0; card < 2; card++)
        {
            var shadow = new Rect(F(0, 300), F(0, 200), F(520, 900), F(400, 600));
            // The card lies over the shadow, offset by a few units, so that some of the shadow's corners show.
            var over = new Rect(shadow.X + F(-12, 12), shadow.Y + F(-12, 12), shadow.W + F(-10, 10), shadow.H + F(-10, 10));
            panels.Add((shadow, F(4, 30), Colour(false)));
            panels.Add((over, F(4, 30), Colour(true)));
            for (int row = 0; row < 4; row++)
                panels.Add((new Rect(over.X + 20, over.Y + 40 + row * 60, over.W - 40, 50), F(2, 12), Colour(random.Next(3) > 0)));
        }
        var labels = Enumerable.Range(0, 4).Select(i => (Text: "排行第" + (i + 1), At: new Vec2(F(0, 1000), F(0, 600)))).ToList();
        return p =>
        {
            foreach (var (box, radius, colour) in panels)
                p.FillRoundedRect(box, radius, colour);
            foreach (var (label, at) in labels)
                p.Text(label, at, 22, new Rgba(240, 230, 210));
        };
    }

    /// <summary>The render target's pixels after <paramref name="draw"/>, on the backdrop.</summary>
    private static uint[] Draw(RenderTexture2D target, Action draw)
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Backdrop);
        draw();
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            unsafe
            {
                var colours = Raylib.LoadImageColors(image);
                var copy = new Span<uint>(colours, image.Width * image.Height).ToArray();
                Raylib.UnloadImageColors(colours);
                return copy;
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Runs <paramref name="test"/> in a hidden window's GL context, on one thread of its own: the context belongs to the thread that made it.</summary>
    private static void OnWindow(Action<RenderTexture2D> test)
    {
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
            Raylib.InitWindow(Width, Height, "rounded shapes");
            var target = Raylib.LoadRenderTexture(Width, Height);
            try
            {
                test(target);
            }
            catch (Exception e)
            {
                failure = e;
            }
            finally
            {
                Raylib.UnloadRenderTexture(target);
                Raylib.CloseWindow();
            }
        });
        thread.Start();
        thread.Join();
        if (failure is not null)
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(failure).Throw();
    }
}
