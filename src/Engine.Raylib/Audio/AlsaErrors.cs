using System.Runtime.InteropServices;

namespace Engine.RaylibHost.Audio;

/// <summary>
/// Keeps the ALSA library quiet while the sound device is looked for: on a machine without a
/// sound card it prints some thirty lines of its configuration errors to stderr, where the
/// game's one line says all that matters.
/// </summary>
internal static unsafe partial class AlsaErrors
{
    public static void Silenced(Action open)
    {
        bool silenced = OperatingSystem.IsLinux() && Set(&Ignore);
        try
        {
            open();
        }
        finally
        {
            if (silenced)
                Set(null);
        }
    }

    private static bool Set(delegate* unmanaged<nint, int, nint, int, nint, void> handler)
    {
        try
        {
            return snd_lib_error_set_handler(handler) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    // The handler is variadic in C; the arguments after the format are never read here.
    [UnmanagedCallersOnly]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }

    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged<nint, int, nint, int, nint, void> handler);
}
