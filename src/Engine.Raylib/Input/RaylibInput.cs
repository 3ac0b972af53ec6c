using System.Numerics;
using System.Text;
using Engine.RaylibHost.Drawing;
using Engine.UI;
using Raylib_cs;

namespace Engine.RaylibHost.Input;

/// <summary>Turns raylib's input state of one frame into the game's input events, in logical coordinates.</summary>
public sealed class RaylibInput
{
    private readonly List<InputEvent> _events = new();
    private readonly List<KeyboardKey> _queued = new();
    private readonly StringBuilder _typed = new();
    private Vector2 _lastMouse = new(-1, -1);

    // Left-button presses and releases the server reported that raylib has not shown us yet.
    private int _rawPresses, _rawReleases;

    /// <summary>How many times the player asked for fullscreen (F11 or Alt+Enter) this frame.</summary>
    public int FullscreenPresses { get; private set; }

    /// <summary>True when anything at all happened this frame.</summary>
    public bool Any => _events.Count > 0 || FullscreenPresses > 0;

    /// <param name="painter">Maps window pixels to logical units.</param>
    /// <param name="rawPresses">Left-button presses the window system reported since the last poll, whatever raylib saw.</param>
    /// <param name="rawReleases">Likewise, releases.</param>
    public IReadOnlyList<InputEvent> Poll(RaylibPainter painter, int rawPresses = 0, int rawReleases = 0)
    {
        _events.Clear();

        var mouse = Raylib.GetMousePosition();
        var pos = painter.ToLogical(mouse);
        if (mouse != _lastMouse)
        {
            _lastMouse = mouse;
            _events.Add(new InputEvent.PointerMove(pos));
        }
        bool pressed = Raylib.IsMouseButtonPressed(MouseButton.Left), released = Raylib.IsMouseButtonReleased(MouseButton.Left);
        if (pressed)
            _events.Add(new InputEvent.PointerDown(pos));
        if (released)
            _events.Add(new InputEvent.PointerUp(pos));
        AddClicksRaylibMissed(pos, pressed || released, rawPresses, rawReleases);
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0)
            _events.Add(new InputEvent.Wheel(pos, wheel));

        bool ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        bool shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);

        _typed.Clear();
        for (int cp = Raylib.GetCharPressed(); cp != 0; cp = Raylib.GetCharPressed())
            if (!ctrl && cp >= ' ' && Rune.IsValid(cp))
                _typed.Append(new Rune(cp).ToString());
        if (_typed.Length > 0)
            _events.Add(new InputEvent.Text(_typed.ToString()));

        _queued.Clear();
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
            _queued.Add((KeyboardKey)k);
        var held = new PressedKeys.Modifiers(
            Held(KeyboardKey.LeftControl, KeyboardKey.RightControl),
            Held(KeyboardKey.LeftAlt, KeyboardKey.RightAlt),
            Held(KeyboardKey.LeftShift, KeyboardKey.RightShift));
        FullscreenPresses = PressedKeys.Translate(_queued, held, () => Raylib.GetClipboardText_() ?? "", _events);
        foreach (var (rk, key) in PressedKeys.Map)
            if (Raylib.IsKeyPressedRepeat(rk))
                _events.Add(new InputEvent.KeyPress(new KeyInput(key, true, ctrl, shift)));
        return _events;
    }

    /// <summary>
    /// raylib compares the button from frame to frame, so a press released within one frame (a
    /// touchpad tap) never reaches it. Clicks the window system saw complete while raylib saw
    /// nothing at all are made up here, each a press and a release where the pointer is.
    /// </summary>
    private void AddClicksRaylibMissed(Engine.Geometry.Vec2 pos, bool raylibSawTheButton, int rawPresses, int rawReleases)
    {
        _rawPresses += rawPresses;
        _rawReleases += rawReleases;
        if (raylibSawTheButton)
        {
            _rawPresses = _rawReleases = 0;
            return;
        }
        if (_rawPresses == 0 || _rawReleases < _rawPresses || Raylib.IsMouseButtonDown(MouseButton.Left))
            return;
        // The server counts presses over every window; only those over ours, while it has the focus, are the player's.
        if (Raylib.IsCursorOnScreen() && Raylib.IsWindowFocused())
            for (int i = 0; i < _rawPresses; i++)
            {
                _events.Add(new InputEvent.PointerDown(pos));
                _events.Add(new InputEvent.PointerUp(pos));
            }
        _rawPresses = _rawReleases = 0;
    }

    /// <summary>Down now, or released during this frame and so down when it began.</summary>
    private static bool Held(KeyboardKey left, KeyboardKey right) =>
        Raylib.IsKeyDown(left) || Raylib.IsKeyDown(right) || Raylib.IsKeyReleased(left) || Raylib.IsKeyReleased(right);
}
