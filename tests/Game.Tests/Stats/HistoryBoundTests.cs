/*
 * Tests the limits of the company history and the arithmetic its charts rest on, without building
 * a game. A century of days and events is pushed through CompanyHistory, then written and read
 * back by HistoryFile; smaller cases cover GameDate ordinals, which start at 0 on 1 January 2015,
 * and how HistoryChart thins and cuts a series.
 */
using Game.Stats;

namespace Game.Tests.Stats;

public sealed class HistoryBoundTests
{
    [Fact]
    public void A_century_of_days_and_long_lines_stays_a_few_hundred_kilobytes_keeping_the_first_day_and_the_last_two_years_whole()
    {
        var h = new CompanyHistory();
        const int days = 100 * 365;
        // Adds 36,500 days and as many lines of over 300 characters; the values vary with i, so
        // points that were mixed up would not compare equal after the round trip.
        for (int i = 0; i < days; i++)
        {
            h.AddDay(new DayPoint(GameDate.FromOrdinal(i), -i * 1000L, i, 2L * i, i % 500, i % 100, 50 + i % 40, 80 + i % 40));
            h.AddEvent(GameDate.FromOrdinal(i), new string('油', 300) + i);
        }
        Assert.InRange(h.Days.Count, 1, CompanyHistory.MaxDays);
        Assert.Equal(0, h.Days[0].Date.Ordinal);
        var recent = h.Days.TakeLast(CompanyHistory.RecentDays).Select(d => d.Date.Ordinal);
        Assert.Equal(Enumerable.Range(days - CompanyHistory.RecentDays, CompanyHistory.RecentDays), recent);
        // Older points are thinned, never reordered.
        Assert.True(h.Days.Zip(h.Days.Skip(1)).All(p => p.First.Date.Ordinal < p.Second.Date.Ordinal));

        Assert.Equal(CompanyHistory.MaxEvents, h.Events.Count);
        Assert.Equal(GameDate.FromOrdinal(days - 1), h.Events[^1].Date);
        Assert.All(h.Events, e => Assert.InRange(e.Text.Length, 1, CompanyHistory.MaxEventChars));

        var bytes = HistoryFile.Write(h);
        Assert.InRange(bytes.Length, 1, 512 * 1024);
        var back = HistoryFile.Read(bytes);
        Assert.Equal(h.Days, back.Days);
        Assert.Equal(h.Events, back.Events);
    }

    /// <summary>
    /// The rows sit on month and year ends: 2015 has no 29 February, so 58 is the 28th and 59 is 1
    /// March.
    /// </summary>
    [Theory]
    [InlineData(0, 2015, 1, 1)]
    [InlineData(31, 2015, 2, 1)]
    [InlineData(58, 2015, 2, 28)]
    [InlineData(59, 2015, 3, 1)]
    [InlineData(364, 2015, 12, 31)]
    [InlineData(365, 2016, 1, 1)]
    public void Dates_count_days_as_the_calendar_does(int ordinal, int year, int month, int day)
    {
        var d = new GameDate(year, month, day);
        Assert.Equal(ordinal, d.Ordinal);
        Assert.Equal(d, GameDate.FromOrdinal(ordinal));
    }

    [Fact]
    public void A_one_day_dip_among_many_days_per_column_still_shows_and_the_range_keeps_the_last_days()
    {
        // Twenty points share a column, so averaging or sampling could lose the dip at 517; up to
        // two points a column are allowed.
        var points = Enumerable.Range(0, 1000).Select(i => (i, i == 517 ? -900L : 100L)).ToList();
        var line = HistoryChart.Columns(points, 50);
        Assert.Contains(line, q => q.Value == -900);
        Assert.InRange(line.Count, 50, 100);
        Assert.Equal((0f, 100L), line[0]);
        Assert.Equal((1f, 100L), line[^1]);

        var days = Enumerable.Range(0, 400).Select(i => new DayPoint(GameDate.FromOrdinal(i), i, 0, 0, 0, 0, 0, 0)).ToList();
        // The last 90 of 400 days are 310 to 399, and a window of 0 means the whole series.
        Assert.Equal(Enumerable.Range(310, 90).Select(i => (long)i), HistoryChart.Window(days, 90).Select(d => d.Funds));
        Assert.Equal(400, HistoryChart.Window(days, 0).Count);
    }
}
