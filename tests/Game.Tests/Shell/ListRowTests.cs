/*
 * Tests RowList from record to widget: columns turn a record into cell texts, Rebuild replaces the
 * records, and the resulting rows are laid out, scrolled, tapped and marked. A long list makes
 * rows only for a stretch around the view, so list.Rows can be far shorter than list.Records, and
 * the helpers InView and Number tell which records the made rows stand for. Tests run a frame
 * after a change before they read positions or send input. A tap leaves the row's number in
 * UIManager.Instance.统一序号, which shows afterwards which row was hit.
 */
using Engine.Geometry;
using Engine.UI;
using Game.Shell;
using Game.Shell.UI;

namespace Game.Tests.Shell;

public sealed class ListRowTests : IDisposable
{
    private readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    private sealed record Item(int 序号, string 名称, long 金额);

    private static readonly Item[] Three = { new(1, "甲", 100), new(2, "乙", 200), new(3, "丙", 300) };

    /// <summary>A list as a panel defines one: three columns, the record's number, an optional tap handler.</summary>
    private RowList<Item> Show(Action<Item>? onTap = null, float height = 400)
    {
        // The three columns cover the ways a width and alignment are given: a fixed 80, a double
        // share of the rest, and a single share aligned to the end. The card added below has the
        // list's own size, so the list fills it.
        var list = new RowList<Item>("测试列表", new Rect(0, 0, 600, height),
            [
                new("序号", i => i.序号.ToString(), 80),
                new("名称", i => i.名称) { Weight = 2 },
                new("金额", i => "$" + i.金额, Align: Align.End),
            ],
            number: i => i.序号, onTap: onTap, emptyText: "还没有记录");
        var card = _game.Scene.Panels.Add(new Panel("测试卡片", new Rect(100, 100, 600, height)));
        card.Add(list.Root);
        return list;
    }

    /// <summary>
    /// Numbers run from 1 without gaps, so a record's number is its place plus one. The scrolling
    /// tests rely on this to tell which part of the list is shown.
    /// </summary>
    private static Item[] Many(int count) => Enumerable.Range(1, count).Select(n => new Item(n, "第" + n + "项", n)).ToArray();

    /// <summary>The rows the view shows, at least in part, top to bottom.</summary>
    private static List<Button> InView(RowList<Item> list)
    {
        var view = list.View.Viewport.ScreenRect;
        // Both comparisons are strict, so a row that only touches an edge of the viewport does not
        // count, while one showing a sliver does. Rows made ahead of the scroll are in list.Rows
        // but are left out here.
        return list.Rows.Where(r => r.ScreenRect.Bottom > view.Y && r.ScreenRect.Y < view.Bottom).ToList();
    }

    private static int Number(Widget row) => row.GetComponent<NoItem>()!.序号;

    /// <summary>
    /// Casts each child of the row to Label, so it throws if a row holds any other kind of child.
    /// On a marked row the result can have more entries than there are columns.
    /// </summary>
    private static string[] Texts(Button row) => row.Children.Select(c => ((Label)c).Text).ToArray();

    [Fact]
    public void Rebuilding_a_list_of_three_rows_with_two_records_left_shows_exactly_two_rows()
    {
        var list = Show();
        list.Rebuild(Three);
        _game.Frame();
        list.Rebuild(new[] { Three[0], Three[2] });
        _game.Frame();

        // The container's children are counted as well as list.Rows, so an old row still attached
        // to the tree fails the test even if the list itself has forgotten it.
        Assert.Equal(2, list.Container.Children.Count);
        Assert.Equal(new[] { new[] { "1", "甲", "$100" }, new[] { "3", "丙", "$300" } }, list.Container.Children.Select(r => Texts((Button)r)));
        Assert.Equal(new[] { 1, 3 }, list.Rows.Select(r => r.GetComponent<NoItem>()!.序号));
        // The new rows sit one below the other from the top, not after the destroyed ones.
        Assert.Equal(new[] { 0f, RowList<Item>.DefaultRowHeight + RowList<Item>.RowGap }, list.Rows.Select(r => r.Rect.Y));
    }

