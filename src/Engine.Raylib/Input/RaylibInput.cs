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

    /// <summary>How many times the player asked for fullscreen (F11 or Alt+Enter) this frame.</summary>
    public int FullscreenPresses { get; private set; }

    /// <summary>True when anything at all happened this frame.</summary>
    public bool Any => _events.Count > 0 || FullscreenPresses > 0;

    public IReadOnlyList<InputEvent> Poll(RaylibPainter painter)
    {
        _events.Clear();

        var mouse = Raylib.GetMousePosition();
        var pos = painter.ToLogical(mouse);
        if (mouse != _lastMouse)
        {
            _lastMouse = mouse;
            _events.Add(new InputEvent.PointerMove(pos));
        }
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
            _events.Add(new InputEvent.PointerDown(pos));
        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
            _events.Add(new InputEvent.PointerUp(pos));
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

    /// <summary>Down now, or released during this frame and so down when it began.</summary>
    private static bool Held(KeyboardKey left, KeyboardKey right) =>
        Raylib.IsKeyDown(left) || Raylib.IsKeyDown(right) || Raylib.IsKeyReleased(left) || Raylib.IsKeyReleased(right);
}
