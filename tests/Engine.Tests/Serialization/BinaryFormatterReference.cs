/*
 * Supplies both sides of the byte comparison: Write serializes a graph with BinaryFormatter, and
 * Ours serializes it with NrbfSerializer. Read turns bytes back into objects with BinaryFormatter.
 * AssertSameBytes compares two results and fails with a hex excerpt of each around the first
 * difference.
 */
using System.Runtime.Serialization.Formatters.Binary;
using Engine.Serialization;

namespace Engine.Tests.Serialization;

/// <summary>The real BinaryFormatter, enabled for this test project only, as the reference for our bytes.</summary>
internal static class BinaryFormatterReference
{
#pragma warning disable SYSLIB0011 // BinaryFormatter is obsolete; here it is the thing we must match.
    public static byte[] Write(object graph)
    {
        using var stream = new MemoryStream();
        new BinaryFormatter().Serialize(stream, graph);
        return stream.ToArray();
    }

    public static object Read(byte[] bytes) => new BinaryFormatter().Deserialize(new MemoryStream(bytes));
#pragma warning restore SYSLIB0011

    public static byte[] Ours<T>(T graph) where T : class
    {
        using var stream = new MemoryStream();
        NrbfSerializer.Write(stream, graph);
        return stream.ToArray();
    }

    /// <summary>Asserts equal bytes, reporting the first difference with context instead of two huge arrays.</summary>
    public static void AssertSameBytes(byte[] expected, byte[] actual)
    {
        var common = Math.Min(expected.Length, actual.Length);
        var first = Enumerable.Range(0, common).FirstOrDefault(i => expected[i] != actual[i], -1);
        if (first < 0 && expected.Length == actual.Length)
            return;
        // No byte differs but the lengths do, so one array is the start of the other and the
        // difference begins where the shorter one ends.
        if (first < 0)
            first = common;
        // Starts up to 16 bytes early for context. This never passes the end of the shorter array,
        // so Hex always gets a count of zero or more.
        var from = Math.Max(0, first - 16);
        Assert.Fail($"Bytes differ at offset 0x{first:X} (lengths {expected.Length} and {actual.Length}).\n" +
                    $"expected: {Hex(expected, from)}\nactual:   {Hex(actual, from)}");
    }

    private static string Hex(byte[] bytes, int from) =>
        Convert.ToHexString(bytes, from, Math.Min(48, bytes.Length - from));
}
