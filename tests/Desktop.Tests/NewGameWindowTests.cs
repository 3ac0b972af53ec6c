/*
 * Founds a company through the creation form, as a new player would, and checks that game time
 * stands still behind the save panel. The panel is recognised by the background colour of its
 * first row, and the date by comparing the pixels of its label between two shots. Only after the
 * panel is closed can the test wait for days to pass.
 */
using Engine.Geometry;
using Engine.UI;
using Xunit.Abstractions;
using static Desktop.Tests.WindowSession;

namespace Desktop.Tests;

public sealed class NewGameWindowTests(ITestOutputHelper output) : WindowTest(output)
{
    [Fact]
    public void A_player_founds_a_company_and_the_calendar_runs_once_the_save_panel_is_closed()
    {
        using var game = Start("new-game");
        game.ClickIn("隐私政策界面", "同意按钮");

        game.Click(StartButtons + "新的游戏按钮");
        game.ClickIn("角色创建界面", "角色创建公司名称输入框");
        game.TypeAscii("Desert Oil");
        game.ClickIn("角色创建界面", "角色创建玩家姓名输入框");
        game.Paste("张三丰");
        var dropdown = RectIn("角色创建界面", "角色创建游戏难度选择框");
        game.ClickAt(dropdown.Center);
        game.Shot("difficulty-list-open");
        // The list is taken to start 8 pixels below the box with rows 40 high, so 2.5 rows down is
        // the middle of the third entry.
        game.ClickAt(new Vec2(dropdown.Center.X, dropdown.Bottom + 8 + 2.5f * 40));
        game.Shot("creation-filled");

        game.ClickIn("角色创建界面", "确定按钮");
        var slot = RowBackground("存档界面", "写档_存档1按钮");
        Func<string, bool> savePanel = shot => Near(Pixel(shot, slot), Theme.Row, 6);
        var withPanel = game.ShotWhen("main-screen-with-save-panel", savePanel);
        Assert.True(savePanel(withPanel), "the save panel did not open over the main screen");

        // Two days' time with the panel open: the date stays on the first of January.
        Thread.Sleep(5000);
        var later = game.Shot("five-seconds-later-still-first-of-january");
        // Only the date label is compared, since other parts of the main screen may move
        // meanwhile.
        Assert.True(Signature(withPanel, RectOf(DateLabel)) == Signature(later, RectOf(DateLabel)), "the date moved on while the save panel was open");

        game.ClickIn("存档界面", "关闭按钮");
        var closed = game.ShotWhen("save-panel-closed", shot => !savePanel(shot));
        Assert.False(savePanel(closed), "the save panel is still open");
        game.WaitForDays(2);
        game.Shot("third-of-january");
        Assert.False(game.HasExited);
    }
}
