using Engine.Timing;

namespace Game.Core;

/// <summary>
/// How fast game time runs: paused, or one, two or four game seconds to each real second. It
/// drives the game clock that every timer of the rules runs on, so a day is still two game
/// seconds and an extraction step one, and every rule sees the same sequence of events at any
/// speed. The speed is the player's own choice and never part of a save; the pause here stops
/// game time itself and is apart from the panels that stop the calendar.
/// </summary>
public sealed class GameSpeed
{
    /// <summary>The speeds the player can choose, in the order of the keys 1, 2 and 3.</summary>
    public static readonly int[] Factors = { 1, 2, 4 };

    private readonly GameClock _clock;

    public GameSpeed(GameScene scene)
    {
        _clock = scene.Platform.GameClock;
        Instance = this;
        // A pause belongs to the game it was made in: the next one starts running, at the chosen speed.
        scene.SessionEnding += () =>
        {
            if (Paused)
                TogglePause();
        };
    }

    public static GameSpeed Instance { get; private set; } = null!;

    public int Factor => (int)_clock.Speed;

    public bool Paused => _clock.Paused;

    /// <summary>Raised after the speed or the pause changed.</summary>
    public event Action? Changed;

    /// <summary>Runs game time at <paramref name="factor"/> (one of <see cref="Factors"/>); choosing a speed also ends a pause.</summary>
    public void Choose(int factor)
    {
        if (Array.IndexOf(Factors, factor) < 0)
            throw new ArgumentOutOfRangeException(nameof(factor), factor, "not a speed the player can choose");
        if (factor == Factor && !Paused)
            return;
        _clock.Speed = factor;
        _clock.Paused = false;
        Changed?.Invoke();
    }

    public void TogglePause()
    {
        _clock.Paused = !_clock.Paused;
        Changed?.Invoke();
    }

    /// <summary>The speed a player setting asks for, or 1 for a value the game does not offer.</summary>
    public static int Valid(int factor) => Array.IndexOf(Factors, factor) >= 0 ? factor : 1;
}
