/*
 * Starts the game with a data folder that cannot be created and checks that it says so and stays
 * playable. The reason must appear once on stderr, and the consent and both save attempts must
 * each show a message. The messages are recognised by their fill colour at fixed points, so the
 * test waits for one to fade before provoking the next.
 */
using Engine.Geometry;
using Xunit.Abstractions;
using static Desktop.Tests.WindowSession;

namespace Desktop.Tests;

public sealed class DataFolderWindowTests(ITestOutputHelper output) : WindowTest(output)
{
    /// <summary>The dark fill of a pop-up message, in its left margin beside the text.</summary>
    private static readonly Rgba PopupFill = Rgba.Hex(0x10131A);

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_explained_on_stderr_and_the_game_plays_on_refusing_each_save()
    {
        // A plain file stands where a parent directory is needed, so creating "share" beneath it
        // must fail. The GUID keeps parallel runs apart.
        var file = Path.Combine(Path.GetTempPath(), "zt-e2e-file-" + Guid.NewGuid().ToString("N"));
        File.WriteAllBytes(file, [1]);
        // The two kinds of message are probed at different x positions, 436 and 544, each chosen
        // to hit that message's left margin.
        Func<string, bool> consentMessage = shot => Near(Pixel(shot, new Vec2(436, 400)), PopupFill, 16);
        Func<string, bool> saveMessage = shot => Near(Pixel(shot, new Vec2(544, 400)), PopupFill, 16);
        try
        {
            using var game = Start("unusable-data-folder", home: Path.Combine(file, "share"));
            var why = Assert.Single(game.StdErr, l => l.Contains("data folder"));
            Assert.StartsWith("钻塔纪元: the data folder '" + Path.Combine(file, "share", "钻塔纪元") + "' cannot be created", why);

            game.ClickIn("隐私政策界面", "同意按钮");
            var consent = game.ShotWhen("consent-cannot-be-recorded", consentMessage);
            Assert.True(consentMessage(consent), "no message says that the consent was not recorded");
            // Each message is looked for where the last one was: it must have faded first.
            game.WaitUntilShown(shot => !consentMessage(shot), "the end of the consent message");

            game.FillCreationForm("Desert Oil", "Li Lei", difficulty: 1);
            game.ClickIn("角色创建界面", "确定按钮");
            game.ClickIn("存档界面", "写档_存档1按钮");
            var first = game.ShotWhen("first-save-refused", saveMessage);
            Assert.True(saveMessage(first), "the first save's failure was not shown");
            game.WaitUntilShown(shot => !saveMessage(shot), "the end of the first save's message");
            // The second attempt goes through the navigation button, which also shows that the
            // refused first save did not block the main screen.
            game.Click(Nav + "存档按钮");
            var again = game.ShotWhen("save-button-refused", saveMessage);
            Assert.True(saveMessage(again), "the save button's failure was not shown");
            Assert.False(game.HasExited);
            Assert.Contains(game.StdErr, l => l.StartsWith("钻塔纪元: save slot 1 could not be written"));
        }
        finally
        {
            // Runs after a failed assertion too; the window, declared inside the try, is already
            // disposed by then.
            File.Delete(file);
        }
    }
}
