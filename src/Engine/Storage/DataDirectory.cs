// This is the one place that writes to the disk, so the ban on file writes elsewhere does not apply here.
#pragma warning disable RS0030

namespace Engine.Storage;

/// <summary>
/// The per-user data directory and the few file operations the game needs. Paths the game
/// builds are always below <see cref="Root"/>; names come from the game, never from a player.
/// </summary>
public sealed class DataDirectory
{
    public DataDirectory(string root) => Root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));

    /// <summary>The platform's local application-data folder plus the product name.</summary>
    public static DataDirectory ForUser(string productName)
    {
        var baseDir = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(baseDir))
            baseDir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return new DataDirectory(Path.Combine(baseDir, productName));
    }

    public string Root { get; }

    /// <summary>The absolute path of a file or folder given relative to <see cref="Root"/>.</summary>
    public string PathOf(string relative)
    {
        var full = Path.GetFullPath(Path.Combine(Root, relative));
        var rootWithSep = Root.EndsWith(Path.DirectorySeparatorChar) ? Root : Root + Path.DirectorySeparatorChar;
        if (full != Root && !full.StartsWith(rootWithSep, StringComparison.Ordinal))
            throw new ArgumentException($"'{relative}' leaves the data directory", nameof(relative));
        return full;
    }

    public bool FileExists(string relative) => File.Exists(PathOf(relative));

    public bool FolderExists(string relative) => Directory.Exists(PathOf(relative));

    public void CreateFolder(string relative) => Directory.CreateDirectory(PathOf(relative));

    public void DeleteFile(string relative)
    {
        var p = PathOf(relative);
        if (File.Exists(p))
            File.Delete(p);
    }

    /// <summary>Creates the file, or empties an existing one, and closes it at once.</summary>
    public void CreateEmptyFile(string relative) => ReplaceFile(relative, static _ => { });

    public byte[] ReadAllBytes(string relative) => File.ReadAllBytes(PathOf(relative));

    public FileStream OpenRead(string relative) =>
        new(PathOf(relative), FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);

    /// <summary>
    /// Replaces a file atomically: the content goes to a temporary file beside it, is flushed to
    /// the disk, and only then renamed over the old file. A crash at any point leaves either the
    /// old file or the new one, never a mixture. Throws <see cref="IOException"/> (or an access
    /// error) when the content cannot be written; the old file is then untouched.
    /// </summary>
    public void ReplaceFile(string relative, Action<Stream> write)
    {
        var target = PathOf(relative);
        var temp = target + TemporarySuffix + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N")[..8];
        try
        {
            using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1 << 16))
            {
                write(fs);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, target, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private const string TemporarySuffix = ".tmp-";

    /// <summary>
    /// Deletes what replacements interrupted by a crash left behind in <paramref name="folder"/>;
    /// the files they were replacing are whole, so nothing is lost.
    /// </summary>
    public void RemoveLeftoverTemporaryFiles(string folder)
    {
        var path = PathOf(folder);
        if (!Directory.Exists(path))
            return;
        foreach (var file in Directory.EnumerateFiles(path, "*" + TemporarySuffix + "*"))
            TryDelete(file);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