    [Fact]
    public void Tapping_a_row_records_its_number_before_the_row_handler_runs()
    {
        // Starts at -1, a number no record here has, so the later check for 12 also proves that
        // the handler ran. The second row is tapped because its number, 12, differs from its
        // index, 1; storing the index would fail.
        int seenByHandler = -1;
        Item? tapped = null;
        var list = Show(i =>
        {
            seenByHandler = UIManager.Instance.统一序号;
            tapped = i;
        });
        list.Rebuild(new[] { new Item(7, "甲", 1), new Item(12, "乙", 2) });
        _game.Frame();

        _game.ClickWidget(list.Rows[1]);

        Assert.Equal(12, UIManager.Instance.统一序号);
        Assert.Equal(12, seenByHandler);
        Assert.Equal("乙", tapped?.名称);
    }

    [Fact]
    public void A_row_without_a_handler_changes_the_shared_number_and_nothing_else()
    {
        var list = Show();
        list.Rebuild(new[] { new Item(5, "甲", 1) });
        _game.Frame();

        _game.ClickWidget(list.Rows[0]);

        Assert.Equal(5, UIManager.Instance.统一序号);
        // Even without a handler the row has one listener, the one that stores its number.
        Assert.Equal(1, list.Rows[0].ListenerCount);
        Assert.Empty(_game.Dialogs());
        Assert.Empty(_game.Popups());
    }

    [Fact]
    public void Header_captions_sit_exactly_above_the_cells_of_their_columns()
    {
        var list = Show();
        list.Rebuild(Three);
        _game.Frame();
        var header = list.Root.Get<Widget>("表头");

        foreach (var row in list.Rows)
            foreach (var name in new[] { "序号", "名称", "金额" })
            {
                // Screen rectangles are compared because header and rows have different parents,
                // so their local positions need not share an origin.
                Rect caption = header.Get<Label>(name).ScreenRect, cell = row.Get<Label>(name).ScreenRect;
                Assert.Equal((caption.X, caption.W), (cell.X, cell.W));
                Assert.Equal(header.Get<Label>(name).HAlign, row.Get<Label>(name).HAlign);
            }
        // A fixed column keeps its width; the others share the rest two to one, and together they fill the row.
        var widths = new[] { "序号", "名称", "金额" }.Select(n => list.Rows[0].Get<Label>(n).Rect.W).ToArray();
        Assert.Equal(80, widths[0]);
        // 名称 has weight 2 and 金额 the default, so what is left after the fixed 80 and any padding
        // splits two to one: 300 left over would give 200 and 100. The 3 is decimal places of
        // tolerance, not a factor.
        Assert.Equal(2 * widths[2], widths[1], 3);
        var last = list.Rows[0].Get<Label>("金额").Rect;
        Assert.Equal(list.Rows[0].Rect.W - last.Right, list.Rows[0].Get<Label>("序号").Rect.X, 3);
    }

    [Fact]
    public void An_empty_list_shows_its_caption_and_a_list_with_rows_does_not()
    {
        var list = Show();
        list.Rebuild(Array.Empty<Item>());
        _game.Frame();
        Assert.True(list.EmptyCaption.ShownInHierarchy);
        // Checks the drawn texts as well as the flag, since the player sees only what is painted.
        Assert.Contains("还没有记录", _game.Draw().TextsDrawn);

        list.Rebuild(Three);
        _game.Frame();
        Assert.False(list.EmptyCaption.ShownInHierarchy);
        Assert.DoesNotContain("还没有记录", _game.Draw().TextsDrawn);

        list.Clear();
        _game.Frame();
        Assert.Empty(list.Container.Children);
        Assert.True(list.EmptyCaption.ShownInHierarchy);
    }

