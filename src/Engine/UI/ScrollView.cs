using Engine.Geometry;

namespace Engine.UI;

/// <summary>
/// A scrolling area: child 0 is the clipping viewport holding the content (its child 0), child 1
/// the vertical bar. The content is as tall as its children want; the bar's value 1 shows its
/// start and 0 its end. The mouse wheel scrolls by lines.
/// </summary>
public sealed class ScrollView : Widget
{
    public const float BarWidth = 10;

    public ScrollView(string name, Rect rect) : base(name, rect)
    {
        Viewport = Add(new Widget("Viewport", new Rect(0, 0, rect.W - BarWidth - 6, rect.H)) { ClipChildren = true });
        Content = Viewport.Add(new Widget("Content", new Rect(0, 0, rect.W - BarWidth - 6, 0)));
        Bar = Add(new ScrollBar("Scrollbar", new Rect(rect.W - BarWidth, 0, BarWidth, rect.H)));
        BlocksInput = true;
    }

    public Widget Viewport { get; }
    public Widget Content { get; }
    public ScrollBar Bar { get; }

    /// <summary>Logical pixels one wheel notch moves.</summary>
    public float WheelStep { get; set; } = 60;

    public float ContentHeight { get; private set; }

    public float Range => Math.Max(0, ContentHeight - Viewport.Rect.H);

    protected override void OnResized()
    {
        float inner = Rect.W - BarWidth - 6;
        Viewport.Rect = new Rect(0, 0, inner, Rect.H);
        Content.Rect = Content.Rect with { W = inner };
        Bar.Rect = new Rect(Rect.W - BarWidth, 0, BarWidth, Rect.H);
    }

    protected internal override void Layout(UiContext ctx)
    {
        float h = 0;
        foreach (var c in Content.Children)
            if (c.Shown && !c.IsDestroyed)
                h = Math.Max(h, c.Rect.Y + c.PreferredHeight(ctx));
        ContentHeight = h;
        float view = Viewport.Rect.H;
        Bar.HandleSize = h <= view || h <= 0 ? 1 : view / h;
        Content.Rect = new Rect(0, -(1 - Bar.Value) * Range, Content.Rect.W, Math.Max(h, view));
    }

    protected internal override bool OnWheel(float notches)
    {
        if (Range <= 0)
            return true;
        Bar.Scroll(Bar.Value + notches * WheelStep / Range);
        return true;
    }
}
