namespace Game.Ads;

/// <summary>Rewarded videos, interstitials and the banner.</summary>
public sealed class AdsSubsystem : ISubsystem
{
    public void Register(GameScene scene) => _ = new RewardManager(scene);
}
