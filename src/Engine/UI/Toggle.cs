using Engine.Geometry;

namespace Engine.UI;

/// <summary>
/// A check box with a caption. A player's click flips it and notifies the listeners; setting
/// <see cref="IsOn"/> from code changes only the state. With focus (a click, or Tab), Space and
/// Enter flip it as a click does.
/// </summary>
public sealed class Toggle : Widget
{
    private readonly List<Action<bool>> _listeners = new();
    private bool _isOn;

    public Toggle(string name, Rect rect, string caption = "") : base(name, rect) => Caption = caption;

    public string Caption { get; set; }

    public bool IsOn
    {
        get => _isOn;
        set => Set(ref _isOn, value);
    }

    public override bool Interactive => true;
    public override bool Focusable => true;

    public void AddListener(Action<bool> listener) => _listeners.Add(listener);

    /// <summary>What a player's click does: flips the state and tells the listeners. False when hidden.</summary>
    public bool Press()
    {
        if (!ShownInHierarchy)
            return false;
        IsOn = !_isOn;
        foreach (var l in _listeners.ToArray())
            l(_isOn);
        return true;
    }

    protected internal override void OnPointerUp(Vec2 p, bool inside)
    {
        if (inside)
            Press();
    }

    protected internal override bool OnKey(KeyInput key)
    {
        switch (key.Key)
        {
            case Key.Enter:
                // A held key would flicker the box on and off.
                if (!key.Repeat)
                    Press();
                return true;
        }
        return FocusKeys(key);
    }

    /// <summary>Space flips the box; the space is taken, so it never reaches the keyboard shortcuts (the pause).</summary>
    protected internal override bool OnText(string text)
    {
        if (text != " ")
            return false;
        Press();
        return true;
    }

    protected internal override void OnFocusChanged(bool focused) => Changed();

    protected override void Draw(IPainter p, UiContext ctx)
    {
        var r = ScreenRect;
        float box = Math.Min(r.H, 24);
        var b = new Rect(r.X, r.Y + (r.H - box) / 2, box, box);
        bool hover = ctx.IsHovered(this), focused = ctx.Focused == this;
        // The ring goes round the box and its caption, so the player sees which line Space flips.
        if (focused)
        {
            float caption = 0;
            foreach (var rune in Caption.EnumerateRunes())
                caption += ctx.Metrics.Advance(rune.Value, Theme.SmallSize);
            float w = Math.Min(r.W, box + (caption > 0 ? 10 + caption : 0)) + 12;
            p.StrokeRoundedRect(new Rect(b.X - 6, b.Y - 6, w, box + 12), 8, 2, Theme.Accent);
        }
        p.FillRoundedRect(b, 5, _isOn ? Theme.Accent : Theme.SurfaceSunken);
        p.StrokeRoundedRect(b, 5, 1.5f, _isOn ? Theme.Accent : hover ? Theme.Accent.WithAlpha(0.8f) : Theme.BorderStrong);
        if (_isOn)
        {
            p.Line(new Vec2(b.X + box * 0.24f, b.Y + box * 0.52f), new Vec2(b.X + box * 0.43f, b.Y + box * 0.72f), 3, Theme.OnAccent);
            p.Line(new Vec2(b.X + box * 0.42f, b.Y + box * 0.72f), new Vec2(b.X + box * 0.78f, b.Y + box * 0.3f), 3, Theme.OnAccent);
        }
        if (Caption.Length > 0)
        {
            float h = ctx.Metrics.LineHeight(Theme.SmallSize);
            p.Text(Caption, new Vec2(b.Right + 10, r.Y + (r.H - h) / 2), Theme.SmallSize, hover || focused ? Theme.Text : Theme.TextMuted);
        }
    }
}
