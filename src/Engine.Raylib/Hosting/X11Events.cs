using System.Runtime.InteropServices;

namespace Engine.RaylibHost.Hosting;

/// <summary>
/// What raylib does not tell us about our window on X11, read on a connection of our own:
/// <list type="bullet">
/// <item>that the picture was lost or may look wrong (uncovered, mapped, moved, focus gained or
/// lost), so the host redraws a still screen at once instead of when the mouse next moves;</item>
/// <item>left-button presses. raylib only compares the button's state from frame to frame, so a
/// press released before the next frame (a touchpad tap, a quick click) never happened to it. The
/// server's raw button events count every press, whatever window the pointer is over, so the
/// caller must only count them while the pointer is over our focused window, and only once raylib
/// has polled the events that came with them (the pointer's move onto the button).</item>
/// </list>
/// Everything here is optional: without X11, XInput 2 or our window, it reports nothing.
/// </summary>
internal sealed unsafe partial class X11Events : IDisposable
{
    private const long ExposureMask = 1L << 15, VisibilityChangeMask = 1L << 16, StructureNotifyMask = 1L << 17, FocusChangeMask = 1L << 21;
    private const int FocusIn = 9, FocusOut = 10, Expose = 12, VisibilityNotify = 15, MapNotify = 19, ConfigureNotify = 22, GenericEvent = 35;
    private const int XIAllDevices = 0, XI_RawButtonPress = 15, XI_RawButtonRelease = 16;
    private const int LeftButton = 1;

    private readonly IntPtr _display;
    private readonly int _xinputOpcode = -1;
    private readonly byte[] _event = new byte[192];

    private X11Events(IntPtr display, int xinputOpcode)
    {
        _display = display;
        _xinputOpcode = xinputOpcode;
    }

    /// <summary>Watches this process's window; null when there is nothing to watch.</summary>
    public static X11Events? Open()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
                return null;
            var window = FindOwnWindow(display);
            if (window == 0)
            {
                XCloseDisplay(display);
                return null;
            }
            XSelectInput(display, window, (nint)(ExposureMask | VisibilityChangeMask | StructureNotifyMask | FocusChangeMask));
            int opcode = SelectRawButtons(display);
            XFlush(display);
            return new X11Events(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The connection, for waiting on its events.</summary>
    public IntPtr Display => _display;

    // A picture lost while only the buttons were read, told at the next Read.
    private bool _pictureLost;

    /// <summary>Takes every event that arrived since the last call.</summary>
    /// <param name="pictureLost">The window was uncovered, mapped, moved or changed focus (since either read).</param>
    /// <param name="presses">Left-button presses seen.</param>
    /// <param name="releases">Left-button releases seen.</param>
    public void Read(out bool pictureLost, out int presses, out int releases)
    {
        ReadButtons(out presses, out releases);
        pictureLost = _pictureLost;
        _pictureLost = false;
    }

    /// <summary>Like <see cref="Read"/>, keeping a lost picture for the next <see cref="Read"/>.</summary>
    public void ReadButtons(out int presses, out int releases)
    {
        presses = releases = 0;
        fixed (byte* ev = _event)
        {
            while (XPending(_display) > 0)
            {
                XNextEvent(_display, ev);
                int type = *(int*)ev;
                switch (type)
                {
                    case Expose or VisibilityNotify or MapNotify or ConfigureNotify or FocusIn or FocusOut:
                        _pictureLost = true;
                        break;
                    case GenericEvent when *(int*)(ev + CookieExtension) == _xinputOpcode && XGetEventData(_display, ev) != 0:
                        int evtype = *(int*)(ev + CookieEvtype);
                        var data = *(byte**)(ev + CookieData);
                        // XIRawEvent.detail is the button number. Each press is counted once, at the
                        // device that made it, not again at the pointer it moves.
                        if (data != null && *(int*)(data + RawDetail) == LeftButton && *(int*)(data + RawDevice) == *(int*)(data + RawSource))
                        {
                            if (evtype == XI_RawButtonPress)
                                presses++;
                            else if (evtype == XI_RawButtonRelease)
                                releases++;
                        }
                        XFreeEventData(_display, ev);
                        break;
                }
            }
        }
    }

    public void Dispose() => XCloseDisplay(_display);

    // Offsets on 64-bit Linux: XGenericEventCookie { int type; ulong serial; Bool send_event; Display*;
    // int extension; int evtype; uint cookie; void* data } and XIRawEvent { ...; int evtype; Time time;
    // int deviceid; int sourceid; int detail; ... }.
    private const int CookieExtension = 32, CookieEvtype = 36, CookieData = 48, RawDevice = 48, RawSource = 52, RawDetail = 56;

    private static int SelectRawButtons(IntPtr display)
    {
        try
        {
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0)
                return -1;
            int major = 2, minor = 0;
            if (XIQueryVersion(display, ref major, ref minor) != 0)
                return -1;
            // XI_RawButtonPress and XI_RawButtonRelease: bits 15 and 16 of the mask.
            byte* bits = stackalloc byte[4] { 0, 0x80, 0x01, 0 };
            var mask = new XIEventMask { DeviceId = XIAllDevices, MaskLength = 4, Mask = bits };
            return XISelectEvents(display, XDefaultRootWindow(display), &mask, 1) == 0 ? opcode : -1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return -1;
        }
    }

