using Engine.UI;

namespace Game.Persistence;

/// <summary>
/// Up and Down choose a slot of a slot card and Enter takes it, as a click on its row would.
/// The first press starts from the current slot, so Enter after one press of Up and Down
/// lands where the player already plays; every opening of the card starts afresh.
/// </summary>
internal sealed class SlotKeys
{
    private readonly IReadOnlyList<Button> _rows;
    private readonly Func<int> _current;
    private int _at = -1;

    private SlotKeys(IReadOnlyList<Button> rows, Func<int> current)
    {
        _rows = rows;
        _current = current;
    }

    /// <summary>Gives the card on <paramref name="layer"/> the slot keys; its own keys (Esc) still work.</summary>
    public static void Attach(Panel layer, IReadOnlyList<Button> rows, Func<int> currentSlot)
    {
        var keys = new SlotKeys(rows, currentSlot);
        var card = layer.KeyHandler;
        layer.KeyHandler = key => keys.OnKey(key) || (card?.Invoke(key) ?? false);
        layer.ShownChanged += _ => keys.MoveTo(-1);
    }

    private bool OnKey(KeyInput key)
    {
        switch (key.Key)
        {
            case Key.Up or Key.Down:
                int step = key.Key == Key.Down ? 1 : -1;
                int start = _at >= 0 ? _at + step : _current() is var c && c >= 1 && c <= _rows.Count ? c - 1 : step > 0 ? 0 : _rows.Count - 1;
                MoveTo(Math.Clamp(start, 0, _rows.Count - 1));
                return true;
            case Key.Enter when _at >= 0:
                var row = _rows[_at];
                MoveTo(-1);
                row.Click();
                return true;
        }
        return false;
    }

    private void MoveTo(int index)
    {
        _at = index;
        for (int i = 0; i < _rows.Count; i++)
            _rows[i].Highlighted = i == index;
    }
}
