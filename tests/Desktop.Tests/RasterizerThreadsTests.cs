using Engine.RaylibHost.Hosting;

namespace Desktop.Tests;

/// <summary>
/// The software rasteriser's threads are gathered on one processor for frames drawn in parts and
/// given back every processor they had before a whole frame. Stand-ins named like them are placed
/// here, and where the system put them is read back from the system itself.
/// </summary>
public sealed class RasterizerThreadsTests
{
    private const string Prefix = "zt-raster-";

    [Fact]
    public void Threads_are_gathered_on_one_processor_for_parts_and_spread_again_for_a_whole_frame()
    {
        using var stand = new StandIns(Prefix, 3);
        var threads = RasterizerThreads.Find(Prefix);
        Assert.NotNull(threads);
        Assert.Equal(stand.Ids, threads.Threads.Order());
        var before = stand.Ids.ToDictionary(id => id, Allowed);

        threads.Before(inParts: true);
        Assert.True(threads.Gathered);
        var gathered = Allowed(stand.Ids[0]);
        // All on the same one processor, one they were allowed before.
        Assert.Single(gathered);
        Assert.Subset(before[stand.Ids[0]], gathered);
        foreach (int id in stand.Ids)
            Assert.Equal(gathered, Allowed(id));

        // A run of frames in parts leaves them where they are; a whole frame gives back what each had.
        threads.Before(inParts: true);
        Assert.Equal(gathered, Allowed(stand.Ids[1]));
        threads.Before(inParts: false);
        Assert.False(threads.Gathered);
        foreach (int id in stand.Ids)
            Assert.Equal(before[id], Allowed(id));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Fewer_than_two_threads_are_left_alone(int count)
    {
        using var stand = new StandIns(Prefix + "few-", count);
        Assert.Null(RasterizerThreads.Find(Prefix + "few-"));
    }

    /// <summary>The processors the system lets a thread of this process run on.</summary>
    private static HashSet<int> Allowed(int thread)
    {
        var line = File.ReadLines($"/proc/self/task/{thread}/status").Single(l => l.StartsWith("Cpus_allowed_list:", StringComparison.Ordinal));
        var cpus = new HashSet<int>();
        foreach (var range in line["Cpus_allowed_list:".Length..].Trim().Split(','))
        {
            var ends = range.Split('-').Select(int.Parse).ToArray();
            for (int cpu = ends[0]; cpu <= ends[^1]; cpu++)
                cpus.Add(cpu);
        }
        return cpus;
    }

    /// <summary>Threads that wait with a given name until disposed, and their system ids.</summary>
    private sealed class StandIns : IDisposable
    {
        private readonly ManualResetEventSlim _end = new();
        private readonly List<Thread> _threads = [];

        public StandIns(string prefix, int count)
        {
            var ids = new int[count];
            using var started = new CountdownEvent(count);
            for (int i = 0; i < count; i++)
            {
                int slot = i;
                var thread = new Thread(() =>
                {
                    ids[slot] = int.Parse(Path.GetFileName(new DirectoryInfo("/proc/thread-self").LinkTarget!));
                    started.Signal();
                    _end.Wait();
                }) { Name = prefix + i, IsBackground = true };
                thread.Start();
                _threads.Add(thread);
            }
            started.Wait();
            Ids = [.. ids.Order()];
        }

        public int[] Ids { get; }

        public void Dispose()
        {
            _end.Set();
            foreach (var thread in _threads)
                thread.Join();
            _end.Dispose();
        }
    }
}
