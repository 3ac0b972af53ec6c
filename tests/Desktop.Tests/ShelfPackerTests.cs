using Engine.RaylibHost.Text;

namespace Desktop.Tests;

/// <summary>Glyphs of many sizes share the atlas pages: none may cover another or leave its page, and a page must fill up before a new one is taken.</summary>
public sealed class ShelfPackerTests
{
    private const int Page = 512, Padding = 1;

    /// <summary>Glyph boxes as text of a screen gives them: the sizes in turn, widths varying a little as characters do.</summary>
    private static IEnumerable<(int W, int H)> Glyphs(int[] heights)
    {
        var random = new Random(7);
        for (int i = 0; ; i++)
        {
            int h = heights[i % heights.Length] - random.Next(0, 4);
            yield return (Math.Max(1, h - random.Next(0, h / 3 + 1)), h);
        }
    }

    public static TheoryData<string, int[]> Mixes => new()
    {
        { "one size", [26] },
        { "a screen's sizes", [19, 20, 23, 26, 26, 26, 29, 32, 38] },
        { "small text and a title", [20, 26, 26, 122] },
        { "large text at 1920×1080", [39, 48, 57, 183] },
    };

    [Theory]
    [MemberData(nameof(Mixes))]
    public void Glyphs_fill_a_page_without_overlapping_or_leaving_it(string mix, int[] heights)
    {
        var packer = new ShelfPacker(Page, Padding);
        var placed = new List<(int X, int Y, int W, int H)>();
        long area = 0;
        // Long after the page is full: a glyph too tall for the room left must not keep smaller ones out.
        foreach (var (w, h) in Glyphs(heights).Take(20_000))
        {
            if (!packer.TryPlace(w, h, out int x, out int y))
                continue;
            Assert.True(x >= Padding && y >= Padding && x + w + Padding <= Page && y + h + Padding <= Page, $"{mix}: a {w}×{h} glyph at ({x}, {y}) leaves the page");
            foreach (var o in placed)
                Assert.False(x < o.X + o.W + Padding && o.X < x + w + Padding && y < o.Y + o.H + Padding && o.Y < y + h + Padding,
                    $"{mix}: a {w}×{h} glyph at ({x}, {y}) touches the {o.W}×{o.H} one at ({o.X}, {o.Y})");
            placed.Add((x, y, w, h));
            area += w * h;
        }
        // Shelves cost the height between a glyph and its shelf's top, and the end of each row.
        Assert.True(area > 0.6 * Page * Page, $"{mix}: the page took only {area * 100.0 / (Page * Page):F0}% of its area in glyphs before it was full");
    }

    [Fact]
    public void An_emptied_page_takes_as_many_glyphs_again_from_its_top_left_corner()
    {
        var packer = new ShelfPacker(Page, Padding);
        int Fill()
        {
            int n = 0;
            foreach (var (w, h) in Glyphs([20, 26, 122]).Take(100_000))
            {
                if (!packer.TryPlace(w, h, out _, out _))
                    return n;
                n++;
            }
            return n;
        }
        int first = Fill();
        packer.Clear();
        Assert.True(packer.TryPlace(10, 10, out int x, out int y));
        Assert.Equal((Padding, Padding), (x, y));
        packer.Clear();
        Assert.Equal(first, Fill());
    }

    [Theory]
    [InlineData(Page, 10)]
    [InlineData(10, Page)]
    [InlineData(0, 10)]
    [InlineData(10, 0)]
    public void A_glyph_with_no_room_even_on_an_empty_page_is_refused(int w, int h) =>
        Assert.False(new ShelfPacker(Page, Padding).TryPlace(w, h, out _, out _));
}
