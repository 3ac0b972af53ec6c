/*
 * Checks toggles and dropdowns, above all which actions notify listeners: a player's choice does,
 * a value set in code does not. Clicks go through UiHarness at screen positions, so the dropdown
 * tests also show which widget lies on top. RowCentre works out where a row of the open list is,
 * and AddDropdown supplies the box with a list recording what its listener hears. Several tests
 * put a button under or beside the list to catch clicks that should or should not get past it.
 */
using Engine.Geometry;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ToggleAndDropdownTests
{
    private readonly UiHarness _h = new();

    [Fact]
    public void A_players_press_flips_a_toggle_and_notifies_with_the_new_state()
    {
        var toggle = _h.Ui.Add(new Toggle("Music", new Rect(0, 0, 200, 30), "音乐"));
        var heard = new List<bool>();
        toggle.AddListener(heard.Add);

        _h.Click(toggle);
        _h.Click(toggle);
        _h.Click(toggle);

        // The toggle starts off, so three presses report on, off, on.
        Assert.Equal(new[] { true, false, true }, heard);
        Assert.True(toggle.IsOn);
    }

    [Fact]
    public void Setting_a_toggle_from_code_changes_the_state_without_notifying()
    {
        var toggle = _h.Ui.Add(new Toggle("Music", new Rect(0, 0, 200, 30)));
        var heard = new List<bool>();
        toggle.AddListener(heard.Add);

        toggle.IsOn = true;
        toggle.IsOn = false;
        toggle.IsOn = true;

        Assert.True(toggle.IsOn);
        Assert.Empty(heard);
    }

    [Fact]
    public void A_hidden_toggle_cannot_be_pressed()
    {
        var toggle = _h.Ui.Add(new Toggle("Music", new Rect(0, 0, 200, 30)));
        var heard = new List<bool>();
        toggle.AddListener(heard.Add);

        toggle.Hide();

        // Press reports by its result whether it took effect, so a refusal can be told apart from
        // a flip.
        Assert.False(toggle.Press());
        Assert.False(toggle.IsOn);
        Assert.Empty(heard);
    }

    private static readonly string[] Provinces = { "请选择", "黑龙江", "山东", "新疆" };

    // Rows of the open list: the list starts 4 below the box, each row 40 high after a 4 margin.
    private static Vec2 RowCentre(Dropdown d, int row) =>
        new(d.ScreenRect.Center.X, d.ScreenRect.Bottom + 4 + 4 + row * d.RowHeight + d.RowHeight / 2);

    private (Dropdown Dropdown, List<int> Heard) AddDropdown(float y = 100)
    {
        var dropdown = _h.Ui.Add(new Dropdown("Province", new Rect(100, y, 240, 40), Provinces));
        var heard = new List<int>();
        dropdown.AddListener(heard.Add);
        return (dropdown, heard);
    }

    [Fact]
    public void Choosing_an_entry_of_the_open_list_closes_it_sets_the_value_and_notifies()
    {
        var (dropdown, heard) = AddDropdown();

        _h.Click(dropdown);
        Assert.True(dropdown.IsOpen);

        _h.Click(RowCentre(dropdown, 2));

        Assert.False(dropdown.IsOpen);
        Assert.Equal(2, dropdown.Value);
        Assert.Equal(new[] { 2 }, heard);
    }

    [Fact]
    public void The_open_list_lies_above_widgets_added_later()
    {
        var (dropdown, heard) = AddDropdown();
        var clicks = new List<string>();
        // Added after the dropdown and covering y 140 to 440, this button would take the click on
        // row 3 at y = 288 if the list were drawn and hit in the order of adding.
        _h.Ui.Add(UiHarness.LoggingButton("Below", new Rect(0, 140, 600, 300), clicks));

        _h.Click(dropdown);
        _h.Click(RowCentre(dropdown, 3));

        Assert.Empty(clicks);
        Assert.Equal(3, dropdown.Value);
        Assert.Equal(new[] { 3 }, heard);
    }

    [Fact]
    public void A_click_outside_the_open_list_closes_it_and_clicks_nothing_else()
    {
        var (dropdown, heard) = AddDropdown();
        var clicks = new List<string>();
        var other = _h.Ui.Add(UiHarness.LoggingButton("Other", new Rect(800, 500, 200, 60), clicks));

        _h.Click(dropdown);
        // This click only closes the list. The same click repeated below reaches the button, which
        // shows that the first was swallowed and the button itself works.
        _h.Click(other);

        Assert.False(dropdown.IsOpen);
        Assert.Empty(clicks);
        Assert.Empty(heard);
        Assert.Equal(0, dropdown.Value);

        _h.Click(other);
        Assert.Equal(new[] { "Other" }, clicks);
    }

    [Fact]
    public void Clicking_the_box_of_an_open_list_closes_it_without_choosing()
    {
        var (dropdown, heard) = AddDropdown();

        _h.Click(dropdown);
        // The second click must count as closing only; closing and then opening again would leave
        // the list open.
        _h.Click(dropdown);

        Assert.False(dropdown.IsOpen);
        Assert.Empty(heard);
    }

    [Fact]
    public void Escape_closes_the_open_list_without_choosing()
    {
        var (dropdown, heard) = AddDropdown();

        _h.Click(dropdown);
        _h.Press(Key.Escape);

        Assert.False(dropdown.IsOpen);
        Assert.Empty(heard);
    }

    [Fact]
    public void A_list_that_would_leave_the_canvas_opens_upwards_and_its_rows_still_choose()
    {
        var (dropdown, heard) = AddDropdown(y: 640);

        _h.Click(dropdown);
        float listHeight = dropdown.RowHeight * Provinces.Length + 8;
        // The box starts at 640, so a list 4 above it ends at 636 and, being 4 × 40 + 8 = 168
        // high, starts at 468. The first row is centred at 492 and the click one row lower, at
        // 532, must choose entry 1: the order stays top to bottom when the list opens upwards.
        var firstRow = new Vec2(dropdown.ScreenRect.Center.X, dropdown.ScreenRect.Y - 4 - listHeight + 4 + dropdown.RowHeight / 2);
        _h.Click(firstRow + new Vec2(0, dropdown.RowHeight));

        Assert.Equal(new[] { 1 }, heard);
    }

    /// <summary>
    /// With four entries the last index is 3, so 7 becomes 3.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(7, 3)]
    [InlineData(-1, 0)]
    public void Setting_the_value_from_code_clamps_it_and_does_not_notify(int set, int expected)
    {
        var (dropdown, heard) = AddDropdown();

        dropdown.Value = set;

        Assert.Equal(expected, dropdown.Value);
        Assert.Empty(heard);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void Choosing_an_entry_out_of_range_is_refused(int index)
    {
        var (dropdown, heard) = AddDropdown();
        // Starting from 1 makes a wrong clamp visible, since -1 would give 0 and 4 would give 3.
        // Unlike setting Value, Choose refuses such an index.
        dropdown.Value = 1;

        Assert.False(dropdown.Choose(index));
        Assert.Equal(1, dropdown.Value);
        Assert.Empty(heard);
    }

    [Fact]
    public void Hiding_a_dropdown_closes_its_list()
    {
        var (dropdown, _) = AddDropdown();
        var clicks = new List<string>();
        _h.Ui.Add(UiHarness.LoggingButton("Below", new Rect(0, 140, 600, 300), clicks));

        _h.Click(dropdown);
        dropdown.Hide();
        // The position is still worked out from the hidden box. An open list would take this
        // click, so its reaching the button proves the list is gone.
        _h.Click(RowCentre(dropdown, 1));

        Assert.False(dropdown.IsOpen);
        Assert.Equal(new[] { "Below" }, clicks);
    }

    [Fact]
    public void Destroying_an_open_dropdown_removes_its_list()
    {
        var (dropdown, heard) = AddDropdown();
        var clicks = new List<string>();
        _h.Ui.Add(UiHarness.LoggingButton("Below", new Rect(0, 140, 600, 300), clicks));

        _h.Click(dropdown);
        dropdown.Destroy();
        // Destroyed widgets leave the tree when the frame ends, so the click is sent only after
        // that.
        _h.EndFrame();
        _h.Click(RowCentre(dropdown, 1));

        Assert.Empty(heard);
        Assert.Equal(new[] { "Below" }, clicks);
    }
}
