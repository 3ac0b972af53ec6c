using Engine.UI;
using Xunit.Abstractions;
using static Desktop.Tests.WindowSession;

namespace Desktop.Tests;

public sealed class SaveLoadWindowTests
{
    private readonly ITestOutputHelper _output;

    public SaveLoadWindowTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void A_game_saved_to_slot_2_comes_back_after_the_program_is_started_again()
    {
        var home = Screenshots.NewDataHome();
        var shots = Screenshots.FolderFor("save-and-load");
        _output.WriteLine("screenshots in " + shots);
        var slotFile = Path.Combine(DataFolder(home), "save_2");

        using (var game = new WindowSession(home, shots, _output))
        {
            game.ClickIn("隐私政策界面", "同意按钮");
            game.Click("屏幕层/开始界面/按钮栏/新的游戏按钮");
            game.ClickIn("角色创建界面", "角色创建公司名称输入框");
            game.Paste("长城能源");
            game.ClickIn("角色创建界面", "角色创建玩家姓名输入框");
            game.TypeAscii("Li Lei");
            var dropdown = RectIn("角色创建界面", "角色创建游戏难度选择框");
            game.ClickAt(dropdown.Center);
            game.ClickAt(new Engine.Geometry.Vec2(dropdown.Center.X, dropdown.Bottom + 8 + 3.5f * 40));
            game.ClickIn("角色创建界面", "确定按钮");
            game.Shot("save-panel-after-founding");
            game.ClickIn("存档界面", "写档_存档2按钮");
            Assert.True(File.Exists(slotFile), "slot 2 was not written");
            Thread.Sleep(4300);
            game.Click("屏幕层/游戏主界面/导航栏/导航按钮/存档按钮");
            game.Shot("saved-again-two-days-later");
            game.Click("屏幕层/游戏主界面/导航栏/导航按钮/存档按钮");
        }

        using (var game = new WindowSession(home, shots, _output))
        {
            game.Click("屏幕层/开始界面/按钮栏/继续游戏按钮");
            var slots = game.Shot("continue-screen-slot-2-has-a-save");
            Assert.True(Near(Pixel(slots, RowBackground("继续游戏界面", "读档_存档1按钮")), Theme.Row, 6), "the continue screen is not open");
            game.ClickIn("继续游戏界面", "读档_存档2按钮");
            var loaded = game.Shot("loaded-main-screen");
            Assert.False(Near(Pixel(loaded, RowBackground("继续游戏界面", "读档_存档1按钮")), Theme.Row, 6), "the continue screen is still open after loading");
            Assert.False(game.HasExited);

            // Saving the loaded game again writes back what was loaded: the company, its funds and its date.
            var savedBefore = Read(slotFile);
            game.Click("屏幕层/游戏主界面/导航栏/导航按钮/存档按钮");
            var after = Read(slotFile);
            Assert.Equal(("长城能源", "Li Lei", 5000L), (after.player[0].公司名称, after.player[0].玩家名称, after.player[0].公司资金));
            var (d0, d1) = (savedBefore.日期列表[0], after.日期列表[0]);
            Assert.Equal((2015, 1), (d1.年份, d1.月份));
            Assert.InRange(d1.日份, d0.日份, d0.日份 + 1);
            Assert.InRange(d0.日份, 3, 4);
        }
    }

    private static Game.Persistence.SaveData Read(string path)
    {
        using var s = File.OpenRead(path);
        return Engine.Serialization.NrbfSerializer.Read<Game.Persistence.SaveData>(s);
    }
}
