using Engine.Geometry;

namespace Engine.UI;

/// <summary>
/// A node of the retained widget tree: a name, a shown flag, a rectangle relative to its
/// parent and ordered children (later siblings are drawn on top and get input first).
/// Kinds override only their own drawing and input.
/// </summary>
public class Widget
{
    private readonly List<Widget> _children = new();
    private readonly List<object> _components = new();
    private Rect _rect;
    private bool _shown = true;
    private float _opacity = 1;
    private Vec2 _offset;
    private Action? _refresh;

    public Widget(string name, Rect rect)
    {
        Name = name;
        _rect = rect;
    }

    public string Name { get; set; }

    public Widget? Parent { get; private set; }

    public IReadOnlyList<Widget> Children => _children;

    /// <summary>The rectangle relative to the parent's origin.</summary>
    public Rect Rect
    {
        get => _rect;
        set
        {
            if (_rect == value)
                return;
            bool resized = _rect.W != value.W || _rect.H != value.H;
            _rect = value;
            Changed();
            if (resized)
            {
                OnResized();
                Parent?.OnChildrenChanged();
            }
        }
    }

    /// <summary>This widget's own shown flag; see <see cref="ShownInHierarchy"/> for what is on screen.</summary>
    public bool Shown
    {
        get => _shown;
        set
        {
            if (_shown == value)
                return;
            _shown = value;
            Changed();
            Parent?.OnChildrenChanged();
            if (!value)
                Root?.OnHidden(this);
            ShownChanged?.Invoke(value);
        }
    }

    /// <summary>Raised after this widget's own shown flag changed, with its new value.</summary>
    public event Action<bool>? ShownChanged;

    /// <summary>Multiplies the alpha of this widget and its subtree.</summary>
    public float Opacity
    {
        get => _opacity;
        set => Set(ref _opacity, value);
    }

    /// <summary>An extra displacement used by animations.</summary>
    public Vec2 Offset
    {
        get => _offset;
        set => Set(ref _offset, value);
    }

    /// <summary>
    /// What the hover hint says about this widget, read when the hint appears; null for no hint.
    /// Our own words, in rich text: the colour tags and line breaks of labels work here too.
    /// </summary>
    public Func<string?>? HintSource { get; set; }

    /// <summary>A fixed hover hint; see <see cref="HintSource"/> for one that reads the game's state.</summary>
    public string? Hint
    {
        get => HintSource?.Invoke();
        set => HintSource = value is null ? null : () => value;
    }

    /// <summary>True when a click on this widget must not reach what lies beneath it.</summary>
    public bool BlocksInput { get; set; }

    /// <summary>A modal widget takes all input and the Enter and Esc keys while it is shown.</summary>
    public bool IsModal { get; set; }

    /// <summary>Clips the children's drawing and hit-testing to this widget's rectangle.</summary>
    public bool ClipChildren { get; set; }

    /// <summary>
    /// Children lying wholly outside the area being drawn are skipped; for containers of many
    /// children of which few are in view at once (the rows of a long list). Only for children
    /// that draw nothing beyond their own rectangle.
    /// </summary>
    public bool CullChildren { get; set; }

    /// <summary>Marked for destruction; it takes no more input and leaves the tree at the end of the frame.</summary>
    public bool IsDestroyed { get; private set; }

    public UiRoot? Root
    {
        get
        {
            Widget w = this;
            while (w.Parent is not null)
                w = w.Parent;
            return w as UiRoot;
        }
    }

    public bool ShownInHierarchy
    {
        get
        {
            for (var w = this; w is not null; w = w.Parent)
                if (!w._shown || w.IsDestroyed)
                    return false;
            return true;
        }
    }

    public void Show() => Shown = true;
    public void Hide() => Shown = false;

    /// <summary>Shows the widget if hidden, hides it if shown.</summary>
    public void ToggleShown() => Shown = !Shown;

    /// <summary>
    /// Runs <paramref name="refresh"/> once a frame, after the timers and before drawing, for as
    /// long as this widget is on screen; what it writes is what that frame draws.
    /// </summary>
    public void RefreshWhileShown(Action refresh) => _refresh += refresh;

    public T Add<T>(T child) where T : Widget => Insert(_children.Count, child);

    /// <summary>Adds <paramref name="child"/> so that it becomes child number <paramref name="index"/>.</summary>
    public T Insert<T>(int index, T child) where T : Widget
    {
        if (child.Parent is not null)
            throw new InvalidOperationException($"'{child.Name}' already has a parent");
        child.Parent = this;
        _children.Insert(index, child);
        Changed();
        OnChildrenChanged();
        return child;
    }

