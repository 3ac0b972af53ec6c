/*
 * Holds NrbfSerializer to the exact bytes BinaryFormatter writes for the same object graph, using
 * the named graphs from Graphs and a cyclic chain of Nodes. Two further groups mark the limits of
 * that promise: lists not filled by Add may differ in their version counter alone, and unsupported
 * shapes must be refused before any byte is written. The small classes at the end each contain one
 * such shape.
 */
using Engine.Serialization;
using static Engine.Tests.Serialization.BinaryFormatterReference;

namespace Engine.Tests.Serialization;

public class ByteIdentityTests
{
    [Theory]
    [MemberData(nameof(Graphs.Names), MemberType = typeof(Graphs))]
    public void WritesTheSameBytesAsBinaryFormatter(string graph)
    {
        var root = Graphs.Build(graph);
        AssertSameBytes(Write(root), Ours(root));
    }

    [Fact]
    public void NodeChainAndSelfReferenceMatchBinaryFormatter()
    {
        // A record that points at itself and a chain: ids, ClassWithId and a back-reference to the root.
        var head = new Node { value = 1, next = new Node { value = 2, next = new Node { value = 3 } } };
        head.next.next!.next = head;
        AssertSameBytes(Write(head), Ours(head));
    }

    /// <summary>
    /// In these lists the private change counter and Count disagree. Three Adds and a RemoveAt, for
    /// instance, make four changes but leave two items. The entries are factories, so each test
    /// builds its own list.
    /// </summary>
    public static TheoryData<string, Func<List<日期属性>>> ListsNotBuiltByAdd => new()
    {
        { "copy constructor", () => new List<日期属性>(new[] { new 日期属性(), new 日期属性() }) },
        { "collection expression", () => [new 日期属性(), new 日期属性()] },
        { "Add then RemoveAt", () => { var l = new List<日期属性> { new(), new(), new() }; l.RemoveAt(2); return l; } },
    };

    /// <summary>
    /// We write _version as Count, the value after Add calls only. Lists changed any other way have another private
    /// counter in BinaryFormatter's file; the difference must stay confined to those four bytes.
    /// </summary>
    [Theory]
    [MemberData(nameof(ListsNotBuiltByAdd))]
    public void ListsNotBuiltByAddDifferOnlyInVersion(string how, Func<List<日期属性>> make)
    {
        var root = new SaveRoot { dates = make() };
        var reference = Write(root);
        var ours = Ours(root);
        // An int takes four bytes whatever its value, so a wrong version can't shift later bytes
        // and the arrays can be compared index by index.
        Assert.Equal(reference.Length, ours.Length);
        var differing = Enumerable.Range(0, ours.Length).Where(i => reference[i] != ours[i]).ToList();
        // Guards the test itself: with identical bytes, the check below would pass without proving
        // anything.
        Assert.True(differing.Count > 0, $"{how}: expected a different _version, got identical bytes");
        // All differences fall inside one int that is preceded by _size, both holding Count in our file.
        var count = root.dates!.Count;
        // Tries each offset that has a whole int before it and after it. One must cover all
        // differing bytes and hold Count, 2 in these cases, with the same value in the int just
        // before.
        Assert.Contains(Enumerable.Range(4, ours.Length - 8), at =>
            differing.All(d => d >= at && d < at + 4)
            && BitConverter.ToInt32(ours, at) == count && BitConverter.ToInt32(ours, at - 4) == count);
    }

    public static TheoryData<string, Func<object>> UnsupportedGraphs => new()
    {
        { "auto-property", () => new WithProperty() },
        { "enum field", () => new WithEnum() },
        { "object field", () => new WithObject() },
        { "array field", () => new WithArray() },
        { "dictionary field", () => new WithDictionary() },
        { "List<long>", () => new WithLongList() },
        { "derived class", () => new Derived() },
    };

    [Theory]
    [MemberData(nameof(UnsupportedGraphs))]
    public void RefusesUnsupportedShapesBeforeWritingAnything(string what, Func<object> make)
    {
        var graph = make();
        using var stream = new MemoryStream();
        // The graph is held as object, so the generic Write is closed over its runtime type by
        // reflection; a direct call would infer object as T.
        var write = typeof(NrbfSerializer).GetMethod(nameof(NrbfSerializer.Write))!.MakeGenericMethod(graph.GetType());
        // Invoke wraps whatever the method throws, so the serializer's own exception has to be
        // read from InnerException.
        var error = Assert.Throws<System.Reflection.TargetInvocationException>(() => write.Invoke(null, [stream, graph]));
        Assert.IsType<NotSupportedException>(error.InnerException);
        // An untouched stream shows that the shape is checked before the header goes out, so a
        // refusal can't leave a partial file behind.
        Assert.True(stream.Length == 0, $"{what}: bytes were written before the refusal");
    }

    [Fact]
    public void RefusesAnObjectWhoseRuntimeTypeDiffersFromTheField()
    {
        // DerivedLeaf adds no fields to Leaf, so the type mismatch alone must be enough for the
        // refusal.
        var root = new WithBase { inner = new DerivedLeaf() };
        Assert.Throws<NotSupportedException>(() => NrbfSerializer.Write(new MemoryStream(), root));
    }

    [Serializable] public class WithProperty { public int Level { get; set; } }
    [Serializable] public class WithEnum { public DayOfWeek day; }
    [Serializable] public class WithObject { public object? thing; }
    [Serializable] public class WithArray { public int[]? values; }
    [Serializable] public class WithDictionary { public Dictionary<string, int>? map; }
    [Serializable] public class WithLongList { public List<long>? values; }
    [Serializable] public class Derived : 日期属性 { public int extra; }
    [Serializable] public class Leaf { public int x; }
    [Serializable] public class DerivedLeaf : Leaf;
    [Serializable] public class WithBase { public Leaf? inner; }
}
