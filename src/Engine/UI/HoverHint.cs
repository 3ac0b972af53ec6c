using Engine.Geometry;
using Engine.Text;
using Engine.Timing;

namespace Engine.UI;

/// <summary>
/// The hint of the widget under the pointer: it appears when the pointer has rested on the
/// widget for <see cref="Delay"/> seconds, beside the pointer and never over it, always whole
/// inside the canvas, and goes as soon as the pointer leaves, presses or a key is pressed.
/// Nothing runs while the pointer is still: the wait is one call on the real-time scheduler.
/// </summary>
public sealed class HoverHint
{
    /// <summary>Seconds the pointer rests before the hint shows.</summary>
    public const double Delay = 0.5;

    public const float TextSize = 16;
    private const float MaxTextWidth = 340, Padding = 10, Margin = 4;

    // The pointer's arrow reaches about this far right of and below its hot spot, in logical units.
    private const float PointerWidth = 14, PointerHeight = 22, Gap = 4;

    private readonly UiRoot _root;
    private Widget? _target;
    private ScheduledCall? _pending;
    private TextLayout? _layout;
    private bool _suppressed;

    internal HoverHint(UiRoot root) => _root = root;

    /// <summary>The widget whose hint is on screen, or null.</summary>
    public Widget? ShownFor { get; private set; }

    /// <summary>Where the hint is drawn while <see cref="ShownFor"/> is set.</summary>
    public Rect Box { get; private set; }

    /// <summary>The hint's text as it was read when it appeared.</summary>
    public string Text { get; private set; } = "";

    /// <summary>The pointer moved: the hint follows the widget now under it.</summary>
    internal void PointerMoved(Vec2 p, Widget? hovered)
    {
        var target = Owner(hovered, p);
        if (target == _target)
        {
            if (ShownFor is not null)
                Place(p);
            return;
        }
        _suppressed = false;
        Reset(target);
    }

    /// <summary>A press or a key ends the hint until the pointer moves onto another widget.</summary>
    internal void Dismiss()
    {
        var keep = _target;
        Reset(null);
        _target = keep;
        _suppressed = true;
    }

    private void Reset(Widget? target)
    {
        _pending?.Cancel();
        _pending = null;
        if (ShownFor is not null)
        {
            ShownFor = null;
            _root.NoteChange();
        }
        _target = target;
        if (target is not null && !_suppressed)
            _pending = _root.Scheduler.Invoke(this, "提示", Appear, Delay);
    }

    private void Appear()
    {
        _pending = null;
        var target = _target;
        if (target is null || !target.ShownInHierarchy || target.IsDestroyed)
            return;
        var text = target.HintSource?.Invoke();
        if (string.IsNullOrEmpty(text))
            return;
        Text = text;
        _layout = TextLayout.Build(text, TextSize, MaxTextWidth, true, false, _root.Metrics);
        ShownFor = target;
        Place(_root.Pointer);
    }

    private void Place(Vec2 pointer)
    {
        if (_layout is null)
            return;
        Box = Placement(pointer, new Vec2(_layout.Width + 2 * Padding, _layout.Height + 2 * Padding));
        _root.NoteChange();
    }

    /// <summary>
    /// Where a hint of <paramref name="size"/> goes for a pointer at <paramref name="pointer"/>:
    /// below and to the right of the arrow, above it where there is no room below, and moved
    /// sideways as far as the canvas needs. Above or below, it never covers the arrow.
    /// </summary>
    public static Rect Placement(Vec2 pointer, Vec2 size)
    {
        float w = Math.Min(size.X, UiRoot.LogicalWidth - 2 * Margin);
        float h = Math.Min(size.Y, UiRoot.LogicalHeight - 2 * Margin);
        float x = pointer.X + Gap;
        if (x + w > UiRoot.LogicalWidth - Margin)
            x = UiRoot.LogicalWidth - Margin - w;
        x = Math.Max(Margin, x);
        float below = pointer.Y + PointerHeight + Gap;
        float above = pointer.Y - Gap - h;
        float y = below + h <= UiRoot.LogicalHeight - Margin ? below : above >= Margin ? above : Math.Max(Margin, UiRoot.LogicalHeight - Margin - h);
        return new Rect(x, y, w, h);
    }

    /// <summary>The area the pointer's arrow covers, which a hint must leave free.</summary>
    public static Rect PointerArea(Vec2 pointer) => new(pointer.X, pointer.Y, PointerWidth, PointerHeight);

    /// <summary>
    /// The widget whose hint belongs to the point: the last drawn widget with a hint under the
    /// point inside the widget that takes the pointer there, or else the nearest of that
    /// widget's ancestors with a hint. What lies beneath a card is never reached.
    /// </summary>
    private static Widget? Owner(Widget? hovered, Vec2 p)
    {
        // An open drop-down list lies over everything, hints included.
        if (hovered is null || hovered is IOverlayOwner list && list.OverlayContains(p))
            return null;
        Widget? found = null;
        foreach (var w in hovered.Descendants())
            if (w.HintSource is not null && w.ShownInHierarchy && w.ScreenRect.Contains(p) && Visible(w, hovered, p))
                found = w;
        if (found is not null)
            return found;
        for (var w = hovered; w is not null; w = w.Parent)
            if (w.HintSource is not null)
                return w;
        return null;
    }

    // A widget scrolled out of its view is under the point only where its view shows it.
    private static bool Visible(Widget w, Widget top, Vec2 p)
    {
        for (var a = w.Parent; a is not null && a != top.Parent; a = a.Parent)
            if (a.ClipChildren && !a.ScreenRect.Contains(p))
                return false;
        return true;
    }

    internal void Draw(IPainter p)
    {
        if (ShownFor is null || _layout is null || !ShownFor.ShownInHierarchy)
            return;
        var b = Box;
        p.FillRoundedRect(b.Offset(new Vec2(0, 3)), Theme.Radius, Rgba.Hex(0x000000, 110));
        p.FillRoundedRect(b, Theme.Radius, Theme.SurfaceRaised);
        p.StrokeRoundedRect(b, Theme.Radius, 1, Theme.Accent.WithAlpha(0.55f));
        p.PushClip(b);
        foreach (var piece in _layout.Pieces)
            p.Text(piece.Text, new Vec2(b.X + Padding + piece.X, b.Y + Padding + piece.Y), TextSize, piece.Colour ?? Theme.Text);
        p.PopClip();
    }
}
