using System.Diagnostics;

namespace Game.Tests.Persistence;

/// <summary>
/// Makes a folder in which no file can be created, renamed or deleted, as a read-only data folder
/// would be. Its mode says so for an ordinary user; root ignores modes, so for root the folder is
/// also made immutable. The folder is proved unwritable before any test relies on it.
/// </summary>
internal sealed class ReadOnlyFolder : IDisposable
{
    private const UnixFileMode ReadAndList = UnixFileMode.UserRead | UnixFileMode.UserExecute |
        UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;

    private readonly string _path;
    private readonly UnixFileMode _mode;

    public ReadOnlyFolder(string path)
    {
        if (OperatingSystem.IsWindows())
            throw new PlatformNotSupportedException("a read-only folder is made with Unix modes");
        _path = path;
        _mode = File.GetUnixFileMode(path);
        File.SetUnixFileMode(path, ReadAndList);
        if (Environment.IsPrivilegedProcess)
            Chattr("+i");
        var probe = Path.Combine(path, ".probe");
        try
        {
            File.WriteAllBytes(probe, []);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        File.Delete(probe);
        Dispose();
        throw new InvalidOperationException($"'{path}' could not be made read-only on this machine (as root this needs chattr on a file system that supports it)");
    }

    private void Chattr(string flag)
    {
        using var p = Process.Start(new ProcessStartInfo("chattr", [flag, _path]) { UseShellExecute = false, RedirectStandardError = true })!;
        p.WaitForExit();
    }

    public void Dispose()
    {
        if (Environment.IsPrivilegedProcess)
            Chattr("-i");
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(_path, _mode);
    }
}
