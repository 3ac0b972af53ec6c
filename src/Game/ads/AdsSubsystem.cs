using Engine.Ads;
using Engine.Ads.House;
using Engine.Geometry;
using Engine.UI;

namespace Game.Ads;

/// <summary>Rewarded videos, interstitials and the banner.</summary>
public sealed class AdsSubsystem : ISubsystem
{
    private AdHost? _host;

    public void Register(GameScene scene)
    {
        _ = new RewardManager(scene);
        _ = new ChapingAd(scene);
    }

    public void Build(GameScene scene)
    {
        // Built last, so this layer lies above the dialogs and pop-ups: an ad covers everything.
        var overlays = scene.Ui.Add(new Widget("广告层", new Rect(0, 0, UiRoot.LogicalWidth, UiRoot.LogicalHeight)));
        // Without an advertising service of the platform's own, the game shows its house ads.
        var provider = scene.Platform.Ads ?? new HouseAdProvider(scene.Settings.Ads.House);
        var services = provider.Open(new AdSurface(scene.Platform.Scheduler, overlays, scene.Screens, HouseAdCopy.Creative()));
        RewardManager.Instance.Attach(services);
        ChapingAd.Instance.Attach(services.Ads);
        _host = new AdHost(scene.Settings.Ads, services);
    }

    public void Start(GameScene scene) => _host!.Start();
}
