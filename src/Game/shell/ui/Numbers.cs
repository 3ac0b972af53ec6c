using System.Globalization;

namespace Game.Shell.UI;

/// <summary>Numbers in our own texts: grouped in threes, money with its sign before the dollar.</summary>
public static class Numbers
{
    public static string Grouped(long n) => n.ToString("#,0", CultureInfo.InvariantCulture).Replace('-', '−');

    /// <summary>−$50,000, $1,234; the minus is a true minus sign, as wide as the digits.</summary>
    public static string Money(long n) =>
        n < 0 ? "−$" + (n == long.MinValue ? "9,223,372,036,854,775,808" : Grouped(-n)) : "$" + Grouped(n);
}
