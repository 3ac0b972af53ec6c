using Game.Testing;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>
/// What every window test starts from: a data home of its own for the game it starts, saves
/// written there before the start, and one folder for the screenshots of all its windows.
/// </summary>
public abstract class WindowTest(ITestOutputHelper output)
{
    private string? _shotsName, _shots;

    protected ITestOutputHelper Output { get; } = output;

    /// <summary>The game's XDG_DATA_HOME, new for each test.</summary>
    protected string Home { get; } = Screenshots.NewDataHome();

    /// <summary>The file of save slot <paramref name="slot"/>, as the game in the window reads and writes it.</summary>
    protected string SlotFile(int slot) => SaveFiles.Slot(WindowSession.GameDirectory(Home), slot);

    /// <summary>Writes <paramref name="company"/> to slot <paramref name="slot"/>, where the game in the window finds it.</summary>
    protected void Save(SavedCompany company, int slot = 1) => company.WriteTo(WindowSession.GameDirectory(Home), slot);

    /// <summary>
    /// Starts the game in a window. Every window of a test puts its screenshots in
    /// artifacts/screenshots/<paramref name="shots"/>, numbered on from the last.
    /// </summary>
    protected WindowSession Start(string shots, string? home = null, IReadOnlyDictionary<string, string>? environment = null,
        Action<System.Diagnostics.ProcessStartInfo>? adjust = null)
    {
        if (_shots is null)
        {
            (_shotsName, _shots) = (shots, Screenshots.FolderFor(shots));
            Output.WriteLine("screenshots in " + _shots);
        }
        else if (shots != _shotsName)
            throw new ArgumentException($"this test's screenshots go to '{_shotsName}'", nameof(shots));
        return new WindowSession(home ?? Home, _shots, Output, environment, adjust);
    }
}
