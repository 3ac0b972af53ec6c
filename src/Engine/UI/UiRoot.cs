using Engine.Geometry;
using Engine.Text;
using Engine.Timing;

namespace Engine.UI;

/// <summary>
/// The top of the widget tree: routes input to the topmost widget first, keeps focus, hover,
/// the open drop-down list and running animations, and removes destroyed widgets at the end
/// of the frame.
/// </summary>
public sealed class UiRoot : Widget
{
    public const float LogicalWidth = 1280;
    public const float LogicalHeight = 720;

    private readonly List<Widget> _destroyQueue = new();
    private readonly List<(Widget Widget, IWidgetAnimation Animation, double Start)> _animations = new();
    private readonly List<Widget> _overlays = new();

    public UiRoot(Scheduler scheduler, ITextMetrics metrics)
        : base("", new Rect(0, 0, LogicalWidth, LogicalHeight))
    {
        Scheduler = scheduler;
        Context = new UiContext(this, metrics);
        HoverHint = new HoverHint(this);
    }

    /// <summary>The hint of the widget under the pointer.</summary>
    public HoverHint HoverHint { get; }

    /// <summary>Counts changes to anything drawn in this tree; the window redraws when it moves.</summary>
    public long Version { get; private set; }

    internal void NoteChange() => Version++;

    public Scheduler Scheduler { get; }
    public UiContext Context { get; }
    public ITextMetrics Metrics => Context.Metrics;

    /// <summary>Raised whenever a button in this tree is clicked, before its listeners run (the click sound).</summary>
    public event Action<Button>? ButtonClicked;

    internal void OnButtonClicked(Button b) => ButtonClicked?.Invoke(b);

    public Widget? Hovered { get; private set; }
    public Widget? Pressed { get; private set; }
    public Widget? Focused { get; private set; }
    public Vec2 Pointer { get; private set; }

    /// <summary>True while something moves on its own (animations, blinking caret) and needs frames.</summary>
    public bool IsAnimating => _animations.Count > 0 || Focused is InputField;

    /// <summary>Widgets drawn above everything and asked first for input (open drop-down lists).</summary>
    internal void OpenOverlay(Widget w)
    {
        if (!_overlays.Contains(w))
            _overlays.Add(w);
        Version++;
    }

    internal void CloseOverlay(Widget w)
    {
        if (_overlays.Remove(w))
            Version++;
    }

    internal bool IsOverlayOpen(Widget w) => _overlays.Contains(w);

    public void Play(Widget w, IWidgetAnimation animation)
    {
        _animations.Add((w, animation, Scheduler.Clock.Now));
        animation.Apply(w, 0);
    }

    public void Focus(Widget? w)
    {
        if (Focused == w)
            return;
        var old = Focused;
        Focused = w;
        old?.OnFocusChanged(false);
        w?.OnFocusChanged(true);
        Version++;
    }

    /// <summary>The topmost shown modal widget, if any.</summary>
    public Widget? TopModal()
    {
        Widget? found = null;
        foreach (var w in Descendants())
            if (w.IsModal && w.ShownInHierarchy)
                found = w; // later in the walk is drawn later, so it lies on top
        return found;
    }

    internal void QueueDestroy(Widget w)
    {
        _destroyQueue.Add(w);
        if (Focused is not null && (Focused == w || w.IsAncestorOf(Focused)))
            Focus(null);
        Version++;
    }

    internal void OnHidden(Widget w)
    {
        if (Focused is not null && (Focused == w || w.IsAncestorOf(Focused)))
            Focus(null);
        foreach (var o in _overlays.ToList())
            if (o == w || w.IsAncestorOf(o))
                CloseOverlay(o);
    }

    /// <summary>Delivers one frame's input, in order.</summary>
    public void Dispatch(IEnumerable<InputEvent> events)
    {
        LayoutTree(Context);
        foreach (var e in events)
        {
            switch (e)
            {
                case InputEvent.PointerMove m:
                    Pointer = m.Position;
                    UpdateHover();
                    if (Pressed is null)
                        HoverHint.PointerMoved(Pointer, Hovered);
                    if (_overlays.Count > 0)
                        Version++;
                    if (Pressed is { } dragged && !dragged.IsDestroyed)
                        dragged.OnPointerDrag(m.Position);
                    break;
                case InputEvent.PointerDown d:
                    Pointer = d.Position;
                    HoverHint.Dismiss();
                    PointerDown(d.Position);
                    break;
                case InputEvent.PointerUp u:
                    Pointer = u.Position;
                    PointerUp(u.Position);
                    break;
                case InputEvent.Wheel w:
                    Wheel(w.Position, w.Notches);
                    break;
                case InputEvent.KeyPress k:
                    HoverHint.Dismiss();
                    KeyPress(k.Key);
                    break;
                case InputEvent.Text t:
                    HoverHint.Dismiss();
                    if (Focused is { } f && AcceptsKeyboard(f) && f.OnText(t.Value))
                        break;
                    // A field with focus takes every character; otherwise a character no widget wants may be a shortcut.
                    if (Focused is not InputField)
                        foreach (var rune in t.Value.EnumerateRunes())
                            Shortcut(rune.ToString());
                    break;
            }
            LayoutTree(Context);
        }
    }

