using System.Globalization;
using System.Runtime.InteropServices;

namespace Desktop.Tests;

public sealed partial class WindowSession
{
    /// <summary>
    /// Presses the window's close button as a window manager passes it on: a WM_DELETE_WINDOW
    /// message to the window (the virtual screen has no window manager to draw the button).
    /// </summary>
    public void PressCloseButton()
    {
        var display = XOpenDisplay(IntPtr.Zero);
        Assert.True(display != IntPtr.Zero, "the X display could not be opened");
        try
        {
            ulong window = ulong.Parse(WindowId, CultureInfo.InvariantCulture);
            var protocols = XInternAtom(display, "WM_PROTOCOLS", false);
            var delete = XInternAtom(display, "WM_DELETE_WINDOW", false);
            // An XClientMessageEvent inside the 192-byte XEvent union, as laid out on 64-bit X11.
            var e = new byte[192];
            BitConverter.TryWriteBytes(e.AsSpan(0), 33); // ClientMessage
            BitConverter.TryWriteBytes(e.AsSpan(24), display.ToInt64());
            BitConverter.TryWriteBytes(e.AsSpan(32), window);
            BitConverter.TryWriteBytes(e.AsSpan(40), protocols);
            BitConverter.TryWriteBytes(e.AsSpan(48), 32);
            BitConverter.TryWriteBytes(e.AsSpan(56), delete);
            Assert.NotEqual(0, XSendEvent(display, window, false, 0, e));
            XFlush(display);
        }
        finally
        {
            XCloseDisplay(display);
        }
        Thread.Sleep(300);
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern ulong XInternAtom(IntPtr display, string name, bool onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern int XSendEvent(IntPtr display, ulong window, bool propagate, long mask, byte[] e);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(IntPtr display);
}
