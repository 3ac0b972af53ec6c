using System.Diagnostics;

namespace Game.Testing;

/// <summary>
/// Waiting on a condition instead of for a fixed time, for tests that watch another process: a
/// busy machine may take many times longer than a quiet one, and a sleep long enough for the
/// busiest would slow every run on a quiet one.
/// </summary>
public static class Poll
{
    /// <summary>Seconds to wait for what a quiet machine does at once.</summary>
    public const double Patience = 30;

    /// <summary>Asks <paramref name="condition"/> again and again until it holds or <paramref name="seconds"/> have passed, and returns its last answer.</summary>
    public static bool Until(Func<bool> condition, double seconds = Patience, int everyMilliseconds = 20)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds)
                return false;
            Thread.Sleep(everyMilliseconds);
        }
        return true;
    }
}
