using Game.Persistence;
using Game.Testing;

namespace Game.Tests.Persistence;

public sealed class InterruptedSaveTests
{
    [Fact]
    public void Killing_the_game_in_the_middle_of_saves_always_leaves_a_whole_save()
    {
        var dir = Path.Combine(Path.GetTempPath(), "zt-kill-" + Guid.NewGuid().ToString("N"));
        var config = Path.Combine(dir, "Config");
        var file = SaveFiles.Slot(dir, 1);
        var random = new Random(11);
        var seen = new HashSet<long>();
        try
        {
            // Twelve kills at least; more while every kill has found the same one of the loop's two saves.
            for (int round = 0; round < 12 || (seen.Count < 2 && round < 40); round++)
            {
                using var writer = SaveWriterProcess.Start(dir);
                // The loop has saved over the founding save, however long a busy machine took to get there.
                Assert.True(Poll.Until(() => Funds(file) is 111111 or 222222), "the game saved nothing after founding");
                // Then a moment later in the loop, caught while a save is being written.
                Thread.Sleep(random.Next(0, 60));
                Assert.True(Poll.Until(() => Directory.GetFiles(config, "save_1.tmp-*").Length > 0, everyMilliseconds: 1), "no save was being written");
                writer.Kill();

                var save = SaveFiles.Read(file);
                Assert.Null(SaveChecks.Problem(save));
                Assert.Contains(save.player[0].公司资金, new long[] { 111111, 222222 });
                Assert.Equal(2000, save.订单列表.Count);
                seen.Add(save.player[0].公司资金);
            }
            // The kills landed at different moments: both of the loop's saves were found.
            Assert.True(seen.Count > 1, "every kill found the same save");

            // The next start clears away the half-written copies the kills left behind.
            using var game = new TestGame(dir);
            Assert.Empty(Directory.GetFiles(config, "*.tmp-*"));
            Assert.True(File.Exists(file));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static long Funds(string file) => SaveFiles.Read(file).player[0].公司资金;
}
