using System.Diagnostics;
using System.Globalization;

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

    /// <summary>
    /// The platform's local application-data folder plus <paramref name="folderName"/>. Nothing is
    /// created here (see <see cref="TryCreate"/>): the folder may lie where it can never be made.
    /// </summary>
    public static DataDirectory ForUser(string folderName)
    {
        // Without a home folder .NET answers "/" on Unix rather than nothing, so the path is always absolute.
        var baseDir = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        return new DataDirectory(Path.Combine(baseDir, folderName));
    }

    /// <summary>
    /// Creates <see cref="Root"/> if it is missing. False, with the reason, when it cannot be made
    /// (a file where a folder should be, a folder nobody may write, a path under /proc); every
    /// write below it then fails on its own, so the caller may carry on.
    /// </summary>
    public bool TryCreate(out string reason)
    {
        try
        {
            Directory.CreateDirectory(Root);
            reason = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = e.Message;
            return false;
        }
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
    /// the disk, and only then renamed over the old file, and the folder is flushed so the rename
    /// itself survives a power loss. A crash at any point leaves either the old file or the new
    /// one, never a mixture. Throws <see cref="IOException"/> (or an access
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
            FolderFlush.Flush(Path.GetDirectoryName(target)!);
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
    /// the files they were replacing are whole, so nothing is lost. A temporary file is a leftover
    /// only when the process named in it is gone: another copy of the program may be writing it
    /// at this moment.
    /// </summary>
    public void RemoveLeftoverTemporaryFiles(string folder)
    {
        var path = PathOf(folder);
        if (!Directory.Exists(path))
            return;
        foreach (var file in Directory.EnumerateFiles(path, "*" + TemporarySuffix + "*"))
            if (WriterIsGone(file))
                TryDelete(file);
    }

    /// <summary>Whether the process that wrote <paramref name="file"/> (its id is in the name) has ended.</summary>
    private static bool WriterIsGone(string file)
    {
        var name = Path.GetFileName(file);
        var rest = name.AsSpan(name.LastIndexOf(TemporarySuffix, StringComparison.Ordinal) + TemporarySuffix.Length);
        int dash = rest.IndexOf('-');
        // A name this code did not make is not ours to remove.
        if (dash <= 0 || !int.TryParse(rest[..dash], NumberStyles.None, CultureInfo.InvariantCulture, out int pid))
            return false;
        try
        {
            using var process = Process.GetProcessById(pid);
            // Process ids are reused (a container starts its programs with the same small ids every
            // time): a process that started after the file was last written is not its writer. The
            // slack covers the start time's coarse clock (boot time plus ticks on Linux).
            return File.GetLastWriteTimeUtc(file) < process.StartTime.ToUniversalTime() - TimeSpan.FromSeconds(2);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            // No such process, or it ended while we looked.
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or NotSupportedException or IOException)
        {
            // Not ours to inspect: keep the file rather than guess.
            return false;
        }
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
