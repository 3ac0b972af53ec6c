namespace Game.Stats;

/// <summary>
/// The company's days and dated events for the whole game, kept small enough to save with every
/// slot: past <see cref="MaxDays"/> points the older ones (all but the last two years and the
/// very first day) are thinned to every other one, and only the newest <see cref="MaxEvents"/>
/// events are kept.
/// </summary>
public sealed class CompanyHistory
{
    public const int MaxDays = 2400;
    public const int RecentDays = 730;
    public const int MaxEvents = 1000;
    public const int MaxEventChars = 120;

    private readonly List<DayPoint> _days = new();
    private readonly List<HistoryEvent> _events = new();

    public IReadOnlyList<DayPoint> Days => _days;

    /// <summary>Oldest first.</summary>
    public IReadOnlyList<HistoryEvent> Events => _events;

    /// <summary>Changes whenever a day or an event is added or the history is replaced, so a view knows to redraw its cache.</summary>
    public int Version { get; private set; }

    public void Clear()
    {
        _days.Clear();
        _events.Clear();
        Version++;
    }

    public void AddDay(DayPoint point)
    {
        _days.Add(point);
        if (_days.Count > MaxDays)
            Thin();
        Version++;
    }

    public void AddEvent(GameDate date, string text)
    {
        if (text.Length > MaxEventChars)
        {
            // The ellipsis counts, so a line read back from a file is never cut a second time.
            int cut = MaxEventChars - 1;
            if (char.IsHighSurrogate(text[cut - 1]))
                cut--;
            text = text[..cut] + "…";
        }
        _events.Add(new HistoryEvent(date, text));
        if (_events.Count > MaxEvents)
            _events.RemoveRange(0, _events.Count - MaxEvents);
        Version++;
    }

    /// <summary>
    /// Puts <paramref name="earlier"/> (a history read from a slot) before whatever this one has
    /// gathered since the game was loaded.
    /// </summary>
    public void Prepend(CompanyHistory earlier)
    {
        var days = earlier._days.Concat(_days).ToList();
        var events = earlier._events.Concat(_events).ToList();
        _days.Clear();
        _events.Clear();
        foreach (var d in days)
            AddDay(d);
        foreach (var e in events)
            AddEvent(e.Date, e.Text);
        Version++;
    }

    private void Thin()
    {
        int end = _days.Count - RecentDays;
        var kept = new List<DayPoint>(_days.Count) { _days[0] };
        for (int i = 1; i < _days.Count; i++)
        {
            if (i < end && i % 2 == 1)
                continue;
            kept.Add(_days[i]);
        }
        _days.Clear();
        _days.AddRange(kept);
    }
}