    /// <summary>Marks this widget for destruction at the end of the current frame.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
            return;
        IsDestroyed = true;
        Parent?.OnChildrenChanged();
        var root = Root;
        if (root is null)
            Detach();
        else
            root.QueueDestroy(this);
    }

    /// <summary>Destroys this widget <paramref name="seconds"/> from now.</summary>
    public void Destroy(double seconds)
    {
        var root = Root ?? throw new InvalidOperationException("a delayed destruction needs a widget in the tree");
        root.Scheduler.After(seconds, Destroy);
    }

    internal void Detach()
    {
        var parent = Parent;
        if (parent is null)
            return;
        parent._children.Remove(this);
        Parent = null;
        parent.Changed();
        parent.OnChildrenChanged();
    }

    public Widget Child(int index) => _children[index];

    public TComponent AddComponent<TComponent>(TComponent component) where TComponent : class
    {
        _components.Add(component);
        return component;
    }

    public TComponent? GetComponent<TComponent>() where TComponent : class =>
        _components.OfType<TComponent>().FirstOrDefault();

    /// <summary>Finds a descendant by a path of names separated by '/'; the first child of a name wins.</summary>
    public Widget? Find(string path)
    {
        Widget? w = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            w = w._children.FirstOrDefault(c => c.Name == part && !c.IsDestroyed);
            if (w is null)
                return null;
        }
        return w;
    }

    /// <summary>Like <see cref="Find"/>, but the widget must exist and be of kind <typeparamref name="T"/>.</summary>
    public T Get<T>(string path) where T : Widget =>
        Find(path) as T ?? throw new KeyNotFoundException($"no {typeof(T).Name} at '{path}' under '{Name}'");

    /// <summary>
    /// The first live widget named <paramref name="name"/> anywhere below this one, in tree
    /// order, of kind <typeparamref name="T"/>; for reaching into a panel without spelling out
    /// how it is nested.
    /// </summary>
    public T Descendant<T>(string name) where T : Widget =>
        Descendants().FirstOrDefault(w => w.Name == name && !w.IsDestroyed && w is T) as T
        ?? throw new KeyNotFoundException($"no {typeof(T).Name} named '{name}' under '{Name}'");

    /// <summary>The path of names from the root to this widget.</summary>
    public string Path
    {
        get
        {
            var names = new List<string>();
            for (var w = this; w?.Parent is not null; w = w.Parent)
                names.Add(w.Name);
            names.Reverse();
            return string.Join('/', names);
        }
    }

    /// <summary>Every widget below this one, parents before their children, siblings in drawing order.</summary>
    public IEnumerable<Widget> Descendants()
    {
        // PERF: walked every frame and on every pointer move; one explicit stack instead of an
        // iterator per level of the tree.
        var stack = new Stack<Widget>();
        for (int i = _children.Count - 1; i >= 0; i--)
            stack.Push(_children[i]);
        while (stack.Count > 0)
        {
            var w = stack.Pop();
            yield return w;
            for (int i = w._children.Count - 1; i >= 0; i--)
                stack.Push(w._children[i]);
        }
    }

    /// <summary>The rectangle on the canvas, after the parents' positions, scrolling and animation.</summary>
    public Rect ScreenRect
    {
        get
        {
            var origin = Parent is null ? new Vec2(0, 0) : Parent.ChildOrigin;
            return _rect.Offset(origin + _offset);
        }
    }

    /// <summary>Where this widget's children are placed from.</summary>
    protected virtual Vec2 ChildOrigin => ScreenRect.Position;

    /// <summary>The height the widget wants; scroll views use it for their content.</summary>
    public virtual float PreferredHeight(UiContext ctx) => _rect.H;

    /// <summary>Whether the widget takes keyboard focus: a click gives it focus and Tab reaches it (fields, drop-downs, sliders).</summary>
    public virtual bool Focusable => false;

    /// <summary>
    /// The focusable widget <paramref name="step"/> places after <paramref name="from"/> among
    /// the shown ones of the same modal layer (a card), in tree order and wrapping round; with
    /// <paramref name="from"/> not focusable itself, the first (or, going back, the last).
    /// </summary>
    public static Widget? FocusNeighbour(Widget from, int step)
    {
        Widget scope = from;
        while (scope.Parent is not null && !scope.IsModal)
            scope = scope.Parent;
        var order = scope.Descendants().Where(w => w.Focusable && w.Interactive && w.ShownInHierarchy).ToList();
        if (order.Count == 0)
            return null;
        int at = order.IndexOf(from);
        if (at < 0)
            return order[step > 0 ? 0 : order.Count - 1];
        return order[((at + step) % order.Count + order.Count) % order.Count];
    }

    /// <summary>Tab and Shift+Tab from a focused widget: focus moves to its neighbour in the card.</summary>
    protected bool FocusNext(KeyInput key)
    {
        var next = FocusNeighbour(this, key.Shift ? -1 : 1);
        if (next is not null && next != this)
            Root?.Focus(next);
        return true;
    }

    /// <summary>What a focused control does with Tab and Esc: Tab moves on, Esc gives up the focus.</summary>
    protected bool FocusKeys(KeyInput key)
    {
        switch (key.Key)
        {
            case Key.Tab:
                return FocusNext(key);
            case Key.Escape:
                Root?.Focus(null);
                return true;
        }
        return false;
    }

    /// <summary>Whether the widget reacts to the pointer itself (buttons, fields, bars).</summary>
    public virtual bool Interactive => false;

    /// <summary>The topmost usable widget at <paramref name="p"/>, or null.</summary>
    public Widget? HitTest(Vec2 p)
    {
        if (!_shown || IsDestroyed)
            return null;
        var rect = ScreenRect;
        if (ClipChildren && !rect.Contains(p))
            return null;
        for (int i = _children.Count - 1; i >= 0; i--)
        {
            var hit = _children[i].HitTest(p);
            if (hit is not null)
                return hit;
        }
        return (Interactive || BlocksInput) && rect.Contains(p) ? this : null;
    }

    public bool IsAncestorOf(Widget w)
    {
        for (var p = w.Parent; p is not null; p = p.Parent)
            if (p == this)
                return true;
        return false;
    }

    // Input, called by the root. Handlers return true when they used the event.
    protected internal virtual void OnPointerDown(Vec2 p) { }
    protected internal virtual void OnPointerDrag(Vec2 p) { }
    protected internal virtual void OnPointerUp(Vec2 p, bool inside) { }
    protected internal virtual bool OnWheel(float notches) => false;
    protected internal virtual bool OnKey(KeyInput key) => false;
    /// <summary>Typed text while this widget has focus; false leaves it to the keyboard shortcuts.</summary>
    protected internal virtual bool OnText(string text) => false;
    protected internal virtual void OnFocusChanged(bool focused) { }

    /// <summary>
    /// A child was added, left, was destroyed, was shown or hidden, or changed its size.
    /// Containers that place their children (stacks) arrange them again here.
    /// </summary>
    protected virtual void OnChildrenChanged() { }

    /// <summary>This widget's own width or height changed.</summary>
    protected virtual void OnResized() { }

    /// <summary>Brings the widget's layout up to date before input and drawing.</summary>
    protected internal virtual void Layout(UiContext ctx) { }

    /// <summary>Draws the widget itself; the children are drawn after it by <see cref="DrawTree"/>.</summary>
    protected virtual void Draw(IPainter p, UiContext ctx) { }

    internal void LayoutTree(UiContext ctx)
    {
        if (!_shown || IsDestroyed)
            return;
        Layout(ctx);
        for (int i = 0; i < _children.Count; i++)
            _children[i].LayoutTree(ctx);
    }

    internal void RefreshTree()
    {
        if (!_shown || IsDestroyed)
            return;
        _refresh?.Invoke();
        // By index: a refresh may add rows below itself.
        for (int i = 0; i < _children.Count; i++)
            _children[i].RefreshTree();
    }

    internal void DrawTree(IPainter p, UiContext ctx)
    {
        if (!_shown || IsDestroyed || _opacity <= 0)
            return;
        float alpha = p.Alpha;
        p.Alpha = alpha * _opacity;
        Draw(p, ctx);
        if (ClipChildren)
            p.PushClip(ScreenRect);
        var bounds = CullChildren ? p.ClipBounds : default;
        for (int i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            if (CullChildren && !Overlaps(child.ScreenRect, bounds))
                continue;
            child.DrawTree(p, ctx);
        }
        if (ClipChildren)
            p.PopClip();
        p.Alpha = alpha;
    }

    private static bool Overlaps(Rect a, Rect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    /// <summary>Tells the window showing this tree that the picture changed and must be drawn again.</summary>
    protected void Changed() => Root?.NoteChange();

    protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        Changed();
    }

    public override string ToString() => $"{GetType().Name} '{Path}'";
}
