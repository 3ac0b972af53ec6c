using System.Diagnostics;
using Engine.Serialization;
using Xunit.Abstractions;
using static Engine.Tests.Serialization.BinaryFormatterReference;

namespace Engine.Tests.Serialization;

public class HostileFileTests(ITestOutputHelper output)
{
    private const long MaxAllocatedBytes = 4 * 1024 * 1024;
    private static readonly TimeSpan MaxTime = TimeSpan.FromMilliseconds(100);

    [Fact]
    public void TheHandMadeBaselineIsValid()
    {
        // Without this, every hand-made case below could be refused for a mistake in the builder itself.
        var holder = NrbfSerializer.Read<Holder>(new MemoryStream(new HolderFile().Build()));
        Assert.Equal(7, holder.count);
        Assert.Equal((2024, 1, 31), (holder.dates![0].年份, holder.dates[0].月份, holder.dates[0].日份));
        Assert.Equal(4, holder.dates.Capacity);
        var chain = NrbfSerializer.Read<Node>(new MemoryStream(HolderFile.NodeChain(10, loopTo: 0)));
        Assert.Equal(10, chain.next!.next!.next!.next!.next!.next!.next!.next!.next!.value);
    }

    public static TheoryData<string, byte[], Type> Hostile()
    {
        return new TheoryData<string, byte[], Type>
        {
            { "array length Array.MaxLength behind one null run", new HolderFile { ArrayLength = Array.MaxLength }.Build(), typeof(Holder) },
            { "array length just over the cap", new HolderFile { ArrayLength = NrbfReadLimits.Default.MaxArrayLength + 1 }.Build(), typeof(Holder) },
            { "_size larger than the array", new HolderFile { Size = 5 }.Build(), typeof(Holder) },
            { "negative _size", new HolderFile { Size = -1 }.Build(), typeof(Holder) },
            { "list containing itself", new HolderFile { ListContainsItself = true }.Build(), typeof(Holder) },
            { "record that contains itself", HolderFile.NodeChain(1, loopTo: 1), typeof(Node) },
            { "cycle 1 -> 2 -> 3 -> 1", HolderFile.NodeChain(3, loopTo: 1), typeof(Node) },
            { "nesting 5000 deep", HolderFile.NodeChain(5000, loopTo: 0), typeof(Node) },
            { "root of another class", new HolderFile { RootName = HolderFile.OldNamespace + "Holders" }.Build(), typeof(Holder) },
            { "root named as a nested class", new HolderFile { RootName = "Outer+Holder" }.Build(), typeof(Holder) },
            { "root named as an array", new HolderFile { RootName = "Holder[]" }.Build(), typeof(Holder) },
            { "list of another element type", new HolderFile { ElementName = nameof(Node), ElementRecordName = nameof(Node) }.Build(), typeof(Holder) },
            { "list element of another type", new HolderFile { ElementRecordName = HolderFile.OldNamespace + nameof(Node) }.Build(), typeof(Holder) },
            { "a generic other than List", new HolderFile { ListDefinition = "System.Collections.Generic.HashSet`1" }.Build(), typeof(Holder) },
            { "List from another namespace", new HolderFile { ListDefinition = "Evil.List`1" }.Build(), typeof(Holder) },
            { "string where an int is expected", new HolderFile { CountAs = "string" }.Build(), typeof(Holder) },
            { "Int16 where an int is expected", new HolderFile { CountAs = "short" }.Build(), typeof(Holder) },
            { "missing member", new HolderFile { OmitCount = true }.Build(), typeof(Holder) },
            { "trailing byte after MessageEnd", new HolderFile { Trailing = [0] }.Build(), typeof(Holder) },
            { "wrong root type", Ours(new 日期属性()), typeof(Holder) },
            { "a list as root", Write(new List<日期属性>()), typeof(Holder) },
            { "a string as root", Write("钻塔"), typeof(Holder) },
            { "empty stream", [], typeof(Holder) },
            { "header only", new HolderFile.Writer().Header().Bytes(), typeof(Holder) },
            { "random bytes", RandomBytes(1, 4096, header: false), typeof(SaveRoot) },
            { "random bytes after a valid header", RandomBytes(2, 4096, header: true), typeof(SaveRoot) },
        };
    }

