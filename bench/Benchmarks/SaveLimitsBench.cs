using Engine.Serialization;
using Engine.Tests.Serialization;
using Game.Persistence;

namespace Benchmarks;

/// <summary>
/// What the costliest files cost to load or refuse: the 2.6-million-record file that used to fit under the input
/// cap, the same shapes cut to just under today's cap, and the worst files the caps still let through to the
/// decoder. Each is loaded as a save, from memory and, for the largest, from a stream that cannot seek.
/// </summary>
internal static class SaveLimitsBench
{
    public static int Run()
    {
        var limits = NrbfReadLimits.Default;
        var cap = (int)limits.MaxInputBytes;
        Console.WriteLine($"read limits: {cap} bytes, {limits.MaxRecords} records, {limits.MaxClassMembers} declared members, " +
            $"depth {limits.MaxDepth}, arrays of {limits.MaxArrayLength} and {limits.MaxTotalArrayLength} slots in all");

        var huge = HostileShapes.NestedRecords(2_600_000);
        Report("2.6 million records nested in one another", huge);
        Report("the same, from a stream that cannot seek", huge, forwardOnly: true);

        Console.WriteLine("just under the input cap:");
        Report("records nested in one another", HostileShapes.NestedRecords(cap / 14));
        Report("records chained by references", HostileShapes.ChainedRecords(cap / 19));
        Report("a list of records", HostileShapes.ListOfRecords(cap / 27));
        Report("strings", HostileShapes.ManyStrings(cap / 7));
        Report("one class of many members", HostileShapes.WideRecord(cap / 16));
        Report("a full layout on every record", HostileShapes.FullLayoutEveryRecord(cap / 80));

        Console.WriteLine("the worst files within every limit (decoded in full, then refused or read):");
        Report("records chained by references", HostileShapes.ChainedRecords((limits.MaxRecords - 1) / 2));
        Report("a list of records", HostileShapes.ListOfRecords((limits.MaxRecords - 10) / 2));
        Report("strings", HostileShapes.ManyStrings(limits.MaxRecords - 10));
        Report("one class of many members", HostileShapes.WideRecord(limits.MaxClassMembers - 10));
        Report("a full layout on every record", HostileShapes.FullLayoutEveryRecord((limits.MaxClassMembers - 10) / 3));
        Report("many values: records of 1000 int members", HostileShapes.WideRecords(1000, (cap - 20_000) / 4000));
        Report("a save of 24 000 orders, read in full", LargestSave(24_000));
        return 0;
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

    private static void Report(string what, byte[] file, bool forwardOnly = false)
    {
        string outcome = "";
        var cost = Cost.Of(5, () =>
        {
            try
            {
                Stream stream = forwardOnly ? new ForwardOnly(file) : new MemoryStream(file);
                NrbfSerializer.Read<SaveData>(stream);
                outcome = "read";
            }
            catch (NrbfFormatException e)
            {
                outcome = e.Message;
            }
        }, warmUpSeconds: 0.3);
        Console.WriteLine($"  {what} ({file.Length / 1024.0 / 1024.0:F1} MiB): {cost}: {outcome}");
    }

    private sealed class ForwardOnly(byte[] bytes) : Stream
    {
        private readonly MemoryStream _inner = new(bytes);
        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        public override int Read(byte[] buffer, int offset, int count) => _inner.Read(buffer, offset, count);
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