    [Fact]
    public void Rows_below_the_view_scroll_into_reach_with_the_wheel_and_the_bar()
    {
        var list = Show(height: RowList<Item>.HeightFor(4));
        var items = Enumerable.Range(1, 20).Select(n => new Item(n, "第" + n + "项", n)).ToArray();
        list.Rebuild(items);
        _game.Frame();
        // The same widget is tapped after the scroll, so this row must already exist while out of
        // sight and still stand for record 20 once the bar has moved.
        var last = list.Rows[^1];
        var view = list.View.ScreenRect;
        Assert.True(last.ScreenRect.Y > view.Bottom, "the last row should start out of sight");
        // Out of sight, a row cannot be tapped: the click lands on what is at that point instead.
        Assert.NotSame(last, _game.Ui.Pick(last.ScreenRect.Center));

        var wheelAt = list.Rows[0].ScreenRect.Center;
        // A negative notch moves towards the end of the list, so the first row rises above the
        // view's top.
        _game.Frame(new InputEvent.Wheel(wheelAt, -2));
        Assert.True(list.Rows[0].ScreenRect.Y < view.Y, "the wheel did not move the rows up");

        // The bar runs from 1 at the top of the list to 0 at its end.
        list.View.Bar.Value = 0;
        _game.Frame();
        Assert.True(last.ScreenRect.Bottom <= view.Bottom + 0.5f && last.ScreenRect.Y >= view.Y, "the bar at its end does not show the last row");
        _game.ClickWidget(last);
        Assert.Equal(20, UIManager.Instance.统一序号);
    }

    [Theory]
    [InlineData("银行列表")]
    [InlineData("银行")]
    public void The_rows_parent_and_the_rows_are_named_as_the_managers_fields_name_them(string listName)
    {
        // Both inline names must give the same result: a name ending in 列表 has that ending
        // replaced for the rows (银行信息条), and a name without it gains it for the container
        // (银行列表父物体).
        var list = new RowList<Item>(listName, new Rect(0, 0, 400, 300), [new("名称", i => i.名称)], i => i.序号);
        list.Rebuild(Three);

        Assert.Equal("银行列表父物体", list.Container.Name);
        Assert.All(list.Rows, r => Assert.Equal("银行信息条", r.Name));
    }

    [Fact]
    public void Rebuilding_costs_the_same_for_twenty_five_thousand_records_as_for_a_thousand_and_a_still_list_changes_nothing()
    {
        var list = Show();
        (int Made, long Changes) Rebuild(int count)
        {
            // The first rebuild brings the list to the wanted size, so the version difference
            // taken around the second measures only replacing rows like for like, not growing from
            // the previous count.
            list.Rebuild(Many(count));
            _game.Frame();
            long before = _game.Ui.Version;
            list.Rebuild(Many(count));
            _game.Frame();
            return (_game.Ui.Root!.Descendants().Count(w => w.Parent == list.Container), _game.Ui.Version - before);
        }

        var thousand = Rebuild(1000);
        var many = Rebuild(25000);

        // As many rows made, and as many changes to the tree for each, whatever the number of records.
        Assert.Equal(thousand.Made, many.Made);
        // The lower bound of 1 makes sure the rebuild really touched the tree; the upper one
        // allows two changes more than the thousand-record case. The next check ties the total to
        // the rows made, at most ten changes each.
        Assert.InRange(many.Changes, 1, thousand.Changes + 2);
        Assert.InRange(many.Changes, 1, 10 * many.Made);
        Assert.Equal(list.Rows.Count, many.Made);
        // The list stands at its top, so extra rows can only lie below the view: at least one and
        // at most Margin of them.
        Assert.InRange(many.Made, InView(list).Count + 1, InView(list).Count + RowList<Item>.Margin);
        Assert.Equal(25000, list.Records.Count);
        // Nothing moves in a still list, so the window has nothing to draw again.
        long still = _game.Ui.Version;
        _game.Frame();
        _game.Draw();
        _game.Frame();
        Assert.Equal(still, _game.Ui.Version);
    }

    [Fact]
    public void Rows_out_of_the_view_cost_no_drawing()
    {
        var list = Show(height: RowList<Item>.HeightFor(4));
        // Five records: four in view, the fifth made below it, as thousands more would be.
        list.Rebuild(Many(5));
        _game.Frame();
        int five = _game.Draw().Operations;
        list.Rebuild(Many(25000));
        _game.Frame();
        // Without this check the comparison below could pass merely because no further hidden rows
        // had been made.
        Assert.True(list.Rows.Count > 5, "rows below the view should be made ahead of the scroll");

        Assert.Equal(five, _game.Draw().Operations);
    }

