/*
 * Wraps both services of the house provider so that tests can compare the exact sequence of ad
 * calls while the ads still work. `Open` creates the real services and puts a recording wrapper
 * around each; the wrappers write a line per call and pass it on unchanged. Both write to the same
 * `Calls` list, so the order between the two services is kept as well.
 */
using Engine.Ads;
using Engine.Ads.House;

namespace Game.Tests.Ads;

/// <summary>The house advertising, with every call the game makes on it written down in order.</summary>
internal sealed class SpyAds(HouseAdOptions? options = null) : IAdProvider
{
    /// <summary>
    /// One list instance is shared with both wrappers, so tests empty it with `Clear` and go on
    /// recording.
    /// </summary>
    public List<string> Calls { get; } = new();

    public AdServices Open(AdSurface surface)
    {
        // The options come from the constructor, not from the game's settings; null is handed on
        // to the house provider as it is.
        var inner = new HouseAdProvider(options).Open(surface);
        return new AdServices(new Service(inner.Ads, Calls), new Second(inner.Second, Calls));
    }

    /// <summary>
    /// Actions are written down before they are passed on, so calls that the inner service sets off
    /// in turn appear after the one that caused them. An action that throws is still on record.
    /// </summary>
    private sealed class Service(IAdService inner, List<string> calls) : IAdService
    {
        /// <summary>
        /// Both values are recorded in full, which lets a test confirm that the account key
        /// arrived.
        /// </summary>
        public void Initialise(string appId, string appKey)
        {
            calls.Add($"Initialise({appId}, {appKey})");
            inner.Initialise(appId, appKey);
        }

        public void SetRewardedVideoListener(IRewardedVideoListener listener)
        {
            calls.Add("SetRewardedVideoListener");
            inner.SetRewardedVideoListener(listener);
        }

        /// <summary>
        /// Questions are asked first and recorded afterwards, since the line includes the answer,
        /// as in "IsRewardedVideoReady(rewarded_video) = True".
        /// </summary>
        public bool IsRewardedVideoReady(string placement)
        {
            bool ready = inner.IsRewardedVideoReady(placement);
            calls.Add($"IsRewardedVideoReady({placement}) = {ready}");
            return ready;
        }

        public void LoadRewardedVideo(string placement)
        {
            calls.Add($"LoadRewardedVideo({placement})");
            inner.LoadRewardedVideo(placement);
        }

        public void ShowRewardedVideo(string placement)
        {
            calls.Add($"ShowRewardedVideo({placement})");
            inner.ShowRewardedVideo(placement);
        }

        public void SetInterstitialListener(IInterstitialListener listener)
        {
            calls.Add("SetInterstitialListener");
            inner.SetInterstitialListener(listener);
        }

        public bool IsInterstitialReady(string placement)
        {
            bool ready = inner.IsInterstitialReady(placement);
            calls.Add($"IsInterstitialReady({placement}) = {ready}");
            return ready;
        }

        public void LoadInterstitial(string placement)
        {
            calls.Add($"LoadInterstitial({placement})");
            inner.LoadInterstitial(placement);
        }

        public void ShowInterstitial(string placement)
        {
            calls.Add($"ShowInterstitial({placement})");
            inner.ShowInterstitial(placement);
        }

        public void SetBannerListener(IBannerListener listener)
        {
            calls.Add("SetBannerListener");
            inner.SetBannerListener(listener);
        }

        /// <summary>
        /// The width becomes part of the line, so a test comparing it depends on the surface width:
        /// 1280 gives "LoadBanner(banner, 1280)".
        /// </summary>
        public void LoadBanner(string placement, float width)
        {
            calls.Add($"LoadBanner({placement}, {width})");
            inner.LoadBanner(placement, width);
        }

        public void ShowBanner(string placement)
        {
            calls.Add($"ShowBanner({placement})");
            inner.ShowBanner(placement);
        }

        public void RemoveBanner(string placement)
        {
            calls.Add($"RemoveBanner({placement})");
            inner.RemoveBanner(placement);
        }
    }

    /// <summary>
    /// Its lines begin with "Second." because both services have calls such as `Initialise`, which
    /// would otherwise look alike in the shared list.
    /// </summary>
    private sealed class Second(ISecondRewardedService inner, List<string> calls) : ISecondRewardedService
    {
        public void Initialise(string gameId, bool testMode)
        {
            calls.Add($"Second.Initialise({gameId}, {testMode})");
            inner.Initialise(gameId, testMode);
        }

        public void SetListener(ISecondRewardedListener listener)
        {
            calls.Add("Second.SetListener");
            inner.SetListener(listener);
        }

        /// <summary>
        /// As with the first service, the answer has to be known before the line can be written.
        /// </summary>
        public bool IsReady(string placement)
        {
            bool ready = inner.IsReady(placement);
            calls.Add($"Second.IsReady({placement}) = {ready}");
            return ready;
        }

        public void Show(string placement)
        {
            calls.Add($"Second.Show({placement})");
            inner.Show(placement);
        }
    }
}
