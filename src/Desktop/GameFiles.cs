using Game;

namespace Desktop;

/// <summary>
/// Where the files that come with the game lie: beside the executable, or, inside a macOS
/// application bundle, in its Resources folder next to the MacOS folder that holds the executable.
/// </summary>
public sealed record GameFiles(string Folder)
{
    public static GameFiles Find(string executableFolder)
    {
        var bundleResources = Path.GetFullPath(Path.Combine(executableFolder, "..", "Resources"));
        bool besideExecutable = Directory.Exists(Path.Combine(executableFolder, "assets"));
        return !besideExecutable && Directory.Exists(Path.Combine(bundleResources, "assets"))
            ? new GameFiles(bundleResources)
            : new GameFiles(executableFolder);
    }

    public string Font => Path.Combine(Folder, "assets", "fonts", "NotoSansSC-Regular.otf");
    public string Icon => Path.Combine(Folder, "assets", "icon", "zuanta.png");
    public string Settings => Path.Combine(Folder, GameSettings.FileName);
}
