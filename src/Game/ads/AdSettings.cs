using System.Text.Json.Serialization;
using Engine.Ads.House;

namespace Game.Ads;

/// <summary>
/// The advertising accounts, placements and house ads. The key is a secret of the account: it
/// is handed to the service and never written to a log or shown.
/// </summary>
public sealed class AdSettings : IJsonOnDeserialized
{
    public string AppId { get; set; } = "";
    public string AppKey { get; set; } = "";
    public string BannerId { get; set; } = "banner";
    public string InterstitialId { get; set; } = "interstitial";
    public string RewardedVideoId { get; set; } = "rewarded_video";

    /// <summary>The second rewarded-video service's game identifier, test mode and rewarded placement.</summary>
    public string SecondGameId { get; set; } = "";
    public bool SecondTestMode { get; set; }
    public string SecondRewardedVideoId { get; set; } = "rewardedVideo";

    /// <summary>What the game's own ads have to show when no advertising service of the platform's is there.</summary>
    public HouseAdOptions House { get; set; } = new();

    void IJsonOnDeserialized.OnDeserialized()
    {
        AppId ??= "";
        AppKey ??= "";
        BannerId ??= "";
        InterstitialId ??= "";
        RewardedVideoId ??= "";
        SecondGameId ??= "";
        SecondRewardedVideoId ??= "";
        House ??= new HouseAdOptions();
    }
}
