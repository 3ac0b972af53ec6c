/*
 * Tests that the NRBF reader turns damaged, oversized or contradictory files into
 * NrbfFormatException, without large allocations, and still accepts files that only just fit its
 * limits. Hand-built files come from HolderFile and HostileShapes, and files written by the
 * serializer itself are cut, patched or bit-flipped. Most theories take a case's bytes and root
 * type, bind a generic read to that type by reflection and check the exception that comes back.
 * Measure and Attempt carry those reads: Attempt turns a throw into a return value, and Measure
 * adds time and allocation. Two facts read the same builders' output as valid files, so that a
 * refusal elsewhere points at the reader and not at a builder.
 */
using System.Diagnostics;
using Engine.Serialization;
using Xunit.Abstractions;
using static Engine.Tests.Serialization.BinaryFormatterReference;

namespace Engine.Tests.Serialization;

/// <summary>
/// xUnit creates a new instance for each test case and passes in the output helper, so instance
/// state cannot leak between cases. The case tables are static and hold inputs only.
/// </summary>
public class HostileFileTests(ITestOutputHelper output)
{
    // Generous, so that no machine makes it flaky, and still far below what an unbounded decode of these files
    // costs (hundreds of megabytes). Time is measured by the save benchmark, not asserted here.
    private const long MaxAllocatedBytes = 24 * 1024 * 1024;

    [Fact]
    public void TheHandMadeBaselineIsValid()
    {
        // Without this, every hand-made case below could be refused for a mistake in the builder itself.
        var holder = NrbfSerializer.Read<Holder>(new MemoryStream(new HolderFile().Build()));
        Assert.Equal(7, holder.count);
        Assert.Equal((2024, 1, 31), (holder.dates![0].年份, holder.dates[0].月份, holder.dates[0].日份));
        // The capacity comes from the length of the stored array, not from the number of elements.
        // The "_size larger than the array" case depends on this 4: its Size of 5 is one more than
        // the slots.
        Assert.Equal(4, holder.dates.Capacity);
        var chain = NrbfSerializer.Read<Node>(new MemoryStream(HolderFile.NodeChain(10, loopTo: 0)));
        // Nine steps from the root reach the tenth node, whose value is 10, so the values count up
        // from 1 along the chain.
        Assert.Equal(10, chain.next!.next!.next!.next!.next!.next!.next!.next!.next!.value);
    }

