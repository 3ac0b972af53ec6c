/*
 * Covers the end of a company: when it is declared bankrupt, and the two ways out, rebuilding by
 * watching a video or deleting the save. A typical test sets funds and credit, lets a day end so
 * that the daily rule runs, closes the interstitial that then covers the screen, and only then
 * uses the bankruptcy screen. The results are read from the player data, the panels and the slot
 * file on disk, since bankruptcy is saved at once but a rebuild is not.
 */
using Engine.UI;
using Game.Core;
using Game.Persistence;
using Game.Shell;
using static Game.Testing.GameDate;
using static Game.Tests.Lifecycle.Play;

namespace Game.Tests.Lifecycle;

public sealed class BankruptcyTests : IDisposable
{
    private const string CreditReason = "公司已倒闭\r\n原因：公司信誉为0";
    private const string FundsReason = "公司已倒闭\r\n原因：公司资金-50000";
    private readonly TestGame _game = new();

    /// <summary>
    /// Slot 2 becomes the current slot, so later checks on save_2 show that the chosen slot is used
    /// and not a default.
    /// </summary>
    public BankruptcyTests() => Start(_game, slot: 2);

    public void Dispose() => _game.Dispose();

    private SaveData Slot(int n) => _game.ReadSlot(n);

    /// <summary>
    /// Funds ruin the company at -50000 or less, credit at 0 or less; one dollar or one point above
    /// is enough to survive. When both have run out, as with -50000 and 0, the credit reason is
    /// given.
    /// </summary>
    public static TheoryData<long, int, string?> Thresholds => new()
    {
        { -50000, 100, FundsReason },
        { -49999, 100, null },
        { 10000, 0, CreditReason },
        { 10000, 1, null },
        { -50000, 0, CreditReason },
        { -80000, -3, CreditReason },
        { long.MinValue, 1, FundsReason },
        { -49999, 1, null },
    };

    [Theory]
    [MemberData(nameof(Thresholds))]
    public void At_the_end_of_a_day_credit_or_funds_that_ran_out_ruin_the_company_and_credit_is_the_reason_given_first(
        long funds, int credit, string? reason)
    {
        SetCompany(funds, credit);
        NextDay(_game);
        var player = PlayerManager.Instance;
        Assert.Equal((2015, 1, 2), Today());
        if (reason is null)
        {
            Assert.False(player.公司倒闭界面.Shown);
            Assert.True(PlayerData.Instance.获取公司存在状态());
            // A day survived must not bring up an advertisement either.
            Assert.Null(Shown(_game, Interstitial));
            return;
        }
        Assert.True(player.公司倒闭界面.Shown);
        Assert.Equal(reason, player.公司倒闭原因显示.Text);
        Assert.False(PlayerData.Instance.获取公司存在状态());
        // The current slot holds the bankrupt company, and an interstitial covers the screen.
        Assert.False(Slot(2).player[0].公司存在状态);
        // The saved funds are the ruined ones, so the slot was written after the values ran out.
        Assert.Equal(funds, Slot(2).player[0].公司资金);
        Assert.NotNull(Shown(_game, Interstitial));
        // The screen stops the calendar.
        _game.Wait(10);
        Assert.Equal((2015, 1, 2), Today());
        _game.Draw();
    }

    /// <summary>
    /// Funds rise by 10000 in each case. Credit rises by 10 only from 9 or less, so 9 becomes 19
    /// while 10 stays 10. Negative credit is not reset first: -10 becomes 0.
    /// </summary>
    public static TheoryData<long, int, long, int> Rebuilds => new()
    {
        { -50000, 0, -40000, 10 },
        { -50000, 9, -40000, 19 },
        { -50000, 10, -40000, 10 },
        { 3000, 0, 13000, 10 },
        { -60000, 50, -50000, 50 },
        { 5000, -10, 15000, 0 },
    };

