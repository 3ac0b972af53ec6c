/*
 * Tests the keys used in forms: Ctrl+A in an InputField, Tab and Shift+Tab between fields, and
 * Enter pressing the button tied to a field. Input goes through UiHarness as clicks, key presses
 * and typed text, so focus decides which field receives it. A press and typed text are separate
 * events: pressing A alone writes nothing. Selection is compared as a start and a length, where
 * length 0 means that nothing is selected and the start is the caret.
 */
using Engine.Geometry;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class FormKeysTests
{
    private readonly UiHarness _h = new();

    /// <summary>
    /// Fields differ only in their height on the screen. At 44 high, the positions used here (20,
    /// 100, 160, 220) do not overlap, so a click reaches the field it is meant for.
    /// </summary>
    private InputField Field(Widget parent, string name, float y) =>
        parent.Add(new InputField(name, new Rect(100, y, 300, 44)));

    private void SelectAll() => _h.Send(new InputEvent.KeyPress(new KeyInput(Key.A, Ctrl: true)));

    /// <summary>
    /// The limit and the integer rule are set before typing, so the first text passes through them
    /// too. A limit of 0 sets no bound. The click gives the field the focus that typing needs.
    /// </summary>
    private InputField FocusedWithText(string text, int limit = 0, bool integer = false)
    {
        var field = Field(_h.Ui, "Name", 100);
        field.CharacterLimit = limit;
        field.IntegerOnly = integer;
        _h.Click(field);
        _h.Type(text);
        return field;
    }

    // What the player does next (with a key-press and a typing hand), the text and the caret afterwards.
    public static TheoryData<string, Action<Action<Key>, Action<string>>, string, int> AfterSelectingAll => new()
    {
        { "types", (_, type) => type("新"), "新", 1 },
        { "presses Backspace", (press, _) => press(Key.Backspace), "", 0 },
        { "presses Delete", (press, _) => press(Key.Delete), "", 0 },
        { "presses Left", (press, _) => press(Key.Left), "大漠石油", 0 },
        { "presses Right then Left", (press, _) => { press(Key.Right); press(Key.Left); }, "大漠石油", 3 },
        { "presses Home", (press, _) => press(Key.Home), "大漠石油", 0 },
        { "presses End then Backspace", (press, _) => { press(Key.End); press(Key.Backspace); }, "大漠石", 3 },
    };

    [Theory]
    [MemberData(nameof(AfterSelectingAll))]
    public void Ctrl_A_selects_the_whole_text_which_the_next_key_replaces_deletes_or_leaves(string what, Action<Action<Key>, Action<string>> next, string text, int caret)
    {
        var field = FocusedWithText("大漠石油");
        SelectAll();
        Assert.Equal((0, 4), field.Selection);

        // Left and Right drop the selection by going to its start or end. Left alone gives 0,
        // where an ordinary step from the end would give 3; Right then Left gives 4 and then 3.
        next(_h.Press, _h.Type);

        Assert.True(field.Text == text, what);
        Assert.Equal((caret, 0), field.Selection);
        Assert.Equal(caret, field.Caret);
    }

    [Fact]
    public void Text_that_the_field_refuses_leaves_the_selection_and_the_text_as_they_were()
    {
        var field = FocusedWithText("123", integer: true);
        SelectAll();
        // The letter must be refused before the selected text is removed, or a wrong key would
        // empty the field. "7" then shows that the selection still works.
        _h.Type("x");
        Assert.Equal(("123", (0, 3)), (field.Text, field.Selection));

        _h.Type("7");
        Assert.Equal("7", field.Text);
    }

    [Fact]
    public void Typing_over_a_selection_counts_the_limit_without_the_selected_text()
    {
        var field = FocusedWithText("abcd", limit: 4);
        SelectAll();
        // All four characters are selected, so there is room for 4 - 4 + 4 = 4 new ones and only
        // "!" is dropped. Counting the selected text would leave no room at all.
        _h.Type("wxyz!");
        Assert.Equal("wxyz", field.Text);
    }

    [Fact]
    public void The_A_key_without_Ctrl_and_a_text_set_by_code_leave_nothing_selected()
    {
        var field = FocusedWithText("abc");
        _h.Press(Key.A);
        Assert.Equal(("abc", (3, 0)), (field.Text, field.Selection));

        SelectAll();
        // Setting the text must clear the selection and put the caret at the end. With the old
        // selection kept, "！" would replace characters instead of following them.
        field.Text = "新的";
        _h.Type("！");
        Assert.Equal("新的！", field.Text);
    }

    /// <summary>A card (modal layer) with three fields, the second hidden, over a field of the screen beneath.</summary>
    private (InputField Beneath, InputField First, InputField Hidden, InputField Last) Card()
    {
        // Fields are added in the same order as they stand down the screen, so these tests do not
        // show which of the two Tab follows.
        var beneath = Field(_h.Ui, "Beneath", 20);
        var layer = _h.Ui.Add(new Panel("Card", new Rect(0, 0, UiRoot.LogicalWidth, UiRoot.LogicalHeight)) { IsModal = true });
        var first = Field(layer, "First", 100);
        var hidden = Field(layer, "Hidden", 160);
        hidden.Hide();
        var last = Field(layer, "Last", 220);
        return (beneath, first, hidden, last);
    }

    [Fact]
    public void Tab_moves_to_the_next_shown_field_of_the_card_round_and_round_and_Shift_Tab_back()
    {
        var (beneath, first, _, last) = Card();
        var visited = new List<Widget?>();
        void Press(bool shift)
        {
            _h.Send(new InputEvent.KeyPress(new KeyInput(Key.Tab, Shift: shift)));
            visited.Add(_h.Ui.Focused);
        }

        // With no focus, Tab takes the first field, then skips the hidden one to the last, then
        // wraps to the first. Shift+Tab wraps back to the last and steps to the first.
        Press(false);
        Press(false);
        Press(false);
        Press(true);
        Press(true);

        Assert.Equal(new Widget?[] { first, last, first, last, first }, visited);
        Assert.DoesNotContain(beneath, visited);
    }

    [Fact]
    public void Shift_Tab_with_no_field_focused_starts_from_the_last_field_and_a_lone_field_keeps_the_focus()
    {
        var (_, first, _, last) = Card();
        _h.Send(new InputEvent.KeyPress(new KeyInput(Key.Tab, Shift: true)));
        Assert.Same(last, _h.Ui.Focused);

        // Leaves one shown field in the card. Tab comes back to it and does not go to the field
        // beneath, which is shown but outside the modal layer.
        last.Hide();
        _h.Click(first);
        _h.Press(Key.Tab);
        Assert.Same(first, _h.Ui.Focused);
    }

    [Fact]
    public void Enter_in_a_field_with_a_button_presses_it_and_keeps_the_caret_in_the_field()
    {
        var clicks = new List<string>();
        var field = FocusedWithText("500");
        field.EnterButton = _h.Ui.Add(UiHarness.LoggingButton("存入", new Rect(420, 100, 100, 44), clicks));

        // The second Enter reaches the button only if the first left the focus in the field, so
        // two clicks prove both.
        _h.Press(Key.Enter);
        _h.Press(Key.Enter);

        Assert.Equal(new[] { "存入", "存入" }, clicks);
        Assert.True(field.IsFocused);

        // A hidden button is not pressed, so the count stays at 2.
        field.EnterButton.Hide();
        _h.Press(Key.Enter);
        Assert.Equal(2, clicks.Count);
    }
}
