/*
 * Checks how Stack places and sizes its children along its direction and across it. The tests add
 * plain widgets of known size and compare the resulting rectangles. No test uses a UiRoot or sends
 * a frame: adding, hiding, destroying or resizing has to rearrange the stack before the next line
 * reads it. Covered are padding and gaps, shares of the spare width, alignment, hidden children,
 * nested stacks and fitting both ways.
 */
using Engine.Geometry;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class StackLayoutTests
{
    private static Widget Box(string name, float w, float h) => new(name, new Rect(0, 0, w, h));

    private static Rect[] Rects(Widget parent) => parent.Children.Select(c => c.Rect).ToArray();

    [Fact]
    public void A_column_places_children_below_each_other_inside_its_padding_and_grows_to_fit_them()
    {
        var column = Stack.Column("Form", 20, 30, 300, spacing: 10);
        column.Padding = new Insets(5, 8, 15, 12);
        column.Add(Box("A", 50, 40));
        column.Add(Box("B", 999, 20));
        column.Add(Box("C", 0, 60));

        // The insets are left 5, top 8, right 15 and bottom 12, so each child gets 300 - 5 - 15 =
        // 280 of width, whatever its own was. The tops follow from 8, then 8 + 40 + 10 = 58, then
        // 58 + 20 + 10 = 88.
        Assert.Equal(new[] { new Rect(5, 8, 280, 40), new Rect(5, 58, 280, 20), new Rect(5, 88, 280, 60) }, Rects(column));
        Assert.Equal(new Rect(20, 30, 300, 8 + 40 + 10 + 20 + 10 + 60 + 12), column.Rect);
    }

    /// <summary>
    /// In the first case two gaps leave 380 of the 400, and the fixed 150 leaves 230 for the single
    /// share. In the second the remaining 280 splits 1 to 3 into 70 and 210. In the last the fixed
    /// children already need 500, so the share gets 0 rather than a negative width and the fixed
    /// ones are not shrunk.
    /// </summary>
    public static TheoryData<float[], float[], float[]> Shares => new()
    {
        // widths as set, shares (0 = keeps its width), widths after arranging in a row of 400 with gaps of 10
        { new float[] { 100, 0, 50 }, new float[] { 0, 1, 0 }, new float[] { 100, 230, 50 } },
        { new float[] { 100, 0, 0 }, new float[] { 0, 1, 3 }, new float[] { 100, 70, 210 } },
        { new float[] { 0, 0 }, new float[] { 1, 1 }, new float[] { 195, 195 } },
        { new float[] { 300, 200, 0 }, new float[] { 0, 0, 1 }, new float[] { 300, 200, 0 } },
    };

    [Theory]
    [MemberData(nameof(Shares))]
    public void Children_added_with_a_share_divide_the_width_the_fixed_children_leave(float[] widths, float[] shares, float[] expected)
    {
        var row = Stack.Row("Row", new Rect(0, 0, 400, 50), spacing: 10);
        for (int i = 0; i < widths.Length; i++)
        {
            var child = Box("C" + i, widths[i], 10);
            if (shares[i] > 0)
                row.Fill(child, shares[i]);
            else
                row.Add(child);
        }

        Assert.Equal(expected, row.Children.Select(c => c.Rect.W));
        // The boxes were made 10 high; the row stretches them to its own 50.
        Assert.All(row.Children, c => Assert.Equal(50, c.Rect.H));
        float x = 0;
        foreach (var c in row.Children)
        {
            Assert.Equal(x, c.Rect.X);
            x += c.Rect.W + 10;
        }
    }

    /// <summary>
    /// Two 60-high boxes and a gap take 130 of 200, leaving 70 along the column, so y is 35 when
    /// centred and 70 at the end. Across it a 50-wide box leaves 150, so x is 75 or 150. The
    /// alignment along the column sets y and the one across it sets x, as the mixed last case
    /// shows.
    /// </summary>
    [Theory]
    [InlineData(Align.Start, Align.Start, 0, 0)]
    [InlineData(Align.Center, Align.Center, 75, 35)]
    [InlineData(Align.End, Align.End, 150, 70)]
    [InlineData(Align.Center, Align.End, 150, 35)]
    public void Children_that_are_not_stretched_sit_where_the_stack_aligns_them(Align main, Align cross, float x, float y)
    {
        var column = new Stack("Column", new Rect(0, 0, 200, 200), StackDirection.Vertical, spacing: 10)
        {
            Stretch = false,
            MainAlign = main,
            CrossAlign = cross,
        };
        column.Add(Box("A", 50, 60));
        column.Add(Box("B", 50, 60));

        Assert.Equal(new Vec2(x, y), column.Child(0).Rect.Position);
        Assert.Equal(new Vec2(x, y + 70), column.Child(1).Rect.Position);
        // This stack keeps the size it was given instead of shrinking to the 130 its children
        // need.
        Assert.Equal(new Rect(0, 0, 200, 200), column.Rect);
    }

    [Fact]
    public void Hidden_and_destroyed_children_take_no_room_and_shown_ones_take_it_back()
    {
        var column = Stack.Column("Column", 0, 0, 100, spacing: 10);
        var a = column.Add(Box("A", 0, 30));
        var b = column.Add(Box("B", 0, 30));
        var c = column.Add(Box("C", 0, 30));

        b.Hide();
        // Without B only one gap remains: C moves to 30 + 10 = 40 and the column ends at 70.
        Assert.Equal(40, c.Rect.Y);
        Assert.Equal(70, column.Rect.H);

        b.Show();
        Assert.Equal(80, c.Rect.Y);

        // The room is given back at once, without waiting for destroyed widgets to be flushed.
        a.Destroy();
        Assert.Equal(0, b.Rect.Y);
        Assert.Equal(70, column.Rect.H);
    }

    [Fact]
    public void A_stack_inside_a_stack_passes_its_new_size_up_and_takes_the_width_it_is_given()
    {
        var outer = Stack.Column("Outer", 0, 0, 500, spacing: 8);
        var title = outer.Add(Box("Title", 0, 40));
        var inner = outer.Add(Stack.Column("Inner", 0, 0, 0, spacing: 4));
        var footer = outer.Add(Box("Footer", 0, 20));
        var buttons = outer.Add(Stack.Row("Buttons", new Rect(0, 0, 0, 50), spacing: 10));
        var label = buttons.Fill(Box("Label", 0, 0));
        buttons.Add(Box("OK", 120, 0));

        // The lines come after the footer and the buttons are in place, so inner's growth to 30 +
        // 4 + 30 = 64 has to travel up and push both down.
        inner.Add(Box("Line1", 0, 30));
        inner.Add(Box("Line2", 0, 30));

        Assert.Equal(new Rect(0, 48, 500, 64), inner.Rect);
        Assert.Equal(new Rect(0, 34, 500, 30), inner.Child(1).Rect);
        Assert.Equal(48 + 64 + 8, footer.Rect.Y);
        // The row is 500 wide; the gap of 10 and the OK box of 120 leave 370 for the filling
        // label.
        Assert.Equal(new Rect(0, 0, 370, 50), label.Rect);
        Assert.Equal(new Rect(380, 0, 120, 50), buttons.Child(1).Rect);
        Assert.Equal(40 + 8 + 64 + 8 + 20 + 8 + 50, outer.Rect.H);

        // Making the outer column narrower re-flows the row inside it.
        outer.Rect = outer.Rect with { W = 300 };
        // 300 - 10 - 120 = 170.
        Assert.Equal(170, label.Rect.W);
        Assert.Equal(0, title.Rect.Y);
    }

    [Fact]
    public void A_stack_that_fits_both_ways_is_as_wide_as_its_widest_child()
    {
        var column = new Stack("Buttons", new Rect(10, 10, 0, 0), StackDirection.Vertical, spacing: 6, fit: Fit.Both)
        {
            Padding = Insets.All(4),
            CrossAlign = Align.Center,
        };
        var resized = new List<Vec2>();
        column.Resized += s => resized.Add(new Vec2(s.Rect.W, s.Rect.H));
        column.Add(Box("Short", 60, 20));
        column.Add(Box("Long", 100, 20));

        // The width is the widest child plus padding, 100 + 4 + 4 = 108, and the height is 4 + 20
        // + 6 + 20 + 4 = 54. Short keeps its own 60 and is centred in the inner 100, at 4 + 20 =
        // 24.
        Assert.Equal(new Rect(10, 10, 108, 54), column.Rect);
        Assert.Equal(new Rect(24, 4, 60, 20), column.Child(0).Rect);
        Assert.Equal(new Rect(4, 30, 100, 20), column.Child(1).Rect);
        // Only the last report is compared, because the stack also grows when the first child is
        // added.
        Assert.Equal(new Vec2(108, 54), resized[^1]);
    }
}
