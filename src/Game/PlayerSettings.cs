using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Storage;

namespace Game;

/// <summary>
/// The player's own choices, kept across runs in a file of their own in the data folder: never
/// in a save, and apart from the operator's settings.json. The volumes are not among them: each
/// start of the program begins with the sliders' own values.
/// </summary>
public sealed class PlayerSettings : IJsonOnDeserialized
{
    public const string FileName = "player-settings.json";

    /// <summary>The smallest and largest window the file may ask for, in pixels.</summary>
    public const int MinWidth = 640, MinHeight = 360, MaxSide = 16384;

    public bool Fullscreen { get; set; }

    /// <summary>The window's size when it is not fullscreen.</summary>
    public int WindowWidth { get; set; } = 1280;
    public int WindowHeight { get; set; } = 720;

    /// <summary>Game seconds per real second: 1, 2 or 4.</summary>
    public int GameSpeed { get; set; } = 1;

    /// <summary>Whether closing the window during a game asks first.</summary>
    public bool AskBeforeQuit { get; set; } = true;

    /// <summary>Whether the first-goals guide of a new company is shown.</summary>
    public bool ShowGuide { get; set; } = true;

    /// <summary>
    /// The settings kept in <paramref name="data"/>; the defaults when there are none yet, and
    /// also, with a line on <paramref name="log"/>, when the file is damaged.
    /// </summary>
    public static PlayerSettings Load(DataDirectory data, TextWriter log) =>
        data.FileExists(FileName) ? Engine.Settings.SettingsFile.Load<PlayerSettings>(data.PathOf(FileName), log, SettingsJson.Default) : new PlayerSettings();

    /// <summary>Writes the settings with the data folder's atomic replace; false, with the cause on <paramref name="log"/>, when it fails.</summary>
    public bool Save(DataDirectory data, TextWriter log)
    {
        try
        {
            data.ReplaceFile(FileName, stream => JsonSerializer.Serialize(stream, this, SettingsJson.Default.PlayerSettings));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.WriteLine($"the player settings could not be written to '{data.PathOf(FileName)}' ({e.Message}); they last until the game closes.");
            return false;
        }
    }

    // A hand-edited or damaged file may name a speed the game does not offer or a window no screen holds.
    void IJsonOnDeserialized.OnDeserialized()
    {
        GameSpeed = Core.GameSpeed.Valid(GameSpeed);
        if (WindowWidth < MinWidth || WindowWidth > MaxSide || WindowHeight < MinHeight || WindowHeight > MaxSide)
            (WindowWidth, WindowHeight) = (1280, 720);
    }
}
