using Xunit.Abstractions;
using static Desktop.Tests.WindowSession;

namespace Desktop.Tests;

public sealed class SettingsWindowTests(ITestOutputHelper output) : WindowTest(output)
{
    [Fact]
    public void The_window_size_chosen_on_the_settings_card_is_taken_and_kept_for_the_next_run()
    {
        using (var game = Start("player-settings"))
        {
            game.ClickIn("隐私政策界面", "同意按钮");
            game.FillCreationForm("Desert Oil", "Alice", 1);
            game.ClickIn("角色创建界面", "确定按钮");
            game.ClickIn("存档界面", "写档_存档1按钮");
            game.Click(Nav + "系统按钮");
            game.Shot("system-panel");
            game.ClickIn("系统界面", "游戏设置按钮");
            game.Shot("settings-card");
            game.ClickIn("设置界面", "窗口大小选择框");
            game.ClickAt(EntryIn("设置界面", "窗口大小选择框", 1));
            Assert.Equal((1600, 900), game.SettledSize((1600, 900)));
            game.Shot("settings-card-at-1600x900");
        }

        // What the next run reads (the headless tests follow it into a new start) is the window as the player left it.
        var settings = Game.PlayerSettings.Load(new Engine.Storage.DataDirectory(GameDirectory(Home)), new StringWriter());
        Assert.Equal((false, 1600, 900), (settings.Fullscreen, settings.WindowWidth, settings.WindowHeight));
    }

    /// <summary>
    /// Sizes chosen from the keyboard while the window fills the screen: leaving fullscreen by the
    /// card's check box (Space) and then by F11 brings the window to the size chosen, not to the one
    /// it had before, and that size is what the next run reads.
    /// </summary>
    [Fact]
    public void A_size_chosen_while_fullscreen_is_the_window_s_size_once_fullscreen_ends()
    {
        using (var game = Start("size-while-fullscreen"))
        {
            game.ClickIn("隐私政策界面", "同意按钮");
            game.FillCreationForm("Desert Oil", "Alice", 1);
            game.ClickIn("角色创建界面", "确定按钮");
            game.ClickIn("存档界面", "写档_存档1按钮");
            game.Click(Nav + "系统按钮");
            game.ClickIn("系统界面", "游戏设置按钮");

            game.Key("F11");
            Assert.Equal((1920, 1080), game.SettledSize((1920, 1080)));
            // Tab reaches the check box first, then the size list.
            game.Key("Tab");
            game.Key("Tab");
            game.Key("Down");
            game.Key("Down");
            game.Key("Return");
            game.Shot("1600x900-chosen-while-fullscreen");
            game.Key("shift+Tab");
            game.Shot("fullscreen-box-focused");
            game.Key("space");
            Assert.Equal((1600, 900), game.SettledSize((1600, 900)));
            game.Shot("left-fullscreen-by-the-box-at-1600x900");

            game.Key("F11");
            Assert.Equal((1920, 1080), game.SettledSize((1920, 1080)));
            game.Key("Tab");
            game.Key("Down");
            game.Key("Up");
            game.Key("Up");
            game.Key("Return");
            game.Key("F11");
            Assert.Equal((1280, 720), game.SettledSize((1280, 720)));
            // The window's own change is written after a second of quiet.
            Thread.Sleep(1500);
            game.Shot("left-fullscreen-by-F11-at-1280x720");
        }

        var settings = Game.PlayerSettings.Load(new Engine.Storage.DataDirectory(GameDirectory(Home)), new StringWriter());
        Assert.Equal((false, 1280, 720), (settings.Fullscreen, settings.WindowWidth, settings.WindowHeight));
    }
}
