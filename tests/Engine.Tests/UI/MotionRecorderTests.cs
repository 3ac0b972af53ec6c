using Engine.Geometry;
using Engine.Text;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class MotionRecorderTests
{
    private static readonly Rect Field = new(100, 100, 400, 300);
    private static readonly Rect Canvas = new(0, 0, UiRoot.LogicalWidth, UiRoot.LogicalHeight);

    // A still landscape, a pump that nods with time, and a cloud that drifts.
    private static void Scene(IPainter p, Rect r)
    {
        p.Cached("landscape", r, (q, s) => q.FillRect(s, new Rgba(90, 70, 50)));
        float t = (float)p.Time;
        p.Line(new Vec2(r.X + 50, r.Y + 250), new Vec2(r.X + 90, r.Y + 250 + 10 * MathF.Sin(t)), 3, new Rgba(40, 36, 32));
        p.Sprite("cloud", new Vec2(60, 30), (q, s) => q.FillCircle(s.Center, 15, new Rgba(240, 240, 240)), new Vec2(r.X + 200 + t * 8, r.Y + 20));
        p.FillCircle(new Vec2(r.X + 350, r.Y + 60), 20, new Rgba(255, 240, 200));
    }

    [Fact]
    public void Only_the_calls_that_moved_are_drawn_again_where_they_were_and_where_they_are()
    {
        var shape = new Shape("scene", Field, Scene, animated: true);
        var recorder = new MotionRecorder(new FixedTextMetrics(null));
        Assert.Null(recorder.Changes([new(shape, Canvas)], 0)); // nothing to compare the first picture with

        var moved = recorder.Changes([new(shape, Canvas)], 1);
        Assert.NotNull(moved);
        // The pump's beam and the cloud, each before and after; not the landscape nor the sun.
        Assert.Equal(2, moved.Count);
        var cloud = moved.Single(r => r.Y < Field.Y + 100);
        Assert.Equal(new Rect(Field.X + 200, Field.Y + 20, 60 + 8, 30), cloud);
        var pump = moved.Single(r => r.Y > Field.Y + 100);
        Assert.True(pump.Contains(new Vec2(Field.X + 50, Field.Y + 250)) && pump.Contains(new Vec2(Field.X + 90, Field.Y + 258)));
        Assert.True(pump.W < 60 && pump.H < 30, $"the pump's part is only around its beam: {pump}");

        Assert.Empty(recorder.Changes([new(shape, Canvas)], 1)!); // the same moment again: nothing moved
    }

    [Fact]
    public void A_drawing_that_gains_or_loses_calls_is_drawn_again_whole()
    {
        bool sunset = false;
        var shape = new Shape("scene", Field, (p, r) =>
        {
            Scene(p, r);
            if (sunset)
                p.FillGlow(r.Center, 10, 40, new Rgba(242, 169, 59));
        }, animated: true);
        var recorder = new MotionRecorder(new FixedTextMetrics(null));
        recorder.Changes([new(shape, Canvas)], 0);
        sunset = true;
        Assert.Null(recorder.Changes([new(shape, Canvas)], 0));
    }

    [Fact]
    public void What_a_clipping_parent_hides_is_never_drawn_again()
    {
        // A cloud drifting in from the left of its frame, which clips it.
        var frame = new Rect(200, 100, 400, 300);
        var shape = new Shape("sky", frame, (p, r) =>
            p.Sprite("cloud", new Vec2(60, 30), (q, s) => q.FillRect(s, new Rgba(240, 240, 240)), new Vec2(r.X - 100 + (float)p.Time * 10, r.Y + 20)), animated: true);
        var recorder = new MotionRecorder(new FixedTextMetrics(null));
        recorder.Changes([new(shape, frame)], 0);
        Assert.Empty(recorder.Changes([new(shape, frame)], 1)!); // still wholly outside its frame
        recorder.Changes([new(shape, frame)], 5);
        var moved = recorder.Changes([new(shape, frame)], 6); // from x 150 to x 160, 60 wide: 200 to 220 shows
        Assert.Equal([new Rect(200, 120, 20, 30)], moved);
    }

    [Fact]
    public void A_tree_whose_figure_changed_is_drawn_again_only_where_the_figure_was_and_is()
    {
        var h = new UiHarness();
        var panel = h.Ui.Add(new Panel("bar", new Rect(0, 0, 1280, 80)));
        var date = panel.Add(new Label("date", new Rect(1000, 20, 260, 40), "1月1日"));
        panel.Add(new Label("money", new Rect(500, 20, 200, 40), "$10000"));
        var recorder = new MotionRecorder(h.Ui.Metrics);
        Assert.Null(recorder.Changes(h.Ui, 0)); // nothing to compare the first picture with
        Assert.Empty(recorder.Changes(h.Ui, 0)!);

        date.Text = "1月12日";
        var changed = recorder.Changes(h.Ui, 0);
        Assert.NotNull(changed);
        var part = Assert.Single(changed);
        // Around the date, the longer text included; far from the money and the bar's other end.
        Assert.True(part.Contains(new Vec2(1000, 40)) && part.Right >= 1000 + 5 * 16, $"{part}");
        Assert.True(part.X > 700, $"{part}");

        // A frame drawn without being recorded (after input) leaves nothing to compare with.
        recorder.Forget();
        date.Text = "1月13日";
        Assert.Null(recorder.Changes(h.Ui, 0));
    }
}
