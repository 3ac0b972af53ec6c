using Engine.UI;
using Xunit.Abstractions;
using static Desktop.Tests.WindowSession;

namespace Desktop.Tests;

public sealed class CreationFormKeysWindowTests
{
    private const string Card = "角色创建界面";
    private readonly ITestOutputHelper _output;

    public CreationFormKeysWindowTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void A_player_fills_the_creation_form_with_Tab_Ctrl_A_and_Enter()
    {
        var home = Screenshots.NewDataHome();
        var shots = Screenshots.FolderFor("creation-keys");
        _output.WriteLine("screenshots in " + shots);
        using (var game = new WindowSession(home, shots, _output))
        {
            game.ClickIn("隐私政策界面", "同意按钮");
            game.Click("屏幕层/开始界面/按钮栏/新的游戏按钮");

            game.Key("Tab");
            game.TypeAscii("Old Name");
            game.Key("ctrl+a");
            game.Shot("company-name-selected");
            game.TypeAscii("Desert Oil");
            game.Key("Tab");
            game.Paste("张三丰");
            game.ClickIn(Card, "角色创建游戏难度选择框");
            game.ClickAt(EntryIn(Card, "角色创建游戏难度选择框", 1));
            game.Shot("filled-by-keyboard");

            game.Key("Return");
            var withPanel = game.Shot("enter-founded-the-company");
            Assert.True(Near(Pixel(withPanel, RowBackground("存档界面", "写档_存档1按钮")), Theme.Row, 6), "Enter did not found the company");
            game.ClickIn("存档界面", "写档_存档1按钮");
        }

        using var s = File.OpenRead(Path.Combine(DataFolder(home), "save_1"));
        var saved = Engine.Serialization.NrbfSerializer.Read<Game.Persistence.SaveData>(s).player[0];
        Assert.Equal(("Desert Oil", "张三丰", 10000L), (saved.公司名称, saved.玩家名称, saved.公司资金));
    }
}
