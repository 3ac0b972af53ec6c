using CsCheck;
using Engine.RaylibHost.Drawing;

namespace Desktop.Tests;

public sealed class DrawOrderTests
{
    private static PixelBox Box(int x0, int y0, int x1, int y1) => new(x0, y0, x1, y1);

    private static int Changes(IReadOnlyList<int> order, IReadOnlyList<int> states) =>
        order.Zip(order.Skip(1)).Count(p => states[p.First] != states[p.Second]);

    [Fact]
    public void A_list_drawn_row_by_row_is_drawn_as_all_its_fills_then_all_its_texts()
    {
        const int fill = 0, text = 1;
        var reaches = new List<PixelBox>();
        var states = new List<int>();
        for (int row = 0; row < 10; row++)
        {
            reaches.Add(Box(0, row * 50, 500, row * 50 + 46));   // the row's panel
            states.Add(fill);
            reaches.Add(Box(10, row * 50 + 8, 200, row * 50 + 38)); // its text, over it
            states.Add(text);
        }
        var order = new DrawOrder();
        order.Plan(reaches, states, states);

        Assert.Equal(Enumerable.Range(0, 10).Select(r => 2 * r).Concat(Enumerable.Range(0, 10).Select(r => 2 * r + 1)), order.Order);
        Assert.Equal(1, Changes(order.Order, states));
    }

    [Fact]
    public void A_text_that_reaches_into_the_next_rows_panel_stays_before_it_and_empty_calls_are_left_out()
    {
        var order = new DrawOrder();
        order.Plan([
            Box(0, 0, 100, 40),   // 0: first panel
            Box(10, 10, 90, 45),  // 1: its text, whose tail hangs into the next panel
            Box(0, 44, 100, 84),  // 2: next panel
            default,              // 3: painted over: not drawn
            Box(10, 50, 90, 80),  // 4: next text
        ], [0, 1, 0, 0, 1], [0, 1, 0, 0, 1]);

        Assert.Equal([0, 1, 2, 4], order.Order);
    }

    [Fact]
    public void Once_no_call_of_the_state_is_left_a_call_that_shares_the_batch_comes_before_one_that_does_not()
    {
        var order = new DrawOrder();
        order.Plan([
            Box(0, 0, 10, 10),   // 0: an opaque fill
            Box(20, 0, 30, 10),  // 1: a blended one, made earlier than the text
            Box(40, 0, 50, 10),  // 2: a fill of another texture, in the same batch as the first
        ], [0, 1, 2], [0, 1, 0]);

        Assert.Equal([0, 2, 1], order.Order);
    }

    private static readonly Gen<PixelBox> GenBox =
        Gen.Select(Gen.Int[0, 24], Gen.Int[0, 24], Gen.Int[0, 14], Gen.Int[0, 14], (x, y, w, h) => new PixelBox(x, y, x + w, y + h));

    /// <summary>
    /// Every pixel sees the calls that touch it in the order they were made, so its colour comes
    /// out the same whatever the calls blend; and every call that reaches a pixel is drawn once.
    /// </summary>
    [Fact]
    public void Reordering_keeps_the_order_of_the_calls_on_every_pixel()
    {
        Gen.Select(GenBox, Gen.Int[-2, 3], Gen.Int[-1, 1]).List[1, 40].Sample(calls =>
        {
            var reaches = calls.Select(c => c.Item1).ToList();
            var states = calls.Select(c => c.Item2).ToList();
            var order = new DrawOrder();
            order.Plan(reaches, states, calls.Select(c => c.Item3).ToList());
            var drawn = order.Order.ToList();
            if (!drawn.Order().SequenceEqual(Enumerable.Range(0, calls.Count).Where(i => !reaches[i].IsEmpty)))
                return false;
            for (int y = 0; y < 40; y++)
                for (int x = 0; x < 40; x++)
                {
                    var pixel = new PixelBox(x, y, x + 1, y + 1);
                    var onPixel = drawn.Where(i => reaches[i].Contains(pixel)).ToList();
                    if (!onPixel.SequenceEqual(onPixel.Order()))
                        return false;
                }
            return true;
        });
    }
}

public sealed class RoundedPartsTests
{
    [Theory]
    [InlineData(10.5f, 20.25f, 300.5f, 52.75f, 8f)]   // a list's row, on fractions of pixels
    [InlineData(0f, 0f, 40f, 40f, 20f)]               // a circle: no plain column or row
    [InlineData(5f, 5f, 100f, 60f, 0f)]               // square corners: all of it plain
    [InlineData(3.4f, 7.6f, 12f, 90f, 6f)]            // narrower than two corners are high
    public void The_parts_are_cut_into_plain_ones_between_the_corners_and_a_box_at_each_corner_with_no_pixel_lost_or_doubled(float x, float y, float w, float h, float radius)
    {
        var whole = PixelBox.Around(x, y, w, h);
        // The rectangle in pieces, as painting over its middle leaves it.
        var parts = new List<PixelBox>();
        whole.Subtract(new PixelBox(whole.X0 + 7, whole.Y0 + 9, whole.X1 - 20, whole.Y1 - 4), parts);
        var plain = new List<PixelBox>();
        var corners = new List<PixelBox>();
        RoundedParts.Split(x, y, w, h, radius, parts.ToArray(), plain, corners);

        Assert.InRange(corners.Count, 0, 4);
        Assert.All(plain.Concat(corners), p => Assert.False(p.IsEmpty));
        Assert.All(corners, c => Assert.True(whole.Contains(c)));
        for (int py = whole.Y0; py < whole.Y1; py++)
            for (int px = whole.X0; px < whole.X1; px++)
            {
                var pixel = new PixelBox(px, py, px + 1, py + 1);
                bool inParts = parts.Any(p => p.Contains(pixel));
                int inPlain = plain.Count(p => p.Contains(pixel)), atCorners = corners.Count(p => p.Contains(pixel));
                Assert.True(inPlain + atCorners <= 1, $"pixel {px},{py} is drawn twice");
                if (inParts)
                    Assert.Equal(1, inPlain + atCorners);
                if (inPlain == 0)
                    continue;
                Assert.True(inParts, $"pixel {px},{py} is filled but is no part");
                // A plain pixel's whole column or whole row lies between the corners.
                bool column = px >= x + radius && px + 1 <= x + w - radius;
                bool row = py >= y + radius && py + 1 <= y + h - radius;
                Assert.True(column || row, $"pixel {px},{py} is filled plain but lies at a corner");
            }
    }
}
