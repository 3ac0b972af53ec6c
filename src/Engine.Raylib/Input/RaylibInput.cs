using System.Numerics;
using System.Text;
using Engine.RaylibHost.Drawing;
using Engine.UI;
using Raylib_cs;

namespace Engine.RaylibHost.Input;

/// <summary>Turns raylib's input state of one frame into the game's input events, in logical coordinates.</summary>
public sealed class RaylibInput
{
    private static readonly (KeyboardKey Raylib, Key Game)[] Keys =
    {
        (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter), (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Delete, Key.Delete), (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right), (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
        (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
    };

    private readonly List<InputEvent> _events = new();
    private readonly StringBuilder _typed = new();
    private Vector2 _lastMouse = new(-1, -1);

    /// <summary>Set when the player asked for fullscreen (F11 or Alt+Enter) this frame.</summary>
    public bool FullscreenRequested { get; private set; }

    /// <summary>True when anything at all happened this frame.</summary>
    public bool Any => _events.Count > 0 || FullscreenRequested;

    public IReadOnlyList<InputEvent> Poll(RaylibPainter painter)
    {
        _events.Clear();
        FullscreenRequested = false;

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
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        bool shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);

        _typed.Clear();
        for (int cp = Raylib.GetCharPressed(); cp != 0; cp = Raylib.GetCharPressed())
            if (!ctrl && cp >= ' ' && Rune.IsValid(cp))
                _typed.Append(new Rune(cp).ToString());
        if (_typed.Length > 0)
            _events.Add(new InputEvent.Text(_typed.ToString()));

        if (ctrl && Raylib.IsKeyPressed(KeyboardKey.V))
        {
            var clip = Raylib.GetClipboardText_() ?? "";
            // A field is one line: pasted line breaks become spaces.
            clip = clip.Replace("\r\n", " ").Replace('\n', ' ').Replace('\r', ' ');
            if (clip.Length > 0)
                _events.Add(new InputEvent.Text(clip));
        }

        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter))))
            FullscreenRequested = true;
        else
            foreach (var (rk, key) in Keys)
            {
                bool pressed = Raylib.IsKeyPressed(rk);
                bool repeat = !pressed && Raylib.IsKeyPressedRepeat(rk);
                if (pressed || repeat)
                    _events.Add(new InputEvent.KeyPress(new KeyInput(key, repeat, ctrl, shift)));
            }
        return _events;
    }
}
