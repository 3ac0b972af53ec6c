namespace Engine.App;

/// <summary>
/// How long the window's loop may rest before a pass of its own is due. Input wakes the loop
/// whenever it comes; what comes by itself is a timer of the interface or of the game, the next
/// frame of moving scenery, or, while something animates, the next frame. A still window
/// otherwise ran its loop sixty times a second for nothing.
/// </summary>
public static class LoopRest
{
    /// <summary>The longest rest: now and then a pass looks again at what nothing announces.</summary>
    public const double Longest = 0.25;

    /// <param name="streaming">Music is playing: its stream is refilled on every pass.</param>
    /// <param name="scenery">Scenery on screen moves by itself.</param>
    public static double Seconds(FrameLoop loop, RedrawPolicy policy, double now, bool scenery, bool streaming)
    {
        if (!policy.Settled || loop.Ui.IsAnimating || streaming)
            return 0;
        double rest = Longest;
        if (loop.Platform.Scheduler.SecondsUntilNext() is { } ui)
            rest = Math.Min(rest, ui);
        var game = loop.Platform.GameClock;
        if (!game.Paused && loop.Platform.GameScheduler.SecondsUntilNext() is { } rule)
            rest = Math.Min(rest, rule / game.Speed);
        if (scenery)
            rest = Math.Min(rest, policy.SecondsUntilAmbient(now));
        return Math.Max(0, rest);
    }
}
