/*
 * Checks that NrbfSerializer and BinaryFormatter agree on the same save graphs in both directions,
 * mostly by comparing bytes instead of walking objects. A graph from Graphs is written by one
 * side, read by the other or by our own reader, then written again and compared with the first
 * file. Byte equality cannot say which field went wrong, so other tests check single values and
 * shared references after a trip through RoundTrip.
 */
using Engine.Serialization;
using static Engine.Tests.Serialization.BinaryFormatterReference;

namespace Engine.Tests.Serialization;

public class RoundTripTests
{
    /// <summary>
    /// Reading a file BinaryFormatter wrote and writing the result again must give the same bytes: every value,
    /// every null, the capacities, and which objects and strings were shared all survive the read.
    /// </summary>
    [Theory]
    [MemberData(nameof(Graphs.Names), MemberType = typeof(Graphs))]
    public void BinaryFormatterFileReadsBackToTheSameBytes(string graph)
    {
        var file = Write(Graphs.Build(graph));
        var read = NrbfSerializer.Read<SaveRoot>(new MemoryStream(file));
        AssertSameBytes(file, Ours(read));
    }

    [Theory]
    [MemberData(nameof(Graphs.Names), MemberType = typeof(Graphs))]
    public void BinaryFormatterReadsOurFile(string graph)
    {
        // Here our file is the yardstick: the reference reads it and writes it again, so a lost
        // value or a difference in layout shows up as different bytes.
        var ours = Ours(Graphs.Build(graph));
        var read = (SaveRoot)Read(ours);
        AssertSameBytes(ours, Write(read));
    }

    [Fact]
    public void ReadsBackEveryValue()
    {
        // Our own writer and reader are used on both sides, and the expected values are literals,
        // so a failure names the field.
        var read = RoundTrip(Graphs.Small());

        var player = read.player!;
        Assert.Equal(("张三", "中国石油"), (player.玩家名称, player.公司名称));
        // The extremes of long and a negative int would expose a value cut to fewer bytes or a
        // lost sign.
        Assert.Equal((long.MaxValue, long.MinValue, 100, -5), (player.funds, player.barrels, player.influence, player.credit));
        // A byte of 255 would come back as -1 if it were read as signed.
        Assert.Equal((true, false, (byte)255, short.MinValue), (player.active, player.bankrupt, player.level, player.rank));
        Assert.Equal((0.1f, -1234.5678e100), (player.ratio, player.price));
        // A null string must stay null and not turn into an empty one.
        Assert.Null(read.players![1].公司名称);

        Assert.Equal([1, 2], read.achievements!.Select(a => a.id));
        Assert.Equal([true, false], read.achievements!.Select(a => a.done));
        Assert.Equal("资金达到100万", read.achievements![0].condition);
        // The interned "信誉+10" was saved once and referenced; it comes back as one instance.
        Assert.Same(read.achievements[0].reward, read.achievements[1].reward);
        Assert.Equal("信誉+10", read.achievements[0].reward);

        Assert.Equal([(2024, 1, 31), (2025, 12, 1)], read.dates!.Select(d => (d.年份, d.月份, d.日份)));
        Assert.Equal((-1, int.MinValue, int.MaxValue), (read.moreDates![0].年份, read.moreDates[0].月份, read.moreDates[0].日份));
        Assert.Equal([3, -1, int.MaxValue, int.MinValue, 0], read.numbers!);
        // The null in the middle must keep its place, or the third name would move to index 1.
        Assert.Equal(new string?[] { "油井", null, "炼油厂" }, read.names!);
        Assert.Equal(4, read.dates!.Capacity); // the saved backing array length, not the count
        Assert.Equal((2024, 2, 29), (read.today!.年份, read.today.月份, read.today.日份));
        Assert.Equal((42, 1_000_000_000_000L, "钻塔纪元", true, false), (read.turn, read.money, read.title, read.autosave, read.tutorialDone));
    }

    [Fact]
    public void SharedObjectsComeBackShared()
    {
        var read = RoundTrip(Graphs.Build("shared objects"));
        // Assert.Same compares references, so equal copies would fail here although they pass
        // every value check.
        Assert.Same(read.dates, read.moreDates);
        Assert.Same(read.dates![0], read.dates[1]);
        Assert.Same(read.today, read.dates[0]);
        Assert.Same(read.player, read.players![0]);
        Assert.Same(read.players[0], read.players[1]);
        // One string instance is reached from two different records, so sharing must hold across
        // objects and not just inside one.
        Assert.Same(read.title, read.player!.公司名称);
    }

    [Fact]
    public void ReadsFromAStreamThatCannotSeek()
    {
        var file = Ours(Graphs.Small());
        // The reader has to get by on moving forward; writing the result again then shows that
        // nothing was skipped.
        var read = NrbfSerializer.Read<SaveRoot>(new ForwardOnlyStream(file));
        AssertSameBytes(file, Ours(read));
    }

    [Fact]
    public void AGameFarBiggerThanAnyRealSaveReadsWithinTheDefaultLimits()
    {
        // A real save is a few hundred records; this one has 4000 records of twelve fields with their 8000 strings,
        // and 4000 more small ones: the limits must leave such a file alone.
        var root = new SaveRoot { players = new(), dates = new() };
        for (var i = 0; i < 4000; i++)
        {
            // The number in each name makes the strings distinct, so they cannot be stored once
            // and referenced.
            root.players.Add(Graphs.Player("玩家" + i, "公司" + i));
            root.dates.Add(new 日期属性 { 年份 = 2015 + i, 月份 = 1, 日份 = 1 });
        }
        var file = Ours(root);
        var read = NrbfSerializer.Read<SaveRoot>(new MemoryStream(file));
        // The last index, 3999, shows that the list was not cut short.
        Assert.Equal("公司3999", read.players![3999].公司名称);
        AssertSameBytes(file, Ours(read));
    }

    [Fact]
    public void ARecordClassThatIsNotPublicReadsBack()
    {
        // The type has no [Serializable], which BinaryFormatter would refuse, so only our
        // serializer takes part.
        var read = NrbfSerializer.Read<InternalRecord>(new MemoryStream(Ours(new InternalRecord { level = 7, name = "内部" })));
        Assert.Equal((7, "内部"), (read.level, read.name));
    }

    private static SaveRoot RoundTrip(SaveRoot root)
    {
        using var stream = new MemoryStream();
        NrbfSerializer.Write(stream, root);
        // Writing leaves the position at the end, and without this step the read would find no
        // bytes. It also relies on Write leaving the stream open.
        stream.Position = 0;
        return NrbfSerializer.Read<SaveRoot>(stream);
    }
}

internal sealed class InternalRecord
{
    public int level;
    public string? name;
}
