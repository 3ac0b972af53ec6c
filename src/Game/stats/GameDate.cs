using Game.Core;

namespace Game.Stats;

/// <summary>A day of the game's calendar (365 days a year, no leap years), ordered by <see cref="Ordinal"/>.</summary>
public readonly record struct GameDate(int Year, int Month, int Day)
{
    public const int FirstYear = 2015;

    /// <summary>Days since 1 January of the first year; the charts' horizontal axis.</summary>
    public int Ordinal
    {
        get
        {
            int days = (Year - FirstYear) * 365;
            for (int m = 1; m < Month; m++)
                days += TimeManager.DaysIn(m);
            return days + Day - 1;
        }
    }

    public static GameDate FromOrdinal(int ordinal)
    {
        int year = FirstYear + ordinal / 365, day = ordinal % 365, month = 1;
        while (day >= TimeManager.DaysIn(month))
            day -= TimeManager.DaysIn(month++);
        return new GameDate(year, month, day + 1);
    }

    public bool IsValid => Year is >= FirstYear and <= 9999 && Month is >= 1 and <= 12 && Day >= 1 && Day <= TimeManager.DaysIn(Month);

    public override string ToString() => Year + "年" + Month + "月" + Day + "日";

    /// <summary>The short form under a chart: 2015.3.14.</summary>
    public string Short => Year + "." + Month + "." + Day;

    public static GameDate Today()
    {
        var t = TimeManager.Instance;
        return new GameDate(t.获取日期年份(), t.获取日期月份(), t.获取日期日份());
    }
}
