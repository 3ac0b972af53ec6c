using Engine.Geometry;
using Xunit.Abstractions;
using static Desktop.Tests.WindowSession;

namespace Desktop.Tests;

/// <summary>
/// The drawn scenes at the window's first size and at full HD: edges anti-aliased, the sun's glow
/// and the clouds soft. The probes below follow where the scenes place their sun, derricks and
/// hills, as fractions of the scene's rectangle.
/// </summary>
public sealed class SceneWindowTests(ITestOutputHelper output) : WindowTest(output)
{
    [Fact]
    public void The_start_and_main_scenes_have_smooth_edges_and_soft_glow_and_clouds_at_both_window_sizes()
    {
        using var game = Start("scenes");
        game.ClickIn("隐私政策界面", "同意按钮");
        var startSun = new Vec2(1280 * 0.72f, 720 * 0.6f);
        var start = new[] { (ShotAt(game, 1280, 720, startSun, "start-1280x720"), 1f), (ShotAt(game, 1920, 1080, startSun, "start-1920x1080"), 1.5f) };

        game.Resize(1280, 720);
        game.SettledSize((1280, 720));
        game.FillCreationForm("Scene Oil", "Ann", difficulty: 1);
        game.ClickIn("角色创建界面", "确定按钮");
        game.ClickIn("存档界面", "关闭按钮");
        // The sky is looked at bare: the first-goals guide of a new company sits over it.
        game.Click("屏幕层/游戏主界面/新手指引/关闭指引按钮");
        var stage = RectOf("屏幕层/游戏主界面/油田场景框");
        var mainSun = new Vec2(stage.X + stage.W * 0.18f, stage.Y + stage.H * 0.2f);
        var main = new[] { (ShotAt(game, 1280, 720, mainSun, "main-1280x720"), 1f), (ShotAt(game, 1920, 1080, mainSun, "main-1920x1080"), 1.5f) };

        foreach (var (shot, scale) in start)
        {
            var image = ScreenImage.Load(shot);
            Assert.True(HaloStep(image, scale) <= 6, $"{shot}: the sun's glow has steps (rings) of {HaloStep(image, scale)}");
            Assert.True(SoftLegRows(image, scale) >= 0.5, $"{shot}: only {SoftLegRows(image, scale):P0} of the derrick's leg has a soft edge");
            Assert.True(SoftHillColumns(image, scale) >= 0.3, $"{shot}: only {SoftHillColumns(image, scale):P0} of the hill's edge is soft");
        }
        foreach (var (shot, scale) in main)
        {
            var image = ScreenImage.Load(shot);
            Assert.True(SkyStep(image, stage, scale) <= 40, $"{shot}: the sky has a hard edge of {SkyStep(image, stage, scale)} (a cloud's circles?)");
        }
    }

    /// <summary>
    /// Photographs the scene at a window size once it is drawn at that size: its sun, at
    /// <paramref name="sun"/> in logical pixels, shines where the size puts it, on a dark sky.
    /// </summary>
    private static string ShotAt(WindowSession game, int width, int height, Vec2 sun, string step)
    {
        if (width != 1280)
            game.MoveTo(0, 0);
        game.Resize(width, height);
        Assert.Equal((width, height), game.SettledSize((width, height)));
        float scale = width / 1280f;
        return game.ShotWhen(step, shot => Pixel(shot, new Vec2(sun.X * scale, sun.Y * scale)).R > 200);
    }

    /// <summary>The largest step between neighbouring pixels above the start screen's sun, in five columns through its glow.</summary>
    private static int HaloStep(ScreenImage image, float scale)
    {
        float cx = 1280 * 0.72f, cy = 720 * 0.6f;
        int worst = 0;
        foreach (float dx in new[] { -60f, -30f, 0f, 30f, 60f })
        {
            int x = (int)((cx + dx) * scale);
            for (int y = (int)((cy - 220) * scale); y < (int)((cy - 80) * scale); y++)
                worst = Math.Max(worst, image.Step(x, y, x, y + 1));
        }
        return worst;
    }

    /// <summary>Of the rows across the tall derrick's left leg, the share where the leg's edge has a pixel between leg and sky.</summary>
    private static double SoftLegRows(ScreenImage image, float scale)
    {
        float h = 720 * 0.42f, footX = 1280 * 0.84f, footY = 720 * 0.8f;
        var (bottom, top) = (new Vec2(footX - h * 0.2f, footY), new Vec2(footX - h * 0.045f, footY - h));
        var rows = Enumerable.Range(20, 60).Select(k =>
        {
            float t = k / 100f;
            int x = (int)((bottom.X + (top.X - bottom.X) * t) * scale), y = (int)((bottom.Y + (top.Y - bottom.Y) * t) * scale);
            return Enumerable.Range(-8, 17).Select(i => image.Grey(x + i, y)).ToList();
        });
        return rows.Average(r => HasMiddle(r) ? 1.0 : 0.0);
    }

    /// <summary>Of columns through the far hills' top edge, the share where that edge has a pixel between hill and sky.</summary>
    private static double SoftHillColumns(ScreenImage image, float scale)
    {
        var columns = Enumerable.Range(0, 28).Select(i =>
        {
            int x = (int)((440 + i * 10) * scale);
            var profile = Enumerable.Range((int)(400 * scale), (int)(100 * scale)).Select(y => image.Grey(x, y)).ToList();
            int edge = Enumerable.Range(0, profile.Count - 1).MaxBy(j => Math.Abs(profile[j + 1] - profile[j]));
            return profile.GetRange(Math.Max(0, edge - 4), Math.Min(10, profile.Count - Math.Max(0, edge - 4)));
        });
        return columns.Average(c => HasMiddle(c) ? 1.0 : 0.0);
    }

    /// <summary>Whether an edge's profile passes through a shade well between its two sides, as a smoothed edge does.</summary>
    private static bool HasMiddle(List<float> profile)
    {
        float lo = profile.Min(), hi = profile.Max();
        return profile.Any(v => v > lo + 0.2f * (hi - lo) && v < hi - 0.2f * (hi - lo));
    }

    /// <summary>The largest step between neighbouring pixels of the main scene's sky, where the clouds drift, away from the sun's disc.</summary>
    private static int SkyStep(ScreenImage image, Rect stage, float scale)
    {
        var sun = new Vec2(stage.W * 0.18f, stage.H * 0.2f);
        int worst = 0;
        for (int ly = 0; ly < (int)(stage.H * 0.4f); ly++)
            for (int lx = 1; lx < (int)(stage.W * 0.68f); lx++)
            {
                if ((lx - sun.X) * (lx - sun.X) + (ly - sun.Y) * (ly - sun.Y) < 34 * 34)
                    continue;
                int x = (int)((stage.X + lx) * scale), y = (int)((stage.Y + ly) * scale);
                worst = Math.Max(worst, Math.Max(image.Step(x, y, x + 1, y), image.Step(x, y, x, y + 1)));
            }
        return worst;
    }
}
