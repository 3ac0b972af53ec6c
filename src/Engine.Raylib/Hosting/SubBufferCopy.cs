using System.Runtime.InteropServices;

namespace Engine.RaylibHost.Hosting;

/// <summary>
/// Shows part of a frame without swapping the whole window (GLX_MESA_copy_sub_buffer): the drawn
/// rectangle of the back buffer is copied to the window and the rest of the window keeps what it
/// showed. Mesa's drivers offer it, the software one included, where copying a whole window to
/// the X server costs more than drawing a small moving scene. Absent elsewhere; the window then
/// draws whole frames.
/// </summary>
internal sealed unsafe partial class SubBufferCopy
{
    private const string Gl = "libGL.so.1", X11 = "libX11.so.6";

    private readonly IntPtr _display;
    private readonly delegate* unmanaged<IntPtr, nuint, int, int, int, int, void> _copy;

    private SubBufferCopy(IntPtr display, delegate* unmanaged<IntPtr, nuint, int, int, int, int, void> copy)
    {
        _display = display;
        _copy = copy;
    }

    /// <summary>The copy for the window's current GL context, or null where the driver has none.</summary>
    public static SubBufferCopy? ForCurrentContext()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        try
        {
            var display = GetCurrentDisplay();
            if (display == IntPtr.Zero || GetCurrentDrawable() == 0)
                return null;
            var extensions = Marshal.PtrToStringAnsi(QueryExtensionsString(display, DefaultScreen(display))) ?? "";
            // Looking the function up always succeeds with GL's dispatcher; only the list says whether it works.
            if (!extensions.Split(' ').Contains("GLX_MESA_copy_sub_buffer"))
                return null;
            IntPtr copy;
            fixed (byte* name = "glXCopySubBufferMESA\0"u8)
                copy = GetProcAddress(name);
            return copy == IntPtr.Zero ? null : new SubBufferCopy(display, (delegate* unmanaged<IntPtr, nuint, int, int, int, int, void>)copy);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Shows the rectangle (window pixels, top-left origin) of what was drawn since the last swap or copy.</summary>
    public void Show(int x, int y, int width, int height, int windowHeight)
    {
        // GL counts rows from the bottom.
        _copy(_display, GetCurrentDrawable(), x, windowHeight - (y + height), width, height);
    }

    [LibraryImport(Gl, EntryPoint = "glXGetCurrentDisplay")]
    private static partial IntPtr GetCurrentDisplay();

    [LibraryImport(Gl, EntryPoint = "glXGetCurrentDrawable")]
    private static partial nuint GetCurrentDrawable();

    [LibraryImport(Gl, EntryPoint = "glXQueryExtensionsString")]
    private static partial IntPtr QueryExtensionsString(IntPtr display, int screen);

    [LibraryImport(Gl, EntryPoint = "glXGetProcAddressARB")]
    private static partial IntPtr GetProcAddress(byte* name);

    [LibraryImport(X11, EntryPoint = "XDefaultScreen")]
    private static partial int DefaultScreen(IntPtr display);
}
