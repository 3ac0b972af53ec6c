using Engine.Ads;
using Engine.App;
using Engine.Audio;
using Engine.Randomness;
using Engine.Storage;
using Engine.Text;
using Engine.Timing;

namespace Engine;

/// <summary>Everything the game takes from the machine it runs on, in one place.</summary>
public sealed class Platform
{
    public Platform(IClock clock, IRandomSource random, DataDirectory data, IAppServices app, ITextMetrics metrics,
        TextWriter log)
    {
        Clock = clock;
        Scheduler = new Scheduler(clock);
        GameClock = new GameClock(clock);
        GameScheduler = new Scheduler(GameClock);
        Random = random;
        Data = data;
        App = app;
        Metrics = metrics;
        Log = log;
    }

    /// <summary>Real time: what the interface (pop-ups, advertisements, the caret) runs on.</summary>
    public IClock Clock { get; }

    /// <summary>Calls on real time.</summary>
    public Scheduler Scheduler { get; }

    /// <summary>Game time: real time at the player's chosen speed, standing still while paused.</summary>
    public GameClock GameClock { get; }

    /// <summary>Calls on game time: the calendar and every other timer of the game's rules.</summary>
    public Scheduler GameScheduler { get; }
    public IRandomSource Random { get; }
    public DataDirectory Data { get; }
    public IAppServices App { get; }
    public ITextMetrics Metrics { get; }

    /// <summary>Where problems the player need not see are written (stderr in the window).</summary>
    public TextWriter Log { get; }

    /// <summary>Where sounds go: the window's sound device, or a record of what was played.</summary>
    public IAudioOutput Audio { get; init; } = new RecordingAudioOutput();

    /// <summary>The advertising services the host brings; null when it brings none and the game shows its own.</summary>
    public IAdProvider? Ads { get; init; }

    /// <summary>
    /// A platform with no window: a manual clock, the given (or scripted) random draws, a data
    /// directory of the caller's and application services that only record what was asked. Text is
    /// measured with <see cref="FixedTextMetrics"/> unless <paramref name="metrics"/> says otherwise.
    /// </summary>
    public static Platform Headless(string dataDirectory, IRandomSource? random = null, TextWriter? log = null,
        IAppServices? app = null, ITextMetrics? metrics = null, IAdProvider? ads = null) =>
        new(new ManualClock(), random ?? new ScriptedRandom(new SystemRandomSource(1)), new DataDirectory(dataDirectory),
            app ?? new HeadlessAppServices("Headless", "1.0.0"), metrics ?? new FixedTextMetrics(), log ?? new StringWriter()) { Ads = ads };
}
