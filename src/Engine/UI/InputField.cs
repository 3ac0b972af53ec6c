using System.Globalization;
using System.Text;
using Engine.Geometry;

namespace Engine.UI;

/// <summary>
/// A single-line text field: click to focus, type or paste any characters, move the caret,
/// delete backwards and forwards, select all with Ctrl+A (typing then replaces the selection),
/// Tab to the next field (or drop-down, or slider) of the same card and Shift+Tab back. It keeps exactly what was typed, up to <see cref="CharacterLimit"/>,
/// except characters no bundled font can draw (an emoji, say), which are refused so that what is
/// stored always shows.
/// </summary>
public sealed class InputField : Widget
{
    private string _text = "";
    private int _caret;
    private int _anchor = NoSelection;
    private const int NoSelection = -1;
    private float _scroll;
    private double _caretShownAt;

    public InputField(string name, Rect rect, string placeholder = "") : base(name, rect)
    {
        Placeholder = placeholder;
    }

    /// <summary>Raised whenever the text changes, by typing or by code.</summary>
    public event Action<string>? ValueChanged;

    public string Placeholder { get; set; }

    /// <summary>The most characters (text elements, so an emoji counts once) the field takes; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>Accept only digits (full-width ones typed as ASCII) and one leading minus sign.</summary>
    public bool IntegerOnly { get; set; }

    public float TextSize { get; set; } = Theme.BodySize;

    /// <summary>The button Enter presses while the field has focus; without one, Enter leaves the field.</summary>
    public Button? EnterButton { get; set; }

    public override bool Interactive => true;
    public override bool Focusable => true;

    public bool IsFocused => Root?.Focused == this;

    public string Text
    {
        get => _text;
        set
        {
            var v = value ?? "";
            if (v == _text)
                return;
            _text = v;
            _caret = _text.Length;
            _anchor = NoSelection;
            Changed();
            ValueChanged?.Invoke(_text);
        }
    }

    public int Caret => _caret;

    /// <summary>The selected part of the text as a start and a length; the length is 0 when nothing is selected.</summary>
    public (int Start, int Length) Selection =>
        _anchor == NoSelection ? (_caret, 0) : (Math.Min(_anchor, _caret), Math.Abs(_anchor - _caret));

    public void SelectAll()
    {
        _anchor = 0;
        _caret = _text.Length;
        Touch();
    }

    /// <summary>Inserts text at the caret as if the player typed it; returns what was accepted.</summary>
    public string Type(string typed)
    {
        // What is typed replaces the selection; when nothing of it is taken, the selection stays.
        var (before, caretBefore, anchorBefore) = (_text, _caret, _anchor);
        DeleteSelection();
        var sb = new StringBuilder();
        var elements = StringInfo.GetTextElementEnumerator(typed);
        int count = new StringInfo(_text).LengthInTextElements;
        while (elements.MoveNext())
        {
            var el = (string)elements.Current;
            // A Chinese input method types full-width digits; in a number they are the digits they show.
            if (IntegerOnly && el.Length == 1 && el[0] is >= '０' and <= '９')
                el = ((char)('0' + (el[0] - '０'))).ToString();
            if (el.Length == 0 || char.IsControl(el[0]) || !Drawable(el))
                continue;
            if (CharacterLimit > 0 && count >= CharacterLimit)
                break;
            if (IntegerOnly && !AcceptsInInteger(el, _caret + sb.Length))
                continue;
            sb.Append(el);
            count++;
        }
        if (sb.Length == 0)
        {
            (_text, _caret, _anchor) = (before, caretBefore, anchorBefore);
            return "";
        }
        var accepted = sb.ToString();
        _text = _text.Insert(_caret, accepted);
        _caret += accepted.Length;
        Touch();
        ValueChanged?.Invoke(_text);
        return accepted;
    }

    /// <summary>A text element shows as typed only when every character in it has a glyph.</summary>
    private bool Drawable(string element)
    {
        var metrics = Root?.Metrics;
        if (metrics is null)
            return true;
        foreach (var rune in element.EnumerateRunes())
            if (!metrics.CanDraw(rune.Value))
                return false;
        return true;
    }

    /// <summary>
    /// Whether <paramref name="element"/> may go in at <paramref name="position"/> of an integer:
    /// a lone digit (not one carrying marks, like a keycap emoji), or a minus at the very start,
    /// and nothing in front of a minus already there.
    /// </summary>
    private bool AcceptsInInteger(string element, int position)
    {
        if (_caret == 0 && _text.StartsWith('-'))
            return false;
        if (element == "-")
            return position == 0;
        return element.Length == 1 && char.IsAsciiDigit(element[0]);
    }

    protected internal override bool OnText(string text)
    {
        Type(text);
        return true;
    }

