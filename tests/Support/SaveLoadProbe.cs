using Engine.Serialization;
using Engine.UI;
using Game.Core;
using Game.Persistence;
using Game.Shell;

namespace Game.Testing;

/// <summary>
/// Puts a file in a save slot of a running game and loads it as the continue-game card does,
/// then checks what loading promises: nothing escapes as an exception; a file the reader refuses
/// leaves the game's data, screens and calendar as they were; a file it takes becomes exactly
/// the game's data, and the game goes on for a frame and a day on it.
/// </summary>
public sealed class SaveLoadProbe(GameScene scene, string dataDirectory)
{
    /// <summary>The slot the files are put in.</summary>
    public const int Slot = 4;

    /// <summary>The most one file may cost to read, taken or refused: milliseconds, and bytes allocated.</summary>
    public const double MaxMilliseconds = 100;

    public const long MaxBytes = 50L * 1024 * 1024;

    public GameScene Scene { get; } = scene;

    /// <summary>Loads <paramref name="file"/>; true when the game took it. A broken promise throws <see cref="LoadFault"/>.</summary>
    public bool Load(byte[] file) => Measure(file).Taken;

    /// <summary>Like <see cref="Load"/>, with what reading the file cost the game: the time and the memory it allocated.</summary>
    public LoadCost Measure(byte[] file)
    {
        var slot = SaveFiles.Slot(dataDirectory, Slot);
        Directory.CreateDirectory(Path.GetDirectoryName(slot)!);
        File.WriteAllBytes(slot, file);
        var before = State();

        var saves = SaveManager.Instance;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        saves.存档摘要(Slot);
        saves.读取存档(Slot);
        var cost = new LoadCost(false, clock.Elapsed, GC.GetAllocatedBytesForCurrentThread() - allocated);

        var taken = Decode(file);
        var after = State();
        if (taken is null)
        {
            if (after != before)
                throw new LoadFault("a refused file changed the game: " + Difference(before, after));
            return cost;
        }
        // What the game makes of a file beyond its contents: the technologies a save from before
        // they existed lacks, and no pending withdrawal (that number is written but never read back).
        var loaded = saves.创建存档();
        taken.预操作银行取出序号 = loaded.预操作银行取出序号;
        if (taken.科技列表.Count == 0)
            taken.科技列表 = loaded.科技列表;
        if (after.Data != Encode(taken))
            throw new LoadFault("the game does not hold what the file it took holds");
        // The game plays on with what it took: a frame drawn, then a day of its rules.
        Scene.Loop.Frame();
        Scene.Ui.Draw(new NullPainter(Scene.Platform.Metrics));
        for (int i = 0; i < 21; i++)
        {
            ((Engine.Timing.ManualClock)Scene.Platform.Clock).Advance(0.1);
            Scene.Loop.Frame();
        }
        return cost with { Taken = true };
    }

    /// <summary>What the game's reader makes of the file: the save when it would be taken, null when refused.</summary>
    private static SaveData? Decode(byte[] file)
    {
        try
        {
            var save = NrbfSerializer.Read<SaveData>(new MemoryStream(file, writable: false));
            return SaveChecks.Problem(save) is null ? save : null;
        }
        catch (NrbfFormatException)
        {
            return null;
        }
    }

    private static string Encode(SaveData save)
    {
        using var buffer = new MemoryStream();
        NrbfSerializer.Write(buffer, save);
        return Convert.ToBase64String(buffer.ToArray());
    }

    private sealed record Snapshot(string Data, bool Start, bool Continue, bool Main, bool Calendar, int Popups);

    private Snapshot State()
    {
        var ui = UIManager.Instance;
        int popups = Scene.SystemCanvas.Children.Count(c => c.Name == "弹出提示" && !c.IsDestroyed);
        return new(Encode(SaveManager.Instance.创建存档()), ui.开始界面.Shown, ui.继续游戏界面.Shown, ui.游戏主界面.Shown,
            TimeManager.Instance.计时状态, popups);
    }

    private static string Difference(Snapshot a, Snapshot b) =>
        a.Data != b.Data ? "its data" : a with { Data = "" } != b with { Data = "" } ? $"{a with { Data = "" }} became {b with { Data = "" }}" : "";
}

/// <summary>Whether the game took a file, and what reading it (the slot list's summary and the load) cost.</summary>
public sealed record LoadCost(bool Taken, TimeSpan Time, long AllocatedBytes);

/// <summary>A load that broke one of its promises.</summary>
public sealed class LoadFault(string message) : Exception(message);
