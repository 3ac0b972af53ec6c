using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;

namespace Engine.Serialization;

/// <summary>What a record with an object id is.</summary>
internal enum EntryKind : byte
{
    Class,
    String,
    Array,
    Library,
}

/// <summary>
/// One record that has an object id. For a class, <see cref="Index"/> is its layout and <see cref="Offset"/> its
/// first member value; for a string, <see cref="Offset"/> and <see cref="Length"/> are its UTF-8 bytes; for an
/// array and a library, <see cref="Index"/> is its place in <see cref="NrbfRecords.Arrays"/> or <see cref="NrbfRecords.Libraries"/>.
/// </summary>
internal readonly record struct Entry(EntryKind Kind, int Index, int Offset, int Length = 0);

internal enum ValueKind : byte
{
    /// <summary>A record with an id, written in place or referred to: <see cref="Value.Data"/> is its entry.</summary>
    Record,
    /// <summary><see cref="Value.Data"/> null slots in a row (one outside arrays).</summary>
    Nulls,
    /// <summary>A primitive written bare: <see cref="Value.Data"/> is the offset of its first byte.</summary>
    Bare,
    /// <summary>A primitive with its own type byte, in a member declared as object: <see cref="Value.Data"/> is that byte's offset.</summary>
    Boxed,
}

/// <summary>One member value of a class record, or one element record of an array.</summary>
internal readonly record struct Value(ValueKind Kind, int Data);

/// <summary>The member list of a class record, shared by the later records that name it by id.</summary>
internal sealed class Layout(int owner, string typeName, int libraryId, string[] memberNames, byte[] binaryTypes, byte[] primitiveTypes)
{
    /// <summary>The object id of the record that spelled the layout out.</summary>
    public int Owner { get; } = owner;

    public string TypeName { get; } = typeName;

    /// <summary>The library the record names, or -1 for a class of the core library.</summary>
    public int LibraryId { get; } = libraryId;

    public string[] MemberNames { get; } = memberNames;
    public byte[] BinaryTypes { get; } = binaryTypes;

    /// <summary>For each primitive member its primitive type, 0 for the others.</summary>
    public byte[] PrimitiveTypes { get; } = primitiveTypes;

    public int IndexOf(string member) => Array.IndexOf(MemberNames, member);

    // The reader's findings about this layout for the class last mapped through it: the records of one class all
    // share one layout, so the name and member checks run once per class and file.
    public object? MappedAs { get; set; }
    public int[] Plan { get; set; } = [];
}

/// <summary>An array record: a list's backing store.</summary>
internal sealed class ArrayInfo
{
    public RecordTag Tag { get; init; }

    /// <summary>For a BinaryArray, its kind (0 for an ordinary zero-based array).</summary>
    public byte ArrayType { get; init; }

    public byte ElementType { get; init; }
    public byte PrimitiveType { get; init; }

    /// <summary>The element class's name, for an array of a class.</summary>
    public string? ElementTypeName { get; init; }

    public int Length { get; init; }

    /// <summary>An array of primitives: the offset of its first value.</summary>
    public int DataOffset { get; init; }

    /// <summary>Any other array: its element records in <see cref="NrbfRecords.Elements"/>.</summary>
    public int FirstElement { get; set; }
    public int ElementCount { get; set; }

    public bool HoldsPrimitives => Tag == RecordTag.ArraySinglePrimitive || (Tag == RecordTag.BinaryArray && ElementType == (byte)BinaryTypeTag.Primitive);
}

/// <summary>
/// A save file's records as the scan found them (<see cref="NrbfScanner"/>): where each object's values are in the
/// bytes, with every reference already resolved. The values themselves are read only when the mapper asks for
/// them, so nothing is boxed or decoded that the expected classes do not use.
/// </summary>
internal sealed class NrbfRecords(byte[] data, int length)
{
    // Strings that are not valid UTF-8 are refused rather than repaired: a save never holds one.
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private string?[] _strings = [];

    public byte[] Data { get; } = data;
    // Sized for a save's usual density (a record with an id every 35 bytes, a member value every 10, an array
    // element every 40), so they seldom grow; a larger file's lists grow as they fill.
    public List<Entry> Entries { get; } = new(Math.Min(length / 32, 1 << 14));
    public List<Value> Members { get; } = new(Math.Min(length / 8, 1 << 14));
    public List<Value> Elements { get; } = new(Math.Min(length / 32, 1 << 14));
    public List<Layout> Layouts { get; } = [];
    public List<ArrayInfo> Arrays { get; } = [];
    public List<string> Libraries { get; } = [];
    public int Root { get; set; }

    public ref readonly Entry Entry(int index) => ref CollectionsMarshal.AsSpan(Entries)[index];

    public ref readonly Value Member(int index) => ref CollectionsMarshal.AsSpan(Members)[index];

    public ReadOnlySpan<Value> ElementsOf(ArrayInfo array) => CollectionsMarshal.AsSpan(Elements).Slice(array.FirstElement, array.ElementCount);

    public bool Boolean(int offset) => Data[offset] != 0;
    public byte Byte(int offset) => Data[offset];
    public short Int16(int offset) => BinaryPrimitives.ReadInt16LittleEndian(Data.AsSpan(offset));
    public int Int32(int offset) => BinaryPrimitives.ReadInt32LittleEndian(Data.AsSpan(offset));
    public long Int64(int offset) => BinaryPrimitives.ReadInt64LittleEndian(Data.AsSpan(offset));
    public float Single(int offset) => BinaryPrimitives.ReadSingleLittleEndian(Data.AsSpan(offset));
    public double Double(int offset) => BinaryPrimitives.ReadDoubleLittleEndian(Data.AsSpan(offset));

    /// <summary>The string of a string entry, decoded once: a string saved once and referred to comes back as one instance.</summary>
    public string String(int entry)
    {
        if (_strings.Length == 0)
            _strings = new string?[Entries.Count];
        if (_strings[entry] is { } known)
            return known;
        var e = Entry(entry);
        return _strings[entry] = Decode(Data.AsSpan(e.Offset, e.Length));
    }

    /// <exception cref="NrbfFormatException">The bytes are not valid UTF-8.</exception>
    public static string Decode(ReadOnlySpan<byte> utf8)
    {
        try
        {
            return StrictUtf8.GetString(utf8);
        }
        catch (DecoderFallbackException ex)
        {
            throw new NrbfFormatException("Not a readable save file: a text in it is not valid UTF-8.", ex);
        }
    }
}
