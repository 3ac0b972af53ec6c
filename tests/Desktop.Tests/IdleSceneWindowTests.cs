using Xunit.Abstractions;
using static Desktop.Tests.WindowSession;

namespace Desktop.Tests;

/// <summary>
/// A main screen left alone redraws only the scenery that moves: the pump jacks and clouds go on
/// moving on screen, and every other part of the window stays exactly as drawn.
/// </summary>
public sealed class IdleSceneWindowTests(ITestOutputHelper output) : WindowTest(output)
{
    [Fact]
    public void The_scenery_of_a_main_screen_left_alone_moves_and_nothing_else_on_screen_changes()
    {
        using var game = Start("idle-scene");
        game.ClickIn("隐私政策界面", "同意按钮");
        game.FillCreationForm("Idle Oil", "Ann", difficulty: 1);
        game.ClickIn("角色创建界面", "确定按钮");
        game.ClickIn("存档界面", "关闭按钮");
        var stage = RectOf("屏幕层/游戏主界面/油田场景框");
        var buttons = RectOf(Nav.TrimEnd('/'));
        var log = RectOf("屏幕层/游戏主界面/日志栏");
        // The top bar above the scenery, short of the date, which turns every two seconds.
        var bar = new Engine.Geometry.Rect(0, 0, 1000, stage.Y);

        var before = game.Shot("left-alone");
        // The scenery moves at a few frames a second; well over one of its frames later:
        var after = game.ShotWhen("moved", s => Signature(s, stage) != Signature(before, stage), seconds: 5);
        Assert.NotEqual(Signature(before, stage), Signature(after, stage));
        Assert.Equal(Signature(before, buttons), Signature(after, buttons));
        Assert.Equal(Signature(before, log), Signature(after, log));
        Assert.Equal(Signature(before, bar), Signature(after, bar));

        // Those small frames wake the software rasteriser's threads on one processor, not on all of them.
        var rasterizer = Directory.EnumerateDirectories($"/proc/{game.ProcessId}/task")
            .Where(t => File.ReadAllText(Path.Combine(t, "comm")).StartsWith("llvmpipe-", StringComparison.Ordinal))
            .Select(t => File.ReadLines(Path.Combine(t, "status")).Single(l => l.StartsWith("Cpus_allowed_list:", StringComparison.Ordinal)).Split(':')[1].Trim())
            .ToList();
        Output.WriteLine($"rasteriser threads: {rasterizer.Count}, allowed processors: {string.Join(" ", rasterizer.Distinct())}");
        if (rasterizer.Count > 1)
        {
            Assert.Single(rasterizer.Distinct());
            Assert.Matches("^[0-9]+$", rasterizer[0]);
        }
    }
}