    /// <summary>
    /// The window GLFW made for this process: the only one carrying our process id in _NET_WM_PID.
    /// A window manager may have put it inside a frame, so the search goes a few levels down.
    /// Windows may vanish while we look; their errors are ignored instead of ending the process.
    /// </summary>
    private static nuint FindOwnWindow(IntPtr display)
    {
        var previous = XSetErrorHandler(&IgnoreError);
        try
        {
            var pidAtom = XInternAtom(display, "_NET_WM_PID", 0);
            var found = Search(display, XDefaultRootWindow(display), pidAtom, depth: 0);
            XSync(display, 0);
            return found;
        }
        finally
        {
            XSetErrorHandler(previous);
        }
    }

    private static nuint Search(IntPtr display, nuint window, nuint pidAtom, int depth)
    {
        if (OwnPid(display, window, pidAtom))
            return window;
        if (depth >= 3 || XQueryTree(display, window, out _, out _, out var children, out uint count) == 0)
            return 0;
        try
        {
            for (uint i = 0; i < count; i++)
            {
                var found = Search(display, ((nuint*)children)[i], pidAtom, depth + 1);
                if (found != 0)
                    return found;
            }
            return 0;
        }
        finally
        {
            if (children != IntPtr.Zero)
                XFree(children);
        }
    }

    private static bool OwnPid(IntPtr display, nuint window, nuint pidAtom)
    {
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, 0, 0, out _, out int format, out nuint items, out _, out var data) != 0)
            return false;
        try
        {
            // Format-32 properties come as C longs.
            return format == 32 && items == 1 && (long)*(nint*)data == Environment.ProcessId;
        }
        finally
        {
            if (data != IntPtr.Zero)
                XFree(data);
        }
    }

    [UnmanagedCallersOnly]
    private static int IgnoreError(IntPtr display, IntPtr error) => 0;

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    private const string X11 = "libX11.so.6";

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport(X11)]
    private static partial int XQueryTree(IntPtr display, nuint window, out nuint root, out nuint parent, out IntPtr children, out uint count);

    [LibraryImport(X11)]
    private static partial int XGetWindowProperty(IntPtr display, nuint window, nuint property, nint offset, nint length, int delete, nuint type,
        out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out IntPtr data);

    [LibraryImport(X11)]
    private static partial int XFree(IntPtr data);

    [LibraryImport(X11)]
    private static partial int XSelectInput(IntPtr display, nuint window, nint mask);

    [LibraryImport(X11)]
    private static partial int XFlush(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XSync(IntPtr display, int discard);

    [LibraryImport(X11)]
    private static partial int XPending(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XNextEvent(IntPtr display, byte* ev);

    [LibraryImport(X11)]
    private static partial int XGetEventData(IntPtr display, byte* cookie);

    [LibraryImport(X11)]
    private static partial void XFreeEventData(IntPtr display, byte* cookie);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    private static partial delegate* unmanaged<IntPtr, IntPtr, int> XSetErrorHandler(delegate* unmanaged<IntPtr, IntPtr, int> handler);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static partial int XISelectEvents(IntPtr display, nuint window, XIEventMask* masks, int count);
}
