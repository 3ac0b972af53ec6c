using System.Runtime.InteropServices;
using System.Text;

namespace Engine.Storage;

/// <summary>
/// Makes a rename in a folder durable. A rename changes the folder, not the file, and on Unix it
/// reaches the disk only when the folder itself is synced; until then a power loss can bring back
/// the old name. .NET opens no folder as a file, so this goes to the C library. Windows journals
/// renames itself and offers no such call for folders: there, and wherever the call fails, the
/// rename is left to the system.
/// </summary>
internal static class FolderFlush
{
    public static void Flush(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD())
            return;
        try
        {
            int fd = Open(Encoding.UTF8.GetBytes(folder + "\0"), ReadOnly);
            if (fd < 0)
                return;
            Fsync(fd);
            Close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    private const int ReadOnly = 0;

    [DllImport("libc", EntryPoint = "open")]
    private static extern int Open(byte[] path, int flags);

    [DllImport("libc", EntryPoint = "fsync")]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);
}
