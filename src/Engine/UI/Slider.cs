using Engine.Geometry;

namespace Engine.UI;

/// <summary>
/// A horizontal slider with a value from 0 to 1, dragged or clicked; with focus (a click, or
/// Tab), Left and Right move it a step and Home and End to its ends.
/// </summary>
public sealed class Slider : Widget
{
    /// <summary>How far one press of Left or Right (or one wheel notch) moves the value.</summary>
    public const float Step = 0.05f;

    private readonly List<Action<float>> _listeners = new();
    private float _value;

    public Slider(string name, Rect rect, float value = 0) : base(name, rect) => _value = Math.Clamp(value, 0, 1);

    /// <summary>The value; setting it from code clamps to 0..1 and tells no one.</summary>
    public float Value
    {
        get => _value;
        set => Set(ref _value, Math.Clamp(value, 0, 1));
    }

    public override bool Interactive => true;
    public override bool Focusable => true;

    public void AddListener(Action<float> listener) => _listeners.Add(listener);

    /// <summary>What a player's drag does: sets the value and tells the listeners.</summary>
    public void Drag(float value)
    {
        float v = Math.Clamp(value, 0, 1);
        if (v == _value)
            return;
        Value = v;
        foreach (var l in _listeners.ToArray())
            l(v);
    }

    private Rect Track
    {
        get
        {
            var r = ScreenRect;
            return new Rect(r.X + 10, r.Y + r.H / 2 - 3, r.W - 20, 6);
        }
    }

    private float ValueAt(Vec2 p) => Track.W <= 0 ? 0 : (p.X - Track.X) / Track.W;

    protected internal override void OnPointerDown(Vec2 p) => Drag(ValueAt(p));
    protected internal override void OnPointerDrag(Vec2 p) => Drag(ValueAt(p));

    protected internal override bool OnWheel(float notches)
    {
        Drag(_value + notches * Step);
        return true;
    }

    protected internal override bool OnKey(KeyInput key)
    {
        switch (key.Key)
        {
            case Key.Left or Key.Right:
                // Snapped to whole steps, so ten presses right and ten left come back to where they began.
                float steps = MathF.Round(_value / Step) + (key.Key == Key.Right ? 1 : -1);
                Drag(steps * Step);
                return true;
            case Key.Home:
                Drag(0);
                return true;
            case Key.End:
                Drag(1);
                return true;
        }
        return FocusKeys(key);
    }

    protected internal override void OnFocusChanged(bool focused) => Changed();

    protected override void Draw(IPainter p, UiContext ctx)
    {
        var t = Track;
        p.FillRoundedRect(t, 3, Theme.SurfaceSunken);
        p.FillRoundedRect(t with { W = t.W * _value }, 3, Theme.Accent);
        bool active = ctx.IsHovered(this) || ctx.Pressed == this;
        var knob = new Vec2(t.X + t.W * _value, t.Y + t.H / 2);
        if (ctx.Focused == this)
            p.FillCircle(knob, 15, Theme.Accent.WithAlpha(0.3f));
        p.FillCircle(knob, active ? 11 : 10, active ? Theme.AccentHover : Theme.Accent);
        p.FillCircle(knob, 4, Theme.OnAccent);
    }
}

/// <summary>
/// A vertical scroll bar. Its value runs from 0 (the end of the content, at the bottom) to
/// 1 (the start, at the top); values set beyond that range are clamped.
/// </summary>
public sealed class ScrollBar : Widget
{
    private readonly List<Action<float>> _listeners = new();
    private float _value = 1;
    private float _handle = 1;
    private float _grab;

    public ScrollBar(string name, Rect rect) : base(name, rect) { }

    public float Value
    {
        get => _value;
        set => Set(ref _value, float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1));
    }

    /// <summary>The handle's share of the track: the visible part of the content.</summary>
    public float HandleSize
    {
        get => _handle;
        set => Set(ref _handle, Math.Clamp(value, 0.05f, 1));
    }

    public override bool Interactive => _handle < 1;

    public void AddListener(Action<float> listener) => _listeners.Add(listener);

    /// <summary>What a player's drag or wheel does: moves the value and tells the listeners.</summary>
    public void Scroll(float value)
    {
        float old = _value;
        Value = value;
        if (_value == old)
            return;
        foreach (var l in _listeners.ToArray())
            l(_value);
    }

    private Rect HandleRect
    {
        get
        {
            var r = ScreenRect;
            float h = r.H * _handle;
            float y = r.Y + (r.H - h) * (1 - _value);
            return new Rect(r.X, y, r.W, h);
        }
    }

    private float ValueForHandleTop(float top)
    {
        var r = ScreenRect;
        float travel = r.H - r.H * _handle;
        return travel <= 0 ? 1 : 1 - (top - r.Y) / travel;
    }

    protected internal override void OnPointerDown(Vec2 p)
    {
        var h = HandleRect;
        if (h.Contains(p))
            _grab = p.Y - h.Y;
        else
        {
            // A click on the track jumps the handle there, centred under the pointer.
            _grab = h.H / 2;
            Scroll(ValueForHandleTop(p.Y - _grab));
        }
    }

    protected internal override void OnPointerDrag(Vec2 p) => Scroll(ValueForHandleTop(p.Y - _grab));

    protected override void Draw(IPainter p, UiContext ctx)
    {
        // Content that fits needs no bar.
        if (_handle >= 1)
            return;
        var r = ScreenRect;
        p.FillRoundedRect(r, r.W / 2, Theme.SurfaceSunken);
        bool active = ctx.IsHovered(this) || ctx.Pressed == this;
        p.FillRoundedRect(HandleRect.Inset(1), (r.W - 2) / 2, active ? Theme.Accent : Theme.BorderStrong);
    }
}
