/*
 * Checks that market state survives a trip through a save slot and that a new company starts
 * without it. The tests change the running game, save through the slot card, return to the start
 * screen and load through its buttons. The station test founds another company in between, so that
 * values left in memory cannot pass for loaded ones, and compares one snapshot from before the
 * save with one from after the load.
 */
using Game.Company;
using Game.Core;
using Game.Market;
using Game.Persistence;
using Game.Shell;
using Game.Stats;

namespace Game.Tests.Market;

public sealed class MarketSaveTests : IDisposable
{
    private readonly Founded _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Joins each list into one string because a List inside a tuple compares by reference, which
    /// would make two equal states differ. The strings also pin the order of the entries.
    /// </summary>
    private static object Snapshot()
    {
        var m = ShichangManager.Instance;
        var d = m.油站数据.Select(s => (s.油站数量, s.待结收益, s.剩余油量)).ToList();
        var list = m.油站列表.Select(s => (s.序号, s.名称, s.状态)).ToList();
        var ranking = GroupManager.Instance.公司排行列表.Select(e => (e.序号, e.名称, e.影响力)).ToList();
        var p = PlayerData.Instance;
        return (string.Join(";", d), string.Join(";", list), m.油站序号基数, string.Join(";", ranking),
            p.获取原油单桶价格(), p.获取成品油单桶价格(), p.获取公司等级(), p.获取公司原油仓库数量(), p.获取公司成品油仓库数量(), p.获取公司名称());
    }

    private static void ToStartScreen()
    {
        SaveManager.Instance.存档界面.Hide();
        UIManager.Instance.游戏主界面.Hide();
        UIManager.Instance.开始界面.Show();
    }

    /// <summary>
    /// Founding opens the save card, so it is hidden again to leave the main screen clear.
    /// </summary>
    private void NewGame()
    {
        ToStartScreen();
        _f.Game.Found("另一家", "Bob", 2);
        SaveManager.Instance.存档界面.Hide();
    }

    private void Load(int slot)
    {
        ToStartScreen();
        _f.Game.Screen("开始界面").Click("继续游戏按钮");
        _f.Game.Card("继续游戏界面").Click("读档_存档" + slot + "按钮");
    }

    private void NewGameThenLoad(int slot)
    {
        NewGame();
        Load(slot);
    }

    [Fact]
    public void Stations_the_sorted_ranking_prices_levels_and_warehouses_come_back_from_a_save_file()
    {
        var market = ShichangManager.Instance;
        // The amount owed is larger than 32 bits can hold, so a narrower type anywhere on the way
        // to the file and back would show.
        market.油站数据[0] = new 油站数据属性 { 油站数量 = 3, 待结收益 = 123456789012, 剩余油量 = 4242 };
        // Uses the counter's current number, 1; the counter then stands at 2, which the last
        // assertion expects after the load.
        market.新增油站(market.获取油站序号基数(), "一号站", 2);
        var p = PlayerData.Instance;
        p.设置原油单桶价格(41);
        p.设置成品油单桶价格(77);
        p.设置公司等级(4);
        p.设置原油仓库数量(6);
        p.设置成品油仓库数量(3);
        // The unclosed colour tag has to come back character for character.
        p.设置公司名称("<color=red>北海");
        GroupManager.Instance.公司排行列表[0].影响力 = 180;
        // Opens the ranking after an influence has changed, so that the snapshot holds the order
        // the panel leaves behind.
        _f.Nav("排行按钮");
        _f.Game.Card("公司排行界面").Click("关闭按钮");
        var saved = Snapshot();

        // The slot card that founding opens.
        SaveManager.Instance.控制存档界面显示();
        _f.Game.Card("存档界面").Click("写档_存档2按钮");
        Assert.True(File.Exists(_f.Game.ConfigFile("save_2")));
        NewGameThenLoad(2);

        Assert.Equal(saved, Snapshot());
        Assert.Equal(2, market.油站序号基数);
    }

    [Fact]
    public void The_chart_shows_the_dated_prices_of_the_company_history_and_keeps_them_across_a_load()
    {
        var history = StatsManager.Instance.历史;
        var data = PlayerData.Instance;
        var today = (data.获取原油单桶价格(), data.获取成品油单桶价格());
        Assert.Equal(new[] { today }, MarketPanel.ChartPoints(history).Prices);
        _f.Game.Wait(6.05);
        var shown = MarketPanel.ChartPoints(history);
        // Three days have passed, January 2 to 4, giving three points; the single point shown on
        // the founding day is not an extra one.
        Assert.Equal(3, shown.Prices.Count);
        Assert.Equal((data.获取原油单桶价格(), data.获取成品油单桶价格()), shown.Prices[^1]);
        Assert.Equal(("2015.1.2", "2015.1.4"), (shown.First, shown.Last));
        _f.Nav("市场按钮");
        Assert.Contains("2015.1.4", _f.Game.Draw().TextsDrawn);
        _f.Game.Card("市场界面").Click("关闭按钮");

        SaveManager.Instance.控制存档界面显示();
        _f.Game.Card("存档界面").Click("写档_存档1按钮");
        Load(1);
        // Asks the manager for the history again, so the check holds even if loading puts a new
        // object there.
        Assert.Equal(shown.Prices, MarketPanel.ChartPoints(StatsManager.Instance.历史).Prices);

        NewGame();
        Assert.Single(MarketPanel.ChartPoints(StatsManager.Instance.历史).Prices);
    }
}
