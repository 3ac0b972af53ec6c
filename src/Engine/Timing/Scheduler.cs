namespace Engine.Timing;

/// <summary>A call the scheduler will make; cancel it to stop it.</summary>
public sealed class ScheduledCall
{
    internal ScheduledCall(object? owner, string name, Action action, double due, double interval)
    {
        Owner = owner;
        Name = name;
        Action = action;
        Due = due;
        Interval = interval;
    }

    public object? Owner { get; }
    public string Name { get; }
    internal Action Action { get; }
    internal double Due { get; set; }

    /// <summary>Seconds between repeats; 0 for a one-shot call.</summary>
    public double Interval { get; }

    public bool IsCancelled { get; private set; }

    public void Cancel() => IsCancelled = true;
}

/// <summary>
/// Delayed and repeating calls on the game's single thread, driven by a clock.
/// A repeating call that fell behind (a long stall) fires once and then resumes its rhythm
/// from the present, so a stall never produces a burst of catch-up calls.
/// </summary>
public sealed class Scheduler
{
    private readonly IClock _clock;
    private readonly List<ScheduledCall> _calls = new();
    private readonly List<ScheduledCall> _due = new();

    public Scheduler(IClock clock) => _clock = clock;

    public IClock Clock => _clock;

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds, then every <paramref name="interval"/> seconds.</summary>
    public ScheduledCall InvokeRepeating(object owner, string name, Action action, double delay, double interval)
    {
        if (interval <= 0)
            throw new ArgumentOutOfRangeException(nameof(interval), "a repeating call needs a positive interval");
        var call = new ScheduledCall(owner, name, action, _clock.Now + Math.Max(0, delay), interval);
        _calls.Add(call);
        return call;
    }

    /// <summary>Calls <paramref name="action"/> once, <paramref name="delay"/> seconds from now.</summary>
    public ScheduledCall Invoke(object? owner, string name, Action action, double delay)
    {
        var call = new ScheduledCall(owner, name, action, _clock.Now + Math.Max(0, delay), 0);
        _calls.Add(call);
        return call;
    }

    public ScheduledCall After(double delay, Action action) => Invoke(null, "", action, delay);

    /// <summary>Cancels every call of <paramref name="owner"/>.</summary>
    public void CancelAll(object owner)
    {
        foreach (var c in _calls)
            if (ReferenceEquals(c.Owner, owner))
                c.Cancel();
    }

    /// <summary>Cancels the calls of <paramref name="owner"/> with the given name.</summary>
    public void Cancel(object owner, string name)
    {
        foreach (var c in _calls)
            if (ReferenceEquals(c.Owner, owner) && c.Name == name)
                c.Cancel();
    }

    public bool IsScheduled(object owner, string name) =>
        _calls.Exists(c => !c.IsCancelled && ReferenceEquals(c.Owner, owner) && c.Name == name);

    /// <summary>Seconds until the next live call is due, or null when none is waiting.</summary>
    public double? SecondsUntilNext()
    {
        double? best = null;
        foreach (var c in _calls)
            if (!c.IsCancelled && (best is null || c.Due < best))
                best = c.Due;
        return best is null ? null : Math.Max(0, best.Value - _clock.Now);
    }

    /// <summary>Runs every call that is due, each at most once, in the order of their due times.</summary>
    public void RunDue()
    {
        double now = _clock.Now;
        _due.Clear();
        foreach (var c in _calls)
            if (!c.IsCancelled && c.Due <= now)
                _due.Add(c);
        _due.Sort((a, b) => a.Due.CompareTo(b.Due));

        foreach (var c in _due)
        {
            // A callback earlier in this batch may have cancelled this one.
            if (c.IsCancelled)
                continue;
            if (c.Interval > 0)
            {
                c.Due += c.Interval;
                if (c.Due <= now)
                    c.Due = now + c.Interval;
            }
            else
            {
                c.Cancel();
            }
            c.Action();
        }
        _calls.RemoveAll(c => c.IsCancelled);
    }
}