    [Theory]
    [MemberData(nameof(Hostile))]
    public void RefusesHostileFilesQuicklyAndCheaply(string what, byte[] file, Type root)
    {
        var read = typeof(HostileFileTests).GetMethod(nameof(Measure), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!
            .MakeGenericMethod(root);
        var (outcome, time, allocated) = ((Exception?, TimeSpan, long))read.Invoke(null, [file])!;
        output.WriteLine($"{what}: {outcome?.GetType().Name}: {outcome?.Message} ({time.TotalMilliseconds:F2} ms, {allocated / 1024} KiB)");
        Assert.IsType<NrbfFormatException>(outcome);
        Assert.True(time < MaxTime, $"{what}: took {time.TotalMilliseconds} ms");
        Assert.True(allocated < MaxAllocatedBytes, $"{what}: allocated {allocated} bytes");
    }

    [Fact]
    public void RefusesEveryTruncation()
    {
        var file = Ours(Graphs.Small());
        var worst = TimeSpan.Zero;
        long worstAllocated = 0;
        for (var length = 0; length < file.Length; length++)
        {
            var (outcome, time, allocated) = Measure<SaveRoot>(file[..length]);
            Assert.True(outcome is NrbfFormatException, $"cut at {length}: {outcome?.GetType().Name ?? "read fine"}");
            worst = Max(worst, time);
            worstAllocated = Math.Max(worstAllocated, allocated);
        }
        output.WriteLine($"{file.Length} cuts: slowest {worst.TotalMilliseconds:F2} ms, most allocated {worstAllocated / 1024} KiB");
        Assert.True(worst < MaxTime && worstAllocated < MaxAllocatedBytes, $"slowest {worst}, most allocated {worstAllocated}");
    }

    [Fact]
    public void BitFlipsAreReadOrRefusedNeverAnythingElse()
    {
        // A flip in a value byte still makes a valid file, so the only rule is: a result or NrbfFormatException.
        var file = Ours(Graphs.Small());
        var refused = 0;
        var worst = TimeSpan.Zero;
        long worstAllocated = 0;
        for (var offset = 0; offset < file.Length; offset++)
        {
            var copy = (byte[])file.Clone();
            copy[offset] ^= (byte)(1 << (offset % 8));
            var (outcome, time, allocated) = Measure<SaveRoot>(copy);
            Assert.True(outcome is null or NrbfFormatException, $"flip at {offset}: {outcome}");
            refused += outcome is null ? 0 : 1;
            worst = Max(worst, time);
            worstAllocated = Math.Max(worstAllocated, allocated);
        }
        output.WriteLine($"{file.Length} flips, {refused} refused: slowest {worst.TotalMilliseconds:F2} ms, most allocated {worstAllocated / 1024} KiB");
        Assert.True(worst < MaxTime && worstAllocated < MaxAllocatedBytes, $"slowest {worst}, most allocated {worstAllocated}");
    }

    [Fact]
    public void RefusesInputOverTheSizeLimitWithoutDecodingIt()
    {
        var file = Ours(Graphs.Small());
        var limits = NrbfReadLimits.Default with { MaxInputBytes = file.Length - 1 };
        Assert.Throws<NrbfFormatException>(() => NrbfSerializer.Read<SaveRoot>(new MemoryStream(file), limits));
        Assert.Throws<NrbfFormatException>(() => NrbfSerializer.Read<SaveRoot>(new ForwardOnlyStream(file), limits));
        // At exactly the limit it reads.
        Assert.NotNull(NrbfSerializer.Read<SaveRoot>(new MemoryStream(file), limits with { MaxInputBytes = file.Length }));
    }

    [Fact]
    public void RefusesFilesWhoseListsTogetherClaimTooManySlots()
    {
        var root = Graphs.Small();
        var file = Ours(root);
        var slots = new[] { root.players!.Capacity, root.achievements!.Capacity, root.dates!.Capacity, root.moreDates!.Capacity, root.numbers!.Capacity, root.names!.Capacity }.Sum();
        var limits = NrbfReadLimits.Default with { MaxTotalArrayLength = slots - 1 };
        Assert.Throws<NrbfFormatException>(() => NrbfSerializer.Read<SaveRoot>(new MemoryStream(file), limits));
        Assert.NotNull(NrbfSerializer.Read<SaveRoot>(new MemoryStream(file), limits with { MaxTotalArrayLength = slots }));
    }

    /// <summary>Reads once to warm up (JIT), then measures a second read of the same bytes on this thread.</summary>
    private static (Exception? Outcome, TimeSpan Time, long Allocated) Measure<T>(byte[] file) where T : class, new()
    {
        Attempt<T>(file);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        var outcome = Attempt<T>(file);
        clock.Stop();
        return (outcome, clock.Elapsed, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static Exception? Attempt<T>(byte[] file) where T : class, new()
    {
        try
        {
            NrbfSerializer.Read<T>(new MemoryStream(file));
            return null;
        }
        catch (Exception ex)
        {
            return ex;
        }
    }

    private static TimeSpan Max(TimeSpan a, TimeSpan b) => a > b ? a : b;

    private static byte[] RandomBytes(int seed, int length, bool header)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        if (header)
            new HolderFile.Writer().Header().Bytes().CopyTo(bytes, 0);
        return bytes;
    }
}
