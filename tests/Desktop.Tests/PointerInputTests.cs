using Engine.Geometry;
using Engine.RaylibHost.Input;
using Engine.Text;
using Engine.Timing;
using Engine.UI;

namespace Desktop.Tests;

/// <summary>
/// The pointer's input as the window host gathers it, frame by frame, delivered to real widgets.
/// X11 sends the button's presses to two readers: raylib, which looks at them only when it polls
/// the window at the end of each frame, and our count of presses, read at the start of each frame
/// and right after raylib's poll. The player acts at any moment in between, mostly while the host
/// sleeps between frames.
/// </summary>
public sealed class PointerInputTests
{
    /// <summary>
    /// A script of what the player does: "A", "B", "T" (a check box), "S" (a slider, at three
    /// quarters of its track) or "out" move the pointer there at once; "down" and "up" are the left
    /// button; "|" is one pass of the host's loop. Finer: "read" is the start of a pass (the count
    /// is read, the frame runs), "poll" its end (raylib polls, the count is read again).
    /// </summary>
    public static TheoryData<string, string> Scripts => new()
    {
        // Jumps and taps within one frame, as `xdotool mousemove X Y click 1` or a touchscreen tap.
        { "A | | B down up | |", "B" },
        { "out | | B down up | |", "B" },
        { "A | | T down up | |", "T" },
        { "A | | S down up | |", "S" },
        { "A | read B down up poll | |", "B" },
        { "A | | B down up | down up | |", "B B" },
        // Two clicks in one frame are two clicks, however the frames cut them.
        { "B | | down up down up | |", "B B" },
        { "B | | down up down | up | |", "B B" },
        { "B | | down | up down up | |", "B B" },
        { "A | | down | | up down | | up | |", "A A" },
        // A press taken off its button cancels; a slow click still counts once.
        { "A | | down | B up | |", "" },
        { "A | | down | | B | up | |", "" },
        { "A | | down | | up | |", "A" },
        // A press on another window, released over ours, is not a click here.
        { "out | | down | | B | up | |", "" },
        { "out | | down | | B up | |", "" },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Every_click_reaches_the_widget_under_the_pointer_once_and_a_press_dragged_off_cancels(string script, string expected)
    {
        var acted = new List<string>();
        var ui = new UiRoot(new Scheduler(new ManualClock()), new FixedTextMetrics());
        foreach (var name in new[] { "A", "B" })
        {
            var button = ui.Add(new Button(name, Places[name].Rect, name));
            button.AddListener(() => acted.Add(name));
        }
        ui.Add(new Toggle("T", Places["T"].Rect)).AddListener(_ => acted.Add("T"));
        ui.Add(new Slider("S", Places["S"].Rect)).AddListener(_ => acted.Add("S"));

        var window = new X11Window();
        var input = new PointerInput();
        var events = new List<InputEvent>();
        foreach (var step in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            switch (step)
            {
                case "down":
                    window.Press();
                    break;
                case "up":
                    window.Release();
                    break;
                case "read" or "|":
                    input.ServerReported(window.TakeCounts(out int releases), releases);
                    events.Clear();
                    input.Frame(window.Sample, events);
                    ui.Dispatch(events);
                    if (step == "|")
                        goto case "poll";
                    break;
                case "poll":
                    window.Poll();
                    input.ServerReported(window.TakeCounts(out releases), releases);
                    input.WindowPolled();
                    break;
                default:
                    window.MoveTo(step == "out" ? null : Places[step].At);
                    break;
            }

        Assert.Equal(expected, string.Join(" ", acted));
    }

    private static readonly Dictionary<string, (Rect Rect, Vec2 At)> Places = new()
    {
        ["A"] = (new Rect(100, 100, 200, 50), new Vec2(200, 125)),
        ["B"] = (new Rect(100, 300, 200, 50), new Vec2(200, 325)),
        ["T"] = (new Rect(500, 100, 200, 40), new Vec2(520, 120)),
        ["S"] = (new Rect(500, 300, 220, 40), new Vec2(560, 320)),
    };

    /// <summary>The X server, with raylib's view of the window as it stood at its last poll.</summary>
    private sealed class X11Window
    {
        // What raylib has yet to poll, and what it saw at its last two polls.
        private readonly List<Action> _unpolled = new();
        private Vec2 _position = new(0, 0);
        private bool _down, _downBefore, _overWindow = true;

        // The server's own: presses not yet read from our count, and whether the pointer is over our window now.
        private int _presses, _releases;
        private bool _pointerOver = true, _ourPress;

        public PointerSample Sample { get; private set; } = new(new Vec2(0, 0), false, false, false, true, true);

        /// <summary>Null is off the window, over another program's.</summary>
        public void MoveTo(Vec2? p)
        {
            _pointerOver = p is not null;
            _unpolled.Add(() =>
            {
                _overWindow = p is not null;
                if (p is { } at)
                    _position = at;
            });
        }

        public void Press()
        {
            _presses++;
            // Pressed over another program's window, the press and its release go to that window.
            _ourPress = _pointerOver;
            if (_ourPress)
                _unpolled.Add(() => _down = true);
        }

        public void Release()
        {
            _releases++;
            if (_ourPress)
                _unpolled.Add(() => _down = false);
            _ourPress = false;
        }

        public int TakeCounts(out int releases)
        {
            int presses = _presses;
            releases = _releases;
            _presses = _releases = 0;
            return presses;
        }

        /// <summary>raylib's poll: it compares the button with what it saw at the poll before.</summary>
        public void Poll()
        {
            _downBefore = _down;
            foreach (var e in _unpolled)
                e();
            _unpolled.Clear();
            Sample = new PointerSample(_position, _down && !_downBefore, !_down && _downBefore, _down, _overWindow, true);
        }
    }
}
