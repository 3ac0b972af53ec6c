using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Engine.Serialization;
using Game.Persistence;

namespace Benchmarks;

/// <summary>Save and load of a large game, in memory side by side with BinaryFormatter on the same graph, and through a slot file.</summary>
internal static class SaveBench
{
    public static int Run()
    {
        using (var game = new LargeGame())
        {
            var graph = game.Save.创建存档();
            var ours = LargeGame.Ours(graph);
            var reference = LargeGame.Reference(graph);
            Console.WriteLine($"large game save file: {ours.Length} bytes ({ours.Length / 1024.0:F1} KiB); BinaryFormatter's: {reference.Length} bytes");
            // The first read in a process pays for compiling the reader and each record type's mapping; only a
            // fresh process shows it, so it is taken here once, before the benchmarks warm everything up.
            var firstRead = Stopwatch.StartNew();
            NrbfSerializer.Read<SaveData>(new MemoryStream(ours));
            var firstReadMs = firstRead.Elapsed.TotalMilliseconds;
            firstRead.Restart();
            LargeGame.ReadReference(reference);
            Console.WriteLine($"first load in this process: ours {firstReadMs:F1} ms, BinaryFormatter {firstRead.Elapsed.TotalMilliseconds:F1} ms");
        }
        Bench.Run(Job.Default.WithId("save").WithWarmupCount(5).WithIterationCount(20), typeof(SaveBenchmarks), typeof(SlotBenchmarks));
        return 0;
    }
}

/// <summary>Writing and reading the large game's save in memory; BinaryFormatter is the baseline of each pair.</summary>
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class SaveBenchmarks
{
    private LargeGame _game = null!;
    private byte[] _ours = [], _reference = [];

    [GlobalSetup]
    public void Setup()
    {
        _game = new LargeGame();
        var graph = _game.Save.创建存档();
        (_ours, _reference) = (LargeGame.Ours(graph), LargeGame.Reference(graph));
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    [Benchmark(Baseline = true), BenchmarkCategory("serialize")]
    public byte[] SerializeBinaryFormatter() => LargeGame.Reference(_game.Save.创建存档());

    [Benchmark, BenchmarkCategory("serialize")]
    public byte[] Serialize() => LargeGame.Ours(_game.Save.创建存档());

    [Benchmark(Baseline = true), BenchmarkCategory("deserialize")]
    public SaveData DeserializeBinaryFormatter() => LargeGame.ReadReference(_reference);

    [Benchmark, BenchmarkCategory("deserialize")]
    public SaveData Deserialize() => NrbfSerializer.Read<SaveData>(new MemoryStream(_ours));

    /// <summary>The very bytes the baseline reads.</summary>
    [Benchmark, BenchmarkCategory("deserialize")]
    public SaveData DeserializeBinaryFormattersFile() => NrbfSerializer.Read<SaveData>(new MemoryStream(_reference));
}

/// <summary>Saving to a slot file (atomic, flushed to disk) and loading it back, as the save panel does.</summary>
public class SlotBenchmarks
{
    private LargeGame _game = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = new LargeGame();
        _game.Save.保存手动存档(1);
    }

    [IterationCleanup]
    public void ClearPopups() => _game.ClearPopups();

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    [Benchmark]
    public void SaveToSlot() => _game.Save.保存手动存档(1);

    [Benchmark]
    public void LoadFromSlot() => _game.Save.读取存档(1);
}