    [Fact]
    public void In_a_list_of_twenty_five_thousand_the_bar_and_the_wheel_reach_every_row_and_a_tap_stores_its_number()
    {
        var list = Show(height: RowList<Item>.HeightFor(6));
        list.Rebuild(Many(25000));
        _game.Frame();
        var bar = list.View.Bar.ScreenRect;
        void Drag(float toY)
        {
            // Finds a point 2 units inside the handle's top edge. The handle travels over the
            // bar's height less its own, and value 1 puts it at the top: with a bar 300 high and a
            // HandleSize of 0.1, the free travel is 270, so value 0 gives bar.Y + 272. The press
            // must land on the handle for the following move to drag it.
            var grab = new Vec2(bar.Center.X, bar.Y + (bar.H - list.View.Bar.HandleSize * bar.H) * (1 - list.View.Bar.Value) + 2);
            _game.Frame(new InputEvent.PointerMove(grab), new InputEvent.PointerDown(grab), new InputEvent.PointerMove(grab with { Y = toY }),
                new InputEvent.PointerUp(grab with { Y = toY }));
        }
        int RowsMade() => list.Container.Children.Count;

        Drag(bar.Y + bar.H / 2);
        var shown = InView(list);
        // The middle of 25000 is about 12500; the range leaves room for the handle's size and for
        // where on it the drag took hold.
        Assert.InRange(Number(shown[0]), 11000, 14000);
        // Away from both ends rows are made above the view as well as below, hence twice the
        // margin.
        Assert.InRange(RowsMade(), shown.Count, shown.Count + 2 * RowList<Item>.Margin);
        // The made rows must be an unbroken run of records in order, and the next check makes sure
        // the cell texts belong to those same records.
        Assert.Equal(Enumerable.Range(Number(list.Rows[0]), list.Rows.Count), list.Rows.Select(Number));
        Assert.All(list.Rows, r => Assert.Equal("第" + Number(r) + "项", r.Get<Label>("名称").Text));
        _game.ClickWidget(shown[1]);
        Assert.Equal(Number(shown[0]) + 1, UIManager.Instance.统一序号);

        // The wheel moves on from there a row or so a notch, with no new rows for a few notches.
        int top = Number(shown[0]);
        var firstRow = list.Rows[0];
        _game.Frame(new InputEvent.Wheel(list.View.ScreenRect.Center, -3));
        Assert.InRange(Number(InView(list)[0]), top + 2, top + 4);
        // The same widget is still first, so a short scroll within the margin moves the existing
        // rows instead of making new ones.
        Assert.Same(firstRow, list.Rows[0]);

        // Dragging 40 units past the bar's foot must stop at the end of the list, with record
        // 25000 in view.
        Drag(bar.Bottom + 40);
        var last = InView(list)[^1];
        Assert.Equal(25000, Number(last));
        Assert.True(last.ScreenRect.Bottom <= list.View.Viewport.ScreenRect.Bottom + 0.5f, "the bar at its end does not show the last row whole");
        _game.ClickWidget(last);
        Assert.Equal(25000, UIManager.Instance.统一序号);

        // Fewer records than the view holds, rebuilt while scrolled to the end: all of them, from the top.
        list.Rebuild(Many(3));
        _game.Frame();
        Assert.Equal(new[] { 1, 2, 3 }, list.Container.Children.Select(Number));
        Assert.Equal(new[] { 1, 2, 3 }, InView(list).Select(Number));
    }

