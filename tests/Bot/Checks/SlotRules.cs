using Engine.Serialization;
using Game.Persistence;
using Game.Testing;

namespace Game.Bot.Checks;

/// <summary>
/// Watches the four save slots across runs of the program: every file written must be one the
/// game would load and must hold what was in memory, and a slot that held one game may be
/// replaced or deleted by another only when the player chose that slot for it.
/// </summary>
public sealed class SlotRules(string dataDirectory)
{
    public const int Slots = 4;

    private readonly byte[]?[] _files = new byte[Slots + 1][];
    private readonly int?[] _owners = new int?[Slots + 1];
    private int _games;

    /// <summary>The game being played (numbered by the bot: each founding is a new game, a load continues the one saved), or null.</summary>
    public int? Game { get; private set; }

    /// <summary>The slot the player chose or loaded in the game being played.</summary>
    public int? ChosenSlot { get; private set; }

    public int FilesChecked { get; private set; }

    /// <summary>The program starts (again): no game runs yet, and the files are as the last run left them.</summary>
    public void ProgramStarted()
    {
        Game = null;
        ChosenSlot = null;
        for (int k = 1; k <= Slots; k++)
            _files[k] = Read(k);
    }

    public void Founded()
    {
        Game = ++_games;
        ChosenSlot = null;
    }

    /// <summary>Slot <paramref name="slot"/> was loaded: memory must hold what the file held before the load.</summary>
    public void Loaded(int slot)
    {
        var held = _files[slot] ?? throw new Violation(Broken.LoadDiffers, $"slot {slot} was loaded but held no file");
        var diff = Decode(held, slot).Differences(GameView.OfMemory());
        if (diff.Count > 0)
            throw new Violation(Broken.LoadDiffers, $"after loading slot {slot} memory differs from the file: {string.Join("; ", diff)}");
        Game = _owners[slot] ?? ++_games;
        ChosenSlot = slot;
    }

    /// <summary>The game said the save succeeded: the slot of this game must now hold exactly what is in memory.</summary>
    public void SaidSaved()
    {
        if (ChosenSlot is not int slot)
            throw new Violation(Broken.Success, $"the game said \"存档保存成功！\" but game #{Game} has no slot of its own");
        var file = Read(slot) ?? throw new Violation(Broken.Success, $"the game said \"存档保存成功！\" but slot {slot} holds no file");
        var diff = Decode(file, slot).Differences(GameView.OfMemory());
        if (diff.Count > 0)
            throw new Violation(Broken.Success, $"the game said \"存档保存成功！\" but slot {slot} does not hold the game: {string.Join("; ", diff)}");
    }

    /// <summary>After every frame: what changed on disk, and whether it was allowed to.</summary>
    /// <param name="chosen">The slot the player picked in the save panel during this frame, if any.</param>
    public void Check(int? chosen)
    {
        for (int k = 1; k <= Slots; k++)
        {
            var now = Read(k);
            var was = _files[k];
            if (Same(now, was))
                continue;
            _files[k] = now;
            bool choseThis = chosen == k;
            if (choseThis)
                ChosenSlot = k;
            var owner = _owners[k];
            if (now is null)
            {
                if (owner is { } o && (o != Game || ChosenSlot != k))
                    throw new Violation(Broken.OtherGameOverwritten, $"slot {k}, the save of game #{o}, was deleted by game #{Game}, which had not chosen it");
                _owners[k] = null;
                continue;
            }
            FilesChecked++;
            var file = Decode(now, k);
            var diff = file.Differences(GameView.OfMemory());
            if (diff.Count > 0)
                throw new Violation(Broken.SaveDiffers, $"slot {k} was written but does not hold what the game has: {string.Join("; ", diff)}");
            if (Game is null)
                throw new Violation(Broken.OtherGameOverwritten, $"slot {k} was written while no game was being played");
            if (owner is { } previous && previous != Game && !choseThis)
                throw new Violation(Broken.OtherGameOverwritten,
                    $"slot {k} held game #{previous} and now holds game #{Game}, which the player never saved there");
            if (!choseThis && ChosenSlot != k && owner is null)
                throw new Violation(Broken.OtherGameOverwritten, $"slot {k} was written by game #{Game}, which never chose it");
            _owners[k] = Game;
        }
    }

    private GameView Decode(byte[] bytes, int slot)
    {
        SaveData save;
        try
        {
            save = NrbfSerializer.Read<SaveData>(new MemoryStream(bytes));
        }
        catch (Exception e)
        {
            throw new Violation(Broken.SaveUnreadable, $"slot {slot} holds a file the game cannot read: {e.Message}");
        }
        if (SaveChecks.Problem(save) is { } problem)
            throw new Violation(Broken.SaveUnreadable, $"slot {slot} holds a save the game refuses: {problem}");
        return GameView.Of(save);
    }

    private byte[]? Read(int slot)
    {
        var path = SaveFiles.Slot(dataDirectory, slot);
        return File.Exists(path) ? File.ReadAllBytes(path) : null;
    }

    private static bool Same(byte[]? a, byte[]? b) => a is null ? b is null : b is not null && a.AsSpan().SequenceEqual(b);
}
