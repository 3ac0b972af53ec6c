/*
 * Checks that RegionPainter, wrapped around another painter, passes on only the drawing that can
 * touch a restricted region. A NullPainter stands behind it and counts operations or records
 * texts, so a call that was left out shows as a missing count. Restrict must come before the
 * drawing, and Finish after it where wiping is tested. The cases cover single calls, clips, a
 * whole widget tree, and the callback that wipes the region unless an opaque cached picture covers
 * it.
 */
using Engine.Geometry;
using Engine.Text;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class RegionPainterTests
{
    // The part being repainted, and how far past a call's rectangle its pixels may spill.
    private static readonly Rect Region = new(100, 100, 100, 100);
    /// <summary>
    /// Widens the region from 100–200 to 98–202 on both axes, which is the area the cases below are
    /// measured against.
    /// </summary>
    private const float Margin = 2;
    private static readonly Rgba Ink = new(200, 180, 160);

    /// <summary>
    /// The pairs sit on either side of the widened edge at 98. A rectangle from 80 that is 19 wide
    /// ends at 99 and is drawn; one 15 wide ends at 95 and is not, though an outline around that
    /// same rectangle is. A circle of radius 12 reaches 102 from x = 90 but only 92 from x = 80.
    /// The 60-wide cloud spans 60 to 120 when it reaches in, and ends at 80 when it does not.
    /// </summary>
    public static TheoryData<string, Action<IPainter>, bool> Calls => new()
    {
        { "a rectangle inside", p => p.FillRect(new Rect(120, 120, 10, 10), Ink), true },
        { "a rectangle far to the right", p => p.FillRect(new Rect(300, 120, 10, 10), Ink), false },
        { "a rectangle ending a pixel short of the edge", p => p.FillRect(new Rect(80, 120, 19, 10), Ink), true },
        { "a rectangle ending well short of it", p => p.FillRect(new Rect(80, 120, 15, 10), Ink), false },
        { "an outline whose line reaches in", p => p.StrokeRoundedRect(new Rect(80, 120, 15, 10), 2, 4, Ink), true },
        { "a gradient below", p => p.FillGradient(new Rect(100, 260, 100, 20), Ink, Ink), false },
        { "a circle whose edge reaches in", p => p.FillCircle(new Vec2(90, 150), 12, Ink), true },
        { "a circle beside it", p => p.FillCircle(new Vec2(80, 150), 12, Ink), false },
        { "a glow whose soft edge reaches in", p => p.FillGlow(new Vec2(80, 150), 5, 25, Ink), true },
        { "a line across", p => p.Line(new Vec2(50, 150), new Vec2(250, 150), 2, Ink), true },
        { "a line ending before it", p => p.Line(new Vec2(50, 50), new Vec2(90, 90), 2, Ink), false },
        { "a triangle over it", p => p.FillTriangle(new Vec2(0, 0), new Vec2(260, 0), new Vec2(0, 260), Ink), true },
        { "a long line of text running into it", p => p.Text("abcdefghij", new Vec2(40, 120), 16, Ink), true },
        { "a short word left of it", p => p.Text("ab", new Vec2(20, 120), 16, Ink), false },
        { "a line of text far above", p => p.Text("油价上涨", new Vec2(120, 10), 16, Ink), false },
        { "a cloud drifting in", p => p.Sprite("cloud", new Vec2(60, 30), (q, r) => q.FillRect(r, Ink), new Vec2(60, 150)), true },
        { "a cloud still outside", p => p.Sprite("cloud", new Vec2(60, 30), (q, r) => q.FillRect(r, Ink), new Vec2(20, 150)), false },
        { "a landscape under it", p => p.Cached("land", new Rect(0, 0, 400, 400), (q, r) => q.FillRect(r, Ink)), true },
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void Only_drawing_that_can_reach_the_region_is_passed_on(string what, Action<IPainter> call, bool reaches)
    {
        var window = new NullPainter(new FixedTextMetrics());
        var region = new RegionPainter(window);
        region.Restrict(Region, Margin);
        call(region);
        // Only whether something arrived matters here, not how many operations it took. The
        // message says what went wrong: left out when drawing was expected, drawn when it was not.
        Assert.True(reaches == (window.Operations > 0), $"{what}: {(reaches ? "left out" : "drawn")}");
    }

    [Fact]
    public void A_clip_keeps_out_what_it_hides_even_inside_the_region()
    {
        var window = new NullPainter(new FixedTextMetrics());
        var region = new RegionPainter(window);
        region.Restrict(Region, Margin);
        region.PushClip(new Rect(0, 0, 110, 400)); // a scroll view whose right edge crosses the region
        // The clip's right edge at 110 cuts the widened region 98–202, leaving 12 of its width and
        // all 104 of its height.
        Assert.Equal(new Rect(98, 98, 12, 104), region.ClipBounds);
        region.FillRect(new Rect(150, 150, 10, 10), Ink);
        Assert.Equal(0, window.Operations);
        // Spans 105 to 115, so it crosses the clip's edge at 110 and still has to be drawn.
        region.FillRect(new Rect(105, 150, 10, 10), Ink);
        Assert.Equal(1, window.Operations);
        region.PopClip();
        // The rectangle refused under the clip is drawn once the clip is gone. The exact counts
        // also require that pushing and popping a clip add no operation.
        region.FillRect(new Rect(150, 150, 10, 10), Ink);
        Assert.Equal(2, window.Operations);
    }

    [Fact]
    public void A_tree_drawn_over_a_region_draws_what_lies_over_it_and_none_of_the_rest()
    {
        // On screen the title lies at 70, 110 and is 180×30, so it overlaps the region. The
        // footnote starts at 310, 230 and the log at x = 900, both outside. The card overlaps the
        // region, so the footnote has to be left out by its own position, not by its parent's.
        var h = new UiHarness();
        var card = h.Ui.Add(new Panel("card", new Rect(60, 60, 300, 200), PanelStyle.Card));
        card.Add(new Label("title", new Rect(10, 50, 180, 30), "近处的标题"));
        card.Add(new Label("footnote", new Rect(250, 170, 40, 20), "角落"));
        h.Ui.Add(new Label("log", new Rect(900, 100, 300, 400), "远处的日志"));
        h.Send();

        var window = new NullPainter(h.Ui.Metrics);
        var region = new RegionPainter(window);
        region.Restrict(Region, Margin);
        h.Ui.Draw(region);
        Assert.Equal(["近处的标题"], window.TextsDrawn);

        // Drawing the same tree without a region shows that the two missing texts are missing
        // because of the region.
        var whole = new NullPainter(h.Ui.Metrics);
        h.Ui.Draw(whole);
        Assert.Equal(["近处的标题", "角落", "远处的日志"], whole.TextsDrawn);
    }

    private static void Landscape(IPainter p, Rect r) => p.Cached("land", r, (q, s) => q.FillRect(s, Ink));

    /// <summary>
    /// The last value tells whether the region must be wiped. The landscape saves the wipe only
    /// when it is the first thing drawn there, is fully opaque and covers the region whole: a width
    /// of 199 stops one short of the edge at 200, and a clip ending at 150 hides half. A clip from
    /// 50 to 250 hides nothing of the region, so it does not matter.
    /// </summary>
    public static TheoryData<string, Action<IPainter>, bool> Wipes => new()
    {
        { "nothing reaches the region", p => p.FillRect(new Rect(400, 400, 10, 10), Ink), true },
        { "a panel is drawn first", p => { p.FillRect(new Rect(90, 90, 50, 50), Ink); Landscape(p, new Rect(0, 0, 400, 400)); }, true },
        { "a landscape covers the region", p => Landscape(p, new Rect(0, 0, 400, 400)), false },
        { "a landscape inside a clip around the region", p => { p.PushClip(new Rect(50, 50, 200, 200)); Landscape(p, new Rect(0, 0, 400, 400)); p.PopClip(); }, false },
        { "a landscape short of the region's edge", p => Landscape(p, new Rect(0, 0, 199, 400)), true },
        { "a landscape fading in", p => { p.Alpha = 0.5f; Landscape(p, new Rect(0, 0, 400, 400)); }, true },
        { "a landscape under a clip that cuts the region", p => { p.PushClip(new Rect(0, 0, 150, 400)); Landscape(p, new Rect(0, 0, 400, 400)); p.PopClip(); }, true },
    };

    [Theory]
    [MemberData(nameof(Wipes))]
    public void The_region_is_wiped_before_anything_is_drawn_there_unless_an_opaque_picture_covers_it(string what, Action<IPainter> drawing, bool wiped)
    {
        var window = new NullPainter(new FixedTextMetrics());
        var region = new RegionPainter(window);
        var wipes = new List<int>(); // how much was drawn when the region was wiped
        // Records the operation count at the moment of wiping, so the list tells both how often it
        // happened and what had been drawn by then.
        region.Restrict(Region, Margin, () => wipes.Add(window.Operations));
        drawing(region);
        region.Finish();
        // A single 0 means wiped once, before any drawing. Where nothing reaches the region a wipe
        // is still expected by the time Finish returns, or old pixels would stay.
        Assert.True(wiped ? wipes.SequenceEqual([0]) : wipes.Count == 0, $"{what}: wiped {wipes.Count} times, after {string.Join(", ", wipes)} operations");
    }
}