    [Theory]
    [MemberData(nameof(Rebuilds))]
    public void Watching_the_video_to_the_end_rebuilds_the_company_with_10000_dollars_and_lifts_credit_of_9_or_less_by_10(
        long funds, int credit, long fundsAfter, int creditAfter)
    {
        // An unrelated holding, to show that a rebuild leaves the stored crude alone.
        PlayerData.Instance.增加公司原油桶数(77);
        SetCompany(funds, credit);
        NextDay(_game);
        CloseInterstitial(_game);

        _game.Card("公司倒闭界面").Click("重建按钮");
        // The question is the game's own, with our note below it when the rebuild cannot save the company.
        const string asked = "您确定要观看广告重建公司吗？";
        Assert.StartsWith(asked, DialogText(_game));
        // The question carries an extra note exactly when the funds would still be at or below the
        // floor: -60000 + 10000 = -50000 adds it, -50000 + 10000 = -40000 does not.
        Assert.Equal(fundsAfter <= PlayerManager.FundsFloor, DialogText(_game) != asked);
        _game.Click(Confirm);
        // Nothing is granted while the video runs.
        _game.Wait(2);
        Assert.True(PlayerManager.Instance.公司倒闭界面.Shown);
        Assert.Equal(funds, PlayerData.Instance.获取公司资金());
        WatchVideo(_game);

        var data = PlayerData.Instance;
        Assert.Equal((fundsAfter, creditAfter, 77L), (data.获取公司资金(), data.获取公司信誉值(), data.获取公司已装桶原油()));
        Assert.True(data.获取公司存在状态());
        Assert.False(PlayerManager.Instance.公司倒闭界面.Shown);
        Assert.Equal(new[] { "您重建了公司！" }, _game.Popups());
        Assert.Equal((2015, 1, 2), Today());
        // The rebuilt company is not saved by itself.
        Assert.False(Slot(2).player[0].公司存在状态);
    }

    /// <summary>
    /// A rebuild can leave the company on the limit: -60000 becomes -50000 and credit -10 becomes
    /// 0. The screen closes all the same, and the next day's check opens it again.
    /// </summary>
    [Theory]
    [InlineData(-60000, 50)]
    [InlineData(5000, -10)]
    public void A_rebuild_that_leaves_credit_or_funds_run_out_is_followed_by_bankruptcy_at_the_end_of_the_next_day(long funds, int credit)
    {
        SetCompany(funds, credit);
        NextDay(_game);
        CloseInterstitial(_game);
        _game.Card("公司倒闭界面").Click("重建按钮");
        _game.Click(Confirm);
        WatchVideo(_game);
        Assert.False(PlayerManager.Instance.公司倒闭界面.Shown);

        NextDay(_game);
        Assert.Equal((2015, 1, 3), Today());
        Assert.True(PlayerManager.Instance.公司倒闭界面.Shown);
        Assert.False(PlayerData.Instance.获取公司存在状态());
    }

    [Fact]
    public void Loading_the_bankrupt_save_reopens_the_bankruptcy_screen_at_once_and_writes_the_slot_again()
    {
        SetCompany(-70000, 40);
        NextDay(_game);
        var file = _game.ConfigFile("save_2");
        // Sets the file's time far back so that a later write can be recognised by its year alone,
        // without relying on the time between two writes.
        File.SetLastWriteTimeUtc(file, new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc));

        using var again = _game.Restart();
        again.Screen("开始界面").Click("继续游戏按钮");
        again.Card("继续游戏界面").Click("读档_存档2按钮");

