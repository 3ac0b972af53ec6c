using Engine.Geometry;
using Engine.Text;
using Engine.Timing;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A widget tree with a manual clock and helpers that play the player's part.</summary>
internal sealed class UiHarness
{
    /// <param name="canDraw">Which characters the font has; all of them when null.</param>
    public UiHarness(Func<int, bool>? canDraw = null)
    {
        Scheduler = new Scheduler(Clock);
        Ui = new UiRoot(Scheduler, new FixedTextMetrics(canDraw));
    }

    public ManualClock Clock { get; } = new();
    public Scheduler Scheduler { get; }
    public UiRoot Ui { get; }

    public void Send(params InputEvent[] events) => Ui.Dispatch(events);

    public void Click(Vec2 p) => Send(new InputEvent.PointerDown(p), new InputEvent.PointerUp(p));

    public void Click(float x, float y) => Click(new Vec2(x, y));

    public void Click(Widget w) => Click(w.ScreenRect.Center);

    public void Press(Key key) => Send(new InputEvent.KeyPress(new KeyInput(key)));

    public void Type(string text) => Send(new InputEvent.Text(text));

    public void Wheel(Vec2 p, float notches) => Send(new InputEvent.Wheel(p, notches));

    /// <summary>The end of a frame without input: due calls, animations, then destroyed widgets leave.</summary>
    public void EndFrame()
    {
        Scheduler.RunDue();
        Ui.Animate();
        Ui.FlushDestroyed();
    }

    /// <summary>A button that records its clicks in <paramref name="log"/> under its name.</summary>
    public static Button LoggingButton(string name, Rect rect, List<string> log)
    {
        var b = new Button(name, rect, name);
        b.AddListener(() => log.Add(name));
        return b;
    }
}
