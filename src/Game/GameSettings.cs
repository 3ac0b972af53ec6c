using System.Text.Json.Serialization;
using Game.Ads;

namespace Game;

/// <summary>
/// Values an operator sets for a release: the gift code, the six player-group invitation links
/// and the advertising identifiers. Read once at start from settings.json beside the executable.
/// </summary>
public sealed class GameSettings : IJsonOnDeserialized
{
    public const string FileName = "settings.json";
    public const string DefaultGiftCode = "kavubtor";
    private const int Groups = 6;

    public string GiftCode { get; set; } = DefaultGiftCode;

    /// <summary>One link per entry 1 to 6 of the join-group list; an empty link opens nothing.</summary>
    public List<string> GroupLinks { get; set; } = Enumerable.Repeat("", Groups).ToList();

    public AdSettings Ads { get; set; } = new();

    /// <summary>The link of group <paramref name="group"/> (1 to 6), or "" when none is set.</summary>
    public string GroupLink(int group) =>
        group >= 1 && group <= GroupLinks.Count ? GroupLinks[group - 1] ?? "" : "";

    /// <summary>The settings file at <paramref name="path"/>, or the defaults with the reason on <paramref name="log"/>.</summary>
    public static GameSettings Load(string path, TextWriter log) => Engine.Settings.SettingsFile.Load<GameSettings>(path, log, SettingsJson.Default);

    // A hand-edited file may write null for a field or list more or fewer links than there are groups.
    void IJsonOnDeserialized.OnDeserialized()
    {
        GiftCode ??= DefaultGiftCode;
        var links = (GroupLinks ?? new List<string>()).Select(l => l ?? "").Take(Groups).ToList();
        while (links.Count < Groups)
            links.Add("");
        GroupLinks = links;
        Ads ??= new AdSettings();
    }
}
