/*
 * Builds the hover text from a station count and the rates held in ShichangManager, so a changed
 * rate shows here without rewording.
 */
using Game.Shell.UI;

namespace Game.Market;

/// <summary>The gas-station card's hover hint: what the stations take in a day and what they cost a month.</summary>
public static class StationHints
{
    public static string Summary(int stations)
    {
        // Below one station the totals would be zero, so the text quotes the opening price and the
        // figures for a single station.
        if (stations < 1)
            return "还没有加油站。每家加油站开设花费" + Numbers.Money(ShichangManager.StationPrice) + "，每天可收入"
                + DailyIncome(1) + "，每月" + ShichangManager.PayDay + "日支出" + Numbers.Money(ShichangManager.MonthlyCostPerStation) + "。";
        // Widened to long before multiplying, so a large count cannot wrap the gallon totals at 32
        // bits.
        return stations + "家加油站每天售出" + Numbers.Grouped((long)stations * ShichangManager.LeastDailyGallons) + "~" + Numbers.Grouped((long)stations * ShichangManager.MostDailyGallons)
            + "加仑，收入" + DailyIncome(stations) + "（油量不足的那天没有收入）。\r\n"
            + "收益在每月" + ShichangManager.PayDay + "日入账，同日支出" + Numbers.Money(stations * ShichangManager.MonthlyCostPerStation) + "。";
    }

    /// <summary>
    /// The long parameter keeps both products in 64 bits; IncomeFor prices the combined gallons of
    /// the stations, lowest day first.
    /// </summary>
    private static string DailyIncome(long stations) =>
        Numbers.Money(ShichangManager.IncomeFor(stations * ShichangManager.LeastDailyGallons)) + "~" + Numbers.Money(ShichangManager.IncomeFor(stations * ShichangManager.MostDailyGallons));
}
