using Game.Bank;
using Game.Core;
using Game.Oilfield;
using Game.Orders;

namespace Game.Bot.Checks;

/// <summary>The figures of the running game the frame checks compare from one frame to the next.</summary>
public sealed record Ledger
{
    /// <summary>The company record object, so a new game or a load shows as a new one.</summary>
    public object? Company { get; init; }
    public int? Day { get; init; }
    public Dictionary<int, int> Plots { get; init; } = new();
    public Dictionary<int, int> Deposits { get; init; } = new();
    public Dictionary<int, int> Orders { get; init; } = new();
    public (long Owed, int Days) Loan { get; init; }
    public int[] Offers { get; init; } = [];

    public static Ledger Now()
    {
        var player = PlayerData.Instance.player;
        var dates = TimeManager.Instance.日期列表;
        var loans = BankManager.Instance.银行借款数据;
        return new Ledger
        {
            Company = player.Count > 0 ? player[0] : null,
            Day = dates.Count > 0 ? DayNumber(dates[0].年份, dates[0].月份, dates[0].日份) : null,
            Plots = ByNumber(KaicaiManager.Instance.地块列表, p => p.序号, p => p.有效期),
            Deposits = ByNumber(BankManager.Instance.银行存款列表, d => d.序号, d => d.到期天数),
            Orders = ByNumber(DingdanManager.Instance.订单列表, o => o.序号, o => o.天数),
            Loan = loans.Count > 0 ? (loans[0].未还借款, loans[0].剩余天数) : (0, 0),
            Offers = KaicaiManager.Instance.买地列表.Select(o => o.序号).ToArray(),
        };
    }

    /// <summary>Days since 1 January of year 0 on the game's calendar: every year 365 days, no leap years.</summary>
    public static int DayNumber(int year, int month, int day)
    {
        int n = year * 365 + day - 1;
        for (int m = 1; m < month; m++)
            n += TimeManager.DaysIn(m);
        return n;
    }

    // Duplicate numbers are the numbers check's to report; here the first record of a number counts.
    private static Dictionary<int, int> ByNumber<T>(List<T> list, Func<T, int> number, Func<T, int> days)
    {
        var d = new Dictionary<int, int>();
        foreach (var r in list)
            d.TryAdd(number(r), days(r));
        return d;
    }
}
