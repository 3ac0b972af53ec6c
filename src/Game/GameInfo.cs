using System.Reflection;

namespace Game;

/// <summary>The release this build of the game is.</summary>
public static class GameInfo
{
    /// <summary>The name players know the game by: the window title, the data folder, the main screen's version label.</summary>
    public const string ProductName = "钻塔纪元";

    /// <summary>The version players see: major.minor.patch of the game assembly.</summary>
    public static string Version { get; } = typeof(GameInfo).Assembly.GetName().Version is { } v ? $"{v.Major}.{v.Minor}.{v.Build}" : "0.0.0";

    /// <summary>
    /// Which kind of build this is ("测试版" while the game is in testing), set with the version
    /// in the build's properties and shown after the version wherever it is shown.
    /// </summary>
    public static string Channel { get; } = typeof(GameInfo).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .FirstOrDefault(a => a.Key == "Channel")?.Value ?? "";
}
