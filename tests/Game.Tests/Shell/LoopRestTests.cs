using Engine.App;

namespace Game.Tests.Shell;

/// <summary>
/// How long the window's loop rests between passes of its own: until the next thing due by
/// itself, never so long that a day, a pop-up or a scenery frame comes late, and not at all while
/// something moves frame by frame.
/// </summary>
public sealed class LoopRestTests
{
    private const int AmbientFps = 7;

    private static (TestGame Game, RedrawPolicy Policy) MainScreen()
    {
        var game = new TestGame();
        game.StartCompany();
        game.Wait(2.1);
        var policy = new RedrawPolicy(false, AmbientFps);
        Assert.Equal(0, LoopRest.Seconds(game.Scene.Loop, policy, game.Clock.Now, scenery: true, streaming: false)); // the first frames come at once
        policy.Drawn(game.Clock.Now, game.Ui.Version);
        policy.Drawn(game.Clock.Now, game.Ui.Version);
        return (game, policy);
    }

    [Fact]
    public void Moving_scenery_wakes_the_loop_for_its_next_frame_and_music_or_animation_for_every_frame()
    {
        var (game, policy) = MainScreen();
        using var _ = game;
        var loop = game.Scene.Loop;
        double rest = LoopRest.Seconds(loop, policy, game.Clock.Now, scenery: true, streaming: false);
        Assert.InRange(rest, 0.8 / AmbientFps, 1.0 / AmbientFps);
        Assert.True(policy.ShouldDraw(game.Clock.Now + rest, game.Ui.Version, false, false, ambientMotion: true), "the scenery is due when the rest ends");
        Assert.Equal(0, LoopRest.Seconds(loop, policy, game.Clock.Now, scenery: true, streaming: true));

        // A caret blinks in a focused field.
        Game.Core.PlayerManager.Instance.控制游戏礼包界面显示();
        game.ClickWidget(game.Card("游戏礼包界面").Get<Engine.UI.InputField>("游戏礼包_激活码输入框"));
        Assert.True(game.Ui.IsAnimating);
        Assert.Equal(0, LoopRest.Seconds(loop, policy, game.Clock.Now, scenery: true, streaming: false));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void A_loop_that_rests_as_told_sees_every_day_as_one_that_never_rests(double speed)
    {
        var (game, policy) = MainScreen();
        using var _ = game;
        game.Platform.GameClock.Speed = speed;
        var date = game.Get<Engine.UI.Label>("屏幕层/游戏主界面/状态栏/游戏主界面_日期显示");
        int days = 0, passes = 0;
        string shown = date.Text;
        // Six days at either speed, before anything of a new company's first days stops the calendar.
        double span = 12 / speed, end = game.Clock.Now + span;
        while (game.Clock.Now < end)
        {
            // At least a frame's time, as the window's loop never passes more than sixty times a second.
            double rest = Math.Max(1.0 / 60, LoopRest.Seconds(game.Scene.Loop, policy, game.Clock.Now, scenery: false, streaming: false));
            game.Clock.Advance(rest);
            game.Frame();
            passes++;
            if (date.Text != shown)
                (days, shown) = (days + 1, date.Text);
        }
        // A day is two game seconds.
        Assert.InRange(days, 5, 7);
        Assert.True(passes < span * 60 / 4, $"{passes} passes in {span} seconds");
    }
}
