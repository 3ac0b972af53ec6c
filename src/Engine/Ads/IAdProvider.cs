using Engine.Timing;
using Engine.UI;

namespace Engine.Ads;

/// <summary>
/// Opens the advertising services once the game's scene exists. A service that draws its own
/// ads in the window gets the layers to draw on; one that brings its own view ignores them.
/// </summary>
public interface IAdProvider
{
    AdServices Open(AdSurface surface);
}

public sealed record AdServices(IAdService Ads, ISecondRewardedService Second);

/// <summary>
/// Where ads may appear and what the game advertises in its own slots.
/// </summary>
/// <param name="Scheduler">The game's timers, for count-downs.</param>
/// <param name="Overlays">A layer above everything, for videos and interstitials.</param>
/// <param name="Banners">A layer above the screens but beneath the panels, for the banner.</param>
/// <param name="Creative">The game's own texts and picture for house ads.</param>
public sealed record AdSurface(Scheduler Scheduler, Widget Overlays, Widget Banners, AdCreative Creative);

/// <summary>
/// The game's own advertisement: what a house ad shows, in the game's language. The count-down
/// texts take the seconds left as {0}.
/// </summary>
public sealed record AdCreative
{
    /// <summary>The small mark that tells the player this is an advertisement.</summary>
    public required string Mark { get; init; }

    public required string Title { get; init; }

    /// <summary>The lines a video shows one after another; an interstitial shows the next one.</summary>
    public required IReadOnlyList<string> Tips { get; init; }

    public required string RewardCountdown { get; init; }
    public required string RewardReady { get; init; }
    public required string CloseCountdown { get; init; }
    public required string Close { get; init; }
    public required string Skip { get; init; }
    public required string Banner { get; init; }

    /// <summary>A moving picture for the top of a video or interstitial, drawn by the clock of the painter.</summary>
    public Action<IPainter, Geometry.Rect>? Art { get; init; }
}