    [Fact]
    public void Marked_rows_follow_the_rule_through_rebuilds_and_a_new_rule_unmarks_the_rest()
    {
        var list = Show();
        list.Rebuild(Three);
        list.Mark(i => i.金额 >= 200);
        _game.Frame();
        // A row counts as marked only with both signs, the 标记 child and the accent colour on its
        // name, so clearing just one of them would leave a row that is neither plain nor marked.
        bool Marked(Button row) => row.Find("标记") is not null && row.Get<Label>("名称").Colour == Theme.Accent;
        Assert.Equal(new[] { false, true, true }, list.Rows.Select(Marked));
        Assert.Equal(Theme.Text, list.Rows[0].Get<Label>("名称").Colour);

        // A rebuild marks its new rows by the same rule, whatever their place.
        list.Rebuild(new[] { Three[2], new Item(4, "丁", 50), Three[1] });
        _game.Frame();
        Assert.Equal(new[] { true, false, true }, list.Rows.Select(Marked));

        list.Mark(i => i.序号 == 4);
        _game.Frame();
        Assert.Equal(new[] { false, true, false }, list.Rows.Select(Marked));
        // Row 0 was marked earlier and is unmarked by now; its cells must have come through
        // unchanged. Take(3) keeps the comparison to the three columns, whatever else the row
        // holds.
        Assert.Equal(new[] { "3", "丙", "$300" }, Texts(list.Rows[0]).Take(3));
        list.Mark(null);
        _game.Frame();
        Assert.DoesNotContain(list.Rows, Marked);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    [InlineData(19)]
    public void Scrolling_a_record_into_view_shows_its_row_whatever_its_place(int place)
    {
        var list = Show(height: RowList<Item>.HeightFor(4));
        var items = Enumerable.Range(1, 20).Select(n => new Item(n, "第" + n + "项", n)).ToArray();
        list.Rebuild(items);
        // Places 0 and 9 start with the list at its end and place 19 with it at the top, so the
        // wanted row has to be scrolled to rather than being in view already.
        list.View.Bar.Value = place < 10 ? 0 : 1;   // start from the other end
        list.ScrollIntoView(items[place]);
        _game.Frame();

        // Indexing by place works because a list of 20 has all its rows made; in a long one,
        // list.Rows[0] need not be the first record.
        var row = list.Rows[place];
        var view = list.View.Viewport.ScreenRect;
        Assert.True(row.ScreenRect.Y >= view.Y - 0.5f && row.ScreenRect.Bottom <= view.Bottom + 0.5f, $"{row.ScreenRect} is outside {view}");
        _game.ClickWidget(row);
        Assert.Equal(place + 1, UIManager.Instance.统一序号);

        // A record the list does not hold leaves the view where it is.
        float bar = list.View.Bar.Value;
        // Item is a record and compares by value, so the number 99 keeps it unequal to the 20
        // held. The call must neither throw nor move the bar.
        list.ScrollIntoView(new Item(99, "外", 0));
        Assert.Equal(bar, list.View.Bar.Value);
    }

    [Fact]
    public void A_list_card_stacks_caption_list_and_hint_and_the_list_takes_the_room_between()
    {
        // The list is built with height 0 and gets its real height from the card's column, which
        // the checks on its top and bottom edges confirm.
        var list = new RowList<Item>("测试列表", Rect.Sized(Kit.BodyWidth(700), 0),
            [ListColumn<Item>.Place("名次", 80), new("名称", i => i.名称)], i => i.序号, emptyText: "还没有记录");
        var caption = Kit.ListCaption("说明", "上方的说明");
        var parts = Kit.ListCard("测试卡片", "测试", 700, 500, () => { }, list.Root, caption, "下方的提示");
        _game.Scene.Panels.Add(parts.Layer);
        parts.Layer.Show();
        // Record 3 comes before record 1, so place and number differ in the first row, and a 名次
        // column that printed the record's number would fail.
        list.Rebuild(new[] { Three[2], Three[0] });
        _game.Frame();

        var body = parts.Body.ScreenRect;
        var hint = parts.Body.Get<Label>("提示").ScreenRect;
        Assert.Equal(body.Y, caption.ScreenRect.Y);
        Assert.Equal(body.Bottom, hint.Bottom, 3);
        // Between the two the list leaves only the small gaps of the column, and its rows' view reaches its foot.
        float above = list.Root.ScreenRect.Y - caption.ScreenRect.Bottom, below = hint.Y - list.Root.ScreenRect.Bottom;
        Assert.InRange(above, 1, 16);
        Assert.InRange(below, 1, 16);
        Assert.Equal(list.Root.ScreenRect.Bottom, list.View.ScreenRect.Bottom, 3);
        // Places count the rows, whatever the records' numbers.
        Assert.Equal(new[] { new[] { "1", "丙" }, new[] { "2", "甲" } }, list.Rows.Select(Texts));
        Assert.Contains("下方的提示", _game.Draw().TextsDrawn);
    }
}
