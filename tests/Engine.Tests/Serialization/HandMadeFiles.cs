using System.Text;

namespace Engine.Tests.Serialization;

/// <summary>
/// Builds save files record by record, so a test can make exactly one thing wrong in an otherwise valid file.
/// Every knob's default gives a valid <see cref="Holder"/> file: count 7 and one 日期属性 in a list of capacity 4.
/// </summary>
internal sealed record HolderFile
{
    public static readonly string Assembly = typeof(Holder).Assembly.FullName!;

    /// <summary>The namespace the test records had when files named every class with its namespace.</summary>
    public const string OldNamespace = "Engine.Tests.Serialization.";

    public string Library { get; init; } = Assembly;
    public string RootName { get; init; } = nameof(Holder);
    public string ElementName { get; init; } = nameof(日期属性);
    public string ElementRecordName { get; init; } = nameof(日期属性);
    public string ListDefinition { get; init; } = "System.Collections.Generic.List`1";
    /// <summary>How `count` is stored: "int", "short" or "string".</summary>
    public string CountAs { get; init; } = "int";
    public bool OmitCount { get; init; }
    public int ArrayLength { get; init; } = 4;
    public int Size { get; init; } = 1;
    /// <summary>The array's first slot points at the list record itself.</summary>
    public bool ListContainsItself { get; init; }
    public byte[] Trailing { get; init; } = [];
    /// <summary>The header's version (1.0 in every save) and root id.</summary>
    public int Version { get; init; } = 1;
    public int RootId { get; init; } = 1;
    /// <summary>The id `dates` refers to: the list record's, 3.</summary>
    public int ListReference { get; init; } = 3;
    /// <summary>The element record's id, which the array refers to.</summary>
    public int ElementId { get; init; } = 5;
    /// <summary>The library the root record names: the file's one library, 2.</summary>
    public int RootLibrary { get; init; } = 2;
    /// <summary>The list's backing array written in its `_items` slot instead of as a record of its own.</summary>
    public bool ItemsInline { get; init; }
    /// <summary>The UTF-8 bytes of the name `dates` is declared with.</summary>
    public byte[] DatesName { get; init; } = Encoding.UTF8.GetBytes("dates");

    public byte[] Build()
    {
        var w = new Writer();
        w.B(0).I(RootId).I(-1).I(Version).I(0);
        w.B(12).I(2).S(Library);

        // Root record 1: Holder { count, dates }.
        w.B(5).I(1).S(RootName).I(OmitCount ? 1 : 2);
        if (!OmitCount) w.S("count");
        w.Raw(DatesName);
        if (!OmitCount) w.B(CountAs == "string" ? (byte)1 : (byte)0);
        w.B(3);
        if (!OmitCount && CountAs != "string") w.B(CountAs == "short" ? (byte)7 : (byte)8);
        var listName = $"{ListDefinition}[[{ElementName}, {Library}]]";
        w.S(listName).I(RootLibrary);
        if (!OmitCount)
        {
            if (CountAs == "int") w.I(7);
            else if (CountAs == "short") w.Short(7);
            else w.B(6).I(10).S("7");
        }
        w.B(9).I(ListReference);

        // List record 3.
        w.B(4).I(3).S(listName).I(3).S("_items").S("_size").S("_version").B(4).B(0).B(0)
            .S(ElementName + "[]").I(2).B(8).B(8);
        if (ItemsInline) Items(w);
        else w.B(9).I(4);
        w.I(Size).I(Size);

        if (!ItemsInline) Items(w);

        // Element record.
        w.B(5).I(ElementId).S(ElementRecordName).I(3).S("年份").S("月份").S("日份").B(0).B(0).B(0).B(8).B(8).B(8).I(2)
            .I(2024).I(1).I(31);
        w.B(11);
        return [.. w.Bytes(), .. Trailing];
    }

    /// <summary>Array record 4: one element, the rest null.</summary>
    private void Items(Writer w)
    {
        w.B(7).I(4).B(0).I(1).I(ArrayLength).B(4).S(ElementName).I(2);
        w.B(9).I(ListContainsItself ? 3 : ElementId);
        w.Nulls(ArrayLength - 1);
    }

    /// <summary>A chain of <paramref name="length"/> Nodes, each a top-level record; the last points back at
    /// <paramref name="loopTo"/> (an id) or holds null when it is 0.</summary>
    public static byte[] NodeChain(int length, int loopTo)
    {
        var w = new Writer();
        w.Header();
        w.B(12).I(1_000_000).S(Assembly); // library id outside the node ids
        for (var id = 1; id <= length; id++)
        {
            if (id == 1)
                w.B(5).I(1).S(nameof(Node)).I(2).S("value").S("next").B(0).B(4).B(8).S(nameof(Node)).I(1_000_000).I(1_000_000);
            else
                w.B(1).I(id).I(1);
            w.I(id);
            if (id < length) w.B(9).I(id + 1);
            else if (loopTo > 0) w.B(9).I(loopTo);
            else w.B(10);
        }
        w.B(11);
        return w.Bytes();
    }

    internal sealed class Writer
    {
        private readonly MemoryStream _stream = new();
        private readonly BinaryWriter _out;
        public Writer() => _out = new BinaryWriter(_stream, new UTF8Encoding(false));
        public Writer B(byte b) { _out.Write(b); return this; }
        public Writer I(int i) { _out.Write(i); return this; }
        public Writer Short(short s) { _out.Write(s); return this; }
        public Writer S(string s) { _out.Write(s); return this; }
        public Writer Raw(byte[] utf8) { _out.Write7BitEncodedInt(utf8.Length); _out.Write(utf8); return this; }
        public Writer Header() => B(0).I(1).I(-1).I(1).I(0);
        public Writer Nulls(int n) => n switch { 0 => this, 1 => B(10), < 256 => B(13).B((byte)n), _ => B(14).I(n) };
        public byte[] Bytes() { _out.Flush(); return _stream.ToArray(); }
    }
}
