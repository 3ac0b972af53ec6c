/*
 * Exercises GameSettings against a real JSON file in a temporary folder, with the log captured in
 * a StringWriter. Most tests pass JSON text to LoadFrom, which writes the file and loads it, then
 * check both the values and what was logged. A missing or broken file must give the defaults and
 * exactly one log line, while a file that merely lacks fields or has too few links is completed
 * silently.
 */
using Engine.Settings;
using Engine.Tests.Storage;

namespace Engine.Tests.Settings;

public sealed class GameSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the folder and the log start
    /// empty and line counts cover a single load.
    /// </summary>
    private readonly TempFolder _folder = new();
    private readonly StringWriter _log = new();
    private readonly string _path;

    /// <summary>
    /// Only the path is worked out here. The file does not exist until LoadFrom writes it, which
    /// the missing-file test depends on.
    /// </summary>
    public GameSettingsTests() => _path = Path.Combine(_folder.Path, GameSettings.FileName);

    public void Dispose() => _folder.Dispose();

    private GameSettings LoadFrom(string json)
    {
        File.WriteAllText(_path, json);
        return GameSettings.Load(_path, _log);
    }

    private static void AssertDefaults(GameSettings s)
    {
        // The defaults are spelled out as literals instead of being taken from a new GameSettings,
        // so changing one by accident fails the tests.
        Assert.Equal("kavubtor", s.GiftCode);
        Assert.Equal(Enumerable.Repeat("", 6), s.GroupLinks);
        Assert.Equal("", s.Ads.AppId);
        Assert.Equal("", s.Ads.RewardedVideoId);
    }

    /// <summary>
    /// Trimming removes the \r that a Windows line end leaves after splitting on \n, and blank
    /// lines are not counted.
    /// </summary>
    private string[] LogLines() =>
        _log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    [Fact]
    public void A_missing_file_gives_the_defaults_and_says_so_once()
    {
        var settings = GameSettings.Load(_path, _log);

        AssertDefaults(settings);
        // Assert.Single fails on zero lines as well as on two, and returns the one line for the
        // checks below.
        var line = Assert.Single(LogLines());
        Assert.Contains(_path, line);
        Assert.Contains("default", line);
    }

    [Fact]
    public void A_file_with_some_fields_keeps_the_defaults_for_the_rest()
    {
        // The comment and the trailing commas are not strict JSON. They must be accepted, because
        // people edit this file by hand.
        var settings = LoadFrom("""
            {
              // only the advertising app is set for this build
              "ads": { "appId": "app-123", },
              "groupLinks": ["https://qm.qq.com/1"],
            }
            """);

        Assert.Equal("kavubtor", settings.GiftCode);
        Assert.Equal("app-123", settings.Ads.AppId);
        Assert.Equal("", settings.Ads.BannerId);
        Assert.Equal(new[] { "https://qm.qq.com/1", "", "", "", "", "" }, settings.GroupLinks);
        // Leaving fields out is normal use, so it must not produce a warning.
        Assert.Equal("", _log.ToString());
    }

    [Fact]
    public void Every_field_set_in_the_file_is_read()
    {
        // Each advertising id has its own digit, so two properties mapped to each other's names
        // would be noticed.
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
    }

    [Theory]
    [InlineData("{ this is not json")]
    [InlineData("")]
    [InlineData("42")]
    [InlineData("\"kavubtor\"")]
    [InlineData("[1, 2, 3]")]
    [InlineData("null")]
    [InlineData("{ \"groupLinks\": 5 }")]
    [InlineData("{ \"giftCode\": { \"nested\": true } }")]
    [InlineData("{ \"ads\": [] }")]
    public void A_broken_file_gives_the_defaults_and_one_clear_message_in_the_log(string content)
    {
        // The cases cover text that does not parse, valid JSON whose root is not an object, and an
        // object with a field of the wrong kind. The text null parses without error, so catching
        // parse errors alone would not be enough.
        var settings = LoadFrom(content);

        AssertDefaults(settings);
        var line = Assert.Single(LogLines());
        Assert.Contains(_path, line);
        Assert.Contains("default settings", line);
    }

    [Theory]
    [InlineData("[]", new[] { "", "", "", "", "", "" })]
    [InlineData("[\"1\", \"2\"]", new[] { "1", "2", "", "", "", "" })]
    [InlineData("[\"1\", \"2\", \"3\", \"4\", \"5\", \"6\", \"7\", \"8\"]", new[] { "1", "2", "3", "4", "5", "6" })]
    [InlineData("[null, \"2\", null]", new[] { "", "2", "", "", "", "" })]
    [InlineData("null", new[] { "", "", "", "", "", "" })]
    public void More_or_fewer_than_six_links_are_normalised_to_six(string links, string[] expected)
    {
        // With $$ a hole needs double braces, so the single ones stay literal JSON. The links
        // ["1", "2"] come back as those two plus four empty strings, eight links lose the last
        // two, and a null entry becomes empty in its place.
        var settings = LoadFrom($$"""{ "groupLinks": {{links}} }""");

        Assert.Equal(expected, settings.GroupLinks);
        Assert.Equal("", _log.ToString());
    }

    [Fact]
    public void Null_fields_in_the_file_fall_back_to_the_defaults()
    {
        var settings = LoadFrom("""{ "giftCode": null, "ads": null }""");

        Assert.Equal("kavubtor", settings.GiftCode);
        // An explicit null must not replace the nested object, or reading Ads.AppId would throw.
        Assert.NotNull(settings.Ads);
        Assert.Equal("", settings.Ads.AppId);
    }

    [Theory]
    [InlineData(1, "g1")]
    [InlineData(6, "g6")]
    [InlineData(0, "")]
    [InlineData(7, "")]
    [InlineData(-1, "")]
    public void GroupLink_counts_the_groups_from_one_and_gives_empty_outside_one_to_six(int group, string expected)
    {
        var settings = LoadFrom("""{ "groupLinks": ["g1", "g2", "g3", "g4", "g5", "g6"] }""");

        // Group 1 is index 0 and group 6 is index 5. The numbers 0, 7 and -1 must give an empty
        // string instead of an index error.
        Assert.Equal(expected, settings.GroupLink(group));
    }

    [Fact]
    public void GroupLink_of_fresh_defaults_is_empty_for_every_group()
    {
        var settings = new GameSettings();

        // Range(0, 8) gives 0 to 7, so the first number outside each end is included.
        Assert.All(Enumerable.Range(0, 8), g => Assert.Equal("", settings.GroupLink(g)));
    }

    [Fact]
    public void Settings_written_as_json_read_back_the_same()
    {
        var original = new GameSettings { GiftCode = "新年礼包" };
        // Index 2 is group 3, which is how the link is read back below.
        original.GroupLinks[2] = "https://example.com/群3";
        original.Ads.BannerId = "banner";

        var read = LoadFrom(original.ToJson());

        Assert.Equal("新年礼包", read.GiftCode);
        Assert.Equal("https://example.com/群3", read.GroupLink(3));
        Assert.Equal("banner", read.Ads.BannerId);
        Assert.Contains("新年礼包", original.ToJson());
    }
}
