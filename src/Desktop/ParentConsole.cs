using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>
/// A windowed Windows program has no console of its own, so an answer to --help or --version
/// would go nowhere; it borrows the console of the terminal it was started from, if there is one.
/// Elsewhere, and when the output is redirected to a file or a pipe, there is nothing to do.
/// </summary>
internal static partial class ParentConsole
{
    private const int AttachParentProcess = -1;

    public static void Borrow()
    {
        if (OperatingSystem.IsWindows() && !Console.IsOutputRedirected)
            AttachConsole(AttachParentProcess);
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
