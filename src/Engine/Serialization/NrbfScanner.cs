using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Engine.Serialization;

/// <summary>
/// Walks a stream's records once, in order, and notes where each object's values are (<see cref="NrbfRecords"/>),
/// building no object and decoding no value. The work and memory a file may cost are bounded here, before anything is
/// mapped, by counting records, class-layout members, nesting and array slots against <see cref="NrbfReadLimits"/>.
/// Besides the grammar, the walk holds the file to what a save can be: one id per object, every reference, layout
/// and library defined, arrays only as records of their own, valid UTF-8 in every name. Judging what the records
/// mean is left to the mapper.
/// </summary>
internal sealed class NrbfScanner
{
    private readonly byte[] _data;
    private readonly int _end;
    private readonly NrbfReadLimits _limits;
    private readonly NrbfRecords _records;
    private int _at;

    // Entry index of each object id. Ids are 1, 2, 3... in the files we and BinaryFormatter write, so most are found
    // in the array; any other id goes to the dictionary.
    private int[] _dense;
    private readonly Dictionary<int, int> _sparse = [];

    // What is still to be read inside the records being read: member values of a class, elements of an array.
    private readonly List<Pending> _open = [];

    private long _recordCount;
    private long _members;
    private long _slots;

    private NrbfScanner(byte[] data, int length, NrbfReadLimits limits)
    {
        _data = data;
        _end = length;
        _limits = limits;
        _records = new NrbfRecords(data, length);
        // A record takes at least five bytes; ids far above that count are rare and go to the dictionary.
        _dense = new int[Math.Min(length / 5 + 2, 1 << 16)];
    }

    /// <summary>
    /// Indexes the records of <paramref name="length"/> bytes at the start of <paramref name="data"/>, refusing,
    /// with the reason, input whose records exceed the limits or break the grammar.
    /// </summary>
    /// <exception cref="NrbfFormatException">The input is over a limit, malformed, truncated or has bytes after its end.</exception>
    public static NrbfRecords Scan(byte[] data, int length, NrbfReadLimits limits)
    {
        var scanner = new NrbfScanner(data, length, limits);
        scanner.Walk();
        return scanner._records;
    }

    private void Walk()
    {
        if (Byte() != (byte)RecordTag.SerializedStreamHeader)
            throw new NrbfFormatException("Not a save file: it does not start with a serialization header.");
        var rootId = Int();
        Skip(4); // header id, which nothing refers to
        var (major, minor) = (Int(), Int());
        if (major != 1 || minor != 0)
            throw new NrbfFormatException($"Not a save file: format version {major}.{minor}, where saves have 1.0.");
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
                Record(inArray: false, out _, topLevel: true);
                continue;
            }

