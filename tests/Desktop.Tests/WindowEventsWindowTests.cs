using Engine.Geometry;
using Engine.UI;
using Xunit.Abstractions;
using static Desktop.Tests.WindowSession;

namespace Desktop.Tests;

public sealed class WindowEventsWindowTests(ITestOutputHelper output) : WindowTest(output)
{
    [Fact]
    public void Taps_whose_press_and_release_fall_in_one_frame_each_count_once()
    {
        using var game = Start("taps");
        var accept = CentreIn("隐私政策界面", "同意按钮");
        game.TapAt(accept);
        var accepted = game.ShotWhen("tap-accepts", s => !Near(Pixel(s, accept), Theme.Accent) && !Near(Pixel(s, accept), Theme.AccentHover));
        Assert.False(Near(Pixel(accepted, accept), Theme.Accent), "the privacy panel is still open after a tap on its accept button");

        game.TapAt(CentreOf(StartButtons + "新的游戏按钮"));
        // Each press of create with no name shows its own pop-up for two seconds: two taps, two pop-ups. A tap
        // counted twice brings its second pop-up in the same frame, so the first picture with two or more shows
        // more than two; under load that picture may come late, but the first pop-up only fades after 1.5 s.
        game.TapAt(CentreIn("角色创建界面", "确定按钮"));
        game.TapAt(CentreIn("角色创建界面", "确定按钮"));
        var refused = game.ShotWhen("two-taps-two-popups", s => PopupsIn(s) >= 2);
        Assert.Equal(2, PopupsIn(refused));
    }

    [Fact]
    public void A_tap_that_jumps_onto_a_button_clicks_it_once_even_from_outside_the_window()
    {
        using var game = Start("jump-taps");
        var accept = CentreIn("隐私政策界面", "同意按钮");
        game.LeaveWindow();
        game.JumpAndTap(accept);
        var accepted = game.ShotWhen("jump-accepts", s => !Near(Pixel(s, accept), Theme.Accent) && !Near(Pixel(s, accept), Theme.AccentHover));
        Assert.False(Near(Pixel(accepted, accept), Theme.Accent) || Near(Pixel(accepted, accept), Theme.AccentHover),
            "the privacy panel is still open after a tap that jumped onto its accept button");

        // From the window's top edge, where nothing answers the pointer.
        game.Hover(new Vec2(640, 2));
        game.JumpAndTap(CentreOf(StartButtons + "新的游戏按钮"));
        var confirm = CentreIn("角色创建界面", "确定按钮");
        game.WaitUntilShown(s => Near(Pixel(s, ButtonEdge("角色创建界面", "确定按钮")), Theme.Accent), "the creation card");

        // Create with no name shows one pop-up for each press: two jumps, two pop-ups, however the frames fall.
        var title = RectIn("角色创建界面", "标题").Center;
        for (int i = 0; i < 2; i++)
        {
            game.Hover(title);
            game.JumpAndTap(confirm);
        }
        var refused = game.ShotWhen("two-jumps-two-popups", s => PopupsIn(s) >= 2);
        Assert.Equal(2, PopupsIn(refused));
    }

    [Fact]
    public void A_still_window_uncovered_by_another_is_drawn_again_without_the_mouse_moving()
    {
        using var game = Start("uncovered");
        game.ClickIn("隐私政策界面", "同意按钮");
        var newGame = CentreOf(StartButtons + "新的游戏按钮");
        game.WaitUntilShown(s => Near(Pixel(s, newGame), Theme.Accent), "the start screen");

        // The pointer rests where the accept button was, far from the cover.
        var covered = game.CoverAndUncover(new Rect(newGame.X - 200, newGame.Y - 120, 420, 260), "covered");
        Assert.False(Near(Pixel(covered, newGame), Theme.Accent), "the cover did not hide the button");

        var uncovered = game.ShotWhen("uncovered", s => Near(Pixel(s, newGame), Theme.Accent), seconds: 3);
        Assert.True(Near(Pixel(uncovered, newGame), Theme.Accent), "the uncovered part of the window still shows what covered it");
    }
}
