using System.Text;
using Engine.Serialization;
using static Engine.Tests.Serialization.BinaryFormatterReference;

namespace Engine.Tests.Serialization;

/// <summary>Records are saved under their plain class names and read back whatever namespace or library a file gives them.</summary>
public class RecordNameTests
{
    private static Namespaced.Envelope NamespacedEnvelope() => new()
    {
        count = 3,
        dates = new() { new() { 年份 = 2024, 月份 = 5, 日份 = 6 }, new() { 年份 = 2025 } }, // filled by Add, so _version matches
        stamp = new() { by = "钻塔" },
    };

    private static Envelope PlainEnvelope() => new()
    {
        count = 3,
        dates = new() { new() { 年份 = 2024, 月份 = 5, 日份 = 6 }, new() { 年份 = 2025 } }, // filled by Add, so _version matches
        stamp = new() { by = "钻塔" },
    };

    [Fact]
    public void ARecordInANamespaceIsWrittenAsBinaryFormatterWritesTheSameClassOutsideAnyNamespace()
    {
        // The list's element name, the array's element type and the nested class all lose the namespace alike.
        var ours = Ours(NamespacedEnvelope());
        AssertSameBytes(Write(PlainEnvelope()), ours);
        Assert.Equal(-1, ours.AsSpan().IndexOf("Namespaced"u8));
        Assert.NotEqual(-1, ours.AsSpan().IndexOf(Encoding.UTF8.GetBytes($"List`1[[日期属性, {HolderFile.Assembly}]]")));
        Assert.NotEqual(-1, ours.AsSpan().IndexOf("Envelope+Stamp"u8));
    }

    [Fact]
    public void AFileOfPlainNamesReadsIntoNamespacedRecords()
    {
        var read = NrbfSerializer.Read<Namespaced.Envelope>(new MemoryStream(Write(PlainEnvelope())));
        Assert.Equal(3, read.count);
        Assert.Equal([(2024, 5, 6), (2025, 0, 0)], read.dates!.Select(d => (d.年份, d.月份, d.日份)));
        Assert.Equal("钻塔", read.stamp!.by);
    }

    public static TheoryData<string, byte[]> NamedAnyhow => new()
    {
        { "plain names", new HolderFile().Build() },
        { "the namespace files carried before", new HolderFile { RootName = HolderFile.OldNamespace + "Holder", ElementName = HolderFile.OldNamespace + "日期属性", ElementRecordName = HolderFile.OldNamespace + "日期属性" }.Build() },
        { "another namespace", new HolderFile { RootName = "Other.Game.Holder", ElementName = "Other.日期属性", ElementRecordName = "Other.Game.日期属性" }.Build() },
        { "another library", new HolderFile { Library = "OtherGame, Version=3.1.0.0, Culture=neutral, PublicKeyToken=0123456789abcdef" }.Build() },
        { "a library without version", new HolderFile { Library = "Game" }.Build() },
    };

    [Theory]
    [MemberData(nameof(NamedAnyhow))]
    public void RecordsMatchByPlainNameWhateverTheNamespaceOrLibrary(string what, byte[] file)
    {
        var holder = NrbfSerializer.Read<Holder>(new MemoryStream(file));
        Assert.True(holder.count == 7, what);
        Assert.Equal((2024, 1, 31), (holder.dates![0].年份, holder.dates[0].月份, holder.dates[0].日份));
    }

    [Fact]
    public void AFileWrittenWithNamespacedNamesReadsBackWhole()
    {
        // Written by this serializer when it still named every record with its namespace (the test records were
        // then in Engine.Tests.Serialization). Writing what it reads gives today's file of the same graph: every
        // value, null, capacity and shared string survived.
        var old = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Serialization", "Fixtures", "namespaced-small.bin"));
        Assert.NotEqual(-1, old.AsSpan().IndexOf(Encoding.UTF8.GetBytes($"List`1[[{HolderFile.OldNamespace}日期属性, ")));
        var read = NrbfSerializer.Read<SaveRoot>(new MemoryStream(old));
        AssertSameBytes(Ours(Graphs.Small()), Ours(read));
    }

    [Fact]
    public void TwoReachableClassesWithOnePlainNameAreRefusedBeforeWriting()
    {
        var stream = new MemoryStream();
        var error = Assert.Throws<NotSupportedException>(() => NrbfSerializer.Write(stream, new Namespaced.Clash()));
        Assert.Contains("日期属性", error.Message);
        Assert.Equal(0, stream.Length);
        Assert.Throws<NotSupportedException>(() => NrbfSerializer.Read<Namespaced.Clash>(new MemoryStream(Write(new Namespaced.Clash()))));
    }
}
