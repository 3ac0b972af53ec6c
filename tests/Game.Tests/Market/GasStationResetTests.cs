/*
 * Checks what founding a company does to the gas station state of the market singleton: one zeroed
 * record, an empty station list and a station number counter back at 1. The tests found their
 * companies themselves on a bare TestGame, one of them twice in the same run. They also pin that
 * the company's station count is read from the market's first record.
 */
using Game.Core;
using Game.Market;
using Game.Shell;

namespace Game.Tests.Market;

public sealed class GasStationResetTests
{
    [Fact]
    public void A_new_game_has_no_station_no_oil_in_store_and_nothing_owed()
    {
        using var game = new TestGame();
        game.Found("大漠石油", "Alice", 1);
        var market = ShichangManager.Instance;
        var data = Assert.Single(market.油站数据);
        Assert.Equal((0, 0L, 0L), (data.油站数量, data.待结收益, data.剩余油量));
        Assert.Empty(market.油站列表);
        Assert.Equal(1, market.油站序号基数);
        Assert.Equal(0, PlayerData.Instance.获取加油站数量());
    }

    [Fact]
    public void The_station_count_is_read_from_the_markets_record_not_the_company_record()
    {
        using var game = new TestGame();
        game.Found("大漠石油", "Alice", 1);
        ShichangManager.Instance.油站数据[0].油站数量 = 7;
        Assert.Equal(7, PlayerData.Instance.获取加油站数量());
        // Only the first record counts.
        ShichangManager.Instance.油站数据.Add(new 油站数据属性 { 油站数量 = 3 });
        Assert.Equal(7, PlayerData.Instance.获取加油站数量());
    }

    [Fact]
    public void A_company_founded_after_another_keeps_none_of_its_stations()
    {
        using var game = new TestGame();
        game.Found("大漠石油", "Alice", 1);
        var market = ShichangManager.Instance;
        market.油站数据[0] = new 油站数据属性 { 油站数量 = 4, 待结收益 = 9000, 剩余油量 = 420 };
        market.油站数据.Add(new 油站数据属性 { 油站数量 = 2 });
        market.油站列表.Add(new 油站属性 { 序号 = 5, 名称 = "一号站", 状态 = 1 });
        market.油站序号基数 = 5;

        // Founding begins at the start screen, so the panels left up by the first founding are put
        // away by hand.
        Game.Persistence.SaveManager.Instance.存档界面.Hide();
        UIManager.Instance.游戏主界面.Hide();
        UIManager.Instance.开始界面.Show();
        game.Found("另一家", "Bob", 2);

        // The list had two records before the second founding, so a single one shows that it was
        // rebuilt and not just zeroed in place.
        var data = Assert.Single(market.油站数据);
        Assert.Equal((0, 0L, 0L), (data.油站数量, data.待结收益, data.剩余油量));
        Assert.Empty(market.油站列表);
        Assert.Equal(1, market.油站序号基数);
    }
}
