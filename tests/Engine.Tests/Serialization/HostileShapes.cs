using System.Text;

namespace Engine.Tests.Serialization;

/// <summary>
/// Hand-made files of the shapes that cost a decoder the most work for their size: many records, deep nesting,
/// huge declared lengths, many strings, many declared members. Their records are <c>Node { value, next }</c>,
/// <c>Holder { count, dates }</c> and <c>日期属性</c>. The save benchmark builds the same files at full size, so this
/// file is compiled into it too and uses nothing but the base library.
/// </summary>
public static class HostileShapes
{
    private const int Library = 1_000_000_000; // an id no object of these files uses

    /// <summary><paramref name="count"/> Nodes, each written inside the one before (as the member value).</summary>
    public static byte[] NestedRecords(int count) => File(w =>
    {
        NodeLayout(w, 1);
        w.Write(1);
        for (var id = 2; id <= count; id++)
        {
            w.Write((byte)1); w.Write(id); w.Write(1); // ClassWithId, layout of the first Node
            w.Write(id);
        }
        w.Write((byte)10);
    });

    /// <summary><paramref name="count"/> Nodes, each a top-level record referring to the next.</summary>
    public static byte[] ChainedRecords(int count) => File(w =>
    {
        for (var id = 1; id <= count; id++)
        {
            if (id == 1) NodeLayout(w, 1);
            else { w.Write((byte)1); w.Write(id); w.Write(1); }
            w.Write(id);
            if (id < count) { w.Write((byte)9); w.Write(id + 1); }
            else w.Write((byte)10);
        }
    });

    /// <summary>A Holder whose list holds <paramref name="count"/> 日期属性 records.</summary>
    public static byte[] ListOfRecords(int count) => HolderWithList(count, (w, i) =>
    {
        if (i == 0)
        {
            w.Write((byte)5); w.Write(5); w.Write("日期属性"); w.Write(3); w.Write("年份"); w.Write("月份"); w.Write("日份");
            w.Write((byte)0); w.Write((byte)0); w.Write((byte)0); w.Write((byte)8); w.Write((byte)8); w.Write((byte)8); w.Write(Library);
        }
        else
        {
            w.Write((byte)1); w.Write(5 + i); w.Write(5);
        }
        w.Write(2024); w.Write(1); w.Write(i);
    });

    /// <summary>
    /// A Holder whose list holds <paramref name="count"/> records of one class with <paramref name="members"/> int
    /// members (the first three 日期属性's own): few records, many values.
    /// </summary>
    public static byte[] WideRecords(int members, int count) => HolderWithList(count, (w, i) =>
    {
        if (i == 0)
        {
            w.Write((byte)5); w.Write(5); w.Write("日期属性"); w.Write(members);
            string[] own = ["年份", "月份", "日份"];
            for (var m = 0; m < members; m++) w.Write(m < own.Length ? own[m] : "m" + m);
            for (var m = 0; m < members; m++) w.Write((byte)0);
            for (var m = 0; m < members; m++) w.Write((byte)8);
            w.Write(Library);
        }
        else
        {
            w.Write((byte)1); w.Write(5 + i); w.Write(5);
        }
        for (var m = 0; m < members; m++) w.Write(m == 2 ? i : m);
    });

    /// <summary>Like <see cref="ListOfRecords"/>, but every record carries its full layout, as some writers do.</summary>
    public static byte[] FullLayoutEveryRecord(int count) => HolderWithList(count, (w, i) =>
    {
        w.Write((byte)5); w.Write(5 + i); w.Write("日期属性"); w.Write(3); w.Write("年份"); w.Write("月份"); w.Write("日份");
        w.Write((byte)0); w.Write((byte)0); w.Write((byte)0); w.Write((byte)8); w.Write((byte)8); w.Write((byte)8); w.Write(Library);
        w.Write(2024); w.Write(1); w.Write(i);
    });

    /// <summary>A Node root followed by a string array of <paramref name="count"/> distinct empty strings.</summary>
    public static byte[] ManyStrings(int count) => File(w =>
    {
        NodeLayout(w, 1);
        w.Write(1); w.Write((byte)10);
        w.Write((byte)17); w.Write(2); w.Write(count);
        for (var i = 0; i < count; i++) { w.Write((byte)6); w.Write(3 + i); w.Write(""); }
    });

