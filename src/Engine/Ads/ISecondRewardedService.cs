namespace Engine.Ads;

/// <summary>A second source of rewarded videos, asked when the advertising service has none ready.</summary>
public interface ISecondRewardedService
{
    void Initialise(string gameId, bool testMode);
    void SetListener(ISecondRewardedListener listener);
    bool IsReady(string placement);
    void Show(string placement);
}

/// <summary>How a video of the second service ended.</summary>
public enum ShowResult
{
    Failed,
    Skipped,
    Finished,
}

public interface ISecondRewardedListener
{
    void OnFinish(string placement, ShowResult result);
}
