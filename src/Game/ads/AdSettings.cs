using System.Text.Json.Serialization;

namespace Game.Ads;

/// <summary>Identifiers of the advertising services; the house-ad service ignores them.</summary>
public sealed class AdSettings : IJsonOnDeserialized
{
    public string AppId { get; set; } = "";
    public string BannerId { get; set; } = "";
    public string InterstitialId { get; set; } = "";
    public string RewardedVideoId { get; set; } = "";
    public string SecondRewardedVideoId { get; set; } = "";

    void IJsonOnDeserialized.OnDeserialized()
    {
        AppId ??= "";
        BannerId ??= "";
        InterstitialId ??= "";
        RewardedVideoId ??= "";
        SecondRewardedVideoId ??= "";
    }
}
