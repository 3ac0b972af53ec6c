using Engine.Geometry;
using Engine.UI;
using Xunit.Abstractions;
using static Desktop.Tests.WindowSession;

namespace Desktop.Tests;

public sealed class NewGameWindowTests
{
    private readonly ITestOutputHelper _output;

    public NewGameWindowTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void A_player_founds_a_company_and_the_calendar_runs_once_the_save_panel_is_closed()
    {
        var home = Screenshots.NewDataHome();
        var shots = Screenshots.FolderFor("new-game");
        _output.WriteLine("screenshots in " + shots);
        using var game = new WindowSession(home, shots, _output);
        game.ClickIn("隐私政策界面", "同意按钮");

        game.Click("屏幕层/开始界面/按钮栏/新的游戏按钮");
        game.ClickIn("角色创建界面", "角色创建公司名称输入框");
        game.TypeAscii("Desert Oil");
        game.ClickIn("角色创建界面", "角色创建玩家姓名输入框");
        game.Paste("张三丰");
        var dropdown = RectIn("角色创建界面", "角色创建游戏难度选择框");
        game.ClickAt(dropdown.Center);
        game.Shot("difficulty-list-open");
        game.ClickAt(new Vec2(dropdown.Center.X, dropdown.Bottom + 8 + 2.5f * 40));
        game.Shot("creation-filled");

        game.ClickIn("角色创建界面", "确定按钮");
        var slot = RowBackground("存档界面", "写档_存档1按钮");
        var withPanel = game.Shot("main-screen-with-save-panel");
        Assert.True(Near(Pixel(withPanel, slot), Theme.Row, 6), "the save panel did not open over the main screen");

        Thread.Sleep(5000);
        game.Shot("five-seconds-later-still-first-of-january");

        game.ClickIn("存档界面", "关闭按钮");
        var closed = game.Shot("save-panel-closed");
        Assert.False(Near(Pixel(closed, slot), Theme.Row, 6), "the save panel is still open");
        // Two days of 2 seconds each after the panel closed.
        Thread.Sleep(3500);
        game.Shot("four-more-seconds-third-of-january");
        Assert.False(game.HasExited);
    }
}
