using System.Diagnostics;
using Engine;
using Engine.Serialization;
using Game;
using Game.Achievements;
using Game.Bank;
using Game.Company;
using Game.Oilfield;
using Game.Orders;
using Game.Persistence;
using Game.Shell;
using Game.Testing;

namespace Benchmarks;

/// <summary>
/// Save and load of a large game, headless: 30 offers, 200 plots, 100 deposits, 300 orders, the ranking, the
/// achievements; side by side with BinaryFormatter on the same graph.
/// </summary>
internal static class SaveBench
{
    public static int Run()
    {
        var dir = Path.Combine(Path.GetTempPath(), "zt-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var scene = GameBuilder.Build(Platform.Headless(dir));
            scene.Loop.Frame();
            new PlayerHands(scene).Found("基准石油集团", "测试员", 2);
            Fill();

            var save = SaveManager.Instance;
            var graph = save.创建存档();
            var ours = Ours(graph);
            var reference = Reference(graph);
            Console.WriteLine($"large game save file: {ours.Length} bytes ({ours.Length / 1024.0:F1} KiB); BinaryFormatter's: {reference.Length} bytes");
            // The first read in a process pays for compiling the decoder and each record type's mapping.
            var firstRead = Stopwatch.StartNew();
            NrbfSerializer.Read<SaveData>(new MemoryStream(ours));
            var firstReadMs = firstRead.Elapsed.TotalMilliseconds;
            firstRead.Restart();
            ReadReference(reference);
            Console.WriteLine($"first load in this process: ours {firstReadMs:F1} ms, BinaryFormatter {firstRead.Elapsed.TotalMilliseconds:F1} ms");

            var (write, writeReference) = Cost.Compare(400, () => Ours(save.创建存档()), () => Reference(save.创建存档()));
            var (read, readReference) = Cost.Compare(400, () => NrbfSerializer.Read<SaveData>(new MemoryStream(ours)), () => ReadReference(reference));
            Console.WriteLine($"serialize to memory:   ours {write}, BinaryFormatter {writeReference}; ours/BinaryFormatter: {write.Ratio(writeReference)}");
            Console.WriteLine($"deserialize in memory: ours {read}, BinaryFormatter {readReference}; ours/BinaryFormatter: {read.Ratio(readReference)}");
            Measure.Report("save-write-ratio", write.Milliseconds / writeReference.Milliseconds);
            Measure.Report("save-load-ratio", read.Milliseconds / readReference.Milliseconds);

            var toSlot = Cost.Of(100, () => save.保存手动存档(1));
            var fromSlot = Cost.Of(100, () => save.读取存档(1));
            Console.WriteLine($"save to a slot file (atomic, flushed to disk): {toSlot}; load from the slot file: {fromSlot}");
            return 0;
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static byte[] Ours(SaveData graph)
    {
        var m = new MemoryStream();
        NrbfSerializer.Write(m, graph);
        return m.ToArray();
    }

#pragma warning disable SYSLIB0011 // BinaryFormatter is measured here, never used by the game.
    private static byte[] Reference(SaveData graph)
    {
        var m = new MemoryStream();
        new System.Runtime.Serialization.Formatters.Binary.BinaryFormatter().Serialize(m, graph);
        return m.ToArray();
    }

    private static SaveData ReadReference(byte[] file) =>
        (SaveData)new System.Runtime.Serialization.Formatters.Binary.BinaryFormatter().Deserialize(new MemoryStream(file));
#pragma warning restore SYSLIB0011

    private static void Fill()
    {
        var oil = KaicaiManager.Instance;
        for (int i = 0; i < 30; i++)
            oil.买地列表.Add(new 买地属性 { 序号 = i + 2, 评级 = i % 3 + 1, 油量 = 420000 + i, 价格 = 30000 + i });
        for (int i = 0; i < 200; i++)
            oil.地块列表.Add(new 地块属性 { 序号 = i + 40, 评级 = i % 3 + 1, 油量 = 840000 - i, 有效期 = 180 - i % 180 });
        for (int i = 0; i < 9; i++)
            oil.科技列表.Add(new 科技属性 { 序号 = i + 1, 等级 = 3, 名称 = "科技" + i, 介绍 = "提高钻井速度与采油效率的技术" + i });
        for (int i = 0; i < 100; i++)
            BankManager.Instance.银行存款列表.Add(new 银行列表属性 { 序号 = i + 2, 本金 = 100000 + i, 到期可获 = 103000 + i, 到期天数 = 30 + i, 存款类型 = i % 3 });
        for (int i = 0; i < 300; i++)
            DingdanManager.Instance.订单列表.Add(new 订单属性 { 序号 = i + 2, 需求 = 500 + i, 价格 = 40000 + i, 天数 = 15 });
        GroupManager.Instance.公司排行列表.Add(new 公司排行属性 { 序号 = 0, 名称 = "基准石油集团", 影响力 = 10 });
        for (int i = 0; i < 26; i++)
            GroupManager.Instance.公司排行列表.Add(new 公司排行属性 { 序号 = i + 1, 名称 = ((char)('A' + i)) + "石油公司", 影响力 = 100 + i * 3 });
        for (int i = 0; i < 8; i++)
            ChengjiuManager.Instance.成就列表.Add(new 成就属性 { 序号 = i + 1, 名称 = "成就" + i, 条件 = "完成条件" + i, 奖励 = "$8888", 状态 = i % 2 == 0 });
    }
}

/// <summary>Median time and mean bytes allocated on this thread of one run of an action, after a warm-up.</summary>
internal readonly record struct Cost(double Milliseconds, double Bytes)
{
    public static Cost Of(int runs, Action action, double warmUpSeconds = 1.5)
    {
        // Long enough for the tiered JIT to have replaced the first quick code with its optimised code, which it
        // does in the background after a method has run a while; on a busy machine that takes a second or so.
        var warm = Stopwatch.StartNew();
        for (int i = 0; i < 60 || warm.Elapsed.TotalSeconds < warmUpSeconds; i++)
            action();
        var times = new List<double>();
        long allocated = 0;
        for (int i = 0; i < runs; i++)
            allocated += Once(action, times);
        return new Cost(Median(times), allocated / (double)runs);
    }

    /// <summary>
    /// Measures two actions in alternation, so that a busy machine slows both alike and their ratio stays fair.
    /// </summary>
    public static (Cost First, Cost Second) Compare(int runs, Action first, Action second, double warmUpSeconds = 1.5)
    {
        var warm = Stopwatch.StartNew();
        for (int i = 0; i < 60 || warm.Elapsed.TotalSeconds < warmUpSeconds; i++)
        {
            first();
            second();
        }
        var times = (new List<double>(), new List<double>());
        long allocated1 = 0, allocated2 = 0;
        for (int i = 0; i < runs; i++)
        {
            allocated1 += Once(first, times.Item1);
            allocated2 += Once(second, times.Item2);
        }
        return (new Cost(Median(times.Item1), allocated1 / (double)runs), new Cost(Median(times.Item2), allocated2 / (double)runs));
    }

    private static long Once(Action action, List<double> times)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var w = Stopwatch.StartNew();
        action();
        w.Stop();
        times.Add(w.Elapsed.TotalMilliseconds);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private static double Median(List<double> times)
    {
        times.Sort();
        return times[times.Count / 2];
    }

    public string Ratio(Cost other) => $"time {Milliseconds / other.Milliseconds:F2}, allocated {Bytes / other.Bytes:F2}";

    public override string ToString() => $"{Milliseconds:F3} ms, {Bytes / 1024:F0} KiB";
}
