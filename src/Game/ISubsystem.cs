namespace Game;

/// <summary>
/// One part of the game as the builder sees it. Every subsystem registers its managers first,
/// then every subsystem builds its panels (all managers can be reached by then), then the
/// start-up work runs in the same order.
/// </summary>
public interface ISubsystem
{
    /// <summary>Creates the managers; each registers its Instance.</summary>
    void Register(GameScene scene);

    /// <summary>Builds the panels, adds the main-screen buttons and binds them to the managers' operations.</summary>
    void Build(GameScene scene)
    {
    }

    /// <summary>Start-up checks, once the whole scene exists.</summary>
    void Start(GameScene scene)
    {
    }
}
