/*
 * Checks which animated shapes MovingScenery finds in a widget tree and which screen area it
 * reports for each. The tests build a tree in a UiHarness, pass its root to In, and then ask
 * Reach, which takes no tree and answers for the shapes just found. The first test also changes
 * the tree between looks, to see that the next result follows.
 */
using Engine.Geometry;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class MovingSceneryTests
{
    private static readonly Rect Canvas = new(0, 0, UiRoot.LogicalWidth, UiRoot.LogicalHeight);

    private static void Nothing(IPainter p, Rect r) { }

    [Fact]
    public void Only_animated_shapes_on_screen_are_found_each_with_what_its_clipping_parents_leave_visible()
    {
        var h = new UiHarness();
        var stage = h.Ui.Add(new Panel("stage", new Rect(200, 100, 700, 500)) { ClipChildren = true });
        var inner = stage.Add(new Panel("inner", new Rect(-50, 300, 300, 400)) { ClipChildren = true });
        var field = stage.Add(new Shape("field", new Rect(0, 0, 700, 500), Nothing, animated: true));
        var pump = inner.Add(new Shape("pump", new Rect(0, 0, 100, 100), Nothing, animated: true));
        stage.Add(new Shape("still", new Rect(0, 0, 10, 10), Nothing));
        var hidden = h.Ui.Add(new Panel("hidden panel", new Rect(0, 0, 300, 300)));
        var behind = hidden.Add(new Shape("behind", new Rect(0, 0, 100, 100), Nothing, animated: true));
        hidden.Hide();
        var faded = h.Ui.Add(new Shape("faded", new Rect(0, 0, 100, 100), Nothing, animated: true) { Opacity = 0 });
        var free = h.Ui.Add(new Shape("free", new Rect(1000, 0, 100, 100), Nothing, animated: true));
        h.Send();

        var scenery = new MovingScenery();
        // On screen inner spans x 150 to 450 and y 400 to 800; cut by stage (200 to 900, 100 to
        // 600) that leaves 200, 400, 250, 200. The pump's own 100×100 does not narrow it. pump
        // precedes field because inner joined stage first.
        Assert.Equal(
            [new(pump, new Rect(200, 400, 250, 200)), new(field, new Rect(200, 100, 700, 500)), new(free, Canvas)],
            scenery.In(h.Ui));
        // free has no clipping parent, so its area is the whole canvas and so is the combined one.
        Assert.Equal(Canvas, scenery.Reach());

        // Showing a panel is a change to the tree: the next look finds what it holds.
        hidden.Show();
        faded.Opacity = 1;
        Assert.Contains(new SceneryShape(behind, Canvas), scenery.In(h.Ui));
        Assert.Contains(new SceneryShape(faded, Canvas), scenery.In(h.Ui));
        stage.Hide();
        Assert.DoesNotContain(scenery.In(h.Ui), s => s.Shape == field || s.Shape == pump);
    }

    [Fact]
    public void Nothing_shown_moves_in_a_tree_without_animated_shapes()
    {
        var h = new UiHarness();
        h.Ui.Add(new Shape("still", new Rect(0, 0, 10, 10), Nothing));
        var scenery = new MovingScenery();
        Assert.Empty(scenery.In(h.Ui));
        Assert.Null(scenery.Reach());
    }
}
