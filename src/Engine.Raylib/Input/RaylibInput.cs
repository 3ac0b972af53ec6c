using System.Text;
using Engine.RaylibHost.Drawing;
using Engine.RaylibHost.Hosting;
using Engine.UI;
using Raylib_cs;

namespace Engine.RaylibHost.Input;

/// <summary>Turns raylib's input state of one frame into the game's input events, in logical coordinates.</summary>
public sealed class RaylibInput
{
    private readonly List<InputEvent> _events = new();
    private readonly List<KeyboardKey> _queued = new();
    private readonly StringBuilder _typed = new();
    private readonly PointerInput _pointer = new();

    /// <summary>How many times the player asked for fullscreen (F11 or Alt+Enter) this frame.</summary>
    public int FullscreenPresses { get; private set; }

    /// <summary>True when anything at all happened this frame.</summary>
    public bool Any => _events.Count > 0 || FullscreenPresses > 0;

    /// <param name="painter">Maps window pixels to logical units.</param>
    /// <param name="rawPresses">Left-button presses the window system reported since <see cref="WindowPolled"/>, whatever raylib saw.</param>
    /// <param name="rawReleases">Likewise, releases.</param>
    public IReadOnlyList<InputEvent> Poll(RaylibPainter painter, int rawPresses = 0, int rawReleases = 0)
    {
        _events.Clear();

        var pos = painter.ToLogical(Raylib.GetMousePosition());
        _pointer.ServerReported(rawPresses, rawReleases);
        _pointer.Frame(new PointerSample(pos, Raylib.IsMouseButtonPressed(MouseButton.Left), Raylib.IsMouseButtonReleased(MouseButton.Left),
            Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.IsCursorOnScreen(), Raylib.IsWindowFocused()), _events);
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
    /// Call right after every poll of the window's events (EndDrawing or PollInputEvents), with
    /// the window system's events read then: only from then on does raylib's state hold them.
    /// </summary>
    internal void WindowPolled(X11Events? x11)
    {
        if (x11 is not null)
        {
            x11.ReadButtons(out int presses, out int releases);
            _pointer.ServerReported(presses, releases);
        }
        _pointer.WindowPolled();
    }

    /// <summary>Down now, or released during this frame and so down when it began.</summary>
    private static bool Held(KeyboardKey left, KeyboardKey right) =>
        Raylib.IsKeyDown(left) || Raylib.IsKeyDown(right) || Raylib.IsKeyReleased(left) || Raylib.IsKeyReleased(right);
}
