using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Jobs;
using Engine.Serialization;
using Engine.Tests.Serialization;
using Game.Persistence;

namespace Benchmarks;

/// <summary>
/// What the costliest files cost to load or refuse: the 2.6-million-record file that used to fit under the input
/// cap, the same shapes cut to just under today's cap, and the worst files the caps still let through to the
/// reader. Each is loaded as a save, from memory and, for the largest, from a stream that cannot seek.
/// </summary>
internal static class SaveLimitsBench
{
    public static int Run()
    {
        var limits = NrbfReadLimits.Default;
        Console.WriteLine($"read limits: {limits.MaxInputBytes} bytes, {limits.MaxRecords} records, {limits.MaxClassMembers} declared members, " +
            $"depth {limits.MaxDepth}, arrays of {limits.MaxArrayLength} and {limits.MaxTotalArrayLength} slots in all");
        foreach (var file in SaveLimitsBenchmarks.Files())
        {
            var bytes = file.Make();
            Console.WriteLine($"  {file} ({bytes.Length / 1024.0 / 1024.0:F1} MiB): {SaveLimitsBenchmarks.Load(bytes, file.ForwardOnly)}");
        }
        // Some files take seconds to refuse; a few iterations are enough to see what they cost.
        Bench.Run(Job.Default.WithId("limits").WithWarmupCount(1).WithIterationCount(5), typeof(SaveLimitsBenchmarks));
        return 0;
    }
}

/// <summary>Loading each costly file as a save: read, or refused with the reader's reason.</summary>
public class SaveLimitsBenchmarks
{
    private byte[] _bytes = [];

    [ParamsSource(nameof(Files))]
    public HostileFile File { get; set; } = null!;

    public static IEnumerable<HostileFile> Files()
    {
        var limits = NrbfReadLimits.Default;
        var cap = (int)limits.MaxInputBytes;
        return
        [
            new("2.6 million records nested in one another", () => HostileShapes.NestedRecords(2_600_000)),
            new("the same, from a stream that cannot seek", () => HostileShapes.NestedRecords(2_600_000), ForwardOnly: true),
            new("under the cap: records nested in one another", () => HostileShapes.NestedRecords(cap / 14)),
            new("under the cap: records chained by references", () => HostileShapes.ChainedRecords(cap / 19)),
            new("under the cap: a list of records", () => HostileShapes.ListOfRecords(cap / 27)),
            new("under the cap: strings", () => HostileShapes.ManyStrings(cap / 7)),
            new("under the cap: one class of many members", () => HostileShapes.WideRecord(cap / 16)),
            new("under the cap: a full layout on every record", () => HostileShapes.FullLayoutEveryRecord(cap / 80)),
            new("within every limit: records chained by references", () => HostileShapes.ChainedRecords((limits.MaxRecords - 1) / 2)),
            new("within every limit: a list of records", () => HostileShapes.ListOfRecords((limits.MaxRecords - 10) / 2)),
            new("within every limit: strings", () => HostileShapes.ManyStrings(limits.MaxRecords - 10)),
            new("within every limit: one class of many members", () => HostileShapes.WideRecord(limits.MaxClassMembers - 10)),
            new("within every limit: a full layout on every record", () => HostileShapes.FullLayoutEveryRecord((limits.MaxClassMembers - 10) / 3)),
            new("within every limit: records of 1000 int members", () => HostileShapes.WideRecords(1000, (cap - 20_000) / 4000)),
            new("a save of 24 000 orders, read in full", () => LargestSave(24_000)),
        ];
    }

    [GlobalSetup]
    public void Setup() => _bytes = File.Make();

    [Benchmark]
    public string Load() => Load(_bytes, File.ForwardOnly);

    public static string Load(byte[] file, bool forwardOnly)
    {
        try
        {
            Stream stream = forwardOnly ? new ForwardOnlyStream(file) : new MemoryStream(file);
            NrbfSerializer.Read<SaveData>(stream);
            return "read";
        }
        catch (NrbfFormatException e)
        {
            return e.Message;
        }
    }

    /// <summary>A real save graph, as big as the record limit lets it be: every order is a record and a reference.</summary>
    private static byte[] LargestSave(int orders)
    {
        var save = new SaveData();
        save.player.Add(new Game.Core.玩家属性 { 公司名称 = "基准石油集团", 公司存在状态 = true });
        save.日期列表.Add(new Game.Core.日期属性 { 年份 = 2015, 月份 = 1, 日份 = 1 });
        save.银行借款数据.Add(new Game.Bank.银行借款属性());
        for (var i = 0; i < orders; i++)
            save.订单列表.Add(new Game.Orders.订单属性 { 序号 = i, 需求 = 500 + i, 价格 = 40000 + i, 天数 = 15 });
        var m = new MemoryStream();
        NrbfSerializer.Write(m, save);
        return m.ToArray();
    }
}

/// <summary>One costly file, made when its benchmark starts; the name is what the table shows.</summary>
public sealed record HostileFile(string Name, Func<byte[]> Make, bool ForwardOnly = false)
{
    public override string ToString() => Name;
}
