/*
 * Drives one modal card with a text field, a drop-down, a slider and a check box from the
 * keyboard. The constructor builds the card anew for each test case and connects three lists that
 * record what the controls report, so a test can tell a reported change from a mere move of focus
 * or cursor. Tab follows the order in which the controls were added, so two presses reach the
 * drop-down and four the check box. Space and letters are sent as typed text, the other keys as
 * key presses.
 */
using Engine.Geometry;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Drop-downs, sliders and check boxes from the keyboard, and Tab through every kind of control of a card.</summary>
public sealed class KeyboardControlsTests
{
    private readonly UiHarness _h = new();
    private readonly Panel _card;
    private readonly InputField _field;
    private readonly Dropdown _list;
    private readonly Slider _slider;
    private readonly Toggle _toggle;
    /// <summary>
    /// Holds the state reported after each flip, so its length is also the number of flips.
    /// </summary>
    private readonly List<bool> _flipped = new();
    private readonly List<int> _chosen = new();
    private readonly List<float> _moved = new();

    public KeyboardControlsTests()
    {
        _card = _h.Ui.Add(new Panel("卡片", new Rect(0, 0, 1280, 720), PanelStyle.Dim) { IsModal = true });
        _field = _card.Add(new InputField("名称", new Rect(100, 100, 300, 40)));
        // 山东 and 山西, entries 2 and 4, share the initial S, which lets the tests step from one to
        // the other with the same letter.
        _list = _card.Add(new Dropdown("省份", new Rect(100, 160, 300, 40), ["请选择", "黑龙江", "山东", "新疆", "山西"])
        {
            Initials = ["", "H", "S", "X", "S"],
        });
        _slider = _card.Add(new Slider("音量", new Rect(100, 400, 300, 40), 0.5f));
        _toggle = _card.Add(new Toggle("全屏", new Rect(100, 460, 300, 40), "全屏显示"));
        _toggle.AddListener(_flipped.Add);
        _list.AddListener(_chosen.Add);
        _slider.AddListener(_moved.Add);
    }

    /// <summary>
    /// Builds the event itself so that Shift can be set, which Tab needs to go backwards.
    /// </summary>
    private void Press(Key key, bool shift = false) => _h.Send(new InputEvent.KeyPress(new KeyInput(key, Shift: shift)));

    [Fact]
    public void Tab_goes_through_fields_drop_downs_sliders_and_check_boxes_in_order_and_round()
    {
        var seen = new List<Widget?>();
        // There are four controls, so the fifth Tab comes round to the field. Shift and Tab from
        // there goes back round to the check box.
        for (int i = 0; i < 5; i++)
        {
            Press(Key.Tab);
            seen.Add(_h.Ui.Focused);
        }
        Press(Key.Tab, shift: true);
        seen.Add(_h.Ui.Focused);
        Assert.Equal(new Widget?[] { _field, _list, _slider, _toggle, _field, _toggle }, seen);
    }

    [Fact]
    public void A_focused_check_box_flips_with_Space_and_Enter_and_keeps_the_space_from_the_shortcuts()
    {
        var shortcuts = new List<string>();
        _h.Ui.AddShortcuts(c =>
        {
            // Each character that gets this far is logged, so an empty list shows that the check
            // box kept the spaces to itself.
            shortcuts.Add(c);
            return true;
        });
        for (int i = 0; i < 4; i++)
            Press(Key.Tab);
        Assert.Same(_toggle, _h.Ui.Focused);
        _h.Type(" ");
        Press(Key.Enter);
        // A repeated Enter, as from a key held down, does not flip the box: the four inputs give
        // three flips.
        _h.Send(new InputEvent.KeyPress(new KeyInput(Key.Enter, Repeat: true)));
        _h.Type(" ");
        Assert.Equal([true, false, true], _flipped);
        Assert.Empty(shortcuts);
        // Other characters are still the keyboard's shortcuts, and Esc leaves the box.
        _h.Type("2");
        Press(Key.Escape);
        Assert.Equal(["2"], shortcuts);
        Assert.Null(_h.Ui.Focused);
        _h.Type(" ");
        Assert.Equal([true, false, true], _flipped);
    }

