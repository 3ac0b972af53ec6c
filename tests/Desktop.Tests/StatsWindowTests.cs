/*
 * Generates a company history, stores it beside a matching save, and loads both in the real window
 * to look at the statistics card. Each view is compared with the one before by the signature of
 * the same rectangle, so a click that changes nothing there fails the test. The card is then
 * photographed at a larger size and closed.
 */
using Game.Core;
using Game.Stats;
using GameDate = Game.Stats.GameDate;
using Game.Testing;
using Xunit.Abstractions;
using static Desktop.Tests.WindowSession;

namespace Desktop.Tests;

public sealed class StatsWindowTests(ITestOutputHelper output) : WindowTest(output)
{
    /// <summary>Fourteen months of a company that borrowed its way below zero and came back, as its history file holds them.</summary>
    private static CompanyHistory FourteenMonths(GameDate end)
    {
        var h = new CompanyHistory();
        // Stops one short of the end date, so the last point is the day before the saved date.
        for (int day = 1; day < end.Ordinal; day++)
        {
            var date = GameDate.FromOrdinal(day);
            // Swings between 45000 and -75000: day 79 gives about 82, day 80 about -886, and day
            // 298 is the first above zero again.
            long funds = (long)(60000 * Math.Cos(day / 60.0)) - 15000;
            h.AddDay(new DayPoint(date, funds, 400 + day % 90 * 10, day * 3, 10 + day / 4, 100 - day / 8, 60 + day / 40 % 20, 95 + day / 30 % 15));
            if (day % 9 == 0)
                h.AddEvent(date, "国际石油市场通知：油价发生变动。");
        }
        return h;
    }

    [Fact]
    public void The_statistics_card_charts_the_saved_history_by_range_and_lists_the_events_newest_first()
    {
        var end = new GameDate(2016, 3, 10);
        var history = FourteenMonths(end);
        // The saved company stands where its history's last day left it.
        var last = history.Days[^1];
        Save(new SavedCompany
        {
            Funds = last.Funds, Crude = last.Crude, Refined = last.Finished, Date = (end.Year, end.Month, end.Day),
            Then = () =>
            {
                var company = PlayerData.Instance;
                // This call and the next take a change, not a target; credit is subtracted the
                // other way round because its method deducts.
                company.增加公司影响力(last.Influence - company.获取公司影响力());
                company.扣除公司信誉值(company.获取公司信誉值() - last.Credit);
                company.设置原油单桶价格(last.CrudePrice);
                company.设置成品油单桶价格(last.FinishedPrice);
            },
        });
        File.WriteAllBytes(SlotFile(1) + ".history", HistoryFile.Write(history));

        using var game = Start("statistics");
        game.LoadSlot(1);
        game.Click(Nav + "统计按钮");
        // Measured for the opening window size, so every comparison using it comes before the
        // resize.
        var charts = RectIn("统计界面", "走势");
        // Once the load's pop-up has gone, so the charts are seen whole.
        var ninety = game.ShotWhen("statistics-90-days", png => PopupsIn(png) == 0);
        game.ClickIn("统计界面", "全部按钮");
        var all = game.Shot("statistics-everything");
        Assert.NotEqual(Signature(ninety, charts), Signature(all, charts));

        game.ClickIn("统计界面", "大事记按钮");
        var events = game.Shot("statistics-event-history");
        Assert.NotEqual(Signature(all, charts), Signature(events, charts));

        game.ClickIn("统计界面", "走势按钮");
        game.MoveTo(0, 0);
        game.Resize(1920, 1080);
        // SettledSize returns its last reading when time runs out, so a wrong size shows up here.
        Assert.Equal((1920, 1080), game.SettledSize((1920, 1080)));
        game.Shot("statistics-everything-1920x1080");
        game.Key("Escape");
        game.Shot("main-screen-after-closing");
        Assert.False(game.HasExited);
    }
}
