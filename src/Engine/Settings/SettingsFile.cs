using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Engine.Settings;

/// <summary>
/// Reads a settings type from a JSON file an operator edits by hand: property names in camel
/// case, comments and trailing commas allowed. What the settings mean is the caller's; a type
/// that must tidy what it read (nulls, list lengths) implements
/// <see cref="System.Text.Json.Serialization.IJsonOnDeserialized"/>. The caller names its types'
/// generated JSON code (a JsonSerializerContext): read by reflection, the first file of a run
/// cost some 50 ms of start-up.
/// </summary>
public static class SettingsFile
{
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// The settings in <paramref name="path"/>. A field the file leaves out keeps the type's
    /// default; a missing or broken file gives all the defaults, with one line on
    /// <paramref name="log"/> saying why.
    /// </summary>
    public static T Load<T>(string path, TextWriter log, IJsonTypeInfoResolver types) where T : class, new()
    {
        if (!File.Exists(path))
        {
            log.WriteLine($"no settings file at '{path}'; using the default settings.");
            return new T();
        }
        try
        {
            var options = new JsonSerializerOptions(Options) { TypeInfoResolver = types };
            return JsonSerializer.Deserialize<T>(File.ReadAllText(path), options)
                ?? throw new JsonException("the file holds no settings object");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log.WriteLine($"settings file '{path}' could not be read ({e.Message}); using the default settings.");
            return new T();
        }
    }
}
