using Engine.Serialization;
using Game.Persistence;

namespace Game.Tests.Persistence;

public sealed class InterruptedSaveTests
{
    [Fact]
    public void Killing_the_game_in_the_middle_of_saves_always_leaves_a_whole_save()
    {
        var dir = Path.Combine(Path.GetTempPath(), "zt-kill-" + Guid.NewGuid().ToString("N"));
        var random = new Random(11);
        var seen = new HashSet<long>();
        try
        {
            for (int round = 0; round < 12; round++)
            {
                using var writer = SaveWriterProcess.Start(dir);
                Thread.Sleep(random.Next(5, 120));
                writer.Kill();

                var file = Path.Combine(dir, "Config", "save_1");
                using var s = File.OpenRead(file);
                var save = NrbfSerializer.Read<SaveData>(s);
                Assert.Null(SaveChecks.Problem(save));
                Assert.Contains(save.player[0].公司资金, new long[] { 10000, 111111, 222222 });
                Assert.Equal(2000, save.订单列表.Count);
                seen.Add(save.player[0].公司资金);
            }
            // The kills landed at different moments: more than one version of the file was found.
            Assert.True(seen.Count > 1, "every kill found the same save");

            // The next start clears away the half-written copies the kills left behind.
            using var game = new TestGame(dir);
            Assert.Empty(Directory.GetFiles(Path.Combine(dir, "Config"), "*.tmp-*"));
            Assert.True(File.Exists(Path.Combine(dir, "Config", "save_1")));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

}
