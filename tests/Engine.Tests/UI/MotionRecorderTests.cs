using Engine.Geometry;
using Engine.Text;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class MotionRecorderTests
{
    private static readonly Rect Field = new(100, 100, 400, 300);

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
        Assert.Null(recorder.Changes([shape], 0)); // nothing to compare the first picture with

        var moved = recorder.Changes([shape], 1);
        Assert.NotNull(moved);
        // The pump's beam and the cloud, each before and after; not the landscape nor the sun.
        Assert.Equal(2, moved.Count);
        var cloud = moved.Single(r => r.Y < Field.Y + 100);
        Assert.Equal(new Rect(Field.X + 200, Field.Y + 20, 60 + 8, 30), cloud);
        var pump = moved.Single(r => r.Y > Field.Y + 100);
        Assert.True(pump.Contains(new Vec2(Field.X + 50, Field.Y + 250)) && pump.Contains(new Vec2(Field.X + 90, Field.Y + 258)));
        Assert.True(pump.W < 60 && pump.H < 30, $"the pump's part is only around its beam: {pump}");

        Assert.Empty(recorder.Changes([shape], 1)!); // the same moment again: nothing moved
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
        recorder.Changes([shape], 0);
        sunset = true;
        Assert.Null(recorder.Changes([shape], 0));
    }
}
