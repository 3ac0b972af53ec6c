using System.Text.Json;

namespace Engine.Settings;

/// <summary>
/// Reads a settings type from a JSON file an operator edits by hand: property names in camel
/// case, comments and trailing commas allowed. What the settings mean is the caller's; a type
/// that must tidy what it read (nulls, list lengths) implements
/// <see cref="System.Text.Json.Serialization.IJsonOnDeserialized"/>.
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
    public static T Load<T>(string path, TextWriter log) where T : class, new()
    {
        if (!File.Exists(path))
        {
            log.WriteLine($"no settings file at '{path}'; using the default settings.");
            return new T();
        }
        try
        {
            return JsonSerializer.Deserialize<T>(File.ReadAllText(path), Options)
                ?? throw new JsonException("the file holds no settings object");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log.WriteLine($"settings file '{path}' could not be read ({e.Message}); using the default settings.");
            return new T();
        }
    }
}