    protected internal override bool OnKey(KeyInput key)
    {
        if (key.Key is Key.Backspace or Key.Delete && DeleteSelection())
        {
            Touch();
            ValueChanged?.Invoke(_text);
            return true;
        }
        if (key.Key is Key.Left or Key.Right && Selection is { Length: > 0 } selected)
        {
            // An arrow ends the selection at its own side, as in every text box.
            _caret = key.Key == Key.Left ? selected.Start : selected.Start + selected.Length;
            _anchor = NoSelection;
            Touch();
            return true;
        }
        if (key.Key is Key.Home or Key.End)
            _anchor = NoSelection;
        switch (key.Key)
        {
            case Key.A when key.Ctrl:
                SelectAll();
                return true;
            case Key.Tab:
                return FocusNext(key);
            case Key.Backspace when _caret > 0:
                RemoveElement(backwards: true);
                return true;
            case Key.Delete when _caret < _text.Length:
                RemoveElement(backwards: false);
                return true;
            case Key.Left when _caret > 0:
                _caret = PreviousBoundary(_caret);
                Touch();
                return true;
            case Key.Right when _caret < _text.Length:
                _caret = NextBoundary(_caret);
                Touch();
                return true;
            case Key.Home:
                _caret = 0;
                Touch();
                return true;
            case Key.End:
                _caret = _text.Length;
                Touch();
                return true;
            case Key.Enter when EnterButton is not null:
                EnterButton.Click();
                return true;
            case Key.Enter or Key.Escape:
                Root?.Focus(null);
                return key.Key != Key.Enter || Root?.TopModal() is null;
            case Key.Backspace or Key.Delete or Key.Left or Key.Right:
                return true;
        }
        return false;
    }

    protected internal override void OnPointerDown(Vec2 p)
    {
        var ctx = Root?.Context;
        if (ctx is null)
            return;
        // Put the caret at the boundary nearest the click.
        float x = p.X - (ScreenRect.X + 12) + _scroll;
        int best = _text.Length;
        float pos = 0;
        var e = StringInfo.GetTextElementEnumerator(_text);
        while (e.MoveNext())
        {
            var el = (string)e.Current;
            float w = Width(el, ctx);
            if (pos + w / 2 > x)
            {
                best = e.ElementIndex;
                break;
            }
            pos += w;
        }
        _caret = best;
        _anchor = NoSelection;
        Touch();
    }

    protected internal override void OnFocusChanged(bool focused)
    {
        _anchor = NoSelection;
        Touch();
    }

    /// <summary>Removes the selected text, if any; true when something was selected.</summary>
    private bool DeleteSelection()
    {
        var (start, length) = Selection;
        _anchor = NoSelection;
        if (length == 0)
            return false;
        _text = _text.Remove(start, length);
        _caret = start;
        return true;
    }

    private void RemoveElement(bool backwards)
    {
        int from = backwards ? PreviousBoundary(_caret) : _caret;
        int to = backwards ? _caret : NextBoundary(_caret);
        _text = _text.Remove(from, to - from);
        _caret = from;
        Touch();
        ValueChanged?.Invoke(_text);
    }

    private int PreviousBoundary(int index)
    {
        int last = 0;
        var e = StringInfo.GetTextElementEnumerator(_text);
        while (e.MoveNext() && e.ElementIndex < index)
            last = e.ElementIndex;
        return last;
    }

    private int NextBoundary(int index)
    {
        var e = StringInfo.GetTextElementEnumerator(_text);
        while (e.MoveNext())
            if (e.ElementIndex > index)
                return e.ElementIndex;
        return _text.Length;
    }

    private void Touch()
    {
        _caretShownAt = Root?.Scheduler.Clock.Now ?? 0;
        Changed();
    }

    protected override void Draw(IPainter p, UiContext ctx)
    {
        var r = ScreenRect;
        bool focused = ctx.Focused == this;
        bool hover = ctx.IsHovered(this);
        p.FillRoundedRect(r, Theme.Radius, Theme.SurfaceSunken);
        p.StrokeRoundedRect(r, Theme.Radius, focused ? 2 : 1, focused ? Theme.Accent : hover ? Theme.BorderStrong : Theme.Border);

        var inner = new Rect(r.X + 12, r.Y, r.W - 24, r.H);
        float lineH = ctx.Metrics.LineHeight(TextSize);
        float y = r.Y + (r.H - lineH) / 2;
        if (_text.Length == 0)
        {
            if (!focused && Placeholder.Length > 0)
                p.Text(Placeholder, new Vec2(inner.X, y), TextSize, Theme.TextDim);
        }

        float caretX = Width(_text.AsSpan(0, _caret), ctx);
        // Keep the caret inside the visible part of a long text.
        if (caretX - _scroll > inner.W - 2)
            _scroll = caretX - inner.W + 2;
        if (caretX - _scroll < 0)
            _scroll = caretX;
        float total = Width(_text, ctx);
        _scroll = Math.Clamp(_scroll, 0, Math.Max(0, total - inner.W + 2));

        p.PushClip(inner);
        var (selStart, selLength) = Selection;
        if (focused && selLength > 0)
        {
            float x0 = Width(_text.AsSpan(0, selStart), ctx), x1 = Width(_text.AsSpan(0, selStart + selLength), ctx);
            p.FillRect(new Rect(inner.X + x0 - _scroll, y + lineH * 0.1f, x1 - x0, lineH * 0.8f), Theme.Accent.WithAlpha(0.35f));
        }
        if (_text.Length > 0)
            p.Text(_text, new Vec2(inner.X - _scroll, y), TextSize, Theme.Text);
        bool blinkOn = ((ctx.Time - _caretShownAt) % 1.0) < 0.6;
        if (focused && blinkOn)
            p.FillRect(new Rect(inner.X + caretX - _scroll, y + lineH * 0.15f, 2, lineH * 0.7f), Theme.Accent);
        p.PopClip();
    }

    private float Width(ReadOnlySpan<char> s, UiContext ctx)
    {
        float w = 0;
        foreach (var rune in s.EnumerateRunes())
            w += ctx.Metrics.Advance(rune.Value, TextSize);
        return w;
    }
}
