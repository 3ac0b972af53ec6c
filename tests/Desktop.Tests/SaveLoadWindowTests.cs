/*
 * Plays the game in a real window through two runs to check that a save outlives the program. The
 * first run founds a company, saves it to slot 2, lets two days pass and saves again. The second
 * loads that slot from the continue screen and saves once more, so the file's contents before and
 * after can be compared.
 */
using Engine.UI;
using Xunit.Abstractions;
using static Desktop.Tests.WindowSession;

namespace Desktop.Tests;

public sealed class SaveLoadWindowTests(ITestOutputHelper output) : WindowTest(output)
{
    [Fact]
    public void A_game_saved_to_slot_2_comes_back_after_the_program_is_started_again()
    {
        var slotFile = SlotFile(2);
        // Slot 1's row colour, within 6, stands for the continue screen being open: the same check
        // waits for the screen to appear and, negated, to go away after loading.
        Func<string, bool> continueCard = shot => Near(Pixel(shot, RowBackground("继续游戏界面", "读档_存档1按钮")), Theme.Row, 6);

        using (var game = Start("save-and-load"))
        {
            game.ClickIn("隐私政策界面", "同意按钮");
            game.FillCreationForm("长城能源", "Li Lei", difficulty: 3);
            game.ClickIn("角色创建界面", "确定按钮");
            game.ShotWhen("save-panel-after-founding", shot => Near(Pixel(shot, RowBackground("存档界面", "写档_存档2按钮")), Theme.Row, 6));
            game.SaveWith(slotFile, () => game.ClickIn("存档界面", "写档_存档2按钮"));
            game.WaitForDays(2);
            game.PressSave(slotFile);
            game.Shot("saved-again-two-days-later");
            game.PressSave(slotFile);
        }

        using (var game = Start("save-and-load"))
        {
            game.Click(StartButtons + "继续游戏按钮");
            var slots = game.ShotWhen("continue-screen-slot-2-has-a-save", continueCard);
            Assert.True(continueCard(slots), "the continue screen is not open");
            game.ClickIn("继续游戏界面", "读档_存档2按钮");
            var loaded = game.ShotWhen("loaded-main-screen", shot => !continueCard(shot));
            Assert.False(continueCard(loaded), "the continue screen is still open after loading");
            Assert.False(game.HasExited);

            // Saving the loaded game again writes back what was loaded: the company, its funds and its date.
            var savedBefore = Game.Testing.SaveFiles.Read(slotFile);
            var after = game.PressSave(slotFile);
            Assert.Equal(("长城能源", "Li Lei", 5000L), (after.player[0].公司名称, after.player[0].玩家名称, after.player[0].公司资金));
            var (d0, d1) = (savedBefore.日期列表[0], after.日期列表[0]);
            Assert.Equal((2015, 1), (d1.年份, d1.月份));
            // Days may pass between loading and saving: a file saved on day 3 passes if it comes
            // back as day 3 or 4.
            Assert.InRange(d1.日份, d0.日份, d0.日份 + 1);
            Assert.InRange(d0.日份, 3, 4);
        }
    }
}
