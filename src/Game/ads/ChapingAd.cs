using Engine.Ads;

namespace Game.Ads;

/// <summary>Interstitials: shown at a bankruptcy and on the way back to the start screen.</summary>
public sealed class ChapingAd
{
    private readonly string _placement;
    private IAdService _ads = null!;
    private InterstitalCallback? _listener;

    public ChapingAd(GameScene scene)
    {
        _placement = scene.Settings.Ads.InterstitialId;
        Instance = this;
    }

    public static ChapingAd Instance { get; private set; } = null!;

    internal void Attach(IAdService ads) => _ads = ads;

    /// <summary>Loads an interstitial; the first load also starts listening for them.</summary>
    public void loadInterstitialAd()
    {
        if (_listener is null)
        {
            _listener = new InterstitalCallback(this);
            _ads.SetInterstitialListener(_listener);
        }
        _ads.LoadInterstitial(_placement);
    }

    public void showInterstitialAd() => _ads.ShowInterstitial(_placement);

    /// <summary>Shows an interstitial, loading one first when none is ready; failures pass unnoticed.</summary>
    public void showchaping()
    {
        if (!_ads.IsInterstitialReady(_placement))
            loadInterstitialAd();
        showInterstitialAd();
    }

    /// <summary>Keeps an interstitial in store: when one has run, the next one loads.</summary>
    private sealed class InterstitalCallback(ChapingAd host) : IInterstitialListener
    {
        public void OnVideoEnded(string placement) => host.loadInterstitialAd();
    }
}
