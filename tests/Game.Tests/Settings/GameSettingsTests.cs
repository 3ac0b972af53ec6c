/*
 * Checks how GameSettings.Load turns a JSON file into settings: the shipped file, a complete one,
 * and ones with missing, surplus, null or wrongly typed values. Most tests pass JSON text to
 * LoadFrom, which writes it to a temporary folder and loads it from there; two read the shipped
 * file instead. Load reports to the shared _log, so an empty log shows that a file was accepted
 * without a message.
 */
using System.Text.Json;

namespace Game.Tests.Settings;

public sealed class GameSettingsTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zt-tests", Guid.NewGuid().ToString("N"));
    private readonly StringWriter _log = new();

    public GameSettingsTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// A second call within one test overwrites the first file, while _log keeps gathering messages
    /// from both loads.
    /// </summary>
    private GameSettings LoadFrom(string json)
    {
        var path = Path.Combine(_folder, GameSettings.FileName);
        File.WriteAllText(path, json);
        return GameSettings.Load(path, _log);
    }

    /// <summary>The file shipped beside the executable.</summary>
    private static string ShippedFile => Path.Combine(AppContext.BaseDirectory, "shipped", GameSettings.FileName);

    [Fact]
    public void The_shipped_file_reads_without_a_message_and_holds_the_defaults()
    {
        var settings = GameSettings.Load(ShippedFile, _log);

        Assert.Equal("", _log.ToString());
        Assert.Equal(GameSettings.DefaultGiftCode, settings.GiftCode);
        Assert.Equal(Enumerable.Repeat("", 6), settings.GroupLinks);
        Assert.Equal("", settings.Ads.AppId);
    }

    [Fact]
    public void The_shipped_file_names_every_setting_and_nothing_else()
    {
        // Walks the objects depth first and gives a path for each property, the parent before its
        // children: {"ads":{"appId":""}} yields "/ads" and "/ads/appId". Arrays and plain values
        // end the walk, so the number of links is not compared here.
        static IEnumerable<string> Names(JsonElement e, string at) =>
            e.ValueKind != JsonValueKind.Object ? [] :
                e.EnumerateObject().SelectMany(p => Names(p.Value, at + "/" + p.Name).Prepend(at + "/" + p.Name));

        using var shipped = JsonDocument.Parse(File.ReadAllText(ShippedFile));
        var defaults = JsonSerializer.SerializeToElement(new GameSettings(), new JsonSerializerOptions { PropertyNamingPolicy = JsonNamingPolicy.CamelCase });

        // Both sides are sorted, so the order of settings in the file is free, but a name missing
        // from or added to either side fails the test.
        Assert.Equal(Names(defaults, "").Order(), Names(shipped.RootElement, "").Order());
    }

    [Fact]
    public void Every_setting_in_the_file_is_read()
    {
        var settings = LoadFrom("""
            {
              "giftCode": "春节快乐",
              "groupLinks": ["a", "b", "c", "d", "e", "f"],
              "ads": { "appId": "1", "bannerId": "2", "interstitialId": "3", "rewardedVideoId": "4", "secondRewardedVideoId": "5" }
            }
            """);

        Assert.Equal("春节快乐", settings.GiftCode);
        Assert.Equal(new[] { "a", "b", "c", "d", "e", "f" }, settings.GroupLinks);
        Assert.Equal(("1", "2", "3", "4", "5"),
            (settings.Ads.AppId, settings.Ads.BannerId, settings.Ads.InterstitialId, settings.Ads.RewardedVideoId, settings.Ads.SecondRewardedVideoId));
        Assert.Equal("", _log.ToString());
    }

    /// <summary>
    /// Short lists are filled up with empty strings and long ones cut after the sixth. A null entry
    /// becomes an empty string in its own place, so "2" stays the second link.
    /// </summary>
    [Theory]
    [InlineData("[]", new[] { "", "", "", "", "", "" })]
    [InlineData("[\"1\", \"2\"]", new[] { "1", "2", "", "", "", "" })]
    [InlineData("[\"1\", \"2\", \"3\", \"4\", \"5\", \"6\", \"7\", \"8\"]", new[] { "1", "2", "3", "4", "5", "6" })]
    [InlineData("[null, \"2\", null]", new[] { "", "2", "", "", "", "" })]
    [InlineData("null", new[] { "", "", "", "", "", "" })]
    public void More_or_fewer_than_six_links_are_read_as_six(string links, string[] expected)
    {
        // With two dollar signs only the doubled braces insert a value; the single ones are part
        // of the JSON.
        var settings = LoadFrom($$"""{ "groupLinks": {{links}} }""");

        Assert.Equal(expected, settings.GroupLinks);
        Assert.Equal("", _log.ToString());
    }

    [Fact]
    public void Null_settings_in_the_file_fall_back_to_the_defaults()
    {
        var settings = LoadFrom("""{ "giftCode": null, "ads": null }""");
        var ads = LoadFrom("""{ "ads": { "appId": null, "bannerId": "b" } }""").Ads;

        Assert.Equal(GameSettings.DefaultGiftCode, settings.GiftCode);
        Assert.Equal("", settings.Ads.AppId);
        Assert.Equal(("", "b"), (ads.AppId, ads.BannerId));
    }

    [Fact]
    public void A_broken_file_gives_the_default_gift_code_and_no_links()
    {
        // A number where text is expected spoils the load as a whole: the defaults are used and,
        // unlike for null values, the log says so.
        var settings = LoadFrom("""{ "giftCode": 5 }""");

        Assert.Equal(GameSettings.DefaultGiftCode, settings.GiftCode);
        Assert.All(Enumerable.Range(1, 6), g => Assert.Equal("", settings.GroupLink(g)));
        Assert.Contains("default settings", _log.ToString());
    }

    [Theory]
    [InlineData(1, "g1")]
    [InlineData(6, "g6")]
    [InlineData(0, "")]
    [InlineData(7, "")]
    [InlineData(-1, "")]
    public void Groups_are_counted_from_one_and_outside_one_to_six_have_no_link(int group, string expected)
    {
        // Group 1 is the first element and group 6 the last, so 0, -1 and 7 must give an empty
        // string rather than throw.
        var settings = LoadFrom("""{ "groupLinks": ["g1", "g2", "g3", "g4", "g5", "g6"] }""");

        Assert.Equal(expected, settings.GroupLink(group));
    }
}
