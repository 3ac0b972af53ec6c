using Xunit.Abstractions;
using static Desktop.Tests.WindowSession;

namespace Desktop.Tests;

public sealed class ForeignNameWindowTests
{
    private readonly ITestOutputHelper _output;

    public ForeignNameWindowTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void Names_pasted_with_emoji_keep_every_other_script_and_are_saved_as_shown()
    {
        var home = Screenshots.NewDataHome();
        var shots = Screenshots.FolderFor("foreign-names");
        _output.WriteLine("screenshots in " + shots);
        using (var game = new WindowSession(home, shots, _output))
        {
            game.ClickIn("隐私政策界面", "同意按钮");
            game.Click("屏幕层/开始界面/按钮栏/新的游戏按钮");
            game.ClickIn("角色创建界面", "角色创建公司名称输入框");
            game.Paste("Ωmega Нефть 석유😀");
            game.ClickIn("角色创建界面", "角色创建玩家姓名输入框");
            game.Paste("Иван 🛢️Ким");
            var dropdown = RectIn("角色创建界面", "角色创建游戏难度选择框");
            game.ClickAt(dropdown.Center);
            game.ClickAt(new Engine.Geometry.Vec2(dropdown.Center.X, dropdown.Bottom + 8 + 1.5f * 40));
            game.Shot("creation-form-without-the-emoji");

            game.ClickIn("角色创建界面", "确定按钮");
            game.ClickIn("存档界面", "写档_存档1按钮");
            game.Shot("status-bar");
        }

        using (var s = File.OpenRead(Path.Combine(DataFolder(home), "save_1")))
        {
            var saved = Engine.Serialization.NrbfSerializer.Read<Game.Persistence.SaveData>(s).player[0];
            Assert.Equal(("Ωmega Нефть 석유", "Иван Ким"), (saved.公司名称, saved.玩家名称));
        }

        using var again = new WindowSession(home, shots, _output);
        again.Click("屏幕层/开始界面/按钮栏/继续游戏按钮");
        again.Shot("slot-list");
    }
}
