using System.Buffers.Binary;

namespace Engine.Serialization;

/// <summary>
/// Walks a stream's records without building anything, so that a file whose decoding would cost too much is
/// refused before the decoder starts. The decoder caps nothing itself, and it spends about half a microsecond and a
/// few hundred bytes on every record and member name, so the cost of a file is bounded here by counting those:
/// records, class-layout members, nesting and array slots, against <see cref="NrbfReadLimits"/>. The walk follows
/// the record grammar only as far as it needs to find where each record ends; judging what the records mean is
/// left to the decoder and the mapper.
/// </summary>
internal sealed class NrbfScanner
{
    private readonly byte[] _data;
    private readonly int _end;
    private readonly NrbfReadLimits _limits;
    private int _at;

    // Layouts of the class records seen so far, by object id, for the ClassWithId records that reuse them. Each
    // member is kept as two bytes, its binary type and, for a primitive member, its primitive type.
    private readonly Dictionary<int, byte[]> _layouts = [];

    // What is still to be read inside the records being read: member values of a class, elements of an array.
    private readonly List<Pending> _open = [];

    private long _records;
    private int _classes;
    private long _members;
    private long _slots;

    private NrbfScanner(ArraySegment<byte> data, NrbfReadLimits limits)
    {
        _data = data.Array!;
        _at = data.Offset;
        _end = data.Offset + data.Count;
        _limits = limits;
    }

    /// <summary>
    /// Refuses, with the reason, input whose records exceed the limits or cannot be delimited; returns how many
    /// class records (lists included) it holds.
    /// </summary>
    /// <exception cref="NrbfFormatException">The input is over a limit, malformed, truncated or has bytes after its end.</exception>
    public static int Check(ArraySegment<byte> data, NrbfReadLimits limits)
    {
        var scanner = new NrbfScanner(data, limits);
        scanner.Walk();
        return scanner._classes;
    }

    private void Walk()
    {
        if (Byte() != (byte)RecordTag.SerializedStreamHeader)
            throw new NrbfFormatException("Not a save file: it does not start with a serialization header.");
        Skip(16);
        while (true)
        {
            if (_open.Count == 0)
            {
                // Between top-level records.
                if (Peek() == (byte)RecordTag.MessageEnd)
                {
                    _at++;
                    break;
                }
                Record(inArray: false);
                continue;
            }

            // Read on in the innermost open record until it ends or one of its values opens a record of its own,
            // which is read first. Children are pushed above their parent, so the parent's entry keeps its index.
            var index = _open.Count - 1;
            var open = _open[index];
            var next = open.Next;
            if (open.Layout is { } layout)
            {
                var count = layout.Length / 2;
                while (next < count && _open.Count == index + 1)
                {
                    var binaryType = layout[2 * next];
                    var primitiveType = layout[2 * next + 1];
                    next++;
                    if (binaryType == (byte)BinaryTypeTag.Primitive)
                        Primitive(primitiveType);
                    else
                        Record(inArray: false);
                }
                Resume(index, open with { Next = next }, done: next == count);
            }
            else
            {
                while (next > 0 && _open.Count == index + 1)
                    next -= Record(inArray: true, remaining: next);
                Resume(index, open with { Next = next }, done: next == 0);
            }
        }
        if (_at != _end)
            throw new NrbfFormatException($"Unexpected {_end - _at} bytes after the end of the save data.");
    }

    /// <summary>Closes a finished record, unless a child it opened is still to be read, or keeps its place.</summary>
    private void Resume(int index, Pending open, bool done)
    {
        if (done && _open.Count == index + 1)
            _open.RemoveAt(index);
        else
            _open[index] = open;
    }

