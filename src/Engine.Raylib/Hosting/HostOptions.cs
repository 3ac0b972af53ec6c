using Engine.Settings;

namespace Engine.RaylibHost.Hosting;

/// <summary>How the desktop window is set up and driven.</summary>
public sealed record HostOptions
{
    public required string Title { get; init; }
    public required string Version { get; init; }
    public required string FontPath { get; init; }
    public GameSettings Settings { get; init; } = new();

    /// <summary>Draw every frame as fast as possible (benchmarks), instead of only when something changed.</summary>
    public bool Uncapped { get; init; }

    /// <summary>Frames per second for scenes that move on their own while nothing else happens.</summary>
    public int AmbientFps { get; init; } = 7;

    /// <summary>Called after every drawn frame with the frame's number and its drawing time in seconds.</summary>
    public Action<long, double>? FrameDrawn { get; init; }

    /// <summary>Stop after this many loop iterations (benchmarks); 0 runs until the game quits.</summary>
    public long MaxIterations { get; init; }
}
