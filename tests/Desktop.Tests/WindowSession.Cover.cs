using System.Globalization;
using System.Runtime.InteropServices;
using Engine.Geometry;

namespace Desktop.Tests;

public sealed partial class WindowSession
{
    /// <summary>
    /// Clicks at <paramref name="p"/> with press and release sent back to back, as a touchpad tap
    /// or a quick click arrives: both land within one frame of the game.
    /// </summary>
    public void TapAt(Vec2 p)
    {
        Xdo("mousemove", "--window", WindowId, ((int)p.X).ToString(CultureInfo.InvariantCulture), ((int)p.Y).ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(60);
        Xdo("click", "1");
        Thread.Sleep(250);
    }

    /// <summary>
    /// Jumps the pointer onto <paramref name="p"/> and clicks there in one xdotool call: the move,
    /// the press and the release reach the game within one frame, as a touchscreen tap does.
    /// </summary>
    public void JumpAndTap(Vec2 p)
    {
        Xdo("mousemove", "--window", WindowId, ((int)p.X).ToString(CultureInfo.InvariantCulture), ((int)p.Y).ToString(CultureInfo.InvariantCulture), "click", "1");
        Thread.Sleep(250);
    }

    /// <summary>Takes the pointer off the game's window, to the far corner of the screen.</summary>
    public void LeaveWindow()
    {
        Xdo("mousemove", "10000", "10000");
        Thread.Sleep(100);
    }

    /// <summary>
    /// Lays a plain window over <paramref name="area"/> (in the game window's pixels) for a while,
    /// photographs the game window then, and takes the cover away again, as another program's
    /// window passes over the game. The virtual screen keeps no copy of what was hidden: the game
    /// must draw it again.
    /// </summary>
    public string CoverAndUncover(Rect area, string step)
    {
        var display = XOpenDisplay(IntPtr.Zero);
        Assert.True(display != IntPtr.Zero, "the X display could not be opened");
        try
        {
            ulong root = XDefaultRootWindow(display);
            XTranslateCoordinates(display, ulong.Parse(WindowId, CultureInfo.InvariantCulture), root, 0, 0, out int x, out int y, out _);
            ulong cover = XCreateSimpleWindow(display, root, x + (int)area.X, y + (int)area.Y, (uint)area.W, (uint)area.H, 0, 0, 0xFF0000);
            XMapRaised(display, cover);
            XSync(display, false);
            Thread.Sleep(700);
            var covered = Shot(step);
            XDestroyWindow(display, cover);
            XSync(display, false);
            return covered;
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    [DllImport("libX11.so.6")]
    private static extern ulong XDefaultRootWindow(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern bool XTranslateCoordinates(IntPtr display, ulong from, ulong to, int x, int y, out int toX, out int toY, out ulong child);

    [DllImport("libX11.so.6")]
    private static extern ulong XCreateSimpleWindow(IntPtr display, ulong parent, int x, int y, uint width, uint height, uint border, ulong borderPixel, ulong background);

    [DllImport("libX11.so.6")]
    private static extern int XMapRaised(IntPtr display, ulong window);

    [DllImport("libX11.so.6")]
    private static extern int XDestroyWindow(IntPtr display, ulong window);

    [DllImport("libX11.so.6")]
    private static extern int XSync(IntPtr display, bool discard);
}
