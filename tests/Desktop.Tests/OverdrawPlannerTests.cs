/*
 * Feeds lists of draw calls, in painting order, to an OverdrawPlanner and checks what it decides
 * to draw of each. Plan takes the whole list first; Of then answers by index with Hidden, Whole or
 * Pieces, handing out the pieces as a span. Two tests use fixed layouts whose result can be worked
 * out by hand. The third generates random lists and compares the answers, pixel by pixel, with a
 * brute-force search of the later covers.
 */
using CsCheck;
using Engine.RaylibHost.Drawing;

namespace Desktop.Tests;

public sealed class OverdrawPlannerTests
{
    private static PixelBox Box(int x0, int y0, int x1, int y1) => new(x0, y0, x1, y1);

    /// <summary>
    /// An opaque fill covers exactly what it reaches; any other gets an empty cover, so it hides
    /// nothing beneath it. The second cover stays empty here.
    /// </summary>
    private static Footprint Fill(PixelBox reach, bool opaque, bool splittable = true) =>
        new(reach, opaque ? reach : default, default, splittable);

    [Fact]
    public void A_clear_under_a_picture_that_fills_the_window_is_not_drawn_and_a_dimmed_layer_shows_only_around_the_card_over_it()
    {
        var window = Box(0, 0, 1920, 1080);
        var card = Box(360, 160, 1560, 1050);
        var planner = new OverdrawPlanner();
        planner.Plan([
            Fill(window, opaque: false),            // the clear
            Fill(window, opaque: true),             // the scene's picture
            Fill(window, opaque: false),            // the dimming layer
            Fill(card, opaque: true),               // the card
            Fill(Box(400, 200, 900, 240), false, splittable: false), // its title, drawn after it
        ]);

        Assert.Equal(Visibility.Hidden, planner.Of(0, out _));
        // Only the band around the card is left of the picture and the dimming layer.
        foreach (int i in new[] { 1, 2 })
        {
            Assert.Equal(Visibility.Pieces, planner.Of(i, out var pieces));
            // The areas must add up to 1920 × 1080 − 1200 × 890 = 1,005,600. Together with the
            // check that no piece touches the card, this catches both a gap and a doubled piece.
            Assert.Equal(window.Area - card.Area, pieces.ToArray().Sum(p => p.Area));
            Assert.All(pieces.ToArray(), p => Assert.False(p.Overlaps(card)));
        }
        Assert.Equal(Visibility.Whole, planner.Of(3, out _));
        Assert.Equal(Visibility.Whole, planner.Of(4, out _));
    }

    [Fact]
    public void A_call_covered_by_two_later_fills_together_is_not_drawn_though_neither_covers_it_alone()
    {
        // The first call spans x 10–30, y 10–20. The second call's two covers take x 10–20 at full
        // height and x 20–30 down to y 15; the third takes the remaining y 15–20.
        var planner = new OverdrawPlanner();
        planner.Plan([
            Fill(Box(10, 10, 30, 20), opaque: false, splittable: false),
            new Footprint(Box(0, 0, 20, 40), Box(0, 0, 20, 40), Box(20, 5, 40, 15), false),
            Fill(Box(20, 15, 40, 25), opaque: true),
        ]);
        Assert.Equal(Visibility.Hidden, planner.Of(0, out _));
    }

    private static readonly Gen<PixelBox> GenBox =
        Gen.Select(Gen.Int[0, 24], Gen.Int[0, 24], Gen.Int[0, 14], Gen.Int[0, 14], (x, y, w, h) => new PixelBox(x, y, x + w, y + h));

    private static readonly Gen<Footprint> GenCall =
        Gen.Select(GenBox, Gen.Int[0, 2], GenBox, Gen.Bool, (reach, kind, second, splittable) =>
        {
            // Whatever a call covers lies within what it reaches.
            var cover = kind == 0 ? default : reach with { X0 = reach.X0 + kind - 1 };
            // Kind 0 covers nothing, kind 1 the whole reach, and kind 2 the reach less its
            // leftmost column plus a random second box clipped to the reach.
            return new Footprint(reach, cover, kind == 2 ? second.Intersect(reach) : default, splittable);
        });

    /// <summary>
    /// On every pixel a call reaches and nothing after it paints over, the call is drawn, once:
    /// whole, or in exactly one of its pieces; and pieces stay within what it reaches.
    /// </summary>
    [Fact]
    public void Every_pixel_that_still_shows_is_drawn_exactly_once_by_each_call_that_reaches_it()
    {
        GenCall.List[1, 30].Sample(calls =>
        {
            var planner = new OverdrawPlanner();
            planner.Plan(calls);
            for (int i = 0; i < calls.Count; i++)
            {
                var visibility = planner.Of(i, out var span);
                var pieces = span.ToArray();
                foreach (var piece in pieces)
                    if (!calls[i].Reach.Contains(piece) || piece.IsEmpty)
                        return false;
                // Generated boxes start at 24 at most and are at most 14 wide or high, so they end
                // by 38 and this grid holds them all.
                for (int y = 0; y < 40; y++)
                    for (int x = 0; x < 40; x++)
                    {
                        var pixel = new PixelBox(x, y, x + 1, y + 1);
                        int drawn = visibility switch
                        {
                            Visibility.Whole => calls[i].Reach.Contains(pixel) ? 1 : 0,
                            Visibility.Pieces => pieces.Count(p => p.Contains(pixel)),
                            _ => 0,
                        };
                        if (drawn > 1)
                            return false;
                        // Being drawn where a later call covers is allowed, as it only costs time;
                        // a pixel that shows must not be missed.
                        bool shows = calls[i].Reach.Contains(pixel) && !calls.Skip(i + 1).Any(c => c.Cover.Contains(pixel) || c.Cover2.Contains(pixel));
                        if (shows && drawn == 0)
                            return false;
                    }
            }
            return true;
        });
    }
}
