/*
 * Checks what one day does to the gas stations by setting the date and calling the day logic
 * directly, without running the calendar. On day 1 the takings owed are paid out first, then the
 * monthly fee is charged; on any day the stations then try to sell. Tests write the station
 * record, call Day with the scripted demand, and read the record, the funds, the log and the
 * ranges drawn.
 */
using Game.Core;
using Game.Market;
using static Game.Testing.GameDate;

namespace Game.Tests.Market;

public sealed class StationDayTests : IDisposable
{
    private readonly Founded _f = new();

    public void Dispose() => _f.Dispose();

    private static 油站数据属性 Stations => ShichangManager.Instance.油站数据[0];

    /// <summary>
    /// Runs one day of March 2015. The draws given must be used up within it, otherwise a leftover
    /// would feed a later call and shift its results.
    /// </summary>
    private void Day(int day, params int[] draws)
    {
        SetDate(2015, 3, day);
        _f.Game.Random.Then(draws);
        int before = _f.Game.Random.Log.Count;
        ShichangManager.Instance.油站相关逻辑();
        Assert.Equal(0, _f.Game.Random.Remaining);
        Drawn = _f.Game.Random.Log.Skip(before).Select(d => (d.Low, d.High, d.Value)).ToArray();
    }

    /// <summary>
    /// Holds the draws of the latest Day call; the next call replaces them.
    /// </summary>
    private (int, int, int)[] Drawn { get; set; } = [];

    [Theory]
    [InlineData(1000, 3600L)]
    [InlineData(1001, 3603L)]   // 3603.6 truncated
    [InlineData(1500, 5400L)]
    public void A_sale_takes_the_demand_from_the_store_and_owes_3_6_dollars_a_gallon_truncated(int demand, long owed)
    {
        (Stations.油站数量, Stations.剩余油量) = (1, 4000);
        Day(12, demand);
        Assert.Equal((4000 - demand, owed), (Stations.剩余油量, Stations.待结收益));
        // One draw from 1000 to 1500 gallons is made for the day, and it counts per station.
        Assert.Equal(new[] { (1000, 1501, demand) }, Drawn);
        Assert.Empty(Founded.NewLogLines());
    }

    [Theory]
    [InlineData(1000, true)]
    [InlineData(1001, false)]
    [InlineData(1500, false)]
    public void Two_stations_sell_a_store_of_2000_gallons_only_when_the_demand_is_exactly_what_it_holds(int draw, bool sells)
    {
        (Stations.油站数量, Stations.剩余油量, Stations.待结收益) = (2, 2000, 50);
        // The draw is multiplied by the two stations: 1000 asks for exactly the 2000 in store,
        // while 1001 asks for 2002 and sells nothing.
        Day(7, draw);
        if (sells)
        {
            // 2000 gallons at $3.6 add 7200 to the 50 already owed.
            Assert.Equal((0L, 50L + 7200), (Stations.剩余油量, Stations.待结收益));
            Assert.Empty(Founded.NewLogLines());
        }
        else
        {
            // All or nothing: the store keeps what it holds.
            Assert.Equal((2000L, 50L), (Stations.剩余油量, Stations.待结收益));
            Assert.Equal(new[] { "油站通知：请补充油量，每天消耗约<color=yellow>2000</color>~<color=yellow>3000</color>加仑。" }, Founded.NewLogLines());
        }
    }

    [Fact]
    public void On_day_1_the_takings_are_paid_before_the_fee_and_the_days_sale_starts_the_new_takings()
    {
        (Stations.油站数量, Stations.剩余油量, Stations.待结收益) = (3, 10000, 500000);
        PlayerData.Instance.设置公司资金(1000);
        Day(1, 1200);
        // Three stations cost 3 × 30000, so 1000 + 500000 - 90000 leaves 411000.
        Assert.Equal(1000 + 500000 - 90000, PlayerData.Instance.获取公司资金());
        Assert.Equal(new[]
        {
            "油站通知：您的油站收益<color=yellow>$500000</color>已入账！",
            "公司通知：已支出<color=yellow>$90000</color>用于加油站必要支出。",
        }, Founded.NewLogLines());
        // The payout has emptied the old takings, so what is owed is this day's sale alone: 3 ×
        // 1200 gallons, or $12960.
        Assert.Equal((10000L - 3600, (long)(3600 * 3.6)), (Stations.剩余油量, Stations.待结收益));
    }

    [Fact]
    public void The_fee_is_charged_whatever_the_funds_and_day_1_with_nothing_owed_writes_no_payout_line()
    {
        (Stations.油站数量, Stations.剩余油量, Stations.待结收益) = (2, 0, 0);
        PlayerData.Instance.设置公司资金(100);
        Day(1, 1000);
        // The fee may push the funds below zero, here to -59900.
        Assert.Equal(100 - 60000, PlayerData.Instance.获取公司资金());
        Assert.Equal(new[]
        {
            "公司通知：已支出<color=yellow>$60000</color>用于加油站必要支出。",
            "油站通知：请补充油量，每天消耗约<color=yellow>2000</color>~<color=yellow>3000</color>加仑。",
        }, Founded.NewLogLines());
    }

    [Fact]
    public void Without_stations_the_takings_are_still_paid_on_day_1_and_nothing_else_happens()
    {
        (Stations.油站数量, Stations.剩余油量, Stations.待结收益) = (0, 420, 7000);
        PlayerData.Instance.设置公司资金(0);
        // No draw is queued because without a station there is no demand to draw.
        Day(2);
        Assert.Equal((0L, 7000L), (PlayerData.Instance.获取公司资金(), Stations.待结收益));
        Day(1);
        Assert.Equal((7000L, 0L, 420L), (PlayerData.Instance.获取公司资金(), Stations.待结收益, Stations.剩余油量));
        Assert.Equal(new[] { "油站通知：您的油站收益<color=yellow>$7000</color>已入账！" }, Founded.NewLogLines());
        Assert.Empty(Drawn);
    }

    [Fact]
    public void Days_other_than_the_first_charge_no_fee_and_pay_nothing()
    {
        (Stations.油站数量, Stations.剩余油量, Stations.待结收益) = (1, 5000, 800);
        PlayerData.Instance.设置公司资金(0);
        Day(31, 1000);
        // The last day of the month settles nothing: the sale of 1000 gallons adds 3600 to the 800
        // owed and the funds stay at 0.
        Assert.Equal((0L, 800L + 3600), (PlayerData.Instance.获取公司资金(), Stations.待结收益));
    }
}