    /// <summary>
    /// Each row carries its root type because the reader is generic and the expected class differs
    /// by case. The rows fix only the exception type and the allocation budget; cases whose message
    /// matters belong in MemberFaults or Malformed.
    /// </summary>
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
    public void RefusesHostileFilesCheaply(string what, byte[] file, Type root)
    {
        // The root type is known only at run time, so Measure has to be closed over it by
        // reflection. Both binding flags are needed: without them GetMethod looks only at public
        // methods, finds nothing and returns null.
        var read = typeof(HostileFileTests).GetMethod(nameof(Measure), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!
            .MakeGenericMethod(root);
        // Invoke hands back the tuple boxed as an object, and the cast must match Measure's return
        // type exactly or it throws. A refusal by the reader arrives as the first item and not as
        // a TargetInvocationException, because Attempt has already caught it.
        var (outcome, time, allocated) = ((Exception?, TimeSpan, long))read.Invoke(null, [file])!;
        output.WriteLine($"{what}: {outcome?.GetType().Name}: {outcome?.Message} ({time.TotalMilliseconds:F2} ms, {allocated / 1024} KiB)");
        // IsType wants exactly this class, so a file that reads successfully (null) fails here
        // just as an IndexOutOfRangeException would.
        Assert.IsType<NrbfFormatException>(outcome);
        Assert.True(allocated < MaxAllocatedBytes, $"{what}: allocated {allocated} bytes");
    }

    /// <summary>
    /// Must stay above Costly: static initializers run in textual order, and Costly puts Cap into a
    /// message while it is being built. Declared below it, the expected text would become "at most
    /// 0 bytes". Costly also divides Cap by a number close to the bytes one record takes. A nested
    /// record is 1 + 4 + 4 + 4 = 13 bytes, so Cap / 14 records stay under the cap and Cap / 12 pass
    /// it. A chained one takes 18 (Cap / 19), and a list element with its reference 26 (Cap / 27).
    /// </summary>
    private static readonly int Cap = (int)NrbfReadLimits.Default.MaxInputBytes;
    /// <summary>
    /// Also read while Costly is initialized, so it has to come before it; otherwise the expected
    /// reasons there would be null.
    /// </summary>
    private static readonly string TooManyRecords = $"more than {NrbfReadLimits.Default.MaxRecords} records";

    /// <summary>Files that stay under the input cap (or just pass it) but would cost the reader a lot of work.</summary>
    private static readonly Dictionary<string, (Func<byte[]> Build, Type Root, string Reason)> Costly = new()
    {
        // The shape of a 62 MB file of 2.6 million records nested in one another, cut to just under the input cap.
        ["records nested in one another, just under the input cap"] = (() => HostileShapes.NestedRecords(Cap / 14), typeof(Node), "nested deeper than 64"),
        ["records nested in one another, just over the input cap"] = (() => HostileShapes.NestedRecords(Cap / 12), typeof(Node), $"at most {Cap} bytes"),
        ["nesting 100 deep"] = (() => HostileShapes.NestedRecords(100), typeof(Node), "nested deeper than 64"),
        ["records chained by references, just under the input cap"] = (() => HostileShapes.ChainedRecords(Cap / 19), typeof(Node), TooManyRecords),
        ["a list of records just under the input cap"] = (() => HostileShapes.ListOfRecords(Cap / 27), typeof(Holder), TooManyRecords),
        ["as many strings as one list may hold"] = (() => HostileShapes.ManyStrings(NrbfReadLimits.Default.MaxArrayLength), typeof(Node), TooManyRecords),
        ["a full layout on every record"] = (() => HostileShapes.FullLayoutEveryRecord(7_000), typeof(Holder), "more than 20000 members"),
        ["a class declaring members up to the input cap"] = (() => HostileShapes.WideRecord(Cap / 16), typeof(日期属性), "more than 20000 members"),
        ["a member count of int.MaxValue"] = (HostileShapes.HugeMemberCount, typeof(Node), "more than 20000 members"),
        ["a string length of 2^31 - 1"] = (HostileShapes.HugeString, typeof(Node), "ends in the middle of a record"),
        ["a null run of int.MaxValue in four slots"] = (HostileShapes.HugeNullRun, typeof(Holder), "nulls does not fit"),
    };

    /// <summary>
    /// Only the names go through the theory data. The files, some close to the input cap, are built
    /// by the Func when a test runs, so listing the cases costs almost nothing.
    /// </summary>
    public static TheoryData<string> CostlyFiles => new(Costly.Keys);

    [Theory]
    [MemberData(nameof(CostlyFiles))]
    public void RefusesFilesThatWouldCostTooMuchToDecodeSayingWhy(string what)
    {
        var (build, root, reason) = Costly[what];
        var file = build();
        // Guards the sizes chosen in Costly. A file that outgrew the cap would be refused for its
        // length before the limit under test came into play. The one case meant to be too long is
        // recognised by its reason, which starts with "at most".
        Assert.True(file.Length < Cap || reason.StartsWith("at most"), $"{what}: {file.Length} bytes is over the input cap");
        var read = typeof(HostileFileTests).GetMethod(nameof(Measure), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!
            .MakeGenericMethod(root);
        var (outcome, time, allocated) = ((Exception?, TimeSpan, long))read.Invoke(null, [file])!;
        output.WriteLine($"{what} ({file.Length / 1024} KiB): {outcome?.Message} ({time.TotalMilliseconds:F2} ms, {allocated / 1024} KiB)");
        Assert.IsType<NrbfFormatException>(outcome);
        // Ties the refusal to the intended limit; the exception type alone would also accept a
        // file turned away for some other defect.
        Assert.Contains(reason, outcome.Message);
        Assert.True(allocated < MaxAllocatedBytes, $"{what}: allocated {allocated} bytes");
    }

    /// <summary>
    /// Exact is the smallest value of one limit at which the file still reads, and Limits builds
    /// the default limits with only that one changed. Reason quotes the value one lower, since that
    /// is the limit in force when the read is refused: Exact 21 goes with "more than 20 records". A
    /// change to a shape in HostileShapes means counting both again.
    /// </summary>
    private static readonly Dictionary<string, (Func<byte[]> Build, Type Root, Func<int, NrbfReadLimits> Limits, int Exact, string Reason)> Boundaries = new()
    {
        // A library, ten Nodes, nine references and the final null.
        ["records"] = (() => HostileShapes.ChainedRecords(10), typeof(Node), n => NrbfReadLimits.Default with { MaxRecords = n }, 21, "more than 20 records"),
        // Holder 2, the list 3 and three 日期属性 layouts of 3.
        ["declared members"] = (() => HostileShapes.FullLayoutEveryRecord(3), typeof(Holder), n => NrbfReadLimits.Default with { MaxClassMembers = n }, 14, "more than 13 members"),
        // The root and ten levels below it, written inside one another.
        ["nesting written inline"] = (() => HostileShapes.NestedRecords(11), typeof(Node), n => NrbfReadLimits.Default with { MaxDepth = n }, 10, "deeper than 9 levels"),
        ["nesting by references"] = (() => HostileShapes.ChainedRecords(11), typeof(Node), n => NrbfReadLimits.Default with { MaxDepth = n }, 10, "deeper than 9 levels"),
        ["array length"] = (() => HostileShapes.ListOfRecords(3), typeof(Holder), n => NrbfReadLimits.Default with { MaxArrayLength = n }, 3, "at most 2 are allowed"),
    };

    public static TheoryData<string> LimitNames => new(Boundaries.Keys);

    [Theory]
    [MemberData(nameof(LimitNames))]
    public void AFileExactlyAtALimitReadsAndOneStepOverIsRefused(string limit)
    {
        var (build, root, limits, exact, reason) = Boundaries[limit];
        // The parameter types select the signature that takes limits. This test calls the reader
        // directly and not through Measure, which has no way to pass any.
        var read = typeof(NrbfSerializer).GetMethod(nameof(NrbfSerializer.Read), [typeof(Stream), typeof(NrbfReadLimits)])!.MakeGenericMethod(root);
        var file = build();
        Assert.NotNull(read.Invoke(null, [new MemoryStream(file), limits(exact)]));
        // With no Attempt in between, reflection wraps the reader's exception, so the real one is
        // the InnerException. The bytes are the same as in the read above and only the limit drops
        // by one, which leaves that limit as the sole cause of the refusal.
        var refused = Assert.Throws<System.Reflection.TargetInvocationException>(() => read.Invoke(null, [new MemoryStream(file), limits(exact - 1)]));
        Assert.Contains(reason, Assert.IsType<NrbfFormatException>(refused.InnerException).Message);
    }

    /// <summary>
    /// These faults also appear in Hostile, which checks only the exception type. Here the text
    /// must name the class and the member, so that a bad save can be traced to a field.
    /// </summary>
    public static TheoryData<string, byte[], string> MemberFaults => new()
    {
        { "missing member", new HolderFile { OmitCount = true }.Build(), "The Holder record has no member 'count'." },
        { "Int16 where an int is expected", new HolderFile { CountAs = "short" }.Build(), "Holder.count does not hold a value of type Int32" },
        { "string where an int is expected", new HolderFile { CountAs = "string" }.Build(), "Holder.count does not hold a value of type Int32" },
    };

    [Theory]
    [MemberData(nameof(MemberFaults))]
    public void ARefusedRecordNamesTheMemberAtFault(string what, byte[] file, string reason)
    {
        var refused = Assert.Throws<NrbfFormatException>(() => NrbfSerializer.Read<Holder>(new MemoryStream(file)));
        // Assert.True is used in place of Assert.Contains so that a failure prints the name of the
        // case next to the message received.
        Assert.True(refused.Message.Contains(reason), $"{what}: {refused.Message}");
    }

    /// <summary>
    /// Each row pairs a structural fault with a fragment of the message it must produce. The
    /// fragments repeat the reader's wording, so rewording a message there means changing it here.
    /// In the member name case, 0xC3 opens a two-byte UTF-8 sequence that 0x28 cannot continue.
    /// </summary>
    public static TheoryData<string, byte[], Type, string> Malformed => new()
    {
        { "a format version other than 1.0", new HolderFile { Version = 2 }.Build(), typeof(Holder), "format version 2.0" },
        { "a root id no record has", new HolderFile { RootId = 99 }.Build(), typeof(Holder), "the header's root names object 99" },
        { "a reference to an object the file does not hold", new HolderFile { ListReference = 99 }.Build(), typeof(Holder), "a reference names object 99" },
        { "two records with one id", new HolderFile { ElementId = 4 }.Build(), typeof(Holder), "two records have the object id 4" },
        { "an object id of 0", new HolderFile { ElementId = 0 }.Build(), typeof(Holder), "the object id 0" },
        { "a library no library record defines", new HolderFile { RootLibrary = 7 }.Build(), typeof(Holder), "names library 7" },
        { "an array written in a member's slot", new HolderFile { ItemsInline = true }.Build(), typeof(Holder), "record type 7 at offset" },
        { "a member name that is not UTF-8", new HolderFile { DatesName = [0x64, 0xC3, 0x28] }.Build(), typeof(Holder), "not valid UTF-8" },
        { "a string value that is not UTF-8", InvalidUtf8Title(), typeof(SaveRoot), "not valid UTF-8" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void RefusesMalformedRecordsSayingWhy(string what, byte[] file, Type root, string reason)
    {
        var read = typeof(HostileFileTests).GetMethod(nameof(Measure), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!
            .MakeGenericMethod(root);
        // Measure serves here only to catch the exception; time and allocation are dropped because
        // these files are small and declare no huge sizes.
        var (outcome, _, _) = ((Exception?, TimeSpan, long))read.Invoke(null, [file])!;
        Assert.True(outcome is NrbfFormatException && outcome.Message.Contains(reason), $"{what}: {outcome?.GetType().Name}: {outcome?.Message}");
    }

    /// <summary>A save whose title, "钻塔", has its first byte replaced by one that starts no UTF-8 sequence.</summary>
    private static byte[] InvalidUtf8Title()
    {
        var file = Ours(new SaveRoot { title = "钻塔" });
        var at = file.AsSpan().IndexOf("钻塔"u8);
        // IndexOf gives -1 when the title is missing, and 0 is impossible because the stream
        // header comes first. Without this check a changed encoding of strings would surface as a
        // confusing index error on the next line.
        Assert.True(at > 0);
        // One byte is swapped for another, so the string's length prefix and the position of all
        // later records stay right, and the encoding is the only thing wrong.
        file[at] = 0xFF;
        return file;
    }

    [Fact]
    public void TheCostlyShapesAreValidFilesWhenSmall()
    {
        // Otherwise their refusal above could come from a mistake in the builder rather than from a limit.
        var nested = NrbfSerializer.Read<Node>(new MemoryStream(HostileShapes.NestedRecords(3)));
        Assert.Equal((1, 2, 3), (nested.value, nested.next!.value, nested.next.next!.value));
        Assert.Equal(3, NrbfSerializer.Read<Node>(new MemoryStream(HostileShapes.ChainedRecords(3))).next!.next!.value);
        // The builder writes the element's index as 日份, so 0, 1, 2 shows that the elements keep
        // their order and that records after the first are read with the first one's layout.
        Assert.Equal([0, 1, 2], NrbfSerializer.Read<Holder>(new MemoryStream(HostileShapes.ListOfRecords(3))).dates!.Select(d => d.日份));
        Assert.Equal([0, 1, 2], NrbfSerializer.Read<Holder>(new MemoryStream(HostileShapes.FullLayoutEveryRecord(3))).dates!.Select(d => d.日份));
        // The string array follows the root and nothing refers to it, so a correct root value is
        // all there is to see: the reader got past the strings without refusing them.
        Assert.Equal(1, NrbfSerializer.Read<Node>(new MemoryStream(HostileShapes.ManyStrings(3))).value);
        // Member number i holds the value i, and 日份 is the third member, hence 2. The other 47
        // have no field in the class, so this also shows that surplus members do not stop a read.
        Assert.Equal(2, NrbfSerializer.Read<日期属性>(new MemoryStream(HostileShapes.WideRecord(50))).日份);
        Assert.Equal([0, 1, 2], NrbfSerializer.Read<Holder>(new MemoryStream(HostileShapes.WideRecords(50, 3))).dates!.Select(d => d.日份));
    }

    [Fact]
    public void RefusesEveryTruncation()
    {
        var file = Ours(Graphs.Small());
        var worst = TimeSpan.Zero;
        long worstAllocated = 0;
        // Covers all proper prefixes, from the empty file to the one that lacks only its last
        // byte. That last cut must be refused too, so a graph that is complete but has no end
        // record does not count as a file.
        for (var length = 0; length < file.Length; length++)
        {
            // The slice is copied before Measure starts, so its size does not add to the measured
            // allocation.
            var (outcome, time, allocated) = Measure<SaveRoot>(file[..length]);
            Assert.True(outcome is NrbfFormatException, $"cut at {length}: {outcome?.GetType().Name ?? "read fine"}");
            worst = Max(worst, time);
            worstAllocated = Math.Max(worstAllocated, allocated);
        }
        output.WriteLine($"{file.Length} cuts: slowest {worst.TotalMilliseconds:F2} ms, most allocated {worstAllocated / 1024} KiB");
        Assert.True(worstAllocated < MaxAllocatedBytes, $"most allocated {worstAllocated}");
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
            // A fresh copy for each offset keeps the flips from piling up; every file differs from
            // the valid one in a single bit.
            var copy = (byte[])file.Clone();
            // Flips one bit per byte and moves on to the next bit position with each offset:
            // offset 10 gives 10 % 8 = 2, so the mask is 4. All eight positions get used without
            // reading the file eight times per byte.
            copy[offset] ^= (byte)(1 << (offset % 8));
            var (outcome, time, allocated) = Measure<SaveRoot>(copy);
            Assert.True(outcome is null or NrbfFormatException, $"flip at {offset}: {outcome}");
            // The refusal count is only reported, not asserted, since how many flips happen to
            // leave a valid file depends on the contents of the graph.
            refused += outcome is null ? 0 : 1;
            worst = Max(worst, time);
            worstAllocated = Math.Max(worstAllocated, allocated);
        }
        output.WriteLine($"{file.Length} flips, {refused} refused: slowest {worst.TotalMilliseconds:F2} ms, most allocated {worstAllocated / 1024} KiB");
        Assert.True(worstAllocated < MaxAllocatedBytes, $"most allocated {worstAllocated}");
    }

    [Fact]
    public void RefusesInputOverTheSizeLimitWithoutDecodingIt()
    {
        var file = Ours(Graphs.Small());
        var limits = NrbfReadLimits.Default with { MaxInputBytes = file.Length - 1 };
        Assert.Throws<NrbfFormatException>(() => NrbfSerializer.Read<SaveRoot>(new MemoryStream(file), limits));
        // The limit has to hold for this stream as well as for a MemoryStream, with the same
        // exception.
        Assert.Throws<NrbfFormatException>(() => NrbfSerializer.Read<SaveRoot>(new ForwardOnlyStream(file), limits));
        // At exactly the limit it reads.
        Assert.NotNull(NrbfSerializer.Read<SaveRoot>(new MemoryStream(file), limits with { MaxInputBytes = file.Length }));
    }

    [Fact]
    public void RefusesFilesWhoseListsTogetherClaimTooManySlots()
    {
        var root = Graphs.Small();
        var file = Ours(root);
        // Adds up capacities, not counts, because a list is saved with its whole backing array,
        // empty slots included. A list added to SaveRoot and filled in Graphs.Small has to be
        // added here, or the read at exactly this sum will be refused.
        var slots = new[] { root.players!.Capacity, root.achievements!.Capacity, root.dates!.Capacity, root.moreDates!.Capacity, root.numbers!.Capacity, root.names!.Capacity }.Sum();
        var limits = NrbfReadLimits.Default with { MaxTotalArrayLength = slots - 1 };
        Assert.Throws<NrbfFormatException>(() => NrbfSerializer.Read<SaveRoot>(new MemoryStream(file), limits));
        Assert.NotNull(NrbfSerializer.Read<SaveRoot>(new MemoryStream(file), limits with { MaxTotalArrayLength = slots }));
    }

    [Fact]
    public void ListsSharingOneArrayCountItsSlotsOnceForEach()
    {
        // Two lists, of 100 and of 1 slot; pointing the second list at the first one's array makes a file that
        // declares 101 slots but has 200 materialised.
        var root = new SaveRoot { dates = new(100) { new 日期属性 { 年份 = 1 } }, moreDates = new(1) { new 日期属性 { 年份 = 2 } } };
        var file = Ours(root);
        // The pattern is a reference record: type 9, then the object id 6 as a little-endian
        // Int32. It relies on the serializer giving the two backing arrays the ids 5 and 6 for
        // this graph, so a change in how ids are handed out or in SaveRoot's members breaks the
        // search.
        var second = file.AsSpan().IndexOf(new byte[] { 9, 6, 0, 0, 0 });
        Assert.True(second > 0);
        // Overwrites the low byte of the id, which turns the reference to 6 into one to 5, the
        // array of the first list. The array with id 6 stays in the file, unused.
        file[second + 1] = 5;

        var shared = NrbfSerializer.Read<SaveRoot>(new MemoryStream(file));
        // Proves that the patch took effect: both lists now start with the same object, so the
        // refusal below concerns a shared array and not a damaged file.
        Assert.Same(shared.dates![0], shared.moreDates![0]);
        // 150 lies between the 101 slots the file declares and the 200 that two lists of 100 need.
        // A reader that added up only the declared arrays would let the file through.
        var limits = NrbfReadLimits.Default with { MaxTotalArrayLength = 150 };
        var refused = Assert.Throws<NrbfFormatException>(() => NrbfSerializer.Read<SaveRoot>(new MemoryStream(file), limits));
        Assert.Contains("more than 150 slots in total, a shared array once for each list", refused.Message);
        // The unpatched file needs 100 + 1 = 101 slots and reads under the same limit, so it is
        // the sharing that caused the refusal.
        Assert.NotNull(NrbfSerializer.Read<SaveRoot>(new MemoryStream(Ours(root)), limits));
    }

    /// <summary>Reads once to warm up (JIT), then measures a second read of the same bytes on this thread.</summary>
    private static (Exception? Outcome, TimeSpan Time, long Allocated) Measure<T>(byte[] file) where T : class, new()
    {
        Attempt<T>(file);
        // This counter only grows and collections do not lower it, so the difference is all that
        // was allocated, garbage included, and not what is still alive. It covers this thread
        // alone: work the reader moved to another thread would escape the budget.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        var outcome = Attempt<T>(file);
        clock.Stop();
        return (outcome, clock.Elapsed, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Gives null when the file reads and otherwise the exception, whatever its type, so that
    /// callers can tell a proper refusal from a crash such as a NullReferenceException. A stack
    /// overflow cannot be caught: a reader that recursed too deep on the nesting cases would end
    /// the whole test run instead of failing one case.
    /// </summary>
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

    /// <summary>
    /// Math.Max has no overload for TimeSpan.
    /// </summary>
    private static TimeSpan Max(TimeSpan a, TimeSpan b) => a > b ? a : b;

    /// <summary>
    /// The seed fixes the bytes, so a failure can be repeated. With a header, its bytes overwrite
    /// the start of the random ones and the total length stays the same; length must be at least
    /// that of the header, or CopyTo throws.
    /// </summary>
    private static byte[] RandomBytes(int seed, int length, bool header)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        if (header)
            new HolderFile.Writer().Header().Bytes().CopyTo(bytes, 0);
        return bytes;
    }
}
