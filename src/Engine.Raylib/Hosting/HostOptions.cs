namespace Engine.RaylibHost.Hosting;

/// <summary>How the desktop window is set up and driven.</summary>
public sealed record HostOptions
{
    /// <summary>The name the application goes by; the title, the log prefix and the data folder follow it unless set.</summary>
    public required string ProductName { get; init; }

    public required string Version { get; init; }
    public required string FontPath { get; init; }

    /// <summary>A picture (PNG) for the window's title bar and task switcher; none when null or missing.</summary>
    public string? IconPath { get; init; }

    /// <summary>
    /// Where saves, the consent marker and the logs go: the player's own choice (a portable
    /// install, a test); the per-user data folder when null.
    /// </summary>
    public string? DataDirectory { get; init; }

    /// <summary>Lines written at the top of the run's log file only (the version, the files in use), for bug reports.</summary>
    public IReadOnlyList<string> LogHeader { get; init; } = [];

    private readonly string? _title, _logPrefix, _dataFolderName;

    /// <summary>The window's title; the product name unless set.</summary>
    public string Title { get => _title ?? ProductName; init => _title = value; }

    /// <summary>What every line the application writes to stderr starts with; "product name: " unless set.</summary>
    public string LogPrefix { get => _logPrefix ?? ProductName + ": "; init => _logPrefix = value; }

    /// <summary>The folder inside the user's application-data folder; the product name unless set.</summary>
    public string DataFolderName { get => _dataFolderName ?? ProductName; init => _dataFolderName = value; }

    /// <summary>Draw every frame as fast as possible (benchmarks), instead of only when something changed.</summary>
    public bool Uncapped { get; init; }

    /// <summary>Frames per second for scenes that move on their own while nothing else happens.</summary>
    public int AmbientFps { get; init; } = 7;

    /// <summary>Called after every drawn frame with the frame's number and its drawing time in seconds.</summary>
    public Action<long, double>? FrameDrawn { get; init; }

    /// <summary>Stop after this many loop iterations (benchmarks); 0 runs until the game quits.</summary>
    public long MaxIterations { get; init; }

    /// <summary>The window's first size in pixels; the logical size unless set.</summary>
    public int WindowWidth { get; init; } = (int)Engine.UI.UiRoot.LogicalWidth;

    public int WindowHeight { get; init; } = (int)Engine.UI.UiRoot.LogicalHeight;

    /// <summary>The game's clock; real time unless a benchmark needs every picture to be the same.</summary>
    public Engine.Timing.IClock? Clock { get; init; }
}