        Assert.True(PlayerManager.Instance.公司倒闭界面.Shown);
        Assert.Equal(FundsReason, PlayerManager.Instance.公司倒闭原因显示.Text);
        Assert.Equal(new[] { "存档读取成功！" }, again.Popups());
        Assert.True(File.GetLastWriteTimeUtc(file).Year > 2001);
        // Reopening the screen from a save shows no interstitial, unlike the bankruptcy at the end
        // of a day.
        Assert.Null(Shown(again, Interstitial));
        // Six seconds would be three days; the date stays at the saved 2 January.
        again.Wait(6);
        Assert.Equal((2015, 1, 2), Today());
    }

    [Fact]
    public void Ending_the_game_stops_the_calendar_returns_to_the_start_screen_and_deletes_only_the_current_slot()
    {
        // A one-byte file is enough for slot 1, as the test only asks whether it still exists.
        File.WriteAllBytes(_game.ConfigFile("save_1"), new byte[] { 1 });
        SetCompany(-50000, 100);
        NextDay(_game);
        CloseInterstitial(_game);
        var order = new List<string>();
        // Records what was visible when the session ended. The event must come while the main
        // screen is still shown, so listeners run before the switch to the start screen.
        _game.Scene.SessionEnding += () => order.Add("session ends, main screen shown: " + UIManager.Instance.游戏主界面.Shown);

        _game.Card("公司倒闭界面").Click("删档按钮");
        Assert.Equal("您确定要结束并删档吗？", DialogText(_game));
        // Cancelling comes first, to show that the question alone deletes nothing and leaves the
        // screen open.
        _game.Click(Cancel);
        Assert.True(File.Exists(_game.ConfigFile("save_2")));
        Assert.True(PlayerManager.Instance.公司倒闭界面.Shown);

        _game.Card("公司倒闭界面").Click("删档按钮");
        _game.Click(Confirm);
        var ui = UIManager.Instance;
        Assert.Equal(new[] { "session ends, main screen shown: True" }, order);
        Assert.True(ui.开始界面.Shown);
        Assert.False(ui.游戏主界面.Shown);
        Assert.False(PlayerManager.Instance.公司倒闭界面.Shown);
        Assert.False(File.Exists(_game.ConfigFile("save_2")));
        Assert.True(File.Exists(_game.ConfigFile("save_1")));
        Assert.False(_game.Platform.GameScheduler.IsScheduled(TimeManager.Instance, nameof(TimeManager.时间流逝逻辑)));
        // The game stays in memory until a new game or a load replaces it.
        Assert.Equal(-50000, PlayerData.Instance.获取公司资金());
        // The slot labels are refreshed from what is on disk, so slot 2 now reads as empty.
        SaveManager.Instance.刷新全部存档状态();
        Assert.Equal("无存档", SaveManager.Instance.读档_存档2.Text);
    }

    [Fact]
    public void Quick_double_clicks_ask_once_play_one_video_and_rebuild_once()
    {
        SetCompany(-50000, 100);
        NextDay(_game);
        CloseInterstitial(_game);

        // Each of the three steps, asking, confirming and closing the video, gets a double click,
        // and the second click must have no effect.
        DoubleClick(_game, _game.Card("公司倒闭界面").Get<Widget>("重建按钮"));
        Assert.Single(_game.Dialogs());
        DoubleClick(_game, _game.Get<Widget>(Confirm));
        Assert.Empty(_game.Dialogs());
        // Destroyed widgets can still be among the children, so only live ones are counted: one
        // video, not two.
        Assert.Single(_game.Ui.Find("广告层")!.Children, c => !c.IsDestroyed);
        // Waits just past the configured length, since the reward requires the video to have run
        // to its end.
        _game.Wait(_game.Scene.Settings.Ads.House.VideoSeconds + 0.05);
        DoubleClick(_game, VideoClose(_game));
        _game.Wait(1);

        // One grant of 10000 gives -40000; a second would have given -30000.
        Assert.Equal(-40000, PlayerData.Instance.获取公司资金());
        Assert.Equal(new[] { "您重建了公司！" }, _game.Popups());
    }

    [Fact]
    public void A_quick_double_click_on_delete_asks_once_and_its_confirmation_deletes_once()
    {
        SetCompany(-50000, 100);
        NextDay(_game);
        CloseInterstitial(_game);
        // Counts session ends, because a second deletion would leave the same screen and the same
        // missing file and could not be told from them.
        int ended = 0;
        _game.Scene.SessionEnding += () => ended++;

        DoubleClick(_game, _game.Card("公司倒闭界面").Get<Widget>("删档按钮"));
        Assert.Single(_game.Dialogs());
        DoubleClick(_game, _game.Get<Widget>(Confirm));
        // Runs a frame after the double click so that anything the second click set off can show
        // before the counts are read.
        _game.Frame();

        Assert.Equal(1, ended);
        Assert.Empty(_game.Dialogs());
        Assert.True(UIManager.Instance.开始界面.Shown);
        Assert.False(File.Exists(_game.ConfigFile("save_2")));
    }

    [Fact]
    public void Without_a_chosen_slot_the_bankruptcy_is_written_to_slot_0_and_deleting_removes_that_file()
    {
        // A separate game is started because the one from the constructor already uses slot 2.
        using var game = new TestGame();
        Start(game, slot: 0);
        SetCompany(-50000, 100);
        NextDay(game);
        // Slot 0 is written like any other, so the deletion below has to remove save_0 and leave
        // nothing of the ended game behind.
        Assert.True(File.Exists(game.ConfigFile("save_0")));
        CloseInterstitial(game);
        game.Card("公司倒闭界面").Click("删档按钮");
        game.Click(Confirm);
        Assert.False(File.Exists(game.ConfigFile("save_0")));
    }
}
