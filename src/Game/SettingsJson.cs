using System.Text.Json.Serialization;

namespace Game;

/// <summary>
/// The JSON code of the settings files, generated when the game is built: reading and writing
/// them by reflection cost a start some 50 ms, most of it before the first picture.
/// </summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, WriteIndented = true)]
[JsonSerializable(typeof(PlayerSettings))]
[JsonSerializable(typeof(GameSettings))]
internal sealed partial class SettingsJson : JsonSerializerContext;