            // Read on in the innermost open record until it ends or one of its values opens a record of its own,
            // which is read first. Children are pushed above their parent, so the parent's entry keeps its index.
            var index = _open.Count - 1;
            var open = _open[index];
            var next = open.Next;
            if (open.Layout is { } layout)
            {
                var count = layout.BinaryTypes.Length;
                var members = CollectionsMarshal.AsSpan(_records.Members);
                while (next < count && _open.Count == index + 1)
                {
                    var binaryType = layout.BinaryTypes[next];
                    Value value;
                    if (binaryType == (byte)BinaryTypeTag.Primitive)
                    {
                        value = new Value(ValueKind.Bare, _at);
                        Primitive(layout.PrimitiveTypes[next]);
                    }
                    else
                    {
                        value = Record(inArray: false, out _);
                        // A record written in place may have added member values of its own.
                        members = CollectionsMarshal.AsSpan(_records.Members);
                    }
                    members[open.First + next] = value;
                    next++;
                }
                Resume(index, open with { Next = next }, done: next == count);
            }
            else
            {
                var array = open.Array!;
                while (next > 0 && _open.Count == index + 1)
                {
                    var value = Record(inArray: true, out var slots, remaining: next);
                    // Elements go on in order: what an element record holds in place are member values, kept apart.
                    _records.Elements.Add(value);
                    array.ElementCount++;
                    next -= slots;
                }
                Resume(index, open with { Next = next }, done: next == 0);
            }
        }
        if (_at != _end)
            throw new NrbfFormatException($"Unexpected {_end - _at} bytes after the end of the save data.");
        Resolve();
        _records.Root = EntryOf(rootId, "the header's root");
    }

    /// <summary>Turns the object ids that values refer to into entries, refusing any id no record has.</summary>
    private void Resolve()
    {
        foreach (var values in (List<Value>[])[_records.Members, _records.Elements])
        {
            var span = CollectionsMarshal.AsSpan(values);
            for (var i = 0; i < span.Length; i++)
            {
                if (span[i].Kind == ValueKind.Record)
                    span[i] = span[i] with { Data = EntryOf(span[i].Data, "a reference") };
            }
        }
    }

    private int EntryOf(int id, string what)
    {
        var entry = 0;
        var found = (uint)id < (uint)_dense.Length ? (entry = _dense[id] - 1) >= 0 : _sparse.TryGetValue(id, out entry);
        if (!found)
            throw new NrbfFormatException($"Not a readable save file: {what} names object {id}, which the file does not hold.");
        return entry;
    }

    /// <summary>Gives the next entry an object id, which no other record (library or object) may have.</summary>
    private int Define(int id, Entry entry)
    {
        if (id == 0)
            throw new NrbfFormatException("Not a readable save file: a record has the object id 0.");
        var index = _records.Entries.Count;
        bool taken;
        if ((uint)id < (uint)_dense.Length)
        {
            taken = _dense[id] != 0;
            if (!taken)
                _dense[id] = index + 1;
        }
        else
        {
            taken = !_sparse.TryAdd(id, index);
        }
        if (taken)
            throw new NrbfFormatException($"Not a readable save file: two records have the object id {id}.");
        _records.Entries.Add(entry);
        return index;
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
    /// Reads one record (with any library records before it) and returns the value it stands for; <paramref name="slots"/>
    /// is how many array slots it fills: more than one for a run of nulls. A class or array record pushes what remains
    /// to be read inside it. Arrays are only read as records of their own (<paramref name="topLevel"/>), never in a
    /// member or element slot, which no writer does and no reader takes.
    /// </summary>
    private Value Record(bool inArray, out int slots, int remaining = 1, bool topLevel = false)
    {
        slots = 1;
        while (true)
        {
            Count();
            var at = _at;
            var tag = Byte();
            switch ((RecordTag)tag)
            {
                case RecordTag.BinaryLibrary:
                    var libraryId = Int();
                    _records.Libraries.Add(Text());
                    Define(libraryId, new Entry(EntryKind.Library, _records.Libraries.Count - 1, at));
                    continue; // a library precedes the record it serves, which fills the slot
                case RecordTag.ClassWithId:
                {
                    var id = Int();
                    var metadataId = Int();
                    var layoutIndex = LayoutOf(metadataId);
                    return Open(id, _records.Layouts[layoutIndex], layoutIndex);
                }
                case RecordTag.SystemClassWithMembersAndTypes:
                case RecordTag.ClassWithMembersAndTypes:
                {
                    var id = Int();
                    var layout = ClassLayout(id, withLibrary: tag == (byte)RecordTag.ClassWithMembersAndTypes);
                    _records.Layouts.Add(layout);
                    return Open(id, layout, _records.Layouts.Count - 1);
                }
                case RecordTag.BinaryObjectString:
                {
                    var id = Int();
                    var text = String();
                    Define(id, new Entry(EntryKind.String, 0, text.Offset, text.Length));
                    return new Value(ValueKind.Record, id);
                }
                case RecordTag.MemberPrimitiveTyped:
                    var boxed = new Value(ValueKind.Boxed, _at);
                    Primitive(Byte());
                    return boxed;
                case RecordTag.MemberReference:
                    return new Value(ValueKind.Record, Int());
                case RecordTag.ObjectNull:
                    return new Value(ValueKind.Nulls, 1);
                case RecordTag.ObjectNullMultiple256 when inArray:
                    slots = Nulls(Byte(), remaining);
                    return new Value(ValueKind.Nulls, slots);
                case RecordTag.ObjectNullMultiple when inArray:
                    slots = Nulls(Int(), remaining);
                    return new Value(ValueKind.Nulls, slots);
                case RecordTag.BinaryArray when topLevel:
                    BinaryArray();
                    return default;
                case RecordTag.ArraySinglePrimitive when topLevel:
                {
                    var id = Int();
                    var length = Slots(Int());
                    var primitiveType = Byte();
                    AddArray(id, new ArrayInfo { Tag = RecordTag.ArraySinglePrimitive, ElementType = (byte)BinaryTypeTag.Primitive, PrimitiveType = primitiveType, Length = length, DataOffset = _at });
                    Primitives(primitiveType, length);
                    return default;
                }
                case RecordTag.ArraySingleObject when topLevel:
                case RecordTag.ArraySingleString when topLevel:
                {
                    var id = Int();
                    var array = new ArrayInfo
                    {
                        Tag = (RecordTag)tag,
                        ElementType = (byte)(tag == (byte)RecordTag.ArraySingleString ? BinaryTypeTag.String : BinaryTypeTag.Object),
                        Length = Slots(Int()),
                    };
                    AddArray(id, array);
                    OpenArray(array);
                    return default;
                }
                default:
                    throw new NrbfFormatException($"Not a save file: record type {tag} at offset {at} is not one a save holds there.");
            }
        }
    }

    /// <summary>The layout a ClassWithId record reuses: that of the earlier class record that spelled it out.</summary>
    private int LayoutOf(int metadataId)
    {
        if (((uint)metadataId < (uint)_dense.Length ? _dense[metadataId] - 1 : _sparse.GetValueOrDefault(metadataId, -1)) is var entry and >= 0
            && _records.Entry(entry) is { Kind: EntryKind.Class } owner && _records.Layouts[owner.Index].Owner == metadataId)
            return owner.Index;
        throw new NrbfFormatException($"A record refers to the layout of object {metadataId}, which no earlier class record has.");
    }

    private void AddArray(int id, ArrayInfo array)
    {
        _records.Arrays.Add(array);
        Define(id, new Entry(EntryKind.Array, _records.Arrays.Count - 1, 0));
    }

    private static int Nulls(int count, int remaining)
    {
        if (count < 1 || count > remaining)
            throw new NrbfFormatException($"A run of {count} nulls does not fit the {remaining} array slots left.");
        return count;
    }

    /// <summary>Reads ClassInfo and MemberTypeInfo (and the library id) and returns the member layout.</summary>
    private Layout ClassLayout(int id, bool withLibrary)
    {
        var name = Text();
        var count = Int();
        if (count < 0)
            throw new NrbfFormatException($"A class record claims {count} members.");
        _members += count;
        if (_members > _limits.MaxClassMembers)
            throw new NrbfFormatException($"The file's class records declare more than {_limits.MaxClassMembers} members in all.");
        var names = new string[count];
        for (var i = 0; i < count; i++)
            names[i] = Text();
        if (HasDuplicate(names))
            throw new NrbfFormatException($"The class record {name} names a member twice.");
        var binaryTypes = new byte[count];
        for (var i = 0; i < count; i++)
            binaryTypes[i] = Byte();
        var primitiveTypes = new byte[count];
        for (var i = 0; i < count; i++)
            primitiveTypes[i] = TypeInfo(binaryTypes[i]).Primitive;
        var libraryId = withLibrary ? Library(Int()) : -1;
        return new Layout(id, name, libraryId, names, binaryTypes, primitiveTypes);
    }

    private static bool HasDuplicate(string[] names)
    {
        if (names.Length > 16)
            return names.Distinct(StringComparer.Ordinal).Count() != names.Length;
        for (var i = 1; i < names.Length; i++)
            for (var j = 0; j < i; j++)
                if (names[i] == names[j])
                    return true;
        return false;
    }

    /// <summary>Checks that a library id names a library record read before; returns the id.</summary>
    private int Library(int id)
    {
        if (((uint)id < (uint)_dense.Length ? _dense[id] - 1 : _sparse.GetValueOrDefault(id, -1)) is var entry and >= 0
            && _records.Entry(entry).Kind == EntryKind.Library)
            return _records.Entry(entry).Index;
        throw new NrbfFormatException($"Not a readable save file: a record names library {id}, which no earlier library record defines.");
    }

    private void BinaryArray()
    {
        var id = Int();
        var arrayType = Byte();
        var rank = Int();
        // Save records hold only single-dimensional lists' arrays; other shapes are refused before their size matters.
        if (rank != 1 || arrayType is not (0 or 3))
            throw new NrbfFormatException($"An array of rank {rank} and kind {arrayType} is not one a save holds.");
        var length = Slots(Int());
        if (arrayType == 3)
            Skip(4); // lower bound
        var elementType = Byte();
        var info = TypeInfo(elementType);
        var array = new ArrayInfo
        {
            Tag = RecordTag.BinaryArray,
            ArrayType = arrayType,
            ElementType = elementType,
            PrimitiveType = info.Primitive,
            ElementTypeName = info.Name,
            Length = length,
            DataOffset = _at,
        };
        AddArray(id, array);
        if (elementType == (byte)BinaryTypeTag.Primitive)
            Primitives(info.Primitive, length);
        else
            OpenArray(array);
    }

    /// <summary>Reads the extra type information a binary type carries: the primitive type or the class name it names.</summary>
    private (byte Primitive, string? Name) TypeInfo(byte binaryType)
    {
        switch ((BinaryTypeTag)binaryType)
        {
            case BinaryTypeTag.Primitive:
            case BinaryTypeTag.PrimitiveArray:
                return (Byte(), null);
            case BinaryTypeTag.SystemClass:
                return (0, Text());
            case BinaryTypeTag.Class:
                var name = Text();
                Library(Int());
                return (0, name);
            case BinaryTypeTag.String:
            case BinaryTypeTag.Object:
            case BinaryTypeTag.ObjectArray:
            case BinaryTypeTag.StringArray:
                return (0, null);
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

    /// <summary>Defines a class record and reserves its member values, which may be interleaved with those of records written inside it.</summary>
    private Value Open(int id, Layout layout, int layoutIndex)
    {
        var first = _records.Members.Count;
        Define(id, new Entry(EntryKind.Class, layoutIndex, first));
        CollectionsMarshal.SetCount(_records.Members, first + layout.BinaryTypes.Length);
        Push(new Pending(layout, null, 0, first));
        return new Value(ValueKind.Record, id);
    }

    private void OpenArray(ArrayInfo array)
    {
        array.FirstElement = _records.Elements.Count;
        Push(new Pending(null, array, array.Length, 0));
    }

    private void Push(Pending pending)
    {
        // The outermost record is level 0, as the root is for the mapper.
        if (_open.Count > _limits.MaxDepth)
            throw new NrbfFormatException($"Records are nested deeper than {_limits.MaxDepth} levels.");
        _open.Add(pending);
    }

    private void Count()
    {
        if (++_recordCount > _limits.MaxRecords)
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

    /// <summary>Skips a length-prefixed string, a 7-bit encoded byte count of at most five bytes, then the bytes; returns where they are.</summary>
    private (int Offset, int Length) String()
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
        var offset = _at;
        Skip(length);
        return (offset, length);
    }

    /// <summary>Reads a length-prefixed name, which must be valid UTF-8.</summary>
    private string Text()
    {
        var (offset, length) = String();
        return NrbfRecords.Decode(_data.AsSpan(offset, length));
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
    /// member's index, <see cref="First"/> where its values go) or the elements of an array (<see cref="Array"/> set,
    /// <see cref="Next"/> the slots left).
    /// </summary>
    private readonly record struct Pending(Layout? Layout, ArrayInfo? Array, int Next, int First);
}
