using System.Text.RegularExpressions;
using Engine.UI;
using Game.Bot.Checks;

namespace Game.Bot.Play;

/// <summary>
/// Carries out moves on the running program as the window would: one frame of input for a
/// click, a key or a piece of text, frames of time for a wait, the close button asked first,
/// and a new start of the program whenever it ends. Every move is written to the trace first,
/// so the trace ends with the move that broke a promise.
/// </summary>
public sealed partial class Driver
{
    /// <summary>The longest frame of a wait, in real seconds; a wait also stops at every timer of either clock, so each frame runs at most the calls due at one moment.</summary>
    private const double LongestFrame = 0.5;

    private readonly Session _session;
    private readonly List<string> _trace = new();

    public Driver(Session session, Watch watch)
    {
        _session = session;
        Watch = watch;
        _session.Start();
        Watch.ProgramStarted(_session.Scene);
    }

    public Watch Watch { get; }
    public GameScene Scene => _session.Scene;
    public int Starts => _session.Starts;
    public IReadOnlyList<string> Trace => _trace;

    public void Do(Move move)
    {
        _trace.Add(move.Line());
        switch (move)
        {
            case Move.Click c:
                Input([new InputEvent.PointerMove(c.At), new InputEvent.PointerDown(c.At), new InputEvent.PointerUp(c.At)], SlotAt(c.At), OnNothing(c.At));
                break;
            case Move.Tap t:
                var at = TapPoint(t);
                Input([new InputEvent.PointerMove(at), new InputEvent.PointerDown(at), new InputEvent.PointerUp(at)], SlotAt(at));
                break;
            case Move.Drag d:
                Input([new InputEvent.PointerMove(d.From), new InputEvent.PointerDown(d.From), new InputEvent.PointerMove(d.To), new InputEvent.PointerUp(d.To)], null);
                break;
            case Move.Wheel w:
                Input([new InputEvent.PointerMove(w.At), new InputEvent.Wheel(w.At, w.Notches)], null);
                break;
            case Move.Type t:
                // A field is one line: the window turns pasted line breaks into spaces.
                var text = t.Pasted ? t.Text.Replace("\r\n", " ").Replace('\n', ' ').Replace('\r', ' ') : t.Text;
                Input(text.Length == 0 ? [] : [new InputEvent.Text(text)], null);
                break;
            case Move.Press p:
                Input([new InputEvent.KeyPress(new KeyInput(p.Key, Ctrl: p.Ctrl, Shift: p.Shift))], null);
                break;
            case Move.Wait w:
                Wait(w.Seconds);
                break;
            case Move.Close:
                // The host asks the game before its next frame; a game under way answers with its question.
                if (Scene.Loop.RequestClose())
                    StartAgain();
                else
                    Input([], null);
                break;
            case Move.Restart:
                StartAgain();
                break;
        }
    }

    private void Input(IReadOnlyList<InputEvent> events, int? slot, bool onNothing = false)
    {
        Watch.InputFrame(events, slot, onNothing);
        if (_session.App.QuitRequested)
            StartAgain();
    }

    private void Wait(double seconds)
    {
        double left = seconds;
        while (left > 1e-9)
        {
            double step = Math.Min(left, Math.Max(NextCall(), 1e-4));
            Watch.TimeFrame(step);
            left -= step;
            if (_session.App.QuitRequested)
            {
                StartAgain();
                return;
            }
        }
    }

    /// <summary>Real seconds until the next call of either clock is due (the interface's, or the game's at its speed), at most a frame.</summary>
    private double NextCall()
    {
        var p = Scene.Platform;
        double next = Math.Min(LongestFrame, p.Scheduler.SecondsUntilNext() ?? LongestFrame);
        if (!p.GameClock.Paused && p.GameScheduler.SecondsUntilNext() is double game)
            next = Math.Min(next, game / p.GameClock.Speed);
        return next;
    }

    private void StartAgain()
    {
        _session.Start();
        Watch.ProgramStarted(_session.Scene);
    }

    private Engine.Geometry.Vec2 TapPoint(Move.Tap t)
    {
        var ui = Scene.Ui;
        var named = ui.Descendants().Where(w => w.Name == t.Name && w.ShownInHierarchy && !w.IsDestroyed).ToList();
        if (t.Entry is int entry)
            return named.OfType<Dropdown>().LastOrDefault(d => d.IsOpen)?.EntryRect(entry).Center
                   ?? throw new InvalidOperationException($"the trace taps entry {entry} of {t.Name}, which is not open");
        return named.LastOrDefault(w => ui.Pick(w.ScreenRect.Center) == w)?.ScreenRect.Center
               ?? throw new InvalidOperationException($"the trace taps {t.Name}, which no click can reach now (on top: {ui.TopModal()?.Path ?? "nothing modal"})");
    }

    /// <summary>True when a click at <paramref name="p"/> meets nothing usable: no widget, or one that only blocks (a modal layer).</summary>
    private bool OnNothing(Engine.Geometry.Vec2 p) =>
        !Scene.Ui.Descendants().Any(d => d is Dropdown { IsOpen: true }) && Scene.Ui.Pick(p) is not { Interactive: true };

    /// <summary>The slot of the save panel's button under <paramref name="p"/>, when a click there chooses where to save.</summary>
    private int? SlotAt(Engine.Geometry.Vec2 p) =>
        Scene.Ui.Pick(p) is { } w && SaveSlotButton().Match(w.Name) is { Success: true } m ? int.Parse(m.Groups[1].Value) : null;

    [GeneratedRegex(@"^写档_存档(\d)按钮$")]
    private static partial Regex SaveSlotButton();
}
