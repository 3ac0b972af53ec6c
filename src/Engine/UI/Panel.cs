using Engine.Geometry;

namespace Engine.UI;

/// <summary>How a panel paints its background.</summary>
public enum PanelStyle
{
    /// <summary>Nothing drawn; a plain container.</summary>
    None,

    /// <summary>A raised card with a border, as panels over the scene are drawn.</summary>
    Card,

    /// <summary>A flat fill in <see cref="Panel.Fill"/>.</summary>
    Flat,

    /// <summary>A full-canvas dimming layer behind a modal window.</summary>
    Dim,
}

/// <summary>A container that may paint a background; with a background it swallows clicks.</summary>
public class Panel : Widget
{
    private PanelStyle _style;
    private Rgba _fill = Theme.Surface;

    public Panel(string name, Rect rect, PanelStyle style = PanelStyle.None) : base(name, rect)
    {
        _style = style;
        BlocksInput = style != PanelStyle.None;
    }

    public PanelStyle Style
    {
        get => _style;
        set => Set(ref _style, value);
    }

    public Rgba Fill
    {
        get => _fill;
        set => Set(ref _fill, value);
    }

    public float Radius { get; set; } = Theme.Radius * 1.5f;

    /// <summary>Keys offered to this panel while it is the top modal layer (Enter, Esc).</summary>
    public Func<KeyInput, bool>? KeyHandler { get; set; }

    protected internal override bool OnKey(KeyInput key) => KeyHandler?.Invoke(key) ?? false;

    protected override void Draw(IPainter p, UiContext ctx)
    {
        var r = ScreenRect;
        switch (_style)
        {
            case PanelStyle.Card:
                p.FillRoundedRect(r.Offset(new Vec2(0, 6)), Radius, Rgba.Hex(0x000000, 90));
                p.FillRoundedRect(r, Radius, _fill);
                p.StrokeRoundedRect(r, Radius, 1.5f, Theme.Border);
                break;
            case PanelStyle.Flat:
                if (Radius > 0)
                    p.FillRoundedRect(r, Radius, _fill);
                else
                    p.FillRect(r, _fill);
                break;
            case PanelStyle.Dim:
                p.FillRect(r, Theme.Dim);
                break;
        }
    }
}

/// <summary>A decoration drawn by code: scenes, icons, dividers. Takes no input.</summary>
public sealed class Shape : Widget
{
    private readonly Action<IPainter, Rect> _draw;

    public Shape(string name, Rect rect, Action<IPainter, Rect> draw, bool animated = false) : base(name, rect)
    {
        _draw = draw;
        Animated = animated;
    }

    /// <summary>True when the drawing changes with time and so needs regular frames while shown.</summary>
    public bool Animated { get; }

    protected override void Draw(IPainter p, UiContext ctx) => _draw(p, ScreenRect);

    /// <summary>Draws the shape alone, without its children, as it would be drawn now.</summary>
    public void Paint(IPainter p) => _draw(p, ScreenRect);
}
