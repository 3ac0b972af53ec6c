namespace Engine.Ads.House;

/// <summary>
/// The game's own advertising: no network and no account, its ads drawn in the window from the
/// game's own creative. It stands where a real advertising service would.
/// </summary>
public sealed class HouseAdProvider : IAdProvider
{
    private readonly HouseAdOptions _options;

    public HouseAdProvider(HouseAdOptions? options = null) => _options = (options ?? new HouseAdOptions()).Normalised();

    public AdServices Open(AdSurface surface)
    {
        var screen = new OverlaySlot();
        return new AdServices(new HouseAdService(_options, surface, screen), new HouseSecondService(_options, surface, screen));
    }
}

/// <summary>One full-window ad at a time, whichever service shows it.</summary>
internal sealed class OverlaySlot
{
    public bool Busy => Current is { IsDestroyed: false };
    public UI.Widget? Current { get; set; }
}
