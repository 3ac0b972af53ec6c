using Engine.Geometry;

namespace Engine.UI;

/// <summary>
/// A choice among entries counted from 0. Clicking opens the list above everything else;
/// choosing an entry closes it and notifies the listeners. From the keyboard (Tab reaches it):
/// Up or Down opens the list and moves through it, Enter chooses, Esc closes it, and a typed
/// letter or digit jumps to the next entry it starts (see <see cref="Initials"/>), or else a digit to the entry of that number. Enter on the
/// closed list is left to the card, whose main button it presses.
/// </summary>
public sealed class Dropdown : Widget, IOverlayOwner
{
    private readonly List<Action<int>> _listeners = new();
    private int _value;
    private int _cursor;

    public Dropdown(string name, Rect rect, IEnumerable<string> options) : base(name, rect) => Options = options.ToList();

    public List<string> Options { get; }

    public float RowHeight { get; set; } = 40;

    /// <summary>The chosen entry. Setting it from code changes only the state.</summary>
    public int Value
    {
        get => _value;
        set => Set(ref _value, Math.Clamp(value, 0, Math.Max(0, Options.Count - 1)));
    }

    public bool IsOpen => Root?.IsOverlayOpen(this) ?? false;

    /// <summary>Entry 0 asks the player to choose ("请选择…") and is drawn muted; false where it is a choice like the others.</summary>
    public bool FirstIsPrompt { get; set; } = true;

    public override bool Interactive => true;
    public override bool Focusable => true;

    /// <summary>
    /// What a typed key jumps to, one string per entry (Chinese entries take their pinyin
    /// initial, say); an entry without one is found by its own first character.
    /// </summary>
    public IReadOnlyList<string>? Initials { get; set; }

    /// <summary>The entry the keyboard points at while the list is open.</summary>
    public int Cursor => _cursor;

    public void AddListener(Action<int> listener) => _listeners.Add(listener);

    /// <summary>What a player's choice does: sets the entry and tells the listeners. False when hidden or out of range.</summary>
    public bool Choose(int index)
    {
        if (!ShownInHierarchy || index < 0 || index >= Options.Count)
            return false;
        Root?.CloseOverlay(this);
        Value = index;
        foreach (var l in _listeners.ToArray())
            l(index);
        return true;
    }

    public void Open()
    {
        _cursor = _value;
        Root?.OpenOverlay(this);
    }

    public void CloseOverlay() => Root?.CloseOverlay(this);

    private Rect ListRect
    {
        get
        {
            var r = ScreenRect;
            float h = RowHeight * Options.Count + 8;
            float y = r.Bottom + 4;
            if (y + h > UiRoot.LogicalHeight - 4)
                y = Math.Max(4, r.Y - 4 - h);
            return new Rect(r.X, y, r.W, h);
        }
    }

    /// <summary>Where entry <paramref name="index"/> is drawn while the list is open.</summary>
    public Rect EntryRect(int index)
    {
        var l = ListRect;
        return new Rect(l.X + 4, l.Y + 4 + index * RowHeight, l.W - 8, RowHeight);
    }

    private int RowAt(Vec2 p)
    {
        var l = ListRect;
        if (!l.Contains(p))
            return -1;
        int i = (int)((p.Y - l.Y - 4) / RowHeight);
        return i >= 0 && i < Options.Count ? i : -1;
    }

    public bool OverlayContains(Vec2 p) => IsOpen && ListRect.Contains(p);

    protected internal override void OnPointerUp(Vec2 p, bool inside)
    {
        if (IsOpen)
        {
            int row = RowAt(p);
            if (row >= 0)
                Choose(row);
            else if (inside)
                CloseOverlay();
        }
        else if (inside)
            Open();
    }

    protected internal override bool OnKey(KeyInput key)
    {
        switch (key.Key)
        {
            case Key.Tab:
                CloseOverlay();
                return FocusNext(key);
            case Key.Up or Key.Down:
                if (!IsOpen)
                    Open();
                else
                    MoveCursor(Math.Clamp(_cursor + (key.Key == Key.Down ? 1 : -1), 0, Options.Count - 1));
                return true;
            case Key.Home or Key.End when IsOpen:
                MoveCursor(key.Key == Key.Home ? 0 : Options.Count - 1);
                return true;
            case Key.Enter when IsOpen:
                Choose(_cursor);
                return true;
            case Key.Escape:
                // An open list closes first; a closed one gives up the focus, as a field does.
                if (IsOpen)
                    CloseOverlay();
                else
                    Root?.Focus(null);
                return true;
        }
        return false;
    }

