
namespace Game;

/// <summary>The release this build of the game is.</summary>
public static class GameInfo
{
    /// <summary>The name players know the game by: the window title, the data folder, the main screen's version label.</summary>
    public const string ProductName = "钻塔纪元";

    /// <summary>The version players see: major.minor.patch of the game assembly.</summary>
    public static string Version { get; } = typeof(GameInfo).Assembly.GetName().Version is { } v ? $"{v.Major}.{v.Minor}.{v.Build}" : "0.0.0";
}
