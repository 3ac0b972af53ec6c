/*
 * Checks the daily move of the two oil prices. Each test sets the prices, queues the random draws,
 * runs the rule once, and then compares the prices, the log lines and the ranges that were asked
 * for. The upper end of a range is exclusive, and the order of the queued draws must match the
 * order in which the rule asks: whether to move, direction, step, finished price, then the reset
 * pair if needed.
 */
using Game.Core;
using Game.Market;

namespace Game.Tests.Market;

public sealed class PriceRuleTests : IDisposable
{
    private readonly Founded _f = new();

    public void Dispose() => _f.Dispose();

    private static PlayerData Data => PlayerData.Instance;

    private void SetPrices(int crude, int finished)
    {
        Data.设置原油单桶价格(crude);
        Data.设置成品油单桶价格(finished);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(9)]
    [InlineData(20)]
    public void A_day_whose_first_draw_is_not_zero_changes_nothing_and_logs_nothing(int draw)
    {
        SetPrices(70, 100);
        _f.Game.Random.Then(draw);
        // The log may already hold draws made before this call, so just the later entries are
        // compared.
        int before = _f.Game.Random.Log.Count;
        ShichangManager.Instance.国际市场油价跌涨逻辑();
        Assert.Equal((70, 100), (Data.获取原油单桶价格(), Data.获取成品油单桶价格()));
        Assert.Empty(Founded.NewLogLines());
        Assert.Equal(new[] { (0, 21, draw) }, _f.Game.Random.Log.Skip(before));
    }

    /// <summary>
    /// Finished draws sit at the ends of their range: crude 73 allows 98 to 113, and 98 is drawn.
    /// In a reset row, 37 - 2 gives 35, a finished price is still drawn for it, and then both
    /// prices are replaced, here by 50 and 75.
    /// </summary>
    public static TheoryData<int, int, int, int, int[], (int, int)[]> Moves => new()
    {
        // start crude, direction, step, finished draw, reset draws, expected ranges after the step
        { 70, 0, 3, 98, [], [(98, 114)] },
        { 70, 1, 1, 109, [], [(94, 110)] },
        { 38, 1, 2, 61, [], [(61, 77)] },           // 36 stands
        { 97, 0, 2, 139, [], [(124, 140)] },        // 99 stands
        { 37, 1, 2, 60, [50, 75], [(60, 76), (50, 71), (75, 91)] },   // 35 is replaced at once
        { 98, 0, 2, 140, [70, 110], [(125, 141), (50, 71), (95, 111)] }, // so is 100
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void On_a_change_the_crude_price_steps_and_the_finished_price_is_drawn_25_to_40_above_it_with_a_reset_outside_36_to_99(
        int crude, int direction, int step, int finishedDraw, int[] reset, (int, int)[] ranges)
    {
        // The finished price starts at 1, far from any drawn value, so the result shows that it is
        // set afresh and not moved from its old level.
        SetPrices(crude, 1);
        _f.Game.Random.Then(0, direction, step, finishedDraw).Then(reset);
        int before = _f.Game.Random.Log.Count;
        ShichangManager.Instance.国际市场油价跌涨逻辑();

        int stepped = direction == 1 ? crude - step : crude + step;
        int expectedCrude = reset.Length > 0 ? reset[0] : stepped;
        int expectedFinished = reset.Length > 0 ? reset[1] : finishedDraw;
        Assert.Equal((expectedCrude, expectedFinished), (Data.获取原油单桶价格(), Data.获取成品油单桶价格()));
        var drawn = _f.Game.Random.Log.Skip(before).ToList();
        Assert.Equal(new[] { (0, 21), (0, 2), (1, 4) }.Concat(ranges), drawn.Select(d => (d.Low, d.High)));
        // No queued draw may be left over, or the rule skipped a step the row expects.
        Assert.Equal(0, _f.Game.Random.Remaining);
        // One line, whether or not the price had to be drawn afresh.
        Assert.Equal(new[] { "国际石油市场通知：油价发生变动。" }, Founded.NewLogLines());
    }
}
