using Engine.Geometry;
using Xunit.Abstractions;
using static Desktop.Tests.WindowSession;

namespace Desktop.Tests;

public sealed class SpeedAndHintWindowTests(ITestOutputHelper output) : WindowTest(output)
{
    private const string Speed = "屏幕层/游戏主界面/状态栏/速度控制/";

    [Fact]
    public void The_header_pauses_the_date_and_a_hint_by_the_window_s_edge_stays_inside_it()
    {
        using var game = Start("speed-and-hint");
        game.ClickIn("隐私政策界面", "同意按钮");
        game.FillCreationForm("Desert Oil", "Alice", 1);
        game.ClickIn("角色创建界面", "确定按钮");
        game.ClickIn("存档界面", "写档_存档1按钮");

        // Paused from the header, the date stands still for longer than two days would take at 4×.
        game.Key("3");
        game.Click(Speed + "暂停按钮");
        game.ClickAt(new Vec2(1100, 400));
        var paused = game.Shot("paused");
        Thread.Sleep(3000);
        var stillPaused = game.Shot("still-paused-three-seconds-later");
        Assert.True(Signature(paused, RectOf(DateLabel)) == Signature(stillPaused, RectOf(DateLabel)), "the date moved on while paused");

        // The 4× button sits in the top-right corner; its hint must turn back into the window.
        var corner = RectOf(Speed + "速度4按钮");
        var pointer = new Vec2(corner.Right - 6, corner.Center.Y);
        game.ClickAt(new Vec2(1100, 400));
        Thread.Sleep(600);
        var before = game.Shot("before-hover");
        game.Hover(pointer);
        Thread.Sleep(1500);
        var hinted = game.Shot("hint-of-the-four-times-button");

        // Beyond the button's own hover look, what changed is the hint, below the pointer and clear of its arrow.
        var below = new Rect(920, corner.Bottom + 4, 1280 - 920, 200);
        var box = Changed(before, hinted, below);
        Assert.True(box is not null, "no hint appeared below the pointer");
        var r = box!.Value;
        Output.WriteLine($"hint drawn at {r}");
        Assert.True(r.Right <= 1280 - 2 && r.Bottom <= 720 - 2, $"the hint {r} runs off the window");
        Assert.True(r.W > 60 && r.H > 20, $"the hint {r} is too small to be a hint");
        Assert.True(r.Y >= pointer.Y + 16, $"the hint {r} covers the pointer at {pointer}");
        Assert.True(r.X < pointer.X && r.Right > pointer.X - 400, $"the hint {r} is not beside the pointer at {pointer}");

        // The same at 1920×1080: everything is drawn half as large again, the hint included.
        game.ClickAt(new Vec2(1100, 400));
        game.Key("F11");
        Assert.Equal((1920, 1080), game.SettledSize((1920, 1080)));
        game.Hover(new Vec2(pointer.X * 1.5f, pointer.Y * 1.5f));
        Thread.Sleep(1500);
        game.Shot("hint-at-1920x1080");
        game.Key("F11");
        game.SettledSize((1280, 720));

        game.Key("space");
        game.ClickAt(new Vec2(1100, 400));
        game.WaitForDays(1);
        game.Shot("running-again");
    }
}
