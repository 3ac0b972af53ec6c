using Engine.App;
using Game.Core;
using Game.Shell.Settings;

namespace Game.Tests.Settings;

/// <summary>The player's settings file: kept across runs, read safely, changed from the settings card.</summary>
public sealed class PlayerSettingsTests : IDisposable
{
    private readonly TestGame _first;
    private TestGame _game;

    public PlayerSettingsTests() => _game = _first = new TestGame();

    // The first game owns the data folder; the restarted ones only use it.
    public void Dispose() => _first.Dispose();

    private string SettingsFile => Path.Combine(_game.DataDirectory, PlayerSettings.FileName);

    private void OpenCard()
    {
        _game.Found("大漠石油", "Alice", 1);
        _game.Card("存档界面").Click("写档_存档1按钮");
        _game.Screen("游戏主界面").Click("系统按钮");
        _game.Card("系统界面").Click("游戏设置按钮");
        Assert.True(SettingsManager.Instance.设置界面.Shown);
    }

    private TestGame Restart()
    {
        var next = _game.Restart();
        _game = next;
        return next;
    }

    [Fact]
    public void What_the_player_chose_is_there_at_the_next_start()
    {
        OpenCard();
        var card = _game.Card("设置界面");
        card.Click("退出询问开关");
        card.Click("指引开关");
        _game.Type("3");
        _game.App.PlayerChangesWindow(new WindowState(true, 1600, 900));
        _game.Wait(SettingsManager.WindowSaveDelay + 0.1);

        var next = Restart();
        var s = SettingsManager.Instance.Settings;
        Assert.Equal((true, 1600, 900, 4, false, false), (s.Fullscreen, s.WindowWidth, s.WindowHeight, s.GameSpeed, s.AskBeforeQuit, s.ShowGuide));
        Assert.Equal(4, GameSpeed.Instance.Factor);
        Assert.Equal(new WindowState(true, 1600, 900), next.App.WindowRequests.Last());
    }

    /// <summary>
    /// Each write is flushed to the disk, which some disks take tens of milliseconds over: the
    /// size the window already has is not written again, another one is written at once.
    /// </summary>
    [Fact]
    public void Choosing_the_size_the_window_has_writes_nothing_and_another_size_is_written_at_once()
    {
        OpenCard();
        DateTime? Written() => File.Exists(SettingsFile) ? File.GetLastWriteTimeUtc(SettingsFile) : null;
        var before = Written();
        _game.Key(Engine.UI.Key.Tab);
        _game.Key(Engine.UI.Key.Tab);
        _game.Key(Engine.UI.Key.Down);
        _game.Key(Engine.UI.Key.Enter);
        Assert.Equal(new WindowState(false, 1280, 720), _game.App.WindowRequests.Last());
        Assert.Equal(before, Written());

        _game.Key(Engine.UI.Key.Down);
        _game.Key(Engine.UI.Key.Down);
        _game.Key(Engine.UI.Key.Enter);
        Assert.Equal(new WindowState(false, 1600, 900), _game.App.WindowRequests.Last());
        Assert.Contains("\"windowWidth\": 1600", File.ReadAllText(SettingsFile));
    }

    /// <summary>
    /// A size chosen while fullscreen waits for the window to leave it (by F11 or by the card's
    /// check box, here from the keyboard); the window, back at its old size, is then sent to the
    /// chosen one, and the chosen one is what the next run reads.
    /// </summary>
    [Theory]
    [InlineData("F11")]
    [InlineData("check box")]
    public void A_size_chosen_while_fullscreen_is_the_window_s_size_once_fullscreen_ends(string leave)
    {
        OpenCard();
        var before = new WindowState(false, 1280, 720);
        _game.App.PlayerChangesWindow(before with { Fullscreen = true });
        _game.Key(Engine.UI.Key.Tab);
        _game.Key(Engine.UI.Key.Tab);
        _game.Key(Engine.UI.Key.Down);
        _game.Key(Engine.UI.Key.Down);
        _game.Key(Engine.UI.Key.Enter);
        Assert.Equal((1600, 900), (SettingsManager.Instance.Settings.WindowWidth, SettingsManager.Instance.Settings.WindowHeight));
        // The window that fills the screen still tells the size it will come back at.
        _game.App.PlayerChangesWindow(before with { Fullscreen = true });

        if (leave == "F11")
            _game.App.PlayerChangesWindow(before);
        else
        {
            _game.Key(Engine.UI.Key.Tab, shift: true);
            Assert.Same(_game.Card("设置界面").Get<Engine.UI.Toggle>("全屏开关"), _game.Ui.Focused);
            _game.Type(" ");
            Assert.False(GameSpeed.Instance.Paused);
        }
        Assert.Equal(new WindowState(false, 1600, 900), _game.App.WindowRequests.Last());
        _game.App.PlayerChangesWindow(_game.App.WindowRequests.Last());
        _game.Wait(SettingsManager.WindowSaveDelay + 0.1);

        Restart();
        var s = SettingsManager.Instance.Settings;
        Assert.Equal((false, 1600, 900), (s.Fullscreen, s.WindowWidth, s.WindowHeight));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"gameSpeed\": \"fast\"}")]
    [InlineData("\0\0\0\0")]
    public void A_damaged_file_gives_the_defaults_and_a_line_in_the_log(string content)
    {
        File.WriteAllText(SettingsFile, content);
        Restart();
        var s = SettingsManager.Instance.Settings;
        Assert.Equal((false, 1280, 720, 1, true, true), (s.Fullscreen, s.WindowWidth, s.WindowHeight, s.GameSpeed, s.AskBeforeQuit, s.ShowGuide));
        Assert.Contains(PlayerSettings.FileName, _game.Log.ToString());
    }

    [Theory]
    [InlineData("{\"gameSpeed\": 3}", 1, 1280, 720)]
    [InlineData("{\"gameSpeed\": 2, \"windowWidth\": 10, \"windowHeight\": 10}", 2, 1280, 720)]
    [InlineData("{\"windowWidth\": 1600, \"windowHeight\": 900}", 1, 1600, 900)]
    [InlineData("{\"windowWidth\": 99999999, \"windowHeight\": 900}", 1, 1280, 720)]
    public void Values_the_game_does_not_offer_fall_back_to_the_defaults(string content, int speed, int width, int height)
    {
        File.WriteAllText(SettingsFile, content);
        Restart();
        var s = SettingsManager.Instance.Settings;
        Assert.Equal((speed, width, height), (s.GameSpeed, s.WindowWidth, s.WindowHeight));
        Assert.Equal(speed, GameSpeed.Instance.Factor);
    }

    [Fact]
    public void Without_the_question_closing_the_window_during_a_game_ends_the_program_at_once()
    {
        OpenCard();
        Assert.False(_game.Scene.Loop.RequestClose());
        _game.Click("系统画布/提示对话框/窗口/取消按钮");
        _game.Card("设置界面").Click("退出询问开关");
        Assert.True(_game.Scene.Loop.RequestClose());
    }
}
