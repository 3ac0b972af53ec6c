/*
 * Founds a company through the creation form by keyboard, once with some clicks and once with keys
 * alone from the form onwards. Each test waits for the save panel as the sign that Enter was
 * accepted, then saves into a slot. The save file is read after the window is disposed, and its
 * names and starting funds prove which fields and difficulty the keys reached.
 */
using Engine.UI;
using Game.Testing;
using Xunit.Abstractions;
using static Desktop.Tests.WindowSession;

namespace Desktop.Tests;

public sealed class CreationFormKeysWindowTests(ITestOutputHelper output) : WindowTest(output)
{
    private const string Card = "角色创建界面";

    [Fact]
    public void A_player_fills_the_creation_form_with_Tab_Ctrl_A_and_Enter()
    {
        Func<string, bool> savePanel = shot => Near(Pixel(shot, RowBackground("存档界面", "写档_存档1按钮")), Theme.Row, 6);
        using (var game = Start("creation-keys"))
        {
            game.ClickIn("隐私政策界面", "同意按钮");
            game.Click(StartButtons + "新的游戏按钮");

            game.Key("Tab");
            game.TypeAscii("Old Name");
            // Selecting all makes the next typing replace "Old Name"; without it the saved name
            // could not be just "Desert Oil".
            game.Key("ctrl+a");
            game.Shot("company-name-selected");
            game.TypeAscii("Desert Oil");
            game.Key("Tab");
            game.Paste("张三丰");
            game.ClickIn(Card, "角色创建游戏难度选择框");
            // Picks the entry at index 1, whose difficulty shows in the save as 10000 starting
            // funds.
            game.ClickAt(EntryIn(Card, "角色创建游戏难度选择框", 1));
            game.Shot("filled-by-keyboard");

            game.Key("Return");
            var withPanel = game.ShotWhen("enter-founded-the-company", savePanel);
            Assert.True(savePanel(withPanel), "Enter did not found the company");
            game.SaveWith(SlotFile(1), () => game.ClickIn("存档界面", "写档_存档1按钮"));
        }

        var saved = SaveFiles.Read(SlotFile(1)).player[0];
        Assert.Equal(("Desert Oil", "张三丰", 10000L), (saved.公司名称, saved.玩家名称, saved.公司资金));
    }

    [Fact]
    public void A_company_is_founded_and_saved_without_the_mouse()
    {
        Func<string, bool> savePanel = shot => Near(Pixel(shot, RowBackground("存档界面", "写档_存档1按钮")), Theme.Row, 6);
        using (var game = Start("creation-keys-only"))
        {
            // The privacy card and the start screen take the mouse; from the creation card on, only keys.
            game.ClickIn("隐私政策界面", "同意按钮");
            game.Click(StartButtons + "新的游戏按钮");

            game.Key("Tab");
            game.TypeAscii("Desert Oil");
            game.Key("Tab");
            game.TypeAscii("Alice");
            game.Key("Tab");
            // Four steps down and one up test both directions; the entry they end on must be the
            // one that starts with 7500.
            for (int i = 0; i < 4; i++)
                game.Key("Down");
            game.Shot("difficulty-list-walked-by-keys");
            game.Key("Up");
            game.Key("Return");
            game.Shot("difficulty-chosen-by-keys");

            // The earlier Return only took the entry in the open list; this second one submits the
            // form.
            game.Key("Return");
            var withPanel = game.ShotWhen("enter-founded-the-company", savePanel);
            Assert.True(savePanel(withPanel), "Enter did not found the company");
            // The first Down lands on slot 1 and the second on slot 2, which is why the save is
            // expected in the second file.
            game.Key("Down");
            game.Key("Down");
            game.Shot("second-slot-chosen-by-keys");
            game.SaveWith(SlotFile(2), () => game.Key("Return"));
        }

        var saved = SaveFiles.Read(SlotFile(2)).player[0];
        Assert.Equal(("Desert Oil", "Alice", 7500L), (saved.公司名称, saved.玩家名称, saved.公司资金));
    }
}
