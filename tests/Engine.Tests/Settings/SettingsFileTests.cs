/*
 * Tests the generic SettingsFile.Load with a small settings type of its own, apart from the rules
 * GameSettings adds. Sample's property initialisers are the defaults; LoadFrom writes JSON to a
 * temporary file and loads it over them. A missing or unreadable file must give those defaults and
 * one log line, and a partial file must keep the defaults it does not mention, without logging.
 */
using Engine.Settings;
using Engine.Tests.Storage;

namespace Engine.Tests.Settings;

public sealed partial class SettingsFileTests : IDisposable
{
    /// <summary>A settings type with the shapes operators edit: a text, a number, a list and a nested object.</summary>
    public sealed class Sample
    {
        public string Code { get; set; } = "default-code";
        public int Volume { get; set; } = 7;
        /// <summary>
        /// Two entries by default, so a file with one link shows whether the list is replaced or
        /// merged.
        /// </summary>
        public List<string> Links { get; set; } = new() { "", "" };
        public Nested Inner { get; set; } = new();
    }

    public sealed class Nested
    {
        public string Id { get; set; } = "";
        /// <summary>
        /// The default is true, not the type's own false, so a default lost while reading the
        /// nested object becomes visible.
        /// </summary>
        public bool Enabled { get; set; } = true;
    }

    [System.Text.Json.Serialization.JsonSerializable(typeof(Sample))]
    internal sealed partial class SampleJson : System.Text.Json.Serialization.JsonSerializerContext;

    private readonly TempFolder _folder = new();
    private readonly StringWriter _log = new();
    private readonly string _path;

    public SettingsFileTests() => _path = Path.Combine(_folder.Path, "settings.json");

    public void Dispose() => _folder.Dispose();

    private Sample LoadFrom(string json)
    {
        File.WriteAllText(_path, json);
        // SampleJson.Default supplies the type information generated at compile time for Sample
        // and the types it reaches.
        return SettingsFile.Load<Sample>(_path, _log, SampleJson.Default);
    }

    private static void AssertDefaults(Sample s)
    {
        Assert.Equal(("default-code", 7, 2), (s.Code, s.Volume, s.Links.Count));
        Assert.Equal(("", true), (s.Inner.Id, s.Inner.Enabled));
    }

    private string[] LogLines() =>
        _log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    [Fact]
    public void A_missing_file_gives_the_defaults_and_says_so_in_one_line()
    {
        var settings = SettingsFile.Load<Sample>(_path, _log, SampleJson.Default);

        AssertDefaults(settings);
        var line = Assert.Single(LogLines());
        Assert.Contains(_path, line);
        Assert.Contains("default settings", line);
    }

    [Fact]
    public void A_file_written_by_hand_with_some_fields_keeps_the_defaults_for_the_rest()
    {
        var settings = LoadFrom("""
            {
              // only the nested id is set for this build
              "inner": { "id": "app-123", },
              "links": ["https://example.com/1"],
            }
            """);

        Assert.Equal(("default-code", 7), (settings.Code, settings.Volume));
        // The file gives the inner object with just an id, so Enabled must keep its default inside
        // an object that is present.
        Assert.Equal(("app-123", true), (settings.Inner.Id, settings.Inner.Enabled));
        // The file's list replaces the default one: one entry remains, with no padding to the
        // default two.
        Assert.Equal(new[] { "https://example.com/1" }, settings.Links);
        Assert.Equal("", _log.ToString());
    }

    [Fact]
    public void Every_field_set_in_the_file_is_read_with_chinese_text_intact()
    {
        // Each value differs from its default, for example 3 against 7 and false against true, so
        // a field that was ignored cannot pass.
        var settings = LoadFrom("""{ "code": "春节快乐", "volume": 3, "links": ["a", "b", "c"], "inner": { "id": "x", "enabled": false } }""");

        Assert.Equal(("春节快乐", 3), (settings.Code, settings.Volume));
        Assert.Equal(new[] { "a", "b", "c" }, settings.Links);
        Assert.Equal(("x", false), (settings.Inner.Id, settings.Inner.Enabled));
    }

    [Theory]
    [InlineData("{ this is not json")]
    [InlineData("")]
    [InlineData("42")]
    [InlineData("\"default-code\"")]
    [InlineData("[1, 2, 3]")]
    [InlineData("null")]
    [InlineData("{ \"links\": 5 }")]
    [InlineData("{ \"code\": { \"nested\": true } }")]
    [InlineData("{ \"volume\": \"loud\" }")]
    [InlineData("{ \"inner\": [] }")]
    [InlineData("{ \"code\": \"a\" } trailing")]
    public void A_broken_file_gives_the_defaults_and_one_clear_line_in_the_log(string content)
    {
        // Beyond wrong roots and wrong kinds, the cases include text where a number belongs and
        // extra text after a complete object. That last one must count as broken although its
        // first part would parse.
        var settings = LoadFrom(content);

        AssertDefaults(settings);
        var line = Assert.Single(LogLines());
        Assert.Contains(_path, line);
        // This wording tells the operator that a file was found but is unusable.
        Assert.Contains("could not be read", line);
        Assert.Contains("default settings", line);
    }
}
