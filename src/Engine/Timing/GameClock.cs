namespace Engine.Timing;

/// <summary>
/// Game time: follows another clock at a chosen speed and stands still while paused. The rules
/// of the game run on it, so every timer of the game (the calendar's day, an extraction's step)
/// keeps its length in game seconds at any speed, while the interface (pop-ups, advertisement
/// countdowns, the caret) stays on real time.
/// </summary>
public sealed class GameClock : IClock
{
    private readonly IClock _source;
    private double _base, _anchor;
    private double _speed = 1;
    private bool _paused;

    public GameClock(IClock source)
    {
        _source = source;
        _anchor = source.Now;
    }

    public double Now => _paused ? _base : _base + (_source.Now - _anchor) * _speed;

    /// <summary>Game seconds per real second; 1 is the game's own pace.</summary>
    public double Speed
    {
        get => _speed;
        set
        {
            if (!(value > 0) || double.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), "a speed is a positive number");
            Rebase();
            _speed = value;
        }
    }

    /// <summary>While paused, no game time passes and nothing on the game's timers comes due.</summary>
    public bool Paused
    {
        get => _paused;
        set
        {
            if (_paused == value)
                return;
            Rebase();
            _paused = value;
        }
    }

    // Whatever the speed was, the time reached so far is kept and only what follows runs at the new one.
    private void Rebase()
    {
        _base = Now;
        _anchor = _source.Now;
    }
}
