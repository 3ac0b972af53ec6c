/*
 * Checks the two calculations behind the price chart, which need no running game. One turns a list
 * of daily prices into points placed from 0 to 1 across the width, and the other picks the span of
 * prices that the chart covers.
 */
using Game.Market;

namespace Game.Tests.Market;

public sealed class PriceChartTests
{
    [Theory]
    [InlineData(2, 300)]
    [InlineData(300, 300)]
    public void Up_to_one_day_per_unit_of_width_every_day_is_drawn_from_edge_to_edge(int days, float width)
    {
        var prices = Enumerable.Range(0, days).Select(i => 50 + i % 7).ToList();
        var line = PriceChart.Columns(prices, width);
        Assert.Equal(prices, line.Select(p => p.Price));
        if (days > 1)
            Assert.Equal((0f, 1f), (line[0].At, line[^1].At));
    }

    [Fact]
    public void A_single_price_is_drawn_as_a_level_line()
    {
        // One price gives two points, one at each edge, since a single point would draw no line.
        Assert.Equal(new[] { (0f, 64), (1f, 64) }, PriceChart.Columns([64], 300));
    }

    [Theory]
    [InlineData(2500, 99)]
    [InlineData(9999, 99)]
    [InlineData(0, 36)]
    [InlineData(5000, 36)]
    public void Past_the_width_each_column_keeps_its_lowest_and_highest_so_a_one_day_spike_still_shows(int at, int spike)
    {
        var prices = Enumerable.Repeat(70, 10000).ToList();
        prices[at] = spike;
        var line = PriceChart.Columns(prices, 300);
        Assert.Contains(spike, line.Select(p => p.Price));
        // 10000 days share 300 columns, about 33 days each; two points a column, lowest and
        // highest, make 600 at most.
        Assert.True(line.Count <= 600);
        Assert.All(line, p => Assert.InRange(p.At, 0f, 1f));
        // Positions never go backwards.
        Assert.True(line.Zip(line.Skip(1)).All(w => w.First.At <= w.Second.At));
    }

    [Theory]
    [InlineData(70, 100, 65, 105)]
    [InlineData(60, 61, 51, 71)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue - 10L, int.MaxValue + 10L)]
    public void The_price_span_has_a_margin_and_is_at_least_20_dollars(int crude, int finished, long low, long high)
    {
        // 70 and 100 get $5 on each side, 65 to 105. For 60 and 61 that margin would span just
        // $11, so the span is widened to 20. At int.MaxValue the upper end passes 32 bits, hence
        // the long results.
        Assert.Equal((low, high), PriceChart.Range([(crude, finished)]));
    }
}
