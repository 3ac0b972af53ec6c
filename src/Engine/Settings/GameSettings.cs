using System.Text.Json;

namespace Engine.Settings;

/// <summary>
/// Values an operator sets for a release: the gift code, the six player-group invitation links
/// and the advertising identifiers. Read once at start from settings.json beside the executable.
/// </summary>
public sealed class GameSettings
{
    public const string FileName = "settings.json";
    public const string DefaultGiftCode = "kavubtor";

    public string GiftCode { get; set; } = DefaultGiftCode;

    /// <summary>One link per entry 1 to 6 of the join-group list; an empty link opens nothing.</summary>
    public List<string> GroupLinks { get; set; } = Enumerable.Repeat("", 6).ToList();

    public AdSettings Ads { get; set; } = new();

    /// <summary>The link of group <paramref name="group"/> (1 to 6), or "" when none is set.</summary>
    public string GroupLink(int group) =>
        group >= 1 && group <= GroupLinks.Count ? GroupLinks[group - 1] ?? "" : "";

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        WriteIndented = true,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// Reads the settings file. A missing field gives its default; a missing or broken file gives
    /// all the defaults, with the reason on <paramref name="log"/> (stderr in the game).
    /// </summary>
    public static GameSettings Load(string path, TextWriter log)
    {
        if (!File.Exists(path))
        {
            log.WriteLine($"钻塔纪元: no settings file at '{path}'; using the default settings.");
            return new GameSettings();
        }
        try
        {
            var loaded = JsonSerializer.Deserialize<GameSettings>(File.ReadAllText(path), Options);
            if (loaded is null)
                throw new JsonException("the file holds no settings object");
            return loaded.Normalised();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log.WriteLine($"钻塔纪元: settings file '{path}' could not be read ({e.Message}); using the default settings.");
            return new GameSettings();
        }
    }

    public string ToJson() => JsonSerializer.Serialize(this, Options);

    private GameSettings Normalised()
    {
        GiftCode ??= DefaultGiftCode;
        var links = (GroupLinks ?? new List<string>()).Select(l => l ?? "").Take(6).ToList();
        while (links.Count < 6)
            links.Add("");
        GroupLinks = links;
        Ads ??= new AdSettings();
        return this;
    }
}

/// <summary>Identifiers of the advertising services; the house-ad service ignores them.</summary>
public sealed class AdSettings
{
    public string AppId { get; set; } = "";
    public string BannerId { get; set; } = "";
    public string InterstitialId { get; set; } = "";
    public string RewardedVideoId { get; set; } = "";
    public string SecondRewardedVideoId { get; set; } = "";

}
