using Engine.Serialization;
using Game.Persistence;

namespace Game.Testing;

/// <summary>Save files as the game writes them, read and written with the game's own serializer.</summary>
public static class SaveFiles
{
    /// <summary>Where the game keeps slot <paramref name="slot"/> inside its data directory.</summary>
    public static string Slot(string dataDirectory, int slot) => Path.Combine(dataDirectory, "Config", SaveManager.存档前缀 + slot);

    public static SaveData Read(string path)
    {
        using var s = File.OpenRead(path);
        return NrbfSerializer.Read<SaveData>(s);
    }

    public static void Write(string path, SaveData save)
    {
        using var s = File.Create(path);
        NrbfSerializer.Write(s, save);
    }
}
