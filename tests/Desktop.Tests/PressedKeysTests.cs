/*
 * Passes queues of keys to PressedKeys.Translate and compares two results: how many times full
 * screen was asked for, and the input events produced. The local Translate flattens the events
 * into one string, so each row of Frames can state its expectation as plain text.
 */
using Engine.RaylibHost.Input;
using Engine.UI;
using Raylib_cs;
using static Raylib_cs.KeyboardKey;

namespace Desktop.Tests;

/// <summary>The keys queued within one frame, as quick typing or a chord sent at once delivers them.</summary>
public sealed class PressedKeysTests
{
    /// <summary>
    /// Looked up as substrings of the held text, so None matches no modifier.
    /// </summary>
    private const string None = "", Ctrl = "ctrl", Alt = "alt", Shift = "shift";

    /// <summary>
    /// The pasted text has a line break on purpose: the rows expect it to arrive as a single space.
    /// Alt is not written out for a key press, only ctrl and shift.
    /// </summary>
    private static (int Fullscreen, string Events) Translate(string held, params KeyboardKey[] queued)
    {
        var events = new List<InputEvent>();
        var mods = new PressedKeys.Modifiers(held.Contains(Ctrl), held.Contains(Alt), held.Contains(Shift));
        int fullscreen = PressedKeys.Translate(queued, mods, () => "第一行\r\n第二行", events);
        return (fullscreen, string.Join(" ", events.Select(e => e switch
        {
            InputEvent.KeyPress k => k.Key.Key + (k.Key.Ctrl ? "+ctrl" : "") + (k.Key.Shift ? "+shift" : ""),
            InputEvent.Text t => $"text:{t.Value}",
            _ => e.ToString(),
        })));
    }

    /// <summary>
    /// Each row gives the modifiers held, the queue, the full-screen count and the events. A
    /// modifier in the queue applies to the keys after it: LeftShift, Tab, Tab yields Tab+shift
    /// twice though nothing is held.
    /// </summary>
    public static TheoryData<string, KeyboardKey[], int, string> Frames => new()
    {
        { None, [F11], 1, "" },
        { None, [F11, F11, F11], 3, "" },
        { Alt, [Enter], 1, "" },
        { Alt, [KpEnter, KpEnter], 2, "" },
        // Alt, Enter and their releases all within one frame: Alt is up again when the frame ends.
        { None, [LeftAlt, Enter, LeftAlt, Enter], 2, "" },
        { None, [Enter], 0, "Enter" },
        { None, [Escape, Enter, Tab, Backspace], 0, "Escape Enter Tab Backspace" },
        { Shift, [Tab], 0, "Tab+shift" },
        { None, [LeftShift, Tab, Tab], 0, "Tab+shift Tab+shift" },
        { None, [Enter, F11, Escape], 1, "Enter Escape" },
        { Ctrl, [V], 0, "text:第一行 第二行" },
        { None, [RightControl, V, V], 0, "text:第一行 第二行 text:第一行 第二行" },
        { None, [V, A, Space], 0, "" },
        { Ctrl, [Left], 0, "Left+ctrl" },
        { None, [], 0, "" },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Every_press_queued_in_a_frame_counts_once_in_order_with_the_modifiers_it_was_pressed_with(string held, KeyboardKey[] queued, int fullscreen, string events)
    {
        Assert.Equal((fullscreen, events), Translate(held, queued));
    }
}