    protected internal override bool OnText(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            int found = Match(rune.ToString());
            if (found < 0)
                continue;
            if (IsOpen)
                MoveCursor(found);
            else
                Choose(found);
        }
        return true;
    }

    /// <summary>The next entry after the current one (wrapping round) that <paramref name="key"/> starts, or −1.</summary>
    private int Match(string key)
    {
        int from = IsOpen ? _cursor : _value;
        for (int n = 1; n <= Options.Count; n++)
        {
            int i = (from + n) % Options.Count;
            string start = Initials is { } initials && i < initials.Count && !string.IsNullOrEmpty(initials[i]) ? initials[i] : Options[i];
            if (start.StartsWith(key, StringComparison.OrdinalIgnoreCase))
                return i;
        }
        // Entries that no key starts are reached by their number.
        return key.Length == 1 && char.IsAsciiDigit(key[0]) && key[0] - '0' < Options.Count ? key[0] - '0' : -1;
    }

    private void MoveCursor(int index) => Set(ref _cursor, index);

    protected internal override void OnFocusChanged(bool focused)
    {
        if (!focused)
            CloseOverlay();
        Changed();
    }

    protected override void Draw(IPainter p, UiContext ctx)
    {
        var r = ScreenRect;
        bool focused = ctx.Focused == this;
        bool hover = ctx.IsHovered(this) || IsOpen || focused;
        p.FillRoundedRect(r, Theme.Radius, Theme.SurfaceSunken);
        p.StrokeRoundedRect(r, Theme.Radius, IsOpen || focused ? 2 : 1, hover ? Theme.Accent : Theme.Border);
        float h = ctx.Metrics.LineHeight(Theme.BodySize);
        var text = Options.Count > 0 ? Options[_value] : "";
        p.PushClip(new Rect(r.X + 10, r.Y, r.W - 44, r.H));
        p.Text(text, new Vec2(r.X + 14, r.Y + (r.H - h) / 2), Theme.BodySize, _value == 0 && FirstIsPrompt ? Theme.TextMuted : Theme.Text);
        p.PopClip();
        var c = new Vec2(r.Right - 22, r.Y + r.H / 2);
        if (IsOpen)
            p.FillTriangle(new Vec2(c.X - 6, c.Y + 3), new Vec2(c.X + 6, c.Y + 3), new Vec2(c.X, c.Y - 4), Theme.Accent);
        else
            p.FillTriangle(new Vec2(c.X - 6, c.Y - 3), new Vec2(c.X, c.Y + 4), new Vec2(c.X + 6, c.Y - 3), hover ? Theme.Accent : Theme.TextMuted);
    }

    public void DrawOverlay(IPainter p, UiContext ctx)
    {
        var l = ListRect;
        p.FillRoundedRect(l.Offset(new Vec2(0, 4)), Theme.Radius, Rgba.Hex(0, 110));
        p.FillRoundedRect(l, Theme.Radius, Theme.SurfaceRaised);
        p.StrokeRoundedRect(l, Theme.Radius, 1.5f, Theme.BorderStrong);
        int hover = RowAt(Root?.Pointer ?? default);
        // The keyboard's entry is marked as the pointer's is, so either way the player sees what Enter takes.
        if (hover < 0 && ctx.Focused == this)
            hover = _cursor;
        float h = ctx.Metrics.LineHeight(Theme.BodySize);
        for (int i = 0; i < Options.Count; i++)
        {
            var row = EntryRect(i);
            if (i == hover)
                p.FillRoundedRect(row, 6, Theme.ButtonHover);
            if (i == _value)
                p.FillRect(new Rect(row.X + 2, row.Y + 8, 3, row.H - 16), Theme.Accent);
            p.Text(Options[i], new Vec2(row.X + 14, row.Y + (row.H - h) / 2), Theme.BodySize, i == _value ? Theme.Accent : Theme.Text);
        }
    }
}
