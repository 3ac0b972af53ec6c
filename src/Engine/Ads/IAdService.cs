namespace Engine.Ads;

/// <summary>
/// The advertising service: rewarded videos, interstitials and banners, each shown for a
/// placement (a name the advertising account gives an ad slot). Everything it reports comes
/// back through the listeners, on the game's thread.
/// </summary>
public interface IAdService
{
    /// <summary>Starts the service for the application's account; nothing loads before this.</summary>
    void Initialise(string appId, string appKey);

    void SetRewardedVideoListener(IRewardedVideoListener listener);
    bool IsRewardedVideoReady(string placement);
    void LoadRewardedVideo(string placement);

    /// <summary>Shows a rewarded video; when none is ready it loads one first.</summary>
    void ShowRewardedVideo(string placement);

    void SetInterstitialListener(IInterstitialListener listener);
    bool IsInterstitialReady(string placement);
    void LoadInterstitial(string placement);
    void ShowInterstitial(string placement);

    void SetBannerListener(IBannerListener listener);

    /// <summary>Prepares a banner for a screen <paramref name="width"/> logical units wide.</summary>
    void LoadBanner(string placement, float width);

    void ShowBanner(string placement);
    void RemoveBanner(string placement);
}

/// <summary>What a rewarded video reports. Only the reward is required; the rest may be ignored.</summary>
public interface IRewardedVideoListener
{
    /// <summary>The video was watched to its end: the reward is due.</summary>
    void OnReward(string placement);

    void OnLoaded(string placement) { }
    void OnLoadFailed(string placement) { }
    void OnPlayStarted(string placement) { }
    void OnPlayEnded(string placement) { }
    void OnPlayFailed(string placement) { }
    void OnClosed(string placement) { }
}

/// <summary>What an interstitial reports; every event may be ignored.</summary>
public interface IInterstitialListener
{
    void OnLoaded(string placement) { }
    void OnLoadFailed(string placement) { }
    void OnShown(string placement) { }
    void OnShowFailed(string placement) { }

    /// <summary>The interstitial has run its course; it may be closed now.</summary>
    void OnVideoEnded(string placement) { }

    void OnClosed(string placement) { }
}

/// <summary>What a banner reports.</summary>
public interface IBannerListener
{
    /// <summary>The player tapped the banner's close button.</summary>
    void OnCloseClicked(string placement);

    void OnLoaded(string placement) { }
    void OnLoadFailed(string placement) { }
}
