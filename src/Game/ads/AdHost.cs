using Engine.Ads;
using Engine.UI;

namespace Game.Ads;

/// <summary>Starts the advertising services for the run: the accounts, the first ads and the banner.</summary>
public sealed class AdHost
{
    private readonly AdSettings _settings;
    private readonly AdServices _services;

    public AdHost(AdSettings settings, AdServices services)
    {
        _settings = settings;
        _services = services;
    }

    public void Start()
    {
        var ads = _services.Ads;
        ads.Initialise(_settings.AppId, _settings.AppKey);
        ads.LoadRewardedVideo(_settings.RewardedVideoId);
        ads.SetBannerListener(new BannerListener(ads));
        ads.LoadBanner(_settings.BannerId, UiRoot.LogicalWidth);
        ads.ShowBanner(_settings.BannerId);
        ChapingAd.Instance.loadInterstitialAd();
        _services.Second.Initialise(_settings.SecondGameId, _settings.SecondTestMode);
    }

    /// <summary>The banner stays until its close button is tapped.</summary>
    private sealed class BannerListener(IAdService ads) : IBannerListener
    {
        public void OnCloseClicked(string placement) => ads.RemoveBanner(placement);
    }
}
