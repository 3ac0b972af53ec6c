/*
 * Checks which widget gets a click or a key press when widgets overlap, nest, clip or lie under
 * modal layers. Widgets added later lie on top, so the order in which a test adds them is part of
 * its setup. Buttons from AddButton write their names to the shared _clicks list, and modal layers
 * write their keys to a list the test passes in, so both who was reached and in what order can be
 * compared. Most tests send pointer events through the harness; a few call Click on the button
 * itself, which skips the search for the widget under the pointer.
 */
using Engine.Geometry;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class InputRoutingTests
{
    private readonly UiHarness _h = new();
    private readonly List<string> _clicks = new();

    private Button AddButton(Widget parent, string name, Rect rect) =>
        parent.Add(UiHarness.LoggingButton(name, rect, _clicks));

    /// <summary>A full-canvas modal layer with a window in the middle holding an OK button.</summary>
    private Panel AddModal(string name, List<string>? keys = null)
    {
        // The layer covers the canvas and is modal. Its window has the same place in each modal
        // made here, so stacked ones cover each other exactly.
        var layer = _h.Ui.Add(new Panel(name, new Rect(0, 0, UiRoot.LogicalWidth, UiRoot.LogicalHeight)) { IsModal = true });
        var window = layer.Add(new Panel("Window", new Rect(440, 260, 400, 200), PanelStyle.Card));
        // The layer's name is part of the button's name, so the log tells stacked dialogs apart
        // and a test can look it up by a path such as "Window/DialogOK".
        AddButton(window, name + "OK", new Rect(150, 140, 100, 40));
        // A layer gets a key handler only if the test passes a list. Returning true reports the
        // key as handled.
        if (keys is not null)
            layer.KeyHandler = k =>
            {
                keys.Add($"{name}:{k.Key}");
                return true;
            };
        return layer;
    }

    [Fact]
    public void The_later_of_two_overlapping_siblings_gets_the_click()
    {
        AddButton(_h.Ui, "Back", new Rect(0, 0, 200, 100));
        AddButton(_h.Ui, "Front", new Rect(100, 0, 200, 100));

        // x 150 lies in both buttons, 50 only in Back and 250 only in Front.
        _h.Click(150, 50);
        _h.Click(50, 50);
        _h.Click(250, 50);

        Assert.Equal(new[] { "Front", "Back", "Front" }, _clicks);
    }

    [Fact]
    public void A_child_lies_on_top_of_its_parent()
    {
        var parent = AddButton(_h.Ui, "Parent", new Rect(0, 0, 300, 300));
        AddButton(parent, "Child", new Rect(100, 100, 50, 50));

        // The first point lies in both parent and child but logs just the child: the click is not
        // passed on to the parent as well.
        _h.Click(120, 120);
        _h.Click(10, 10);

        Assert.Equal(new[] { "Child", "Parent" }, _clicks);
    }

    [Theory]
    [InlineData(PanelStyle.Card, false)]
    [InlineData(PanelStyle.Flat, false)]
    [InlineData(PanelStyle.Dim, false)]
    [InlineData(PanelStyle.None, true)]
    public void A_panel_with_a_background_blocks_clicks_to_what_lies_beneath(PanelStyle style, bool reachesBeneath)
    {
        AddButton(_h.Ui, "Beneath", new Rect(0, 0, 400, 400));
        _h.Ui.Add(new Panel("Cover", new Rect(0, 0, 300, 300), style));

        _h.Click(150, 150);

        Assert.Equal(reachesBeneath, _clicks.Contains("Beneath"));
        // (350, 350) is outside the 300 by 300 cover but inside the button, so this click lands
        // for each style. The total is 2 if the first got through and 1 if not.
        _h.Click(350, 350);
        Assert.Equal(reachesBeneath ? 2 : 1, _clicks.Count);
    }

    [Fact]
    public void A_modal_layer_takes_every_click_even_outside_its_window()
    {
        AddButton(_h.Ui, "Menu", new Rect(0, 0, 200, 100));
        var modal = AddModal("Dialog");
        var ok = modal.Get<Button>("Window/DialogOK");

        // The first point is over the Menu button and the second over no button; both are outside
        // the window, and the layer swallows them.
        _h.Click(100, 50);
        _h.Click(1200, 700);
        Assert.Empty(_clicks);

        _h.Click(ok);
        Assert.Equal(new[] { "DialogOK" }, _clicks);

        modal.Hide();
        _h.Click(100, 50);
        Assert.Equal(new[] { "DialogOK", "Menu" }, _clicks);
    }

    [Fact]
    public void A_modal_window_smaller_than_the_canvas_still_blocks_the_rest()
    {
        AddButton(_h.Ui, "Menu", new Rect(0, 0, 200, 100));
        // This panel does not overlap the button, so covering it cannot explain the blocked click;
        // being modal must.
        _h.Ui.Add(new Panel("Small", new Rect(500, 300, 100, 100)) { IsModal = true });

        _h.Click(100, 50);

        Assert.Empty(_clicks);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Escape)]
    public void Enter_and_Escape_go_to_the_modal_layers_key_handler(Key key)
    {
        var keys = new List<string>();
        AddModal("Dialog", keys);

        _h.Press(key);

        Assert.Equal(new[] { $"Dialog:{key}" }, keys);
    }

    [Fact]
    public void With_stacked_modals_only_the_top_one_gets_keys_until_it_is_gone()
    {
        var keys = new List<string>();
        AddModal("Lower", keys);
        var upper = AddModal("Upper", keys);

        _h.Press(Key.Escape);
        upper.Destroy();
        // Ending the frame before the next key tests the state after a finished frame, not the
        // moment right after Destroy.
        _h.EndFrame();
        _h.Press(Key.Enter);

        Assert.Equal(new[] { "Upper:Escape", "Lower:Enter" }, keys);
    }

    [Fact]
    public void A_modal_nested_in_another_modal_is_the_top_one()
    {
        var keys = new List<string>();
        var outer = AddModal("Outer", keys);
        // The inner layer is a child of the outer one, not a sibling, so the search for the top
        // modal has to go down into modal layers. Both handlers log to the same list, so a key
        // that also reached the outer one would show.
        var inner = outer.Add(new Panel("Inner", new Rect(0, 0, 100, 100)) { IsModal = true });
        inner.KeyHandler = k =>
        {
            keys.Add($"Inner:{k.Key}");
            return true;
        };

        _h.Press(Key.Enter);

        Assert.Same(inner, _h.Ui.TopModal());
        Assert.Equal(new[] { "Inner:Enter" }, keys);
    }

    [Fact]
    public void Clicks_under_stacked_modals_reach_only_the_top_one()
    {
        var lower = AddModal("Lower");
        AddModal("Upper");

        // The click aims at the centre of LowerOK, where UpperOK lies too, so the upper button
        // logs it.
        _h.Click(lower.Get<Button>("Window/LowerOK"));

        Assert.Equal(new[] { "UpperOK" }, _clicks);
    }

    [Fact]
    public void A_button_runs_its_listeners_in_the_order_they_were_added()
    {
        var order = new List<int>();
        var button = _h.Ui.Add(new Button("Go", new Rect(0, 0, 100, 40), "出发"));
        for (int i = 1; i <= 4; i++)
        {
            // All closures of a for loop share its variable, so without this copy each listener
            // would add 5, the value after the loop.
            int n = i;
            button.AddListener(() => order.Add(n));
        }

        _h.Click(button);

        Assert.Equal(new[] { 1, 2, 3, 4 }, order);
    }

    [Fact]
    public void A_listener_added_during_a_click_runs_from_the_next_click_on()
    {
        var order = new List<string>();
        var button = _h.Ui.Add(new Button("Go", new Rect(0, 0, 100, 40)));
        button.AddListener(() =>
        {
            order.Add("first");
            // The count is 1 only during the first click, so the second listener is added once.
            // The first click logs just "first", which shows that a listener added while the
            // listeners run has to wait for the next click.
            if (button.ListenerCount == 1)
                button.AddListener(() => order.Add("added"));
        });

        Assert.True(button.Click());
        Assert.True(button.Click());

        Assert.Equal(new[] { "first", "first", "added" }, order);
    }

    /// <summary>
    /// Each row makes the button unusable in another way. Destruction is tried both before and
    /// after the flush, because a destroyed widget must already refuse clicks while it waits to be
    /// flushed.
    /// </summary>
    public static TheoryData<string, Action<Button>> UnusableButtons => new()
    {
        { "hidden", b => b.Hide() },
        { "destroyed", b => b.Destroy() },
        { "destroyed and flushed", b => { b.Destroy(); b.Root?.FlushDestroyed(); } },
        { "not interactable", b => b.Interactable = false },
        { "parent hidden", b => b.Parent!.Hide() },
    };

    [Theory]
    [MemberData(nameof(UnusableButtons))]
    public void Click_on_an_unusable_button_does_nothing_and_returns_false(string why, Action<Button> makeUnusable)
    {
        var holder = _h.Ui.Add(new Widget("Holder", new Rect(0, 0, 400, 400)));
        var button = AddButton(holder, "B", new Rect(0, 0, 100, 40));
        // This shows that the button works beforehand, so a later false comes from the change. The
        // log is then cleared to hold only what follows.
        Assert.True(button.Click());
        _clicks.Clear();

        makeUnusable(button);

        Assert.False(button.Click(), why);
        // (50, 20) is the middle of the button, so the pointer's way to it is tested as well as
        // the direct call.
        _h.Click(50, 20);
        Assert.Empty(_clicks);
    }

    [Fact]
    public void Pressing_on_one_button_and_releasing_on_another_clicks_neither()
    {
        var a = AddButton(_h.Ui, "A", new Rect(0, 0, 100, 40));
        var b = AddButton(_h.Ui, "B", new Rect(200, 0, 100, 40));

        _h.Send(new InputEvent.PointerDown(a.ScreenRect.Center),
            new InputEvent.PointerMove(b.ScreenRect.Center),
            new InputEvent.PointerUp(b.ScreenRect.Center));
        // The second try has no move between press and release, so the release position alone must
        // be enough to cancel the click.
        _h.Send(new InputEvent.PointerDown(b.ScreenRect.Center), new InputEvent.PointerUp(a.ScreenRect.Center));

        Assert.Empty(_clicks);
    }

    [Fact]
    public void Leaving_a_pressed_button_and_coming_back_before_release_still_clicks_it()
    {
        var a = AddButton(_h.Ui, "A", new Rect(0, 0, 100, 40));
        var p = a.ScreenRect.Center;

        // The pointer goes to an empty spot and returns while still pressed. What counts is that
        // press and release are on the same button, not the path between.
        _h.Send(new InputEvent.PointerDown(p), new InputEvent.PointerMove(new Vec2(600, 600)),
            new InputEvent.PointerMove(p), new InputEvent.PointerUp(p));

        Assert.Equal(new[] { "A" }, _clicks);
    }

    [Fact]
    public void A_clipping_parent_hides_the_part_of_a_child_outside_it_from_clicks()
    {
        var clip = _h.Ui.Add(new Widget("Clip", new Rect(0, 0, 100, 100)) { ClipChildren = true });
        AddButton(clip, "Wide", new Rect(0, 0, 300, 50));

        // x 250 is inside the 300 wide button but outside its 100 wide parent, so it misses; x 50
        // is inside both.
        _h.Click(250, 25);
        _h.Click(50, 25);

        Assert.Equal(new[] { "Wide" }, _clicks);
    }

    [Fact]
    public void Hover_follows_the_pointer_to_the_topmost_widget()
    {
        var a = AddButton(_h.Ui, "A", new Rect(0, 0, 100, 40));

        _h.Send(new InputEvent.PointerMove(new Vec2(50, 20)));
        Assert.Same(a, _h.Ui.Hovered);

        _h.Send(new InputEvent.PointerMove(new Vec2(500, 20)));
        Assert.Null(_h.Ui.Hovered);
    }
}
