namespace Engine.App;

/// <summary>
/// Decides whether a frame is drawn: always at the start, after any input or change to the
/// picture, at 60 frames a second while something animates, at a low rate for scenery that
/// moves by itself, and otherwise not at all, so a still window costs almost nothing.
/// </summary>
public sealed class RedrawPolicy
{
    private const int WarmUpFrames = 2;
    private readonly bool _uncapped;
    private readonly double _ambientPeriod;
    private long _drawnVersion = -1;
    private double _lastDraw = double.NegativeInfinity;

    public RedrawPolicy(bool uncapped, int ambientFps)
    {
        _uncapped = uncapped;
        _ambientPeriod = 1.0 / Math.Max(1, ambientFps);
    }

    public long FramesDrawn { get; private set; }

    /// <summary>The first frames are drawn: from now on frames come only when something asks for them.</summary>
    public bool Settled => FramesDrawn >= WarmUpFrames;

    /// <summary>Seconds until moving scenery is due to be drawn again.</summary>
    public double SecondsUntilAmbient(double now) => Math.Max(0, AmbientDue - now);

    // The loop itself ticks about 60 times a second; a little slack keeps timing jitter from
    // skipping every other frame.
    private const double Slack = 0.9;

    private double AmbientDue => _lastDraw + Slack * _ambientPeriod;

    public bool ShouldDraw(double now, long version, bool inputOrResize, bool animating, bool ambientMotion)
    {
        if (_uncapped || !Settled || inputOrResize || version != _drawnVersion)
            return true;
        if (animating && now - _lastDraw >= Slack / 60)
            return true;
        return ambientMotion && now >= AmbientDue;
    }

    /// <summary>
    /// True when a frame is due only because scenery moves by itself: the rest of the picture is
    /// as last drawn, so only the moving part need be drawn again.
    /// </summary>
    public bool OnlySceneryMoves(long version, bool inputOrResize, bool animating) =>
        Untouched(inputOrResize, animating) && version == _drawnVersion;

    /// <summary>
    /// True when a frame is due because the picture changed by itself (the date turned over, a
    /// figure moved on) while no one touched the window and nothing animates: the changed parts
    /// can be found by comparing the drawing with the last, and only they drawn again.
    /// </summary>
    public bool OnlyPictureChanged(long version, bool inputOrResize, bool animating) =>
        Untouched(inputOrResize, animating) && version != _drawnVersion;

    // Past the first frames, with no one touching the window and nothing animating: what is on
    // screen is the last frame, so a new one may be drawn in parts.
    private bool Untouched(bool inputOrResize, bool animating) => !_uncapped && Settled && !inputOrResize && !animating;

    /// <summary>Records a drawn frame showing the picture of <paramref name="version"/>.</summary>
    public void Drawn(double now, long version)
    {
        _drawnVersion = version;
        _lastDraw = now;
        FramesDrawn++;
    }
}
