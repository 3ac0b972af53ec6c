using System.Text.RegularExpressions;
using Game.Testing;

namespace Game.Tests.Persistence;

public sealed partial class DurableSaveTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "zt-durable-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [GeneratedRegex("""^(\d+) +(\w+)\((.*)\) += (-?\d+)""")]
    private static partial Regex Call();

    /// <summary>
    /// A rename reaches the disk only with its folder, so after every rename of a save into place
    /// the Config folder must be opened and synced before anything else is written. The system
    /// calls are watched with strace.
    /// </summary>
    [Fact]
    public void Every_save_syncs_its_file_then_renames_it_then_syncs_the_folder()
    {
        Assert.True(File.Exists("/usr/bin/strace") || File.Exists("/bin/strace"), "this test watches the game with strace; scripts/test.sh installs it");
        var trace = Path.Combine(Path.GetTempPath(), "zt-strace-" + Guid.NewGuid().ToString("N") + ".log");
        try
        {
            var config = Path.Combine(_dir, "Config");
            using (var writer = SaveWriterProcess.Start(_dir, trace))
            {
                // Both of the loop's values on disk: two saves have ended and a third has begun.
                var seen = new HashSet<long>();
                var until = DateTime.UtcNow.AddSeconds(20);
                while (seen.Count < 2 && DateTime.UtcNow < until)
                {
                    seen.Add(SaveFiles.Read(SaveFiles.Slot(_dir, 1)).player[0].公司资金);
                    seen.Remove(10000);
                }
                writer.Kill();
            }
            var calls = File.ReadLines(trace).Select(l => Call().Match(l)).Where(m => m.Success)
                .Select(m => (Name: m.Groups[2].Value, Args: m.Groups[3].Value, Result: m.Groups[4].Value)).ToList();

            // The kill may land anywhere, so only renames after which the next save began are judged.
            var renames = calls.Select((c, i) => (c, i)).Where(x => x.c.Name.StartsWith("rename") && x.c.Args.Contains(config + "/save_1\""))
                .Select(x => (At: x.i, Next: calls.FindIndex(x.i + 1, c => c.Name == "openat" && c.Args.Contains(".tmp-")))).Where(x => x.Next > 0).ToList();
            Assert.True(renames.Count >= 1, "no save was renamed into place before the next began");
            foreach (var (r, next) in renames)
            {
                var rename = calls[r];
                Assert.Equal("0", rename.Result);
                // The temporary file was synced before the rename.
                var temp = Regex.Match(rename.Args, "\"([^\"]+\\.tmp-[^\"]+)\"").Groups[1].Value;
                int opened = calls.FindLastIndex(r, c => c.Name == "openat" && c.Args.Contains(temp));
                Assert.True(opened >= 0, "the temporary file was not opened before its rename");
                Assert.Contains(calls.Skip(opened).Take(r - opened), c => c.Name == "fsync" && c.Args == calls[opened].Result);
                // Then the folder is opened and synced before the next file is created.
                int folder = calls.FindIndex(r, c => c.Name == "openat" && c.Args.Contains("\"" + config + "\""));
                Assert.True(folder > r && folder < next, $"the folder was not opened after rename {rename.Args}");
                Assert.Contains(calls.Skip(folder).Take(next - folder), c => c.Name == "fsync" && c.Args == calls[folder].Result && c.Result == "0");
            }
        }
        finally
        {
            File.Delete(trace);
        }
    }
}
