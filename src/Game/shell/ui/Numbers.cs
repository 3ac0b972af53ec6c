using System.Globalization;

namespace Game.Shell.UI;

/// <summary>
/// How our own texts (lists, hints, charts) write numbers: digits grouped by thousands, and
/// money with its sign before the dollar ("−$50,000"). The game's fixed messages keep their
/// plain numbers and do not use these.
/// </summary>
public static class Numbers
{
    /// <summary>The minus sign of typeset numbers, wider than a hyphen and not taken for one.</summary>
    public const char Minus = '\u2212';

    /// <summary>12345678 → "12,345,678"; −5000 → "−5,000".</summary>
    public static string Grouped(long n) =>
        n < 0 ? Minus + Magnitude(n) : Magnitude(n);

    /// <summary>50000 → "$50,000"; −50000 → "−$50,000".</summary>
    public static string Money(long dollars) =>
        dollars < 0 ? Minus + "$" + Magnitude(dollars) : "$" + Magnitude(dollars);

    // The magnitude of long.MinValue has no long; an unsigned one holds every magnitude.
    private static string Magnitude(long n) =>
        (n < 0 ? (ulong)(-(n + 1)) + 1 : (ulong)n).ToString("#,0", CultureInfo.InvariantCulture);
}
