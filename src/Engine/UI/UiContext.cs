using Engine.Text;

namespace Engine.UI;

/// <summary>What widgets may read while they lay out and draw: metrics, time and pointer state.</summary>
public sealed class UiContext
{
    internal UiContext(UiRoot root, ITextMetrics metrics)
    {
        RootWidget = root;
        Metrics = metrics;
    }

    private UiRoot RootWidget { get; }
    public ITextMetrics Metrics { get; }
    public double Time => RootWidget.Scheduler.Clock.Now;
    public Widget? Hovered => RootWidget.Hovered;
    public Widget? Pressed => RootWidget.Pressed;
    public Widget? Focused => RootWidget.Focused;

    public bool IsHovered(Widget w) => Hovered == w && (Pressed is null || Pressed == w);
    public bool IsPressed(Widget w) => Pressed == w && Hovered == w;
}
