using System.Diagnostics;
using Game.Testing;

namespace Game.Tests.Persistence;

/// <summary>Two copies of the game on one data folder: the one starting must not break the one saving.</summary>
public sealed class SharedDataFolderTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "zt-shared-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static int PidOfAnEndedProcess()
    {
        using var p = Process.Start(new ProcessStartInfo("true") { UseShellExecute = false })!;
        p.WaitForExit();
        return p.Id;
    }

    [Fact]
    public void Starting_a_second_game_while_the_first_saves_fails_none_of_its_saves_and_still_clears_real_leftovers()
    {
        using var writer = SaveWriterProcess.Start(_dir);
        var config = Path.Combine(_dir, "Config");
        var leftover = Path.Combine(config, "save_2.tmp-" + PidOfAnEndedProcess() + "-0badf00d");
        File.WriteAllBytes(leftover, [1, 2, 3]);
        var writersOwn = new HashSet<string>();

        // Every start clears the folder; keep starting until twenty starts have met the first game
        // in the middle of a save.
        var until = Stopwatch.StartNew();
        while (writersOwn.Count < 20 && until.Elapsed < TimeSpan.FromSeconds(20))
        {
            var inFlight = Directory.GetFiles(config, "save_1.tmp-*");
            using var second = new TestGame(_dir);
            writersOwn.UnionWith(inFlight);
        }
        writer.Kill();

        Assert.True(writersOwn.Count >= 20, $"the first game was met saving only {writersOwn.Count} times");
        Assert.Empty(writer.Errors);
        Assert.False(File.Exists(leftover), "the leftover of an ended copy was kept");
        Assert.Contains(SaveFiles.Read(SaveFiles.Slot(_dir, 1)).player[0].公司资金, new long[] { 111111, 222222 });
    }
}