    /// <summary>
    /// Reads one record (with any library records before it). Returns how many array slots it fills: more than one
    /// for a run of nulls. A class or array record pushes what remains to be read inside it.
    /// </summary>
    private int Record(bool inArray, int remaining = 1)
    {
        while (true)
        {
            Count();
            var tag = Byte();
            switch ((RecordTag)tag)
            {
                case RecordTag.BinaryLibrary:
                    Skip(4);
                    String();
                    continue; // a library precedes the record it serves, which fills the slot
                case RecordTag.ClassWithId:
                    Skip(4);
                    var metadataId = Int();
                    if (!_layouts.TryGetValue(metadataId, out var reused))
                        throw new NrbfFormatException($"A record refers to the layout of object {metadataId}, which no earlier class record has.");
                    Open(reused);
                    return 1;
                case RecordTag.SystemClassWithMembersAndTypes:
                    Open(ClassLayout(withLibrary: false));
                    return 1;
                case RecordTag.ClassWithMembersAndTypes:
                    Open(ClassLayout(withLibrary: true));
                    return 1;
                case RecordTag.BinaryObjectString:
                    Skip(4);
                    String();
                    return 1;
                case RecordTag.BinaryArray:
                    BinaryArray();
                    return 1;
                case RecordTag.MemberPrimitiveTyped:
                    Primitive(Byte());
                    return 1;
                case RecordTag.MemberReference:
                    Skip(4);
                    return 1;
                case RecordTag.ObjectNull:
                    return 1;
                case RecordTag.ObjectNullMultiple256 when inArray:
                    return Nulls(Byte(), remaining);
                case RecordTag.ObjectNullMultiple when inArray:
                    return Nulls(Int(), remaining);
                case RecordTag.ArraySinglePrimitive:
                    Skip(4);
                    var length = Slots(Int());
                    Primitives(Byte(), length);
                    return 1;
                case RecordTag.ArraySingleObject:
                case RecordTag.ArraySingleString:
                    Skip(4);
                    OpenArray(Slots(Int()));
                    return 1;
                default:
                    throw new NrbfFormatException($"Not a save file: record type {tag} at offset {_at - 1} is not one a save holds there.");
            }
        }
    }

    private static int Nulls(int count, int remaining)
    {
        if (count < 1 || count > remaining)
            throw new NrbfFormatException($"A run of {count} nulls does not fit the {remaining} array slots left.");
        return count;
    }

    /// <summary>Reads ClassInfo and MemberTypeInfo (and the library id) and returns the member layout.</summary>
    private byte[] ClassLayout(bool withLibrary)
    {
        var id = Int();
        String();
        var count = Int();
        if (count < 0)
            throw new NrbfFormatException($"A class record claims {count} members.");
        _members += count;
        if (_members > _limits.MaxClassMembers)
            throw new NrbfFormatException($"The file's class records declare more than {_limits.MaxClassMembers} members in all.");
        for (var i = 0; i < count; i++)
            String();
        var layout = new byte[2 * count];
        for (var i = 0; i < count; i++)
            layout[2 * i] = Byte();
        for (var i = 0; i < count; i++)
            layout[2 * i + 1] = TypeInfo(layout[2 * i]);
        if (withLibrary)
            Skip(4);
        // A later record with the same id is refused by the decoder; keeping the first layout is enough here.
        _layouts.TryAdd(id, layout);
        return layout;
    }

    private void BinaryArray()
    {
        Skip(4);
        var arrayType = Byte();
        var rank = Int();
        // Save records hold only single-dimensional lists' arrays; other shapes are refused before their size matters.
        if (rank != 1 || arrayType is not (0 or 3))
            throw new NrbfFormatException($"An array of rank {rank} and kind {arrayType} is not one a save holds.");
        var length = Slots(Int());
        if (arrayType == 3)
            Skip(4); // lower bound
        var elementType = Byte();
        var primitiveType = TypeInfo(elementType);
        if (elementType == (byte)BinaryTypeTag.Primitive)
            Primitives(primitiveType, length);
        else
            OpenArray(length);
    }

    /// <summary>Skips the extra type information a binary type carries; returns the primitive type, if it names one.</summary>
    private byte TypeInfo(byte binaryType)
    {
        switch ((BinaryTypeTag)binaryType)
        {
            case BinaryTypeTag.Primitive:
            case BinaryTypeTag.PrimitiveArray:
                return Byte();
            case BinaryTypeTag.SystemClass:
                String();
                return 0;
            case BinaryTypeTag.Class:
                String();
                Skip(4);
                return 0;
            case BinaryTypeTag.String:
            case BinaryTypeTag.Object:
            case BinaryTypeTag.ObjectArray:
            case BinaryTypeTag.StringArray:
                return 0;
            default:
                throw new NrbfFormatException($"Unknown binary type {binaryType} at offset {_at - 1}.");
        }
    }

