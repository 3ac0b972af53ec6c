using Engine.UI;
using Raylib_cs;

namespace Engine.RaylibHost.Input;

/// <summary>
/// Turns the keys raylib queued during one frame, in the order they went down, into the game's
/// key presses, pastes and fullscreen requests. raylib's "pressed this frame" answers once a
/// frame at most, and not at all for a key that went down and up within one frame, so quick
/// presses are taken from the queue instead, each counted once.
/// </summary>
public static class PressedKeys
{
    /// <summary>The keys the widgets act on.</summary>
    public static readonly (KeyboardKey Raylib, Key Game)[] Map =
    {
        (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter), (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Delete, Key.Delete), (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right), (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
        (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
    };

    /// <summary>Which modifiers were down during the frame, as far as its end can tell.</summary>
    public readonly record struct Modifiers(bool Ctrl, bool Alt, bool Shift);

    /// <summary>
    /// Adds the key presses and pastes of <paramref name="queued"/> to <paramref name="events"/>,
    /// in order, and returns how many times fullscreen was asked for (F11, Alt+Enter).
    /// </summary>
    /// <param name="held">Modifiers down at the end of the frame or released during it.</param>
    /// <param name="clipboard">Reads the clipboard, for Ctrl+V.</param>
    public static int Translate(IReadOnlyList<KeyboardKey> queued, Modifiers held, Func<string> clipboard, List<InputEvent> events)
    {
        var mods = held;
        int fullscreen = 0;
        foreach (var key in queued)
        {
            // A whole chord may arrive within one frame: a modifier queued before a key holds for it.
            switch (key)
            {
                case KeyboardKey.LeftControl or KeyboardKey.RightControl:
                    mods = mods with { Ctrl = true };
                    continue;
                case KeyboardKey.LeftAlt or KeyboardKey.RightAlt:
                    mods = mods with { Alt = true };
                    continue;
                case KeyboardKey.LeftShift or KeyboardKey.RightShift:
                    mods = mods with { Shift = true };
                    continue;
            }
            if (key == KeyboardKey.F11 || (mods.Alt && key is KeyboardKey.Enter or KeyboardKey.KpEnter))
                fullscreen++;
            else if (mods.Ctrl && key == KeyboardKey.V)
                Paste(clipboard(), events);
            else if (mods.Ctrl && key == KeyboardKey.A)
                events.Add(new InputEvent.KeyPress(new KeyInput(Key.A, false, true, mods.Shift)));
            else if (GameKey(key) is { } game)
                events.Add(new InputEvent.KeyPress(new KeyInput(game, false, mods.Ctrl, mods.Shift)));
        }
        return fullscreen;
    }

    private static Key? GameKey(KeyboardKey key)
    {
        foreach (var (rk, game) in Map)
            if (rk == key)
                return game;
        return null;
    }

    private static void Paste(string clip, List<InputEvent> events)
    {
        // A field is one line: pasted line breaks become spaces.
        clip = clip.Replace("\r\n", " ").Replace('\n', ' ').Replace('\r', ' ');
        if (clip.Length > 0)
            events.Add(new InputEvent.Text(clip));
    }
}
