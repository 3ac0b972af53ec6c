/*
 * Founds a company under names that mix Greek, Latin, Cyrillic, Hangul and emoji, then reads the
 * save file to check that only the emoji are gone.
 */
using Game.Testing;
using Xunit.Abstractions;

namespace Desktop.Tests;

public sealed class ForeignNameWindowTests(ITestOutputHelper output) : WindowTest(output)
{
    [Fact]
    public void Names_pasted_with_emoji_keep_every_other_script_and_are_saved_as_shown()
    {
        using (var game = Start("foreign-names"))
        {
            game.ClickIn("隐私政策界面", "同意按钮");
            game.FillCreationForm("Ωmega Нефть 석유😀", "Иван 🛢️Ким", difficulty: 1);
            game.Shot("creation-form-without-the-emoji");

            game.ClickIn("角色创建界面", "确定按钮");
            game.SaveWith(SlotFile(1), () => game.ClickIn("存档界面", "写档_存档1按钮"));
            game.Shot("status-bar");
        }

        var saved = SaveFiles.Read(SlotFile(1)).player[0];
        // The space before the oil drum stays, so the player's two names remain apart.
        Assert.Equal(("Ωmega Нефть 석유", "Иван Ким"), (saved.公司名称, saved.玩家名称));

        using var again = Start("foreign-names");
        again.Click(WindowSession.StartButtons + "继续游戏按钮");
        again.Shot("slot-list");
    }
}