    private readonly List<Func<string, bool>> _shortcuts = new();

    /// <summary>
    /// Adds a handler for typed characters that no widget took (no text field has focus):
    /// keyboard shortcuts. Handlers are asked in the order added until one returns true.
    /// </summary>
    public void AddShortcuts(Func<string, bool> handler) => _shortcuts.Add(handler);

    private void Shortcut(string character)
    {
        foreach (var h in _shortcuts.ToArray())
            if (h(character))
                return;
    }

    /// <summary>Runs the refresh of every widget on screen, parents first; called once a frame after the timers.</summary>
    public void Refresh() => RefreshTree();

    /// <summary>Advances animations; called once a frame after the timers.</summary>
    public void Animate()
    {
        double now = Scheduler.Clock.Now;
        for (int i = _animations.Count - 1; i >= 0; i--)
        {
            var (w, anim, start) = _animations[i];
            double t = now - start;
            if (w.IsDestroyed || w.Root != this)
            {
                _animations.RemoveAt(i);
                continue;
            }
            anim.Apply(w, Math.Min(t, anim.Duration));
            if (t >= anim.Duration)
                _animations.RemoveAt(i);
        }
    }

    /// <summary>Removes the widgets destroyed during this frame.</summary>
    public void FlushDestroyed()
    {
        if (_destroyQueue.Count == 0)
            return;
        foreach (var w in _destroyQueue)
        {
            if (Hovered is not null && (Hovered == w || w.IsAncestorOf(Hovered)))
                Hovered = null;
            if (Pressed is not null && (Pressed == w || w.IsAncestorOf(Pressed)))
                Pressed = null;
            foreach (var o in _overlays.ToList())
                if (o == w || w.IsAncestorOf(o))
                    _overlays.Remove(o);
            w.Detach();
        }
        _destroyQueue.Clear();
        UpdateHover();
    }

    public void Draw(IPainter p)
    {
        LayoutTree(Context);
        DrawTree(p, Context);
        foreach (var o in _overlays)
            if (o is IOverlayOwner owner && o.ShownInHierarchy)
                owner.DrawOverlay(p, Context);
        HoverHint.Draw(p);
    }

    /// <summary>The widget the pointer would act on at <paramref name="p"/>.</summary>
    public Widget? Pick(Vec2 p)
    {
        for (int i = _overlays.Count - 1; i >= 0; i--)
            if (_overlays[i] is IOverlayOwner owner && _overlays[i].ShownInHierarchy && owner.OverlayContains(p))
                return _overlays[i];
        var modal = TopModal();
        if (modal is not null)
            return modal.HitTest(p) ?? modal;
        return HitTest(p);
    }

    private void UpdateHover()
    {
        var h = Pick(Pointer);
        if (h != Hovered)
        {
            Hovered = h;
            Version++;
        }
    }

    private void PointerDown(Vec2 p)
    {
        // A click outside an open list closes it and does nothing else.
        foreach (var o in _overlays.ToList())
            if (o is IOverlayOwner owner && !owner.OverlayContains(p) && !o.ScreenRect.Contains(p))
            {
                owner.CloseOverlay();
                return;
            }
        var target = Pick(p);
        Hovered = target;
        Focus(target is { Interactive: true, Focusable: true } ? target : null);
        Pressed = target is { Interactive: true } ? target : null;
        Pressed?.OnPointerDown(p);
        Version++;
    }

    private void PointerUp(Vec2 p)
    {
        var pressed = Pressed;
        Pressed = null;
        if (pressed is null || pressed.IsDestroyed)
            return;
        bool inside = pressed.ShownInHierarchy && Pick(p) == pressed;
        pressed.OnPointerUp(p, inside);
        Version++;
        UpdateHover();
    }

    private void Wheel(Vec2 p, float notches)
    {
        for (var w = Pick(p); w is not null; w = w.Parent)
            if (w.OnWheel(notches))
                return;
    }

    private void KeyPress(KeyInput key)
    {
        if (Focused is { } f && AcceptsKeyboard(f) && f.OnKey(key))
            return;
        // Tab with no field focused starts at the first field of the card on top.
        if (key.Key == Key.Tab && Focused is null && FocusNeighbour(TopModal() ?? this, key.Shift ? -1 : 1) is { } first)
        {
            Focus(first);
            return;
        }
        foreach (var o in _overlays.ToList())
            if (o.OnKey(key))
                return;
        var modal = TopModal();
        if (modal is not null)
        {
            modal.OnKey(key);
            return;
        }
    }

    /// <summary>A field under a modal layer gets no typing until the layer is gone.</summary>
    private bool AcceptsKeyboard(Widget w)
    {
        if (!w.ShownInHierarchy)
            return false;
        var modal = TopModal();
        return modal is null || modal == w || modal.IsAncestorOf(w);
    }
}

/// <summary>A widget that draws a layer above all others while open (a drop-down list).</summary>
public interface IOverlayOwner
{
    bool OverlayContains(Vec2 p);
    void DrawOverlay(IPainter p, UiContext ctx);
    void CloseOverlay();
}

/// <summary>A change of a widget over time; applied each frame with the seconds since it began.</summary>
public interface IWidgetAnimation
{
    double Duration { get; }
    void Apply(Widget w, double t);
}
