using System.Runtime.InteropServices;

namespace Engine.RaylibHost.Hosting;

/// <summary>
/// Rests the loop until the window has something to do: an event on raylib's X connection or on
/// ours, or the end of the time given. A still window then runs the loop only as often as a
/// timer or a scenery frame is due instead of sixty times a second, and input still wakes it at
/// once. Without X11 it simply sleeps.
/// </summary>
internal sealed unsafe partial class EventWait
{
    private const short PollIn = 1;
    private const int QueuedAlready = 0;

    private readonly IntPtr[] _displays;
    private readonly PollFd[] _fds;

    private EventWait(IntPtr[] displays)
    {
        _displays = displays;
        _fds = displays.Select(d => new PollFd { Fd = ConnectionNumber(d), Events = PollIn }).ToArray();
    }

    /// <summary>Waits on raylib's connection (the current GL context's) and on <paramref name="ours"/>.</summary>
    public static EventWait ForCurrentContext(X11Events? ours)
    {
        if (!OperatingSystem.IsLinux())
            return new EventWait([]);
        IntPtr raylib;
        try
        {
            raylib = GetCurrentDisplay();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            raylib = IntPtr.Zero;
        }
        // Without raylib's own connection input could arrive unseen: the loop then keeps its pace.
        if (raylib == IntPtr.Zero)
            return new EventWait([]);
        return new EventWait(ours is null ? [raylib] : [raylib, ours.Display]);
    }

    /// <summary>Whether an event can cut a rest short; otherwise the caller must not rest longer than a frame.</summary>
    public bool WakesOnEvents => _fds.Length > 0;

    /// <summary>Returns after <paramref name="rest"/>, or sooner when an event arrives or is already waiting.</summary>
    public void Rest(TimeSpan rest)
    {
        if (_fds.Length == 0)
        {
            Thread.Sleep(rest);
            return;
        }
        // Events read off the socket while waiting for a reply sit in Xlib's queue, where poll cannot see them.
        foreach (var d in _displays)
            if (EventsQueued(d, QueuedAlready) > 0)
                return;
        int ms = (int)Math.Ceiling(rest.TotalMilliseconds);
        fixed (PollFd* fds = _fds)
            Poll(fds, (nuint)_fds.Length, ms);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int Fd;
        public short Events;
        public short Revents;
    }

    [LibraryImport("libc", EntryPoint = "poll")]
    private static partial int Poll(PollFd* fds, nuint count, int timeoutMs);

    [LibraryImport("libGL.so.1", EntryPoint = "glXGetCurrentDisplay")]
    private static partial IntPtr GetCurrentDisplay();

    [LibraryImport("libX11.so.6", EntryPoint = "XConnectionNumber")]
    private static partial int ConnectionNumber(IntPtr display);

    [LibraryImport("libX11.so.6", EntryPoint = "XEventsQueued")]
    private static partial int EventsQueued(IntPtr display, int mode);
}
