/*
 * Checks sliders, scroll bars and scroll views through simulated input and through values set in
 * code. Input goes through UiHarness into the widget tree, and the tests then read the widget's
 * value, the listener's record or the position of the scrolled content. A scroll bar's value runs
 * from 1 at the start of the content to 0 at its end, so scrolling down lowers it. The list tests
 * share AddListView, whose sizes give the numbers they expect.
 */
using Engine.Geometry;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class SliderAndScrollTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no tree is shared between
    /// them.
    /// </summary>
    private readonly UiHarness _h = new();

    [Fact]
    public void Dragging_a_slider_follows_the_pointer_and_clamps_to_zero_and_one()
    {
        // The track runs from x = 110 to x = 310.
        var slider = _h.Ui.Add(new Slider("Volume", new Rect(100, 100, 220, 30)));
        var heard = new List<float>();
        slider.AddListener(heard.Add);

        // On the 200-wide track, x = 210 gives 0.5 and x = 160 gives 0.25, even with the pointer
        // far below the slider. 5000 and -300 lie past the ends and clamp. The release repeats the
        // last position and must not notify a fifth time.
        _h.Send(
            new InputEvent.PointerDown(new Vec2(210, 115)),
            new InputEvent.PointerMove(new Vec2(5000, 115)),
            new InputEvent.PointerMove(new Vec2(160, 900)),
            new InputEvent.PointerMove(new Vec2(-300, 115)),
            new InputEvent.PointerUp(new Vec2(-300, 115)));

        Assert.Equal(new[] { 0.5f, 1f, 0.25f, 0f }, heard);
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void Moving_the_pointer_after_releasing_a_slider_does_not_drag_it()
    {
        var slider = _h.Ui.Add(new Slider("Volume", new Rect(100, 100, 220, 30)));

        _h.Click(new Vec2(210, 115));
        // x = 310 is the end of the track, so a slider still being dragged would jump to 1.
        _h.Send(new InputEvent.PointerMove(new Vec2(310, 115)));

        Assert.Equal(0.5f, slider.Value);
    }

    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.3f, 0.3f)]
    public void Setting_a_slider_from_code_clamps_and_does_not_notify(float set, float expected)
    {
        var slider = _h.Ui.Add(new Slider("Volume", new Rect(100, 100, 220, 30)));
        var heard = new List<float>();
        slider.AddListener(heard.Add);

        slider.Value = set;

        Assert.Equal(expected, slider.Value);
        Assert.Empty(heard);
    }

    /// <summary>
    /// NaN needs its own care: comparisons with it are false, so an ordinary clamp lets it through.
    /// Here it has to become 0, both when assigned and when passed to Scroll.
    /// </summary>
    [Theory]
    [InlineData(-1.2f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(0.4f, 0.4f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void A_scroll_bar_value_beyond_zero_to_one_is_clamped(float set, float expected)
    {
        var bar = new ScrollBar("Bar", new Rect(0, 0, 10, 100)) { Value = set };
        Assert.Equal(expected, bar.Value);

        var scrolled = new ScrollBar("Scrolled", new Rect(0, 0, 10, 100));
        scrolled.Scroll(set);
        Assert.Equal(expected, scrolled.Value);
    }

    /// <summary>A 300×200 view holding ten 50-high rows: 500 of content, so 300 to scroll.</summary>
    private (ScrollView View, List<string> Clicks) AddListView(int rows = 10)
    {
        var view = _h.Ui.Add(new ScrollView("List", new Rect(0, 0, 300, 200)));
        var clicks = new List<string>();
        for (int i = 0; i < rows; i++)
            view.Content.Add(UiHarness.LoggingButton($"Row{i}", new Rect(0, i * 50, 280, 50), clicks));
        _h.Send();
        return (view, clicks);
    }

    /// <summary>
    /// The content's offset is -(1 - value) × 300, so 0.5 gives -150.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, -300f)]
    [InlineData(0.5f, -150f)]
    public void The_scroll_bar_value_one_shows_the_start_of_the_content_and_zero_its_end(float value, float contentY)
    {
        var (view, _) = AddListView();

        view.Bar.Value = value;
        _h.Send();

        Assert.Equal(500f, view.ContentHeight);
        Assert.Equal(contentY, view.Content.Rect.Y);
    }

    [Fact]
    public void A_new_scroll_view_starts_at_the_top_and_only_the_visible_rows_take_clicks()
    {
        var (view, clicks) = AddListView();

        _h.Click(50, 25);
        // Row4 covers y 200 to 250 in the content, but the view ends at 200, so this click must
        // not reach it.
        _h.Click(50, 225);

        Assert.Equal(1f, view.Bar.Value);
        Assert.Equal(new[] { "Row0" }, clicks);
    }

    [Fact]
    public void At_the_end_the_last_rows_are_where_the_first_ones_were()
    {
        var (view, clicks) = AddListView();

        view.Bar.Value = 0;
        _h.Send();
        // With the content moved up by 300, y = 25 falls on 325, inside Row6 (300 to 350), and y =
        // 175 falls on 475, inside Row9 (450 to 500).
        _h.Click(50, 25);
        _h.Click(50, 175);

        Assert.Equal(new[] { "Row6", "Row9" }, clicks);
    }

    [Fact]
    public void The_wheel_scrolls_by_its_step_towards_the_start_for_positive_notches_and_stops_at_the_ends()
    {
        var (view, _) = AddListView();
        var overRow = new Vec2(50, 100);
        view.Bar.Value = 0;
        _h.Send();

        _h.Wheel(overRow, 1);
        // One notch moves the content by 60, a fifth of the 300 there is to scroll. The comparison
        // is rounded to 3 decimals because the offset is worked out in floats.
        Assert.Equal(-240f, view.Content.Rect.Y, 3);

        _h.Wheel(overRow, -1);
        Assert.Equal(-300f, view.Content.Rect.Y, 3);

        _h.Wheel(overRow, -3);
        Assert.Equal(0f, view.Bar.Value);

        _h.Wheel(overRow, 20);
        Assert.Equal(1f, view.Bar.Value);
        Assert.Equal(0f, view.Content.Rect.Y);
    }

    [Fact]
    public void The_wheel_outside_the_scroll_view_does_not_scroll_it()
    {
        var (view, _) = AddListView();
        // Set to the end so that two notches towards the start would show; a bar already at 1
        // could not rise.
        view.Bar.Value = 0;

        _h.Wheel(new Vec2(600, 100), 2);

        Assert.Equal(0f, view.Bar.Value);
    }

    [Fact]
    public void Content_shorter_than_the_view_has_a_full_handle_and_does_not_scroll()
    {
        // Three rows make 150 of content in a view of 200, so there is nothing to scroll.
        var (view, _) = AddListView(rows: 3);

        _h.Wheel(new Vec2(50, 50), -2);

        Assert.Equal(1f, view.Bar.HandleSize);
        Assert.False(view.Bar.Interactive);
        Assert.Equal(1f, view.Bar.Value);
        Assert.Equal(0f, view.Content.Rect.Y);
    }

    [Fact]
    public void The_handle_shows_the_visible_share_of_the_content()
    {
        var (view, _) = AddListView();

        // 200 visible of 500 is 0.4.
        Assert.Equal(0.4f, view.Bar.HandleSize, 4);
        Assert.True(view.Bar.Interactive);
    }

    [Fact]
    public void Dragging_the_handle_to_the_bottom_of_the_bar_shows_the_end()
    {
        var (view, _) = AddListView();
        var bar = view.Bar.ScreenRect;
        // The handle is 80 high and sits at the top; grab its middle and pull it far below the bar.
        var grab = new Vec2(bar.Center.X, bar.Y + 40);

        // The handle has only 120 of travel in the 200-high bar, so a pull of 500 has to stop at
        // the end.
        _h.Send(new InputEvent.PointerDown(grab), new InputEvent.PointerMove(grab + new Vec2(0, 500)),
            new InputEvent.PointerUp(grab + new Vec2(0, 500)));

        Assert.Equal(0f, view.Bar.Value);
        Assert.Equal(-300f, view.Content.Rect.Y);
    }

    [Fact]
    public void Rows_hidden_in_the_content_do_not_count_towards_its_height()
    {
        var (view, _) = AddListView();

        // Four rows stay shown, and their 200 fills the view exactly, which makes the handle full.
        foreach (var row in view.Content.Children.Skip(4))
            row.Hide();
        _h.Send();

        Assert.Equal(200f, view.ContentHeight);
        Assert.Equal(1f, view.Bar.HandleSize);
    }
}
