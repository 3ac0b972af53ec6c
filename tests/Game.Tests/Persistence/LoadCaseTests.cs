using Game.Testing;

namespace Game.Tests.Persistence;

/// <summary>
/// Every file that ever broke the save loader, found by the fuzzer (scripts/fuzz.sh) or by hand,
/// loaded again through the game's own load: none may crash it, a refused one may change nothing,
/// and none may cost more than 100 ms or 50 MB to read.
/// </summary>
public sealed class LoadCaseTests : IDisposable
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "Persistence", "LoadCases");

    private readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    public static TheoryData<string> Cases() => new(Directory.GetFiles(Folder).Select(Path.GetFileName).Order()!);

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_file_that_once_broke_the_loader_is_taken_or_refused_without_a_crash_a_change_or_a_large_cost(string name)
    {
        _game.Found("基准石油", "测试员", 1);
        var probe = new SaveLoadProbe(_game.Scene, _game.DataDirectory);
        var file = File.ReadAllBytes(Path.Combine(Folder, name));

        // The first load of a run pays for compiling the loader; the file's own cost is the least of three.
        var costs = Enumerable.Range(0, 3).Select(_ => probe.Measure(file)).ToList();

        Assert.All(costs, c => Assert.Equal(costs[0].Taken, c.Taken));
        var least = costs.MinBy(c => c.Time)!;
        Assert.True(least.Time.TotalMilliseconds <= SaveLoadProbe.MaxMilliseconds, $"reading took {least.Time.TotalMilliseconds:F0} ms");
        Assert.True(costs.Min(c => c.AllocatedBytes) <= SaveLoadProbe.MaxBytes, $"reading allocated {costs.Min(c => c.AllocatedBytes) / 1048576.0:F0} MB");
    }
}
