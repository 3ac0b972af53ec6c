/*
 * Composes hover texts from the same constants the rules use, leaving the debt hint to BankHints.
 */
using Game.Shell.UI;

namespace Game.Core;

/// <summary>The hover hints of the main screen's status figures.</summary>
public static class StatusHints
{
    /// <summary>
    /// The floor is inclusive: -50000 ruins the company, while -49999 does not if credit is above
    /// 0.
    /// </summary>
    public static string Funds(long funds) =>
        "公司资金" + Numbers.Money(funds) + "。\r\n资金降到" + Numbers.Money(PlayerManager.FundsFloor) + "或以下，公司当天倒闭。";

    public static string Debt(Bank.BankManager bank) => Bank.BankHints.Loan(bank);

    public static string Date() =>
        "正常速度下每" + TimeManager.SecondsPerDay.ToString(System.Globalization.CultureInfo.InvariantCulture) + "秒过一天；打开部分界面时日期暂停。";
}
