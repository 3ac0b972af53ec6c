using Engine.Geometry;
using Engine.Text;

namespace Engine.UI;

public enum Align
{
    Start,
    Center,
    End,
}

/// <summary>
/// Rich text. With <see cref="Wrap"/> it breaks lines to its width and its preferred height is
/// the text's; otherwise a line that does not fit is shortened with "…" when <see cref="Ellipsis"/> is set.
/// </summary>
public class Label : Widget
{
    private string _text;
    private float _size;
    private Rgba _colour = Theme.Text;
    private bool _wrap;
    private bool _ellipsis = true;
    private TextLayout? _layout;
    private (string Text, float Size, float Width, bool Wrap, bool Ellipsis) _layoutKey;

    public Label(string name, Rect rect, string text = "", float size = Theme.BodySize) : base(name, rect)
    {
        _text = text;
        _size = size;
    }

    public string Text
    {
        get => _text;
        set => Set(ref _text, value ?? "");
    }

    public float Size
    {
        get => _size;
        set => Set(ref _size, value);
    }

    public Rgba Colour
    {
        get => _colour;
        set => Set(ref _colour, value);
    }

    public bool Wrap
    {
        get => _wrap;
        set => Set(ref _wrap, value);
    }

    public bool Ellipsis
    {
        get => _ellipsis;
        set => Set(ref _ellipsis, value);
    }

    /// <summary>Takes the text from <paramref name="source"/> every frame while the label is on screen.</summary>
    public void Bind(Func<string> source) => RefreshWhileShown(() => Text = source());

    public Align HAlign { get; set; } = Align.Start;
    public Align VAlign { get; set; } = Align.Center;

    /// <summary>Extra space between lines, as a fraction of the size.</summary>
    public float LineGap { get; set; }

    public TextLayout LayoutFor(ITextMetrics metrics)
    {
        var key = (_text, _size, Rect.W, _wrap, _ellipsis);
        if (_layout is null || key != _layoutKey)
        {
            _layout = TextLayout.Build(_text, _size, Rect.W, _wrap, _ellipsis, metrics);
            _layoutKey = key;
        }
        return _layout;
    }

    public override float PreferredHeight(UiContext ctx) =>
        _wrap ? LayoutFor(ctx.Metrics).LineCount * LineStep(ctx.Metrics) : Rect.H;

    private float LineStep(ITextMetrics m) => m.LineHeight(_size) + _size * LineGap;

    protected override void Draw(IPainter p, UiContext ctx)
    {
        var layout = LayoutFor(ctx.Metrics);
        var r = ScreenRect;
        float step = LineStep(ctx.Metrics);
        float height = layout.LineCount * step;
        float y0 = VAlign switch
        {
            Align.Center => r.Y + (r.H - height) / 2,
            Align.End => r.Bottom - height,
            _ => r.Y,
        };
        // PERF: long texts in scroll views are mostly outside the view; their lines are skipped.
        var clip = p.ClipBounds;
        foreach (var piece in layout.Pieces)
        {
            int line = (int)Math.Round(piece.Y / layout.LineHeight);
            float top = y0 + line * step;
            if (top > clip.Bottom || top + step < clip.Y)
                continue;
            float lineW = layout.LineWidths[line];
            float x0 = HAlign switch
            {
                Align.Center => r.X + (r.W - lineW) / 2,
                Align.End => r.Right - lineW,
                _ => r.X,
            };
            p.Text(piece.Text, new Vec2(x0 + piece.X, top), _size, piece.Colour ?? _colour);
        }
    }
}
