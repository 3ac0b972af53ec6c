/*
 * Checks how a text field handles text, caret and focus when driven by simulated clicks, text
 * events and key presses. xUnit builds a new instance of the class for each test case, so the
 * harness and its widget tree start fresh. A field takes typing only while it has the focus, so
 * most tests start from FocusedField, then send input and read Text, Caret or IsFocused. Caret
 * counts UTF-16 units, while moving, deleting and the character limit work on whole text elements;
 * many expected numbers rest on that difference.
 */
using Engine.Geometry;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class InputFieldTests
{
    private readonly UiHarness _h = new();

    /// <summary>
    /// Without a parent the field goes straight under the UI root. The last constructor argument is
    /// not the initial text: a field nobody typed into reads as "".
    /// </summary>
    private InputField AddField(Widget? parent = null, float y = 100) =>
        (parent ?? _h.Ui).Add(new InputField("Name", new Rect(100, y, 300, 44), "公司名称"));

    /// <summary>
    /// The focus is asserted here so that a click that misses fails at once, and not later as a
    /// puzzling empty text.
    /// </summary>
    private InputField FocusedField()
    {
        var field = AddField();
        _h.Click(field);
        Assert.True(field.IsFocused);
        return field;
    }

    [Fact]
    public void A_click_focuses_the_field_and_a_click_elsewhere_unfocuses_it()
    {
        var field = AddField();
        var clicks = new List<string>();
        var button = _h.Ui.Add(UiHarness.LoggingButton("OK", new Rect(500, 100, 100, 44), clicks));

        _h.Click(field);
        Assert.True(field.IsFocused);
        Assert.Same(field, _h.Ui.Focused);

        // The point (900, 600) lies outside both the field and the button, so this click lands on
        // neither.
        _h.Click(900, 600);
        Assert.False(field.IsFocused);
        Assert.Null(_h.Ui.Focused);

        _h.Click(field);
        // One click does two things: it takes the focus from the field and still counts as a click
        // on the button.
        _h.Click(button);
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "OK" }, clicks);
    }

    [Fact]
    public void Clicking_a_second_field_moves_the_focus_to_it()
    {
        var first = AddField();
        // The first field ends at y 144, so y 200 keeps the two apart and each click hits just one
        // of them.
        var second = AddField(y: 200);

        _h.Click(first);
        _h.Click(second);
        _h.Type("乙");

        Assert.False(first.IsFocused);
        Assert.True(second.IsFocused);
        Assert.Equal("", first.Text);
        Assert.Equal("乙", second.Text);
    }

    /// <summary>
    /// The cases mix plain characters, surrogate pairs, selectors, joined emoji and markup. The
    /// colour tag must stay as typed text, unlike in a label, which reads it as markup.
    /// </summary>
    [Theory]
    [InlineData("中华石油")]
    [InlineData("Oil & Gas 有限公司")]
    [InlineData("🛢️钻塔😀")]
    [InlineData("👨‍👩‍👧 家族企业")]
    [InlineData("<color=red>不是标记</color>")]
    public void Typed_text_is_kept_exactly(string typed)
    {
        var field = FocusedField();

        _h.Type(typed);

        Assert.Equal(typed, field.Text);
        // The caret ends after the text, measured in UTF-16 units: a single 😀 moves it by 2.
        Assert.Equal(typed.Length, field.Caret);
    }

    /// <summary>A font like the bundled one: no emoji, no presentation selectors, no joiners, no combining acute.</summary>
    private static bool FontLikeTheGames(int cp) => cp < 0x1F000 && cp != 0xFE0F && cp != 0x200D && cp != 0x0301;

    /// <summary>
    /// One code point the font lacks refuses the whole text element around it. The joined family
    /// goes as one and leaves the space after it, while the second é is a single code point the
    /// font has and stays.
    /// </summary>
    [Theory]
    [InlineData("钻塔😀纪元", "钻塔纪元")]
    [InlineData("🛢️", "")]
    [InlineData("☺️笑", "笑")] // drawable on its own, but not with the emoji selector it came with
    [InlineData("👨‍👩‍👧 家族", " 家族")]
    [InlineData("Cafe\u0301 Café", "Caf Café")] // the e and its mark are one character
    [InlineData("Ωmega Нефть 석유", "Ωmega Нефть 석유")]
    public void Characters_no_font_can_draw_are_refused_whole_so_what_is_kept_always_shows(string typed, string kept)
    {
        // The font test is passed to the harness constructor, so the shared harness cannot be used
        // here.
        var h = new UiHarness(FontLikeTheGames);
        var field = h.Ui.Add(new InputField("Name", new Rect(100, 100, 300, 44)));
        h.Click(field);

        h.Type(typed);

        Assert.Equal(kept, field.Text);
        Assert.Equal(kept.Length, field.Caret);
    }

    [Fact]
    public void Refused_characters_do_not_count_against_the_limit()
    {
        var h = new UiHarness(FontLikeTheGames);
        var field = h.Ui.Add(new InputField("Name", new Rect(100, 100, 300, 44)) { CharacterLimit = 3 });
        h.Click(field);

        // Five emoji are refused and a, b and c fill the three places, so d is cut off. If refused
        // characters took places, the first two emoji and the a would use up the limit and only
        // "a" would remain.
        h.Type("😀a😀😀b😀c😀d");

        Assert.Equal("abc", field.Text);
    }

    [Fact]
    public void Typing_into_an_unfocused_field_does_nothing()
    {
        // AddField does not click, so the field exists but has no focus when the text arrives.
        var field = AddField();

        _h.Type("abc");

        Assert.Equal("", field.Text);
    }

    [Fact]
    public void Typed_text_goes_in_at_the_caret()
    {
        var field = FocusedField();

        // The caret goes 2, Home 0, 2 after 中国, End 4, 6 after 公司, then back to 4 with two Lefts.
        // The emoji therefore lands between 石油 and 公司.
        _h.Type("石油");
        _h.Press(Key.Home);
        _h.Type("中国");
        _h.Press(Key.End);
        _h.Type("公司");
        _h.Press(Key.Left);
        _h.Press(Key.Left);
        _h.Type("😀");

        Assert.Equal("中国石油😀公司", field.Text);
        // Four characters of one unit and an emoji of two put the caret at 6.
        Assert.Equal("中国石油😀".Length, field.Caret);
    }

    [Fact]
    public void Control_characters_in_typed_text_are_dropped()
    {
        var field = FocusedField();

        // Tab, bell, carriage return and line feed are each left out, while the letters around
        // them in the same event are kept.
        _h.Type("a\tb\u0007c\r\n");

        Assert.Equal("abc", field.Text);
    }

    /// <summary>
    /// A limit of 0 means no limit. The joined family counts as one element, so with a limit of 2
    /// the x still fits and the oil drum does not. Text already in the field counts too: 钻塔 under a
    /// limit of 4 leaves room for two more.
    /// </summary>
    [Theory]
    [InlineData(3, "", "a😀bc", "a😀b")]
    [InlineData(2, "", "👨‍👩‍👧x🛢️", "👨‍👩‍👧x")]
    [InlineData(4, "", "钻塔纪元有限公司", "钻塔纪元")]
    [InlineData(4, "钻塔", "纪元公司", "钻塔纪元")]
    [InlineData(2, "😀😀", "a", "😀😀")]
    [InlineData(0, "", "没有上限的名字", "没有上限的名字")]
    public void The_character_limit_counts_text_elements_and_cuts_off_the_rest(int limit, string before, string typed, string expected)
    {
        var field = FocusedField();
        _h.Type(before);
        field.CharacterLimit = limit;

        _h.Type(typed);

        Assert.Equal(expected, field.Text);
    }

    [Fact]
    public void Each_text_event_is_cut_at_the_limit_across_several_events()
    {
        var field = FocusedField();
        field.CharacterLimit = 3;

        _h.Type("😀");
        _h.Type("😀");
        // One place is left and this event brings two emoji, so the first goes in and the second
        // is dropped; the event is not refused as a whole.
        _h.Type("😀😀");

        Assert.Equal("😀😀😀", field.Text);
    }

    [Theory]
    [InlineData("abc", "ab")]
    [InlineData("油田", "油")]
    [InlineData("a😀", "a")]
    [InlineData("x👨‍👩‍👧", "x")]
    [InlineData("🛢️", "")]
    [InlineData("", "")]
    public void Backspace_removes_one_whole_text_element(string typed, string expected)
    {
        var field = FocusedField();
        _h.Type(typed);

        _h.Press(Key.Backspace);

        Assert.Equal(expected, field.Text);
        Assert.Equal(expected.Length, field.Caret);
    }

    [Fact]
    public void Delete_removes_the_whole_text_element_after_the_caret()
    {
        var field = FocusedField();
        _h.Type("a😀b");

        // Home and Right put the caret at 1, just before the emoji. Delete then removes both of
        // its units and leaves the caret where it was.
        _h.Press(Key.Home);
        _h.Press(Key.Right);
        _h.Press(Key.Delete);

        Assert.Equal("ab", field.Text);
        Assert.Equal(1, field.Caret);
    }

    [Fact]
    public void Left_Right_Home_and_End_move_the_caret_by_whole_text_elements()
    {
        var field = FocusedField();
        _h.Type("a😀中");
        // The list starts with the caret after typing, so it holds one entry more than the number
        // of keys pressed.
        var caret = new List<int> { field.Caret };

        foreach (var key in new[] { Key.Left, Key.Left, Key.Left, Key.Left, Key.Right, Key.Right, Key.End, Key.Right, Key.Home })
        {
            _h.Press(key);
            caret.Add(field.Caret);
        }

        // Left steps over 中 (4 to 3), the emoji (3 to 1) and a (1 to 0), then stays at 0. Two
        // Rights give 1 and 3, never 2, which would split the emoji; Right at the end stays at 4.
        Assert.Equal(new[] { 4, 3, 1, 0, 0, 1, 3, 4, 4, 0 }, caret);
    }

    /// <summary>
    /// A minus counts only at the start, so "1-2" becomes "12". Full-width digits are turned into
    /// ASCII, but the Arabic-Indic digit and the Chinese numerals are refused. A digit joined to a
    /// combining mark is one element and is refused with it, so no bare 1 or 7 is left.
    /// </summary>
    [Theory]
    [InlineData("12", "12")]
    [InlineData("-12", "-12")]
    [InlineData("1-2", "12")]
    [InlineData("--5", "-5")]
    [InlineData("+5", "5")]
    [InlineData("1.5", "15")]
    [InlineData("a1b2", "12")]
    [InlineData("１２", "12")]
    [InlineData("-９0", "-90")]
    [InlineData("٣", "")]
    [InlineData("一百", "")]
    [InlineData("1\uFE0F\u20E3", "")]
    [InlineData("7\u0301", "")]
    public void An_integer_only_field_accepts_digits_full_width_ones_as_ascii_and_one_leading_minus(string typed, string expected)
    {
        var field = FocusedField();
        field.IntegerOnly = true;

        _h.Type(typed);

        Assert.Equal(expected, field.Text);
    }

    [Fact]
    public void An_integer_only_field_takes_a_minus_typed_at_the_start_of_digits_but_no_second_one()
    {
        var field = FocusedField();
        field.IntegerOnly = true;
        _h.Type("42");

        // The first minus goes in at position 0, before the digits. After the second Home the
        // caret stands before that minus, and another one is refused.
        _h.Press(Key.Home);
        _h.Type("-");
        _h.Press(Key.Home);
        _h.Type("-");

        Assert.Equal("-42", field.Text);
    }

    [Fact]
    public void An_integer_only_field_takes_no_digit_in_front_of_its_minus()
    {
        var field = FocusedField();
        field.IntegerOnly = true;
        _h.Type("-3");

        // With the caret before the minus, a 5 would make "5-3", which is no integer, so it is
        // dropped.
        _h.Press(Key.Home);
        _h.Type("5");

        Assert.Equal("-3", field.Text);
    }

    [Fact]
    public void A_field_under_a_modal_layer_receives_no_typing_until_the_layer_is_gone()
    {
        var field = FocusedField();
        _h.Type("ab");
        var modal = _h.Ui.Add(new Panel("Dialog", new Rect(0, 0, UiRoot.LogicalWidth, UiRoot.LogicalHeight), PanelStyle.Dim) { IsModal = true });

        // Neither text nor editing keys reach the field: Backspace would have shortened the text
        // and Home would have moved the caret from 2.
        _h.Type("cd");
        _h.Press(Key.Backspace);
        _h.Press(Key.Home);

        Assert.Equal("ab", field.Text);
        Assert.Equal(2, field.Caret);

        // There is no new click after the layer is hidden, yet typing goes on at the old caret
        // position.
        modal.Hide();
        _h.Type("e");
        Assert.Equal("abe", field.Text);
    }

    [Fact]
    public void A_field_inside_the_modal_layer_receives_typing_and_Enter_reaches_the_dialog()
    {
        var keys = new List<Key>();
        var modal = _h.Ui.Add(new Panel("Dialog", new Rect(0, 0, UiRoot.LogicalWidth, UiRoot.LogicalHeight)) { IsModal = true });
        // The handler logs the keys that reach the layer and returns true to mark them as handled.
        // The typed text arrives as text events, so Enter is the one entry expected.
        modal.KeyHandler = k =>
        {
            keys.Add(k.Key);
            return true;
        };
        var field = AddField(modal);

        _h.Click(field);
        _h.Type("礼包码");
        _h.Press(Key.Enter);

        Assert.Equal("礼包码", field.Text);
        // Enter also ends the editing: the field has lost the focus by the time the key has
        // reached the dialog.
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { Key.Enter }, keys);
    }

    [Fact]
    public void A_field_under_a_modal_layer_cannot_be_focused_by_a_click()
    {
        var field = AddField();
        // The dialog spans x 500 to 700 and does not cover the field, so it is IsModal that stops
        // the click, not an overlap.
        _h.Ui.Add(new Panel("Dialog", new Rect(500, 300, 200, 100), PanelStyle.Card) { IsModal = true });

        _h.Click(field);
        _h.Type("x");

        Assert.False(field.IsFocused);
        Assert.Equal("", field.Text);
    }

    /// <summary>
    /// Each row pairs a label, shown when the assertion fails, with an action on the field. The
    /// "parent hidden" row needs a parent that can be hidden, which is why the test puts the field
    /// in a holder.
    /// </summary>
    public static TheoryData<string, Action<InputField>> WaysToRemove => new()
    {
        { "hidden", f => f.Hide() },
        { "parent hidden", f => f.Parent!.Hide() },
        { "destroyed", f => f.Destroy() },
    };

    [Theory]
    [MemberData(nameof(WaysToRemove))]
    public void A_field_that_is_hidden_or_destroyed_loses_the_focus(string how, Action<InputField> remove)
    {
        var holder = _h.Ui.Add(new Widget("Holder", new Rect(0, 0, 800, 600)));
        var field = AddField(holder);
        _h.Click(field);

        remove(field);
        _h.Type("x");

        Assert.False(field.IsFocused, how);
        Assert.Equal("", field.Text);
    }

    [Fact]
    public void Typing_and_setting_the_text_both_raise_ValueChanged()
    {
        var field = FocusedField();
        var seen = new List<string>();
        field.ValueChanged += seen.Add;

        _h.Type("油");
        _h.Press(Key.Backspace);
        field.Text = "气";
        // Setting the text it already has raises no event, so three values are seen and not four.
        field.Text = "气";

        Assert.Equal(new[] { "油", "", "气" }, seen);
        // Backspace had left the caret at 0, so setting the text moved it to the end of the new
        // text.
        Assert.Equal(1, field.Caret);
    }

    [Fact]
    public void A_click_inside_the_text_puts_the_caret_at_the_nearest_boundary()
    {
        var field = FocusedField();
        _h.Type("石油公司");

        // Text starts 12 right of the field's left edge; each Chinese character is 20 wide.
        _h.Click(new Vec2(field.ScreenRect.X + 12 + 45, field.ScreenRect.Center.Y));
        // 45 into the text is 2.25 characters, and the nearest boundary is 2, at 40.
        Assert.Equal(2, field.Caret);

        // One unit inside the left edge is still left of where the text starts, which gives caret
        // 0.
        _h.Click(new Vec2(field.ScreenRect.X + 1, field.ScreenRect.Center.Y));
        Assert.Equal(0, field.Caret);

        // The text ends 92 from the left edge of a field 300 wide, so this click is far beyond it
        // and gives the last position.
        _h.Click(new Vec2(field.ScreenRect.Right - 1, field.ScreenRect.Center.Y));
        Assert.Equal(4, field.Caret);
    }
}
