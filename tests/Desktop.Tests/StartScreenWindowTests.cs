using Engine.UI;
using Xunit.Abstractions;
using static Desktop.Tests.WindowSession;

namespace Desktop.Tests;

public sealed class StartScreenWindowTests
{
    private readonly ITestOutputHelper _output;

    public StartScreenWindowTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void A_new_player_meets_the_privacy_policy_once_then_uses_the_start_screen_and_exits()
    {
        var home = Screenshots.NewDataHome();
        var shots = Screenshots.FolderFor("start-screen");
        _output.WriteLine("screenshots in " + shots);
        var marker = Path.Combine(DataFolder(home), "cfg_status");
        var accept = CentreIn("隐私政策界面", "同意按钮");

        using (var game = new WindowSession(home, shots, _output))
        {
            var first = game.Shot("first-start-privacy-policy");
            Assert.True(Near(Pixel(first, accept), Theme.Accent), "the privacy panel's accept button is not on screen");

            game.ClickIn("隐私政策界面", "拒绝按钮");
            var refused = game.Shot("refused-popup");
            Assert.False(File.Exists(marker));
            Assert.True(Near(Pixel(refused, accept), Theme.Accent), "the privacy panel closed after refusing");
            Assert.False(game.HasExited);

            game.ClickIn("隐私政策界面", "同意按钮");
            var accepted = game.Shot("accepted-start-screen");
            Assert.True(File.Exists(marker));
            Assert.False(Near(Pixel(accepted, accept), Theme.Accent), "the privacy panel is still shown after accepting");
        }

        using (var game = new WindowSession(home, shots, _output))
        {
            var second = game.Shot("second-start-no-policy");
            Assert.False(Near(Pixel(second, accept), Theme.Accent), "the privacy panel opened again although it was accepted");

            game.Click("屏幕层/开始界面/按钮栏/关于游戏按钮");
            game.Shot("about");
            game.ClickIn("关于游戏界面", "关闭按钮");

            game.Click("屏幕层/开始界面/按钮栏/加群按钮");
            game.ClickIn("加群界面", "加群群组选择框");
            game.Shot("join-group-list-open");
            game.Key("Escape");
            game.ClickIn("加群界面", "加群按钮");
            game.Shot("join-without-group-popup");
            Assert.False(game.HasExited);
            game.ClickIn("加群界面", "关闭按钮");

            game.Click("屏幕层/开始界面/按钮栏/退出游戏按钮");
            game.Shot("exit-dialog");
            Assert.False(game.HasExited);
            game.ClickAt(QuestionButton("您确定要退出游戏吗？"));
            Assert.True(game.WaitForExit(5000), "the game did not end after confirming the exit");
        }
    }
}
