/*
 * Tracks house ads by placement: a set of names each for loaded videos and interstitials, and a
 * built panel for each loaded banner. Initialise has to come first, since loads fail without it. A
 * show call uses up the loaded name, opens an overlay and passes the overlay's callbacks on to the
 * listener. Full-window ads share one slot with the second video service, so a show fails while
 * either service has an ad open.
 */
using Engine.UI;

namespace Engine.Ads.House;

/// <summary>
/// The house advertising service. Loading is instant (there is nothing to fetch) and succeeds
/// when the options say the service has that kind of ad; each ad shown is used up, as a real
/// service's are, until the next load. Callbacks arrive on the game's thread, from the click
/// or timer that caused them.
/// </summary>
internal sealed class HouseAdService : IAdService
{
    private readonly HouseAdOptions _options;
    private readonly AdSurface _surface;
    private readonly OverlaySlot _slot;
    private readonly HashSet<string> _videos = new();
    private readonly HashSet<string> _interstitials = new();
    /// <summary>
    /// A key is present from LoadBanner until RemoveBanner, whether or not the strip is visible.
    /// </summary>
    private readonly Dictionary<string, Panel> _banners = new();
    private IRewardedVideoListener? _videoListener;
    private IInterstitialListener? _interstitialListener;
    private IBannerListener? _bannerListener;
    private bool _initialised;
    /// <summary>
    /// Counts videos and interstitials together, so each ad opens one tip further on than the last.
    /// </summary>
    private int _tip;

    public HouseAdService(HouseAdOptions options, AdSurface surface, OverlaySlot slot)
    {
        _options = options;
        _surface = surface;
        _slot = slot;
    }

    // House ads need no account: any identifier starts the service.
    public void Initialise(string appId, string appKey) => _initialised = true;

    public void SetRewardedVideoListener(IRewardedVideoListener listener) => _videoListener = listener;

    public bool IsRewardedVideoReady(string placement) => _videos.Contains(placement);

    public void LoadRewardedVideo(string placement)
    {
        if (!_initialised || !_options.RewardedVideos)
        {
            _videoListener?.OnLoadFailed(placement);
            return;
        }
        _videos.Add(placement);
        _videoListener?.OnLoaded(placement);
    }

    public void ShowRewardedVideo(string placement)
    {
        // With nothing loaded, the listener hears a load result first; if that load fails,
        // OnLoadFailed is followed by OnPlayFailed.
        if (!_videos.Contains(placement))
            LoadRewardedVideo(placement);
        // Busy is tested first, so a refused show leaves the loaded video in place for a later
        // try.
        if (_slot.Busy || !_videos.Remove(placement))
        {
            _videoListener?.OnPlayFailed(placement);
            return;
        }
        // Held for this video's whole run, so replacing the listener meanwhile does not split its
        // events between two listeners.
        var listener = _videoListener;
        // Without a skip button or a failure time, the video can only end as watched, which is why
        // the closing callback ignores the outcome and always reports the reward.
        var video = VideoOverlay.Open(_surface, _options.VideoSeconds, canSkip: false, failAfter: null, _tip++,
            ended: () => listener?.OnPlayEnded(placement),
            closed: _ =>
            {
                // As with the phone services, the reward is reported after the video has closed.
                listener?.OnClosed(placement);
                listener?.OnReward(placement);
            });
        _slot.Current = video.Root;
        listener?.OnPlayStarted(placement);
    }

    public void SetInterstitialListener(IInterstitialListener listener) => _interstitialListener = listener;

    public bool IsInterstitialReady(string placement) => _interstitials.Contains(placement);

    public void LoadInterstitial(string placement)
    {
        if (!_initialised || !_options.Interstitials)
        {
            _interstitialListener?.OnLoadFailed(placement);
            return;
        }
        _interstitials.Add(placement);
        _interstitialListener?.OnLoaded(placement);
    }

    public void ShowInterstitial(string placement)
    {
        // Unlike a rewarded video, an interstitial that was not loaded beforehand fails here
        // instead of being loaded on demand.
        if (_slot.Busy || !_interstitials.Remove(placement))
        {
            _interstitialListener?.OnShowFailed(placement);
            return;
        }
        var listener = _interstitialListener;
        var ad = InterstitialOverlay.Open(_surface, _options.InterstitialSeconds, _tip++,
            ended: () => listener?.OnVideoEnded(placement),
            closed: () => listener?.OnClosed(placement));
        _slot.Current = ad.Root;
        listener?.OnShown(placement);
    }

    public void SetBannerListener(IBannerListener listener) => _bannerListener = listener;

    public void LoadBanner(string placement, float width)
    {
        // A banner that is already loaded is kept as it is, and the listener hears nothing.
        if (!_initialised || !_options.Banner || _banners.ContainsKey(placement))
        {
            if (!_banners.ContainsKey(placement))
                _bannerListener?.OnLoadFailed(placement);
            return;
        }
        // The strip is built hidden and waits for ShowBanner. Its cross only reports the click, to
        // whichever listener is set at that moment; the strip stays until RemoveBanner.
        _banners[placement] = _surface.Banners.Add(BannerStrip.Build(placement, width, _surface.Creative,
            () => _bannerListener?.OnCloseClicked(placement)));
        _bannerListener?.OnLoaded(placement);
    }

    public void ShowBanner(string placement)
    {
        if (_banners.TryGetValue(placement, out var banner))
            banner.Show();
    }

    public void RemoveBanner(string placement)
    {
        if (_banners.Remove(placement, out var banner))
            banner.Destroy();
    }
}
