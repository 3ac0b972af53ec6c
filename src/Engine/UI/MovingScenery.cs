using Engine.Geometry;

namespace Engine.UI;

/// <summary>An animated shape on screen, and the part of the canvas its parents' clips let it show in.</summary>
public readonly record struct SceneryShape(Shape Shape, Rect Visible);

/// <summary>
/// Finds the shapes on screen that move by themselves. The window asks before every frame, about
/// sixty times a second, so the tree is walked again only after it changed, and then only where
/// it is shown: most of it is hidden panels.
/// </summary>
public sealed class MovingScenery
{
    private readonly List<SceneryShape> _shapes = new();
    private UiRoot? _root;
    private long _version = -1;

    /// <summary>The animated shapes shown in <paramref name="root"/>, in drawing order.</summary>
    public IReadOnlyList<SceneryShape> In(UiRoot root)
    {
        if (root == _root && root.Version == _version)
            return _shapes;
        _shapes.Clear();
        Walk(root, new Rect(0, 0, UiRoot.LogicalWidth, UiRoot.LogicalHeight));
        (_root, _version) = (root, root.Version);
        return _shapes;
    }

    /// <summary>What the shapes can cover together, or null when none is shown.</summary>
    public Rect? Reach()
    {
        Rect? all = null;
        foreach (var s in _shapes)
            all = all is { } a ? DrawingBounds.Union(a, s.Visible) : s.Visible;
        return all;
    }

    private void Walk(Widget w, Rect clip)
    {
        // Hidden, destroyed and fully faded widgets are not drawn, nor is anything under them.
        if (!w.Shown || w.IsDestroyed || w.Opacity <= 0)
            return;
        if (w is Shape { Animated: true } s)
            _shapes.Add(new SceneryShape(s, clip));
        if (w.ClipChildren)
            clip = clip.Intersect(w.ScreenRect);
        foreach (var child in w.Children)
            Walk(child, clip);
    }
}
