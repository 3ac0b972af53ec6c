using Engine.Geometry;
using Xunit.Abstractions;
using static Desktop.Tests.WindowSession;

namespace Desktop.Tests;

/// <summary>
/// The drawn scenes at the window's first size and at full HD: edges anti-aliased, the sun's glow
/// and the clouds soft. The probes below follow where the scenes place their sun, derricks and
/// hills, as fractions of the scene's rectangle.
/// </summary>
public sealed class SceneWindowTests
{
    private const string Card = "面板层/角色创建界面/卡片/内容/";
    private readonly ITestOutputHelper _output;

    public SceneWindowTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void The_start_and_main_scenes_have_smooth_edges_and_soft_glow_and_clouds_at_both_window_sizes()
    {
        var shots = Screenshots.FolderFor("scenes");
        _output.WriteLine("screenshots in " + shots);
        using var game = new WindowSession(Screenshots.NewDataHome(), shots, _output);
        game.Click("面板层/隐私政策界面/卡片/内容/同意按钮");
        var start = new[] { (game.Shot("start-1280x720"), 1f), (ShotAt(game, 1920, 1080, "start-1920x1080"), 1.5f) };

        game.Resize(1280, 720);
        game.SettledSize();
        game.Click("屏幕层/开始界面/按钮栏/新的游戏按钮");
        game.Click(Card + "角色创建公司名称输入框");
        game.TypeAscii("Scene Oil");
        game.Click(Card + "角色创建玩家姓名输入框");
        game.TypeAscii("Ann");
        var dropdown = RectOf(Card + "角色创建游戏难度选择框");
        game.ClickAt(dropdown.Center);
        game.ClickAt(new Vec2(dropdown.Center.X, dropdown.Bottom + 8 + 1.5f * 40));
        game.ClickIn("角色创建界面", "确定按钮");
        game.ClickIn("存档界面", "关闭按钮");
        var main = new[] { (game.Shot("main-1280x720"), 1f), (ShotAt(game, 1920, 1080, "main-1920x1080"), 1.5f) };

        foreach (var (shot, scale) in start)
        {
            var image = ScreenImage.Load(shot);
            Assert.True(HaloStep(image, scale) <= 6, $"{shot}: the sun's glow has steps (rings) of {HaloStep(image, scale)}");
            Assert.True(SoftLegRows(image, scale) >= 0.5, $"{shot}: only {SoftLegRows(image, scale):P0} of the derrick's leg has a soft edge");
            Assert.True(SoftHillColumns(image, scale) >= 0.3, $"{shot}: only {SoftHillColumns(image, scale):P0} of the hill's edge is soft");
        }
        var stage = RectOf("屏幕层/游戏主界面/油田场景框");
        foreach (var (shot, scale) in main)
        {
            var image = ScreenImage.Load(shot);
            Assert.True(SkyStep(image, stage, scale) <= 40, $"{shot}: the sky has a hard edge of {SkyStep(image, stage, scale)} (a cloud's circles?)");
        }
    }

    private static string ShotAt(WindowSession game, int width, int height, string step)
    {
        game.MoveTo(0, 0);
        game.Resize(width, height);
        Assert.Equal((width, height), game.SettledSize());
        Thread.Sleep(300);
        return game.Shot(step);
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