    [Fact]
    public void A_click_on_a_check_box_gives_it_the_focus_and_without_focus_Space_flips_nothing()
    {
        _h.Type(" ");
        Press(Key.Enter);
        Assert.Empty(_flipped);
        // The click flips the box to true as well as focusing it, so the Space that follows gives
        // false.
        _h.Click(_toggle.ScreenRect.Center);
        Assert.Same(_toggle, _h.Ui.Focused);
        _h.Type(" ");
        Assert.Equal([true, false], _flipped);
    }

    [Fact]
    public void Up_and_Down_open_the_list_and_walk_it_and_Enter_chooses_once()
    {
        _h.Click(_list);
        _h.Click(_list);
        Assert.Same(_list, _h.Ui.Focused);
        // The first Down only opens the list, with the cursor on the current entry 0; it does not
        // move yet.
        Press(Key.Down);
        Assert.True(_list.IsOpen);
        Assert.Equal(0, _list.Cursor);
        // Four Downs reach the last entry, 4, the fifth stays there instead of going round, and Up
        // gives 3.
        foreach (var k in new[] { Key.Down, Key.Down, Key.Down, Key.Down, Key.Down, Key.Up })
            Press(k);
        Assert.Equal(3, _list.Cursor);
        // Walking the list moves only the cursor. Nothing is reported until Enter chooses.
        Assert.Empty(_chosen);
        Press(Key.Enter);
        Assert.False(_list.IsOpen);
        Assert.Equal([3], _chosen);
        Assert.Equal(3, _list.Value);
    }

    /// <summary>
    /// The search starts after the current entry and goes round: s gives 2, then 4, then 2 again.
    /// Case does not matter, the digit 4 gives entry 4, and a letter that matches nothing leaves
    /// the value alone.
    /// </summary>
    [Theory]
    [InlineData("s", 2)]
    [InlineData("ss", 4)]
    [InlineData("sss", 2)]
    [InlineData("X", 3)]
    [InlineData("4", 4)]
    [InlineData("q", 0)]
    public void A_typed_letter_jumps_to_the_next_entry_it_starts(string typed, int value)
    {
        Press(Key.Tab);
        Press(Key.Tab);
        foreach (var c in typed)
            _h.Type(c.ToString());
        Assert.Equal(value, _list.Value);
    }

    [Fact]
    public void Esc_closes_the_list_without_choosing_and_Enter_on_the_closed_list_is_left_to_the_card()
    {
        bool pressed = false;
        // The assignment is also the return value, so the card reports only Enter as handled.
        _card.KeyHandler = key => pressed = key.Key == Key.Enter;
        Press(Key.Tab);
        Press(Key.Tab);
        // The first Down opens the list and the second moves the cursor to 1. Escape drops that
        // move without reporting a choice.
        Press(Key.Down);
        Press(Key.Down);
        Press(Key.Escape);
        Assert.False(_list.IsOpen);
        Assert.Empty(_chosen);
        Press(Key.Enter);
        Assert.True(pressed);
    }

    /// <summary>
    /// One arrow press is a step of 0.05 from the starting 0.5. At the ends the value stops: Right
    /// at 1 stays 1, and Left at 0 stays 0 before Right gives 0.05.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Right }, 0.55f)]
    [InlineData(new[] { Key.Left, Key.Left }, 0.4f)]
    [InlineData(new[] { Key.End, Key.Right }, 1f)]
    [InlineData(new[] { Key.Home, Key.Left, Key.Right }, 0.05f)]
    public void A_focused_slider_steps_with_the_arrows_and_jumps_with_Home_and_End(Key[] keys, float value)
    {
        // A click sets the focus. It is aimed at the centre so that the value stays at 0.5, which
        // the expected results build on.
        _h.Click(_slider.ScreenRect.Center);
        Assert.Same(_slider, _h.Ui.Focused);
        foreach (var k in keys)
            Press(k);
        Assert.Equal(value, _slider.Value, 0.0001f);
        // Only the last report is compared, since earlier keys report values of their own. The
        // tolerance allows for rounding in repeated float steps.
        Assert.Equal(value, _moved[^1], 0.0001f);
    }

    [Fact]
    public void Without_focus_a_slider_ignores_the_arrows()
    {
        Press(Key.Right);
        Press(Key.End);
        Assert.Equal(0.5f, _slider.Value);
        Assert.Empty(_moved);
    }
}
