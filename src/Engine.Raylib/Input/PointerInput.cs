using Engine.Geometry;
using Engine.UI;

namespace Engine.RaylibHost.Input;

/// <summary>What raylib knew of the pointer after it last read the window's events.</summary>
/// <param name="Position">Where the pointer is, in logical units.</param>
/// <param name="Pressed">The left button went down since the poll before (raylib compares the two polls).</param>
/// <param name="Released">Likewise, up.</param>
/// <param name="Down">The left button is down.</param>
/// <param name="OverWindow">The pointer is over the window.</param>
/// <param name="Focused">The window has the keyboard focus.</param>
public readonly record struct PointerSample(Vec2 Position, bool Pressed, bool Released, bool Down, bool OverWindow, bool Focused);

/// <summary>
/// The pointer's part of a frame's input: where it went, and every press and release of the left
/// button. raylib compares the button from one poll of the window to the next, so a press
/// released before the next poll (a touchpad tap, a quick click) never happened to it. Where the
/// window system can count presses on its own (X11), the clicks raylib missed are made up from
/// those counts, each a press and a release where the pointer is. (The server reports a
/// touchscreen's touches as touches, not button presses: those are not counted.)
/// <para>
/// Counts read before raylib's poll must wait for it: a pointer that jumps onto a button and
/// taps there reaches the count at once but raylib's position only at its poll, and a click made
/// up before that lands where the pointer was. So counts go in with <see cref="ServerReported"/>
/// whenever they are read, and only those read by <see cref="WindowPolled"/> are weighed against
/// raylib's next sample.
/// </para>
/// </summary>
public sealed class PointerInput
{
    private Vec2? _last;

    // Read since raylib's last poll: raylib has not seen them yet.
    private int _laterPresses, _laterReleases;

    // Counted by the window system but not yet matched by a press or release given to the game;
    // below zero while raylib is a little ahead of the count.
    private int _owedPresses, _owedReleases;
    private bool _countedBeforePoll;

    /// <summary>Left-button presses and releases the window system reported, at any time.</summary>
    public void ServerReported(int presses, int releases)
    {
        _laterPresses += presses;
        _laterReleases += releases;
    }

    /// <summary>raylib has just read the window's events: everything reported so far is in its state.</summary>
    public void WindowPolled()
    {
        _owedPresses += _laterPresses;
        _owedReleases += _laterReleases;
        _countedBeforePoll = _laterPresses + _laterReleases > 0;
        _laterPresses = _laterReleases = 0;
    }

    /// <summary>Adds the pointer's events for raylib's latest poll to <paramref name="events"/>.</summary>
    public void Frame(PointerSample s, List<InputEvent> events)
    {
        var pos = s.Position;
        if (pos != _last)
        {
            _last = pos;
            events.Add(new InputEvent.PointerMove(pos));
        }
        bool counted = _countedBeforePoll;
        _countedBeforePoll = false;
        if (s.Pressed)
            _owedPresses--;
        if (s.Released)
            _owedReleases--;
        int missed = Math.Max(0, Math.Min(_owedPresses, _owedReleases));
        _owedPresses -= missed;
        _owedReleases -= missed;
        // The server counts presses over every window; only those over ours, while it has the focus, are the player's.
        if (!s.OverWindow || !s.Focused)
            missed = 0;

        // Within one poll a button can only have gone up, then been clicked; or been clicked, then gone down.
        if (s.Released)
            events.Add(new InputEvent.PointerUp(pos));
        for (int i = 0; i < missed; i++)
        {
            // Held from poll to poll, what was missed is a release and a new press.
            bool held = s.Down && !s.Pressed;
            events.Add(held ? new InputEvent.PointerUp(pos) : new InputEvent.PointerDown(pos));
            events.Add(held ? new InputEvent.PointerDown(pos) : new InputEvent.PointerUp(pos));
        }
        if (s.Pressed)
            events.Add(new InputEvent.PointerDown(pos));

        // Nothing on either side: whatever is left is not ours (a press on another window, released
        // over this one, must not come back as a click here).
        if (!counted && !s.Pressed && !s.Released)
            _owedPresses = _owedReleases = 0;
    }
}
