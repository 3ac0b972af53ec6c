namespace Engine.Ads.House;

/// <summary>
/// The house second rewarded-video service: its videos can be skipped, and the options can
/// make it have none, fail part-way or lose its video between two questions, so that every
/// answer a second service gives can happen in play.
/// </summary>
internal sealed class HouseSecondService : ISecondRewardedService
{
    private readonly HouseAdOptions _options;
    private readonly AdSurface _surface;
    private readonly OverlaySlot _slot;
    private ISecondRewardedListener? _listener;
    private bool _initialised;
    private bool _vanished;
    private int _tip;

    public HouseSecondService(HouseAdOptions options, AdSurface surface, OverlaySlot slot)
    {
        _options = options;
        _surface = surface;
        _slot = slot;
    }

    // Test mode changes nothing: every house video is the game's own.
    public void Initialise(string gameId, bool testMode) => _initialised = true;

    public void SetListener(ISecondRewardedListener listener) => _listener = listener;

    public bool IsReady(string placement)
    {
        if (!_initialised || _slot.Busy)
            return false;
        switch (_options.SecondVideos)
        {
            case SecondVideos.Ready or SecondVideos.Failing:
                return true;
            case SecondVideos.Vanishing:
                // Every other answer is yes: the video it reports is gone when asked again at once.
                _vanished = !_vanished;
                return _vanished;
            default:
                return false;
        }
    }

    public void Show(string placement)
    {
        var listener = _listener;
        if (!_initialised || _slot.Busy || _options.SecondVideos is SecondVideos.None or SecondVideos.Vanishing)
        {
            listener?.OnFinish(placement, ShowResult.Failed);
            return;
        }
        double? failAfter = _options.SecondVideos == SecondVideos.Failing ? _options.FailAfterSeconds : null;
        var video = VideoOverlay.Open(_surface, _options.VideoSeconds, canSkip: true, failAfter, _tip++, ended: () => { },
            closed: outcome => listener?.OnFinish(placement, outcome switch
            {
                VideoOutcome.Watched => ShowResult.Finished,
                VideoOutcome.Skipped => ShowResult.Skipped,
                _ => ShowResult.Failed,
            }));
        _slot.Current = video.Root;
    }
}
