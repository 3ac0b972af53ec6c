/*
 * Checks what a request to close the window does: it is granted at once on the start screen, while
 * in a running game it is refused and an exit question appears instead. The tests call
 * RequestClose on the scene's loop directly, then answer the question with clicks and read
 * QuitRequested to see whether the game asked to quit.
 */
using static Game.Tests.Lifecycle.Play;

namespace Game.Tests.Shell;

public sealed class WindowCloseTests
{
    [Fact]
    public void On_the_start_screen_the_window_closes_at_once()
    {
        using var game = new TestGame();
        Assert.True(game.Scene.Loop.RequestClose());
        Assert.Empty(game.Dialogs());
    }

    [Fact]
    public void During_a_game_closing_asks_the_exit_question_once_however_often_it_is_pressed()
    {
        using var game = new TestGame();
        Start(game);
        Assert.False(game.Scene.Loop.RequestClose());
        game.Frame();
        Assert.False(game.Scene.Loop.RequestClose());
        Assert.Equal("您确定要退出游戏吗？", DialogText(game));

        // One Cancel must leave no dialog at all, so a second question stacked by the repeated
        // request would show here.
        game.Click(Cancel);
        game.Frame();
        Assert.Empty(game.Dialogs());
        Assert.False(game.App.QuitRequested);

        Assert.False(game.Scene.Loop.RequestClose());
        game.Click(Confirm);
        Assert.True(game.App.QuitRequested);
    }

    [Fact]
    public void No_day_passes_while_the_exit_question_is_shown_and_the_calendar_runs_on_after_it_is_declined()
    {
        using var game = new TestGame();
        Start(game);
        Assert.False(game.Scene.Loop.RequestClose());
        // Three days' worth of clock time leaves the date at 1 January, and after the cancel one
        // day's worth gives 2 January, so the time spent on the question is not caught up.
        game.Wait(3 * Game.Core.TimeManager.SecondsPerDay);
        Assert.Equal((2015, 1, 1), Game.Testing.GameDate.Today());

        game.Click(Cancel);
        game.Wait(Game.Core.TimeManager.SecondsPerDay);
        Assert.Equal((2015, 1, 2), Game.Testing.GameDate.Today());
    }

    [Fact]
    public void After_leaving_a_game_for_the_start_screen_the_window_closes_at_once()
    {
        using var game = new TestGame();
        Start(game);
        game.Screen("游戏主界面").Click("系统按钮");
        game.Card("系统界面").Click("返回主界面按钮");
        game.Click(Confirm);
        CloseInterstitial(game);
        Assert.True(game.Scene.Loop.RequestClose());
    }
}
