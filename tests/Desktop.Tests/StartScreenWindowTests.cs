/*
 * Plays a first start and then a restart of the real game, judging the screen by pixel colours and
 * the saved consent by a marker file. The second session depends on the consent given in the
 * first, so their order matters. Click positions and sampled points come from a layout built in
 * the test process, not from the window.
 */
using Engine.Geometry;
using Engine.UI;
using Game.Testing;
using Xunit.Abstractions;
using static Desktop.Tests.WindowSession;

namespace Desktop.Tests;

public sealed class StartScreenWindowTests(ITestOutputHelper output) : WindowTest(output)
{
    [Fact]
    public void A_new_player_meets_the_privacy_policy_once_then_uses_the_start_screen_and_exits()
    {
        var marker = Path.Combine(DataFolder(Home), "cfg_status");
        var accept = CentreIn("隐私政策界面", "同意按钮");
        // One pixel stands for the whole panel, which counts as open while that pixel is within 24
        // of the accent colour in each channel.
        Func<string, bool> policy = shot => Near(Pixel(shot, accept), Theme.Accent);

        using (var game = Start("start-screen"))
        {
            var first = game.ShotWhen("first-start-privacy-policy", policy);
            Assert.True(policy(first), "the privacy panel's accept button is not on screen");

            game.ClickIn("隐私政策界面", "拒绝按钮");
            var refused = game.ShotWhen("refused-popup", shot => PopupsIn(shot) == 1);
            Assert.False(File.Exists(marker));
            Assert.True(policy(refused), "the privacy panel closed after refusing");
            Assert.False(game.HasExited);

            game.ClickIn("隐私政策界面", "同意按钮");
            var accepted = game.ShotWhen("accepted-start-screen", shot => !policy(shot));
            // Polled, because the picture can change before the file is on disk.
            Assert.True(Poll.Until(() => File.Exists(marker)));
            Assert.False(policy(accepted), "the privacy panel is still shown after accepting");
        }

        // Disposing the first session ended its process, so only what it left on disk can keep the
        // panel closed now.
        using (var game = Start("start-screen"))
        {
            var second = game.Shot("second-start-no-policy");
            Assert.False(policy(second), "the privacy panel opened again although it was accepted");

            game.Click(StartButtons + "关于游戏按钮");
            game.Shot("about");
            game.ClickIn("关于游戏界面", "关闭按钮");

            game.Click(StartButtons + "加群按钮");
            game.ClickIn("加群界面", "加群群组选择框");
            game.Shot("join-group-list-open");
            // The next click aims at the same card, so Escape must close no more than the list.
            game.Key("Escape");
            game.ClickIn("加群界面", "加群按钮");
            game.Shot("join-without-group-popup");
            Assert.False(game.HasExited);
            game.ClickIn("加群界面", "关闭按钮");

            game.Click(StartButtons + "退出游戏按钮");
            // The confirm button's amber face, left of its caption.
            var exitConfirm = QuestionButton("您确定要退出游戏吗？") - new Vec2(60, 0);
            game.ShotWhen("exit-dialog", shot => Near(Pixel(shot, exitConfirm), Theme.Accent));
            Assert.False(game.HasExited);
            game.ClickAt(QuestionButton("您确定要退出游戏吗？"));
            Assert.True(game.WaitForExit(5000), "the game did not end after confirming the exit");
        }
    }
}
