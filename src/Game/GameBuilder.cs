using Engine;

namespace Game;

/// <summary>Builds the whole game on a platform (the window or a headless one) and starts it.</summary>
public static class GameBuilder
{
    /// <summary>The parts of the game, in the order they register, build and start.</summary>
    private static ISubsystem[] Subsystems() =>
    [
        new Shell.ShellSubsystem(),
        new Core.CoreSubsystem(),
        new Persistence.PersistenceSubsystem(),
        new Oilfield.OilfieldSubsystem(),
        new Market.MarketSubsystem(),
        new Bank.BankSubsystem(),
        new Company.CompanySubsystem(),
        new Orders.OrdersSubsystem(),
        new Achievements.AchievementsSubsystem(),
        new Ads.AdsSubsystem(),
        new Stats.StatsSubsystem(),
        new Guide.GuideSubsystem(),
    ];

    /// <summary>The game on <paramref name="platform"/>, with the operator's settings or, without them, the defaults.</summary>
    public static GameScene Build(Platform platform, GameSettings? settings = null)
    {
        var scene = new GameScene(platform, settings ?? new GameSettings());
        var subsystems = Subsystems();
        foreach (var s in subsystems)
            s.Register(scene);
        foreach (var s in subsystems)
            s.Build(scene);
        foreach (var s in subsystems)
            s.Start(scene);
        return scene;
    }
}
