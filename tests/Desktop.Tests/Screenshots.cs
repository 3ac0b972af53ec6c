/*
 * Picks the folders window tests write to: screenshots under the repository root, found by
 * climbing from the test binaries, and game data under the temp directory.
 */
namespace Desktop.Tests;

/// <summary>Where each window test keeps its screenshots: artifacts/screenshots/&lt;test&gt;/ in the repository.</summary>
public static class Screenshots
{
    public static string FolderFor(string test)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Zuanta.slnx")))
            dir = dir.Parent;
        var root = dir?.FullName ?? Path.GetTempPath();
        var folder = Path.Combine(root, "artifacts", "screenshots", test);
        // Shots of an earlier run are dropped; the folder is not created again here.
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
        return folder;
    }

    public static string NewDataHome() => Path.Combine(Path.GetTempPath(), "zt-e2e-" + Guid.NewGuid().ToString("N"));
}
