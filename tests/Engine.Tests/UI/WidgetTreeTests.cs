/*
 * Exercises the widget tree of Engine.UI: lookup by path, destruction, input routing, visibility,
 * templates, screen rectangles and animations. Each test builds a small tree under the root
 * `_h.Ui`, acts on it directly or through the harness, then reads back the tree, the click log or
 * the animation log. Timed tests advance `_h.Clock` first and then call `_h.EndFrame()`, which is
 * where the elapsed time takes effect. Logging buttons write to the one list `_clicks`, so its
 * content shows which buttons were clicked and in what order. xUnit makes a new instance per test
 * case, so harness and log start fresh.
 */
using Engine.Geometry;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class WidgetTreeTests
{
    private readonly UiHarness _h = new();
    private readonly List<string> _clicks = new();

    /// <summary>
    /// Rows are stacked 40 high, so row i covers y from 40*i to 40*i + 40, and ten rows fill the
    /// panel. Zero rows gives an empty list to which a test adds its own children.
    /// </summary>
    private Widget BuildList(int rows)
    {
        var list = _h.Ui.Add(new Panel("List", new Rect(0, 0, 400, 400)));
        for (int i = 0; i < rows; i++)
            list.Add(UiHarness.LoggingButton($"Row{i}", new Rect(0, i * 40, 400, 40), _clicks));
        return list;
    }

    [Fact]
    public void Find_follows_a_path_of_names_and_gives_null_for_a_missing_one()
    {
        var window = _h.Ui.Add(new Panel("Window", new Rect(0, 0, 500, 400), PanelStyle.Card));
        var body = window.Add(new Widget("Body", new Rect(10, 10, 480, 380)));
        var ok = body.Add(new Button("OK", new Rect(0, 0, 100, 40), "确定"));

        Assert.Same(ok, _h.Ui.Find("Window/Body/OK"));
        Assert.Same(ok, window.Find("Body/OK"));
        // Empty path segments are skipped, so leading, doubled and trailing slashes name the same
        // widget as "Window/Body".
        Assert.Same(body, _h.Ui.Find("/Window//Body/"));
        // Each segment is matched against direct children only: OK is a grandchild of Window, so
        // leaving out Body finds nothing.
        Assert.Null(_h.Ui.Find("Window/OK"));
        // A path that runs on past a leaf gives null instead of throwing.
        Assert.Null(_h.Ui.Find("Window/Body/OK/Deeper"));
        Assert.Equal("Window/Body/OK", ok.Path);
    }

    [Fact]
    public void Find_gives_the_first_live_child_of_a_name()
    {
        var list = BuildList(0);
        var first = list.Add(new Widget("Row", new Rect(0, 0, 10, 10)));
        var second = list.Add(new Widget("Row", new Rect(0, 10, 10, 10)));

        Assert.Same(first, list.Find("Row"));

        // No frame ends here, so the first Row is still among the children. The second lookup
        // succeeds because Find passes over destroyed widgets.
        first.Destroy();

        Assert.Same(second, list.Find("Row"));
    }

    /// <summary>
    /// The two cases fail differently: the first path names no widget, the second names a Label
    /// where a Button is asked for. Both must end in the same exception.
    /// </summary>
    [Theory]
    [InlineData("Window/Missing")]
    [InlineData("Window/Title")]
    public void Get_throws_a_KeyNotFoundException_naming_the_path_when_no_widget_of_that_kind_is_there(string path)
    {
        var window = _h.Ui.Add(new Panel("Window", new Rect(0, 0, 500, 400)));
        window.Add(new Label("Title", new Rect(0, 0, 500, 40), "标题"));

        var e = Assert.Throws<KeyNotFoundException>(() => _h.Ui.Get<Button>(path));

        Assert.Contains(path, e.Message);
    }

    [Fact]
    public void Get_returns_the_widget_as_its_kind()
    {
        var window = _h.Ui.Add(new Panel("Window", new Rect(0, 0, 500, 400)));
        var title = window.Add(new Label("Title", new Rect(0, 0, 500, 40), "标题"));

        Assert.Same(title, _h.Ui.Get<Label>("Window/Title"));
        // Asking for a base type is enough; the kind need not be exact.
        Assert.Same(title, _h.Ui.Get<Widget>("Window/Title"));
    }

    [Fact]
    public void A_destroyed_widget_stays_counted_until_the_end_of_the_frame()
    {
        var list = BuildList(3);
        var row = list.Child(1);

        // Destroy only marks the widget: Find stops seeing it at once, while the child count and
        // the parent link hold until the flush.
        row.Destroy();

        Assert.True(row.IsDestroyed);
        Assert.Equal(3, list.Children.Count);
        Assert.Same(list, row.Parent);
        Assert.Null(list.Find("Row1"));

        _h.Ui.FlushDestroyed();

        Assert.Equal(2, list.Children.Count);
        Assert.Null(row.Parent);
        Assert.Equal(new[] { "Row0", "Row2" }, list.Children.Select(c => c.Name));
    }

    [Fact]
    public void A_loop_destroying_every_row_by_index_removes_them_all()
    {
        var list = BuildList(5);

        // This relies on Count staying 5 throughout. If Destroy removed rows at once, the indices
        // would shift and the loop would take Row0, Row2 and Row4 and leave the other two.
        for (int i = 0; i < list.Children.Count; i++)
            list.Child(i).Destroy();
        _h.EndFrame();

        Assert.Empty(list.Children);
    }

    [Fact]
    public void A_destroyed_widget_takes_no_input_and_the_click_reaches_what_lies_beneath()
    {
        var under = _h.Ui.Add(UiHarness.LoggingButton("Under", new Rect(0, 0, 200, 100), _clicks));
        // Both buttons cover the same area, and the one added later lies on top and would normally
        // take the click.
        var over = _h.Ui.Add(UiHarness.LoggingButton("Over", new Rect(0, 0, 200, 100), _clicks));

        over.Destroy();
        _h.Click(100, 50);

        Assert.Equal(new[] { "Under" }, _clicks);
        // A direct Click on a destroyed button returns false and does not run its handler, so the
        // log is unchanged.
        Assert.False(over.Click());
        Assert.Equal(new[] { "Under" }, _clicks);
    }

    [Fact]
    public void A_button_destroyed_between_press_and_release_is_not_clicked()
    {
        var button = _h.Ui.Add(UiHarness.LoggingButton("B", new Rect(0, 0, 200, 100), _clicks));
        // The point is taken before the button is destroyed, so press and release land on the same
        // spot.
        var p = button.ScreenRect.Center;

        _h.Send(new InputEvent.PointerDown(p));
        button.Destroy();
        _h.Send(new InputEvent.PointerUp(p));

        Assert.Empty(_clicks);
    }

    [Fact]
    public void Destroy_with_a_delay_removes_the_widget_after_that_many_seconds()
    {
        var list = BuildList(2);
        var row = list.Child(0);

        row.Destroy(2.0);
        // At 1.9 of 2.0 seconds the row must still be untouched; the further 0.1 brings it exactly
        // to the due time, which already counts.
        _h.Clock.Advance(1.9);
        _h.EndFrame();

        Assert.False(row.IsDestroyed);
        Assert.Equal(2, list.Children.Count);

        _h.Clock.Advance(0.1);
        _h.EndFrame();

        Assert.True(row.IsDestroyed);
        Assert.Equal(new[] { "Row1" }, list.Children.Select(c => c.Name));
    }

    [Fact]
    public void A_widget_outside_the_tree_leaves_its_parent_at_once_and_cannot_be_destroyed_later()
    {
        var loose = new Widget("Loose", new Rect(0, 0, 10, 10));
        var child = loose.Add(new Widget("Child", new Rect(0, 0, 5, 5)));

        // The parent was never added to the UI root, so a delayed destruction is refused. The
        // plain Destroy below works and detaches the child immediately, without any flush.
        Assert.Throws<InvalidOperationException>(() => child.Destroy(1));
        child.Destroy();

        Assert.Empty(loose.Children);
        Assert.Null(child.Parent);
    }

    [Fact]
    public void A_widget_cannot_have_two_parents()
    {
        var a = _h.Ui.Add(new Widget("A", new Rect(0, 0, 10, 10)));
        var b = _h.Ui.Add(new Widget("B", new Rect(0, 0, 10, 10)));
        var child = a.Add(new Widget("Child", new Rect(0, 0, 5, 5)));

        // The refused Add must leave both sides as they were: the child keeps its first parent and
        // the second gains nothing.
        Assert.Throws<InvalidOperationException>(() => b.Add(child));
        Assert.Same(a, child.Parent);
        Assert.Empty(b.Children);
    }

    [Fact]
    public void A_template_builds_a_fresh_subtree_after_the_containers_other_children_each_time()
    {
        var list = BuildList(1);
        // The factory runs once per Instantiate, so each call yields its own Panel and Label.
        // Returning a shared widget from it would break the rule of a single parent.
        var template = new Template<Panel>("Row", () =>
        {
            var row = new Panel("Entry", new Rect(0, 0, 400, 40));
            row.Add(new Label("Name", new Rect(0, 0, 300, 40)));
            return row;
        });

        var first = template.Instantiate(list);
        var second = template.Instantiate(list);
        first.Get<Label>("Name").Text = "胜利油田";

        Assert.Equal(new Widget[] { list.Child(0), first, second }, list.Children);
        Assert.NotSame(first, second);
        Assert.NotSame(first.Find("Name"), second.Find("Name"));
        Assert.Equal("", second.Get<Label>("Name").Text);
        Assert.Same(list, second.Parent);
    }

    [Fact]
    public void A_hidden_parent_hides_its_subtree_from_input_and_from_Click()
    {
        var list = BuildList(2);
        var row = (Button)list.Child(0);

        list.Hide();
        _h.Click(row);

        // Hiding the list leaves the row's own flag true; only ShownInHierarchy takes the
        // ancestors into account, and that is what decides whether a click counts.
        Assert.True(row.Shown);
        Assert.False(row.ShownInHierarchy);
        Assert.False(row.Click());
        Assert.Empty(_clicks);

        list.Show();
        _h.Click(row);
        Assert.Equal(new[] { "Row0" }, _clicks);
    }

    [Fact]
    public void ScreenRect_adds_the_parents_positions_and_the_animation_offset()
    {
        var outer = _h.Ui.Add(new Widget("Outer", new Rect(100, 50, 500, 500)));
        var inner = outer.Add(new Widget("Inner", new Rect(10, 20, 30, 40)));

        inner.Offset = new Vec2(1, 2);
        outer.Offset = new Vec2(-100, 0);

        // x is 100 - 100 + 10 + 1 = 11 and y is 50 + 0 + 20 + 2 = 72. A parent's offset moves its
        // children too, and the size stays as given.
        Assert.Equal(new Rect(11, 72, 30, 40), inner.ScreenRect);
    }

    /// <summary>
    /// Records each time it is given and turns it into an opacity from 0 to 1, so a test can see
    /// both the calls and their effect.
    /// </summary>
    private sealed class Fade(double duration) : IWidgetAnimation
    {
        public List<double> Applied { get; } = new();
        public double Duration => duration;

        public void Apply(Widget w, double t)
        {
            Applied.Add(t);
            w.Opacity = (float)(t / duration);
        }
    }

    [Fact]
    public void An_animation_is_applied_each_frame_with_its_elapsed_time_and_stops_at_its_end()
    {
        var w = _h.Ui.Add(new Widget("Toast", new Rect(0, 0, 10, 10)));
        var fade = new Fade(1.0);

        // Play applies the animation at time 0 straight away, before any frame ends. The first
        // frame gives 0.5; the second would be at 2.5 but is cut to the duration, 1.0; the third
        // applies nothing.
        _h.Ui.Play(w, fade);
        Assert.True(_h.Ui.IsAnimating);
        _h.Clock.Advance(0.5);
        _h.EndFrame();
        _h.Clock.Advance(2.0);
        _h.EndFrame();
        _h.Clock.Advance(1.0);
        _h.EndFrame();

        Assert.Equal(new[] { 0.0, 0.5, 1.0 }, fade.Applied);
        Assert.Equal(1f, w.Opacity);
        Assert.False(_h.Ui.IsAnimating);
    }

    [Fact]
    public void The_animation_of_a_destroyed_widget_is_dropped()
    {
        var w = _h.Ui.Add(new Widget("Toast", new Rect(0, 0, 10, 10)));
        var fade = new Fade(1.0);
        _h.Ui.Play(w, fade);

        // Only the 0.0 from Play is on record, as the widget is destroyed before its first frame
        // ends.
        w.Destroy();
        _h.Clock.Advance(0.5);
        _h.EndFrame();

        Assert.Equal(new[] { 0.0 }, fade.Applied);
        Assert.False(_h.Ui.IsAnimating);
    }
}
