/*
 * Follows the company history through saving, loading and deleting, in a side file kept next to
 * the slot file. Each test starts a game in slot 2, fills the history by playing days and writing
 * log lines, and saves through the main screen. Damage to the side file must cost the history
 * alone: the slot still loads. HistoryFile is also tested directly on cut and lengthened bytes.
 */
using Game.Core;
using Game.Persistence;
using Game.Shell;
using Game.Stats;
using SaveFiles = Game.Testing.SaveFiles;
using static Game.Tests.Lifecycle.Play;

namespace Game.Tests.Stats;

/// <summary>The company's history in its own file beside each slot.</summary>
public sealed class HistorySaveTests : IDisposable
{
    private readonly TestGame _game = new();

    public HistorySaveTests() => Start(_game, slot: 2);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up through the manager at each use, so after a load it gives the history then in
    /// force.
    /// </summary>
    private static CompanyHistory History => StatsManager.Instance.历史;

    private string SideFile(int slot) => _game.ConfigFile("save_" + slot + ".history");

    private void SaveFromTheMainScreen() => _game.Nav("存档按钮");

    /// <summary>
    /// Switches the screens by hand instead of leaving through the system card, which skips its
    /// confirmation and interstitial; the slot itself is read by the player's own clicks.
    /// </summary>
    private void LoadSlot(int slot)
    {
        SaveManager.Instance.存档界面.Hide();
        UIManager.Instance.游戏主界面.Hide();
        UIManager.Instance.开始界面.Show();
        _game.Screen("开始界面").Click("继续游戏按钮");
        _game.Card("继续游戏界面").Click("读档_存档" + slot + "按钮");
    }

    [Fact]
    public void Each_day_and_each_log_line_is_kept_with_its_date_and_comes_back_with_the_slot()
    {
        // Three turns reach 4 January, the date the log line gets; the fourth records the changed
        // funds under 5 January. The opening day has no point, so the days are 2 to 5.
        for (int i = 0; i < 3; i++)
            NextDay(_game);
        PlayerData.Instance.设置公司资金(-1234);
        UIManager.Instance.新增日志("测试：一行日志");
        NextDay(_game);
        var last = History.Days[^1];
        Assert.Equal(new GameDate(2015, 1, 5), last.Date);
        Assert.Equal(-1234, last.Funds);
        Assert.Equal(PlayerData.Instance.获取原油单桶价格(), last.CrudePrice);
        Assert.Equal(new[] { 2, 3, 4, 5 }, History.Days.Select(d => d.Date.Day));
        Assert.Contains(new HistoryEvent(new GameDate(2015, 1, 4), "测试：一行日志"), History.Events);

        SaveFromTheMainScreen();
        // Copies of the lists, to compare with after another company has replaced the history.
        var days = History.Days.ToList();
        var events = History.Events.ToList();

        // A new company starts with nothing; loading the slot brings the saved history back.
        UIManager.Instance.游戏主界面.Hide();
        UIManager.Instance.开始界面.Show();
        _game.StartCompany("另一家", "Bob", 2);
        Assert.Empty(History.Days);
        Assert.Empty(History.Events);
        // Gives the second company a day of its own, which loading slot 2 must replace and not add
        // to.
        NextDay(_game);
        LoadSlot(2);
        Assert.Equal(days, History.Days);
        Assert.Equal(events, History.Events);
    }

    [Fact]
    public void The_slot_file_holds_the_same_bytes_whatever_the_history_holds()
    {
        _game.Nav("存档按钮");
        var before = File.ReadAllBytes(SaveFiles.Slot(_game.DataDirectory, 2));
        // No day is played between the two saves, so the history is the difference under test and
        // must not reach the slot file.
        for (int i = 0; i < 50; i++)
            History.AddEvent(new GameDate(2015, 1, 1), "大事" + i);
        History.AddDay(new DayPoint(new GameDate(2015, 1, 1), 1, 2, 3, 4, 5, 6, 7));
        _game.Nav("存档按钮");
        Assert.Equal(before, File.ReadAllBytes(SaveFiles.Slot(_game.DataDirectory, 2)));
        Assert.True(File.Exists(SideFile(2)));
    }

    /// <summary>
    /// Each row has a name, used as the message if the company is not there after loading, and the
    /// content for the side file; null means the file is deleted.
    /// </summary>
    public static TheoryData<string, byte[]?> Damaged => new()
    {
        { "missing", null },
        { "empty", [] },
        { "not ours", "PK\u0003\u0004 a zip file"u8.ToArray() },
        { "a later version", [.. "ZTHS"u8, 2, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0] },
        { "a count past the end", [.. "ZTHS"u8, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0x7F] },
        { "a negative count", [.. "ZTHS"u8, 1, 0, 0, 0, 0, 0, 0, 0x80] },
        { "an impossible date", [.. "ZTHS"u8, 1, 0, 0, 0, 0, 0, 0, 0, 1, 0, 0, 0, 0xDF, 0x07, 2, 30, 0, 0, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_missing_or_damaged_side_file_gives_an_empty_history_and_a_line_in_the_log_and_the_game_loads(string what, byte[]? content)
    {
        NextDay(_game);
        UIManager.Instance.新增日志("存档前的一行");
        SaveFromTheMainScreen();
        if (content is null)
            File.Delete(SideFile(2));
        else
            File.WriteAllBytes(SideFile(2), content);
        // Marks the end of the log so far, so that the search below sees just what loading wrote.
        int logBefore = _game.Log.ToString().Length;

        var popups = _game.PopupsOf(() => LoadSlot(2));

        Assert.Contains("存档读取成功！", popups);
        Assert.True(PlayerData.Instance.获取公司存在状态(), what);
        Assert.Empty(History.Days);
        // Rules out the old line and not every event, so lines logged since the load are allowed.
        Assert.DoesNotContain(History.Events, e => e.Text == "存档前的一行");
        Assert.Contains("history", _game.Log.ToString()[logBefore..]);
        // The game goes on and keeps a history from here.
        NextDay(_game);
        Assert.Single(History.Days);
    }

    [Fact]
    public void A_half_written_side_file_is_refused_whole()
    {
        for (int i = 0; i < 5; i++)
            NextDay(_game);
        UIManager.Instance.新增日志("一行");
        var bytes = HistoryFile.Write(History);
        // Cuts at 0, 7, 14 and so on, always short of the full length; each prefix must throw and
        // not return the days it could still read. One byte too many is refused as well.
        for (int cut = 0; cut < bytes.Length; cut += 7)
            Assert.Throws<InvalidDataException>(() => HistoryFile.Read(bytes.AsSpan(0, cut)));
        Assert.Throws<InvalidDataException>(() => HistoryFile.Read([.. bytes, 0]));
        var back = HistoryFile.Read(bytes);
        Assert.Equal(History.Days, back.Days);
        Assert.Equal(History.Events, back.Events);
    }

    [Fact]
    public void Deleting_the_game_deletes_its_history_too()
    {
        SaveFromTheMainScreen();
        Assert.True(File.Exists(SideFile(2)));
        SaveManager.Instance.删除存档();
        Assert.False(File.Exists(SaveFiles.Slot(_game.DataDirectory, 2)));
        Assert.False(File.Exists(SideFile(2)));
    }
}
