using System.Text.Json.Serialization;

namespace Engine.Ads.House;

/// <summary>
/// What the house-ad services have to show. Which service is ready is a setting, so a player or
/// a test can reach every path: no video at all, a second service that fails or loses its ad.
/// </summary>
public sealed class HouseAdOptions
{
    /// <summary>The advertising service has rewarded videos.</summary>
    public bool RewardedVideos { get; set; } = true;

    public SecondVideos SecondVideos { get; set; } = SecondVideos.Ready;

    public bool Interstitials { get; set; } = true;

    public bool Banner { get; set; } = true;

    /// <summary>Seconds a rewarded video runs before its reward.</summary>
    public double VideoSeconds { get; set; } = 5;

    /// <summary>Seconds before an interstitial can be closed.</summary>
    public double InterstitialSeconds { get; set; } = 3;

    /// <summary>Seconds into a video of the second service at which a failing one gives up.</summary>
    public double FailAfterSeconds { get; set; } = 1.5;

    /// <summary>The same options with every duration brought into a range a player can sit through.</summary>
    public HouseAdOptions Normalised() => new()
    {
        RewardedVideos = RewardedVideos,
        SecondVideos = Enum.IsDefined(SecondVideos) ? SecondVideos : SecondVideos.Ready,
        Interstitials = Interstitials,
        Banner = Banner,
        VideoSeconds = Clamp(VideoSeconds, 5),
        InterstitialSeconds = Clamp(InterstitialSeconds, 3),
        FailAfterSeconds = Clamp(FailAfterSeconds, 1.5),
    };

    private static double Clamp(double seconds, double fallback) =>
        double.IsFinite(seconds) ? Math.Clamp(seconds, 0.5, 60) : fallback;
}

/// <summary>What the second rewarded-video service has.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<SecondVideos>))]
public enum SecondVideos
{
    /// <summary>No video: it never reports one ready.</summary>
    None,

    /// <summary>Videos that play, with a skip button.</summary>
    Ready,

    /// <summary>Videos that start and then fail to play.</summary>
    Failing,

    /// <summary>A video reported ready once and gone when asked again at once.</summary>
    Vanishing,
}
