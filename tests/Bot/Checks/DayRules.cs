namespace Game.Bot.Checks;

/// <summary>
/// What one day does to every countdown, and what a frame without a day may not do: leases,
/// deposits and orders count down by exactly one a day, the loan's days only while money is owed.
/// </summary>
public static class DayRules
{
    public static void Check(Ledger before, Ledger after, int days)
    {
        if (days == 0)
        {
            Unchanged("lease", before.Plots, after.Plots);
            Unchanged("deposit", before.Deposits, after.Deposits);
            Unchanged("order", before.Orders, after.Orders);
            if (before.Loan.Days != after.Loan.Days && after.Loan.Owed == before.Loan.Owed)
                throw new Violation(Broken.Countdown, $"the loan's days went from {before.Loan.Days} to {after.Loan.Days} on no day");
            return;
        }
        CountedDown("lease", before.Plots, after.Plots, removedAt: 1);
        CountedDown("deposit", before.Deposits, after.Deposits, removedAt: 0);
        CountedDown("order", before.Orders, after.Orders, removedAt: 0);
        var (owed, left) = before.Loan;
        if (owed < 1)
        {
            if (after.Loan != before.Loan)
                throw new Violation(Broken.Countdown, $"a loan with nothing owed changed over a day: {before.Loan} → {after.Loan}");
        }
        else
        {
            var expected = left - 1 <= 0 ? (0L, 0) : (owed, left - 1);
            if (after.Loan != expected)
                throw new Violation(Broken.Countdown, $"the loan went from {before.Loan} to {after.Loan} over one day, not to {expected}");
        }
    }

    private static void Unchanged(string what, Dictionary<int, int> before, Dictionary<int, int> after)
    {
        foreach (var (n, d) in before)
            if (after.TryGetValue(n, out var now) && now != d)
                throw new Violation(Broken.Countdown, $"{what} {n} went from {d} to {now} days left on no day");
    }

    /// <summary>
    /// Every record still there has one day less; one that left must have been at its last day
    /// (<paramref name="removedAt"/> days left or fewer). Leases may also end when a plot is
    /// pumped dry, so a lease that left is not judged.
    /// </summary>
    private static void CountedDown(string what, Dictionary<int, int> before, Dictionary<int, int> after, int removedAt)
    {
        foreach (var (n, d) in before)
        {
            if (after.TryGetValue(n, out var now))
            {
                if (now != d - 1)
                    throw new Violation(Broken.Countdown, $"{what} {n} went from {d} to {now} days left over one day");
            }
            else if (what != "lease" && d > removedAt)
            {
                throw new Violation(Broken.Countdown, $"{what} {n} left with {d} days still to run");
            }
        }
    }
}
