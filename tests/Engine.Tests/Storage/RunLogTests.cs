/*
 * Tests RunLog on a temporary folder: each Start opens a fresh log and moves the older ones along,
 * up to a fixed number of kept runs. The local Start helper fails the test with the given reason
 * if no log could be opened, and Read fetches a log by age, where 0 is the current run.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class RunLogTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly DataDirectory _data;

    public RunLogTests() => _data = new DataDirectory(_folder.Path);

    public void Dispose() => _folder.Dispose();

    private string Read(int age) => File.ReadAllText(_data.PathOf(RunLog.PathOf(age)));

    private TextWriter Start(long maxBytes = RunLog.MaxBytes)
    {
        var log = RunLog.Start(_data, out var reason, maxBytes);
        Assert.True(log is not null, reason);
        return log!;
    }

    [Fact]
    public void Each_run_starts_a_new_file_and_only_the_last_runs_are_kept_newest_first()
    {
        // Two more runs than are kept, so the oldest two must drop out. Each log is closed before
        // the next start. With five kept there are seven runs: age 0 holds run 7 and age 4 holds
        // run 3.
        for (int run = 1; run <= RunLog.KeptRuns + 2; run++)
            using (var log = Start())
                log.WriteLine($"run {run}");

        Assert.Equal(["logs/game.1.log", "logs/game.2.log", "logs/game.3.log", "logs/game.4.log", "logs/game.log"], _folder.Files());
        for (int age = 0; age < RunLog.KeptRuns; age++)
            Assert.Equal($"run {RunLog.KeptRuns + 2 - age}\n", Read(age).ReplaceLineEndings("\n"));
    }

    [Fact]
    public void A_line_is_on_the_disk_as_soon_as_it_ends_so_a_crash_loses_nothing_written_before_it()
    {
        using var log = Start();
        log.WriteLine("before the crash");
        // This has no line end, so it must not be in the file yet. The file is read while the log
        // is still open.
        log.Write("half a li");

        Assert.Equal("before the crash\n", Read(0).ReplaceLineEndings("\n"));
    }

    [Fact]
    public void A_run_that_writes_past_the_limit_keeps_the_whole_lines_below_it_and_says_that_the_rest_is_left_out()
    {
        // Each line is 8 bytes with its \n, so twelve make 96 and a thirteenth would pass 100. A
        // literal \n keeps that sum the same on every platform.
        using (var log = Start(maxBytes: 100))
            for (int i = 0; i < 40; i++)
                log.Write($"line {i:00}\n");

        var lines = Read(0).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(Enumerable.Range(0, 12).Select(i => $"line {i:00}"), lines[..^1]);
        Assert.Contains("the rest is left out", lines[^1]);
        Assert.True(new FileInfo(_data.PathOf(RunLog.PathOf(0))).Length < 200);
    }

    [Fact]
    public void Without_a_folder_for_the_logs_there_is_no_log_and_the_reason_is_given()
    {
        // A file where the logs folder should be.
        File.WriteAllBytes(Path.Combine(_folder.Path, RunLog.Folder), [1]);

        var log = RunLog.Start(_data, out var reason);

        // A missing log is reported by null and a reason, not by an exception, so the caller can
        // carry on without one.
        Assert.Null(log);
        Assert.NotEqual("", reason);
    }
}
