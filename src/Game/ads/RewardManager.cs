namespace Game.Ads;

/// <summary>Rewarded advertisements and the free-funds offers they grant.</summary>
public sealed class RewardManager
{
    /// <summary>How many free-funds offers a new game has in store.</summary>
    public const int PushesPerGame = 15;

    public RewardManager(GameScene scene) => Instance = this;

    public static RewardManager Instance { get; private set; } = null!;

    /// <summary>Free-funds offers still to come.</summary>
    public int 推送次数;
}
