/*
 * Runs the game on data folders that cannot be created and checks that it stays playable while
 * telling the player what was not kept. The constructor writes a regular file, Folder builds a
 * path beneath that file or beneath /proc, and the theory takes both through consent, founding a
 * company, two refused saves and some days of play.
 */
using Game.Persistence;

namespace Game.Tests.Persistence;

/// <summary>A data folder that can never be made: the game plays on and refuses every save out loud.</summary>
public sealed class UnusableDataFolderTests : IDisposable
{
    private readonly string _file = Path.Combine(Path.GetTempPath(), "zt-file-" + Guid.NewGuid().ToString("N"));

    public UnusableDataFolderTests() => File.WriteAllBytes(_file, [1]);

    public void Dispose() => File.Delete(_file);

    public static TheoryData<string> Places => new() { "under a regular file", "under /proc" };

    private string Folder(string place) =>
        place == "under /proc" ? "/proc/zt-" + Guid.NewGuid().ToString("N") + "/钻塔纪元" : Path.Combine(_file, "钻塔纪元");

    [Theory]
    [MemberData(nameof(Places))]
    public void The_game_starts_plays_and_every_save_and_the_consent_say_they_were_not_kept(string place)
    {
        using var game = new TestGame(Folder(place), consented: false);
        Assert.True(SaveManager.Instance.隐私政策界面.Shown);

        game.Click("面板层/隐私政策界面/卡片/内容/同意按钮");
        Assert.Equal(new[] { SaveManager.ConsentNotKept }, game.Popups());
        // Popups() is compared as a whole list, so the consent message has to be gone before the
        // save message is checked. The wait after the first refused save does the same for the
        // second.
        game.Wait(2.1);

        game.Found("大漠石油", "Alice", 1);
        game.Card("存档界面").Click("写档_存档1按钮");
        Assert.Equal(new[] { "存档保存失败！" }, game.Popups());
        game.Wait(2.1);
        game.Click("屏幕层/游戏主界面/导航栏/导航按钮/存档按钮");
        Assert.Equal(new[] { "存档保存失败！" }, game.Popups());
        Assert.Contains("save slot 1 could not be written", game.Log.ToString());

        // The calendar runs on: the game is playable without its folder.
        var date = Game.Core.TimeManager.Instance.日期列表[0];
        int day = date.日份;
        game.Wait(4.1);
        Assert.Equal(day + 2, date.日份);
        SaveManager.Instance.刷新全部存档状态();
        Assert.Equal("无存档", SaveManager.Instance.读档_存档1.Text);
        game.Draw();
    }
}
