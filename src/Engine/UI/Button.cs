/*
 * Draws a clickable widget in one of several styles and runs its listeners when it is clicked. A
 * pointer release inside the button goes through Click, the same path code can call directly, so
 * both obey the same checks. Draw paints the background from the style and the hover and pressed
 * states, then places the caption over it. The caption's layout is kept between draws and rebuilt
 * when its text, size or available width differs.
 */
using Engine.Geometry;

namespace Engine.UI;

public enum ButtonStyle
{
    Normal,
    Primary,
    Danger,

    /// <summary>Text only, for links and close crosses.</summary>
    Ghost,

    /// <summary>A list row: a flat band, lighter under the pointer.</summary>
    Row,
}

/// <summary>A clickable widget. Its click listeners run in the order they were added.</summary>
public class Button : Widget
{
    private readonly List<Action> _listeners = new();
    private string _caption;
    private bool _interactable = true;

    public Button(string name, Rect rect, string caption = "", ButtonStyle style = ButtonStyle.Normal) : base(name, rect)
    {
        _caption = caption;
        Style = style;
    }

    public string Caption
    {
        get => _caption;
        // Null becomes an empty string, so Draw can test the length without a null check.
        set => Set(ref _caption, value ?? "");
    }

    public ButtonStyle Style
    {
        get => _style;
        set => Set(ref _style, value);
    }

    private ButtonStyle _style;
    public float CaptionSize { get; set; } = Theme.BodySize;
    public Align CaptionAlign { get; set; } = Align.Center;

    /// <summary>Drawn as if the pointer were on it: the row the keyboard has chosen in a list.</summary>
    public bool Highlighted
    {
        get => _highlighted;
        set => Set(ref _highlighted, value);
    }

    private bool _highlighted;

    public bool Interactable
    {
        get => _interactable;
        set => Set(ref _interactable, value);
    }

    public override bool Interactive => _interactable;

    private Text.TextLayout? _captionLayout;
    /// <summary>
    /// The inputs the kept layout was built from; anything else about the button that comes to
    /// affect the layout must join this key.
    /// </summary>
    private (string, float, float) _captionKey;

    private Text.TextLayout CaptionLayout(float width, UiContext ctx)
    {
        var key = (_caption, CaptionSize, width);
        if (_captionLayout is null || key != _captionKey)
        {
            // No wrapping, with an ellipsis: a caption too wide for the button is cut and ends in
            // "…". Build cuts only when the width is above 0.
            _captionLayout = Text.TextLayout.Build(_caption, CaptionSize, width, false, true, ctx.Metrics);
            _captionKey = key;
        }
        return _captionLayout;
    }

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    /// <summary>
    /// What a player's click does: runs the listeners in order. A button that is hidden,
    /// destroyed or not interactable does nothing and reports false.
    /// </summary>
    public bool Click()
    {
        if (!_interactable || !ShownInHierarchy)
            return false;
        // Told before the listeners run: one of them may take the button out of the tree.
        Root?.OnButtonClicked(this);
        // Iterates over a copy, because a listener that adds another would otherwise change the
        // list during the loop and make it throw. The added one first runs on the next click.
        foreach (var l in _listeners.ToArray())
            l();
        return true;
    }

    protected internal override void OnPointerUp(Vec2 p, bool inside)
    {
        // Releasing outside the button abandons the click.
        if (inside)
            Click();
    }

    protected override void Draw(IPainter p, UiContext ctx)
    {
        var r = ScreenRect;
        // A highlighted button looks hovered without the pointer, but neither state shows while it
        // is not interactable.
        bool hover = (ctx.IsHovered(this) || _highlighted) && _interactable;
        bool pressed = ctx.IsPressed(this) && _interactable;
        Rgba text = Theme.Text;
        switch (Style)
        {
            case ButtonStyle.Primary:
                // Pressed is tested before hover, so it wins when both hold.
                p.FillRoundedRect(r, Theme.Radius, pressed ? Theme.AccentPressed : hover ? Theme.AccentHover : Theme.Accent);
                text = Theme.OnAccent;
                break;
            case ButtonStyle.Danger:
                p.FillRoundedRect(r, Theme.Radius, pressed ? Theme.Danger.Lerp(Rgba.Hex(0), 0.2f) : hover ? Theme.DangerHover : Theme.Danger);
                break;
            case ButtonStyle.Normal:
                p.FillRoundedRect(r, Theme.Radius, pressed ? Theme.ButtonPressed : hover ? Theme.ButtonHover : Theme.Button);
                p.StrokeRoundedRect(r, Theme.Radius, 1, hover ? Theme.Accent.WithAlpha(0.7f) : Theme.Border);
                break;
            case ButtonStyle.Ghost:
                if (hover || pressed)
                    p.FillRoundedRect(r, Theme.Radius, pressed ? Theme.ButtonPressed : Theme.ButtonHover);
                text = hover ? Theme.AccentHover : Theme.Accent;
                break;
            case ButtonStyle.Row:
                p.FillRoundedRect(r, 6, pressed ? Theme.ButtonPressed : hover ? Theme.ButtonHover : Theme.Row);
                if (hover)
                    p.FillRoundedRect(new Rect(r.X, r.Y + 8, 3, r.H - 16), 1.5f, Theme.Accent);
                break;
        }
        // Comes after the switch to override the text colour the style chose.
        if (!_interactable)
            text = Theme.TextDim;
        if (_caption.Length == 0)
            return;
        // A button 200 wide gives its caption 184, so a centred one keeps at least 8 free on each
        // side.
        var layout = CaptionLayout(r.W - 16, ctx);
        float w = layout.Width, h = layout.LineHeight;
        float x = CaptionAlign switch
        {
            Align.Start => r.X + 14,
            Align.End => r.Right - 14 - w,
            _ => r.X + (r.W - w) / 2,
        };
        float y = r.Y + (r.H - h) / 2 + (pressed ? 1 : 0);
        // Colours set in the caption's markup win over the button's text colour, even the dimmed
        // one.
        foreach (var piece in layout.Pieces)
            p.Text(piece.Text, new Vec2(x + piece.X, y), CaptionSize, piece.Colour ?? text);
    }
}
