using System.Reflection;

namespace Game;

/// <summary>The release this build of the game is.</summary>
public static class GameInfo
{
    /// <summary>The version players see: major.minor.patch of the game assembly.</summary>
    public static string Version { get; } = typeof(GameInfo).Assembly.GetName().Version is { } v ? $"{v.Major}.{v.Minor}.{v.Build}" : "0.0.0";
}