    /// <summary>Checks a declared array length against the caps before anything is read or allocated for it.</summary>
    private int Slots(int length)
    {
        if (length < 0 || length > _limits.MaxArrayLength)
            throw new NrbfFormatException($"An array claims {length} slots; at most {_limits.MaxArrayLength} are allowed.");
        _slots += length;
        if (_slots > _limits.MaxTotalArrayLength)
            throw new NrbfFormatException($"The file's arrays claim more than {_limits.MaxTotalArrayLength} slots in total.");
        return length;
    }

    private void Open(byte[] layout)
    {
        _classes++;
        Push(new Pending(layout, 0));
    }

    private void OpenArray(int length) => Push(new Pending(null, length));

    private void Push(Pending pending)
    {
        // The outermost record is level 0, as the root is for the mapper.
        if (_open.Count > _limits.MaxDepth)
            throw new NrbfFormatException($"Records are nested deeper than {_limits.MaxDepth} levels.");
        _open.Add(pending);
    }

    private void Count()
    {
        if (++_records > _limits.MaxRecords)
            throw new NrbfFormatException($"The file holds more than {_limits.MaxRecords} records.");
    }

    /// <summary>Skips one bare primitive value.</summary>
    private void Primitive(byte type)
    {
        if (FixedSize(type) is var size and > 0)
        {
            Skip(size);
        }
        else if (type == 5) // Decimal, written as its text
        {
            String();
        }
        else if (type == 3) // Char, written as its UTF-8 bytes
        {
            var lead = Byte();
            Skip(lead < 0x80 ? 0 : lead >= 0xF0 ? 3 : lead >= 0xE0 ? 2 : 1);
        }
        else
        {
            throw new NrbfFormatException($"Unknown primitive type {type} at offset {_at - 1}.");
        }
    }

    private void Primitives(byte type, int count)
    {
        if (FixedSize(type) is var size and > 0)
        {
            Skip(checked(size * count)); // at most 8 bytes times the array cap
            return;
        }
        for (var i = 0; i < count; i++)
            Primitive(type);
    }

    private static int FixedSize(byte type) => type switch
    {
        1 or 2 or 10 => 1, // Boolean, Byte, SByte
        7 or 14 => 2, // Int16, UInt16
        8 or 11 or 15 => 4, // Int32, Single, UInt32
        6 or 9 or 12 or 13 or 16 => 8, // Double, Int64, TimeSpan, DateTime, UInt64
        _ => 0,
    };

    /// <summary>Skips a length-prefixed string: a 7-bit encoded byte count of at most five bytes, then the bytes.</summary>
    private void String()
    {
        var length = 0;
        for (var shift = 0; ; shift += 7)
        {
            if (shift == 35)
                throw new NrbfFormatException($"A string length at offset {_at} runs over five bytes.");
            var b = Byte();
            length |= (b & 0x7F) << shift;
            if (b < 0x80)
                break;
        }
        if (length < 0)
            throw new NrbfFormatException($"A string claims {(uint)length} bytes.");
        Skip(length);
    }

    private byte Peek()
    {
        if (_at >= _end)
            throw Truncated();
        return _data[_at];
    }

    private byte Byte()
    {
        var b = Peek();
        _at++;
        return b;
    }

    private int Int()
    {
        if (_end - _at < 4)
            throw Truncated();
        var value = BinaryPrimitives.ReadInt32LittleEndian(_data.AsSpan(_at, 4));
        _at += 4;
        return value;
    }

    private void Skip(int count)
    {
        if (count > _end - _at)
            throw Truncated();
        _at += count;
    }

    private static NrbfFormatException Truncated() => new("Not a readable save file: it ends in the middle of a record.");

    /// <summary>
    /// Either the members of a class record still to read (<see cref="Layout"/> set, <see cref="Next"/> the next
    /// member's index) or the elements of an array (<see cref="Layout"/> null, <see cref="Next"/> the slots left).
    /// </summary>
    private readonly record struct Pending(byte[]? Layout, int Next);
}