    /// <summary>A 日期属性 root whose class declares <paramref name="count"/> int members, the first three its own.</summary>
    public static byte[] WideRecord(int count) => File(w =>
    {
        w.Write((byte)5); w.Write(1); w.Write("日期属性"); w.Write(count);
        string[] own = ["年份", "月份", "日份"];
        for (var i = 0; i < count; i++) w.Write(i < own.Length ? own[i] : "m" + i);
        for (var i = 0; i < count; i++) w.Write((byte)0);
        for (var i = 0; i < count; i++) w.Write((byte)8);
        w.Write(Library);
        for (var i = 0; i < count; i++) w.Write(i);
    });

    /// <summary>A Node whose record claims int.MaxValue members, and ends there.</summary>
    public static byte[] HugeMemberCount() => File(w =>
    {
        w.Write((byte)5); w.Write(1); w.Write("Node"); w.Write(int.MaxValue); w.Write("value");
    }, end: false);

    /// <summary>A Node root followed by a string record whose length prefix claims 2^31 - 1 bytes.</summary>
    public static byte[] HugeString() => File(w =>
    {
        NodeLayout(w, 1);
        w.Write(1); w.Write((byte)10);
        w.Write((byte)6); w.Write(2);
        w.Write(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0x07 });
        w.Write("short"u8);
    }, end: false);

    /// <summary>A Holder whose four-slot array holds a run of int.MaxValue nulls.</summary>
    public static byte[] HugeNullRun() => HolderWithList(4, (w, i) =>
    {
        if (i == 0) { w.Write((byte)14); w.Write(int.MaxValue); }
    }, referenced: false);

    /// <summary>The three records every Holder file starts with, then the array's elements from <paramref name="element"/>.</summary>
    private static byte[] HolderWithList(int count, Action<BinaryWriter, int> element, bool referenced = true) => File(w =>
    {
        const string list = "System.Collections.Generic.List`1[[日期属性, Other]]";
        w.Write((byte)5); w.Write(1); w.Write("Holder"); w.Write(2); w.Write("count"); w.Write("dates");
        w.Write((byte)0); w.Write((byte)3); w.Write((byte)8); w.Write(list); w.Write(Library);
        w.Write(count); w.Write((byte)9); w.Write(2);
        w.Write((byte)4); w.Write(2); w.Write(list); w.Write(3); w.Write("_items"); w.Write("_size"); w.Write("_version");
        w.Write((byte)4); w.Write((byte)0); w.Write((byte)0); w.Write("日期属性[]"); w.Write(Library); w.Write((byte)8); w.Write((byte)8);
        w.Write((byte)9); w.Write(3); w.Write(referenced ? count : 0); w.Write(count);
        w.Write((byte)7); w.Write(3); w.Write((byte)0); w.Write(1); w.Write(count); w.Write((byte)4); w.Write("日期属性"); w.Write(Library);
        // References to the records, which follow the array as top-level records.
        if (referenced)
            for (var i = 0; i < count; i++) { w.Write((byte)9); w.Write(5 + i); }
        for (var i = 0; i < count; i++)
            element(w, i);
    });

    private static void NodeLayout(BinaryWriter w, int id)
    {
        w.Write((byte)5); w.Write(id); w.Write("Node"); w.Write(2); w.Write("value"); w.Write("next");
        w.Write((byte)0); w.Write((byte)4); w.Write((byte)8); w.Write("Node"); w.Write(Library); w.Write(Library);
    }

    private static byte[] File(Action<BinaryWriter> records, bool end = true)
    {
        var stream = new MemoryStream();
        var w = new BinaryWriter(stream, new UTF8Encoding(false));
        w.Write((byte)0); w.Write(1); w.Write(-1); w.Write(1); w.Write(0);
        w.Write((byte)12); w.Write(Library); w.Write("Other");
        records(w);
        if (end)
            w.Write((byte)11);
        w.Flush();
        return stream.ToArray();
    }
}
