using Engine;
using Engine.App;
using Engine.Randomness;
using Engine.Timing;

namespace Game.Bot.Play;

/// <summary>
/// The program as the player runs it, on one data directory: started, played, ended and started
/// again. Each start builds the whole game afresh on the headless platform with a manual clock
/// and random draws seeded from the run's seed and the number of the start.
/// </summary>
public sealed class Session(string dataDirectory, int seed, Action<GameScene>? plant)
{
    public string DataDirectory { get; } = dataDirectory;
    public GameScene Scene { get; private set; } = null!;
    public ManualClock Clock => (ManualClock)Scene.Platform.Clock;
    public HeadlessAppServices App => (HeadlessAppServices)Scene.Platform.App;
    public int Starts { get; private set; }

    /// <summary>What the game wrote to its log (stderr in the window) since the program last started.</summary>
    public StringWriter Log { get; private set; } = new();

    public void Start()
    {
        Starts++;
        Log = new StringWriter();
        var random = new SystemRandomSource(unchecked(seed * 7919 + Starts));
        var platform = Platform.Headless(DataDirectory, random, Log, new HeadlessAppServices(GameInfo.ProductName, "1.0.0"));
        Scene = GameBuilder.Build(platform);
        plant?.Invoke(Scene);
    }
}
