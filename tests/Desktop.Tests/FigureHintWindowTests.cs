/*
 * Hovers over figures in the status bar and checks where the date's hint is drawn. The hint is
 * found by comparing a picture taken before hovering with one taken after, so nothing else may
 * change between them; the game is therefore paused early. A second hover at 1920×1080 records the
 * funds' hint, and the window is then returned to 1280×720.
 */
using Engine.Geometry;
using Xunit.Abstractions;
using static Desktop.Tests.WindowSession;

namespace Desktop.Tests;

public sealed class FigureHintWindowTests(ITestOutputHelper output) : WindowTest(output)
{
    private const string Bar = "屏幕层/游戏主界面/状态栏/";

    [Fact]
    public void The_date_s_hint_at_the_window_s_right_edge_turns_back_inside_and_clears_the_pointer()
    {
        using var game = Start("figure-hints");
        game.ClickIn("隐私政策界面", "同意按钮");
        game.FillCreationForm("Desert Oil", "Alice", 1);
        game.ClickIn("角色创建界面", "确定按钮");
        game.ClickIn("存档界面", "写档_存档1按钮");
        // Paused at once, so no timed card comes over the screen, and the only change later is the hint.
        game.Key("space");

        // A new company is shown its first goal, framed at the button where it starts.
        var oilfield = RectOf("屏幕层/游戏主界面/导航栏/导航按钮/开采按钮");
        // The frame lies outside the button, so it is probed three pixels left of the button's
        // edge.
        var guide = game.ShotWhen("guide-of-a-new-company", shot => Near(Pixel(shot, new Vec2(oilfield.X - 3, oilfield.Center.Y)), Engine.UI.Theme.Accent, 40));
        var card = RectOf("屏幕层/游戏主界面/新手指引");
        Assert.True(Near(Pixel(guide, new Vec2(card.Right - 10, card.Bottom - 6)), Engine.UI.Theme.Surface, 30), "the guide's card is not where it belongs");

        // Rests the pointer away from the status bar and lets the screen settle, so that the first
        // picture holds no hint.
        game.ClickAt(new Vec2(1100, 400));
        Thread.Sleep(600);
        var before = game.Shot("before-hover");
        var date = RectOf(Bar + "游戏主界面_日期显示");
        var pointer = new Vec2(date.Right - 8, date.Center.Y);
        game.Hover(pointer);
        Thread.Sleep(1500);
        var hinted = game.Shot("hint-of-the-date");

        // Compares only the area from x 600 to the right edge and from just below the pointer to
        // the bottom, which leaves out the header above it.
        var box = Changed(before, hinted, new Rect(600, pointer.Y + 1, 1280 - 600, 720 - pointer.Y - 1));
        Assert.True(box is not null, "no hint appeared below the date");
        var r = box!.Value;
        Output.WriteLine($"hint drawn at {r}");
        Assert.True(r.W > 150 && r.H > 20, $"the hint {r} is too small to hold the date's hint");
        Assert.True(r.Right <= 1280 - 2 && r.Bottom <= 720 - 2, $"the hint {r} runs off the window");
        // Sixteen pixels of clearance keep the hint from lying under the pointer.
        Assert.True(r.Y >= pointer.Y + 16, $"the hint {r} covers the pointer at {pointer}");
        Assert.True(r.X < pointer.X, $"the hint {r} was not turned back from the right edge");

        // The funds in the middle of the header, at 1920×1080.
        game.ClickAt(new Vec2(1100, 400));
        game.Key("F11");
        Assert.Equal((1920, 1080), game.SettledSize((1920, 1080)));
        var funds = RectOf(Bar + "游戏主界面_公司资金显示");
        // Layout positions are in 1280×720 units, and 1920/1280 and 1080/720 are both 1.5; a
        // centre at (640, 20) is hovered at (960, 30).
        game.Hover(new Vec2(funds.Center.X * 1.5f, funds.Center.Y * 1.5f));
        Thread.Sleep(1500);
        game.Shot("hint-of-the-funds-at-1920x1080");
        game.Key("F11");
        game.SettledSize((1280, 720));
    }
}
