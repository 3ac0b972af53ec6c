using System.Buffers;
using System.Collections;

namespace Engine.Serialization;

/// <summary>
/// Maps a save file's records (as <see cref="NrbfScanner"/> indexed them) onto the expected classes. The walk is
/// driven by the classes, never by the file: a record is only looked at where a field of a known type expects one,
/// and its type name must give that class's plain name. So a file cannot make us build a type it names, and cycles
/// or deep nesting are caught by the guards below rather than by the stack. Each class's values are read by a
/// method compiled once for it (<see cref="ClassReading"/>), straight from the bytes: nothing is decoded or boxed
/// that no field takes.
/// </summary>
internal sealed class NrbfGraphReader
{
    private readonly NrbfReadLimits _limits;
    private readonly NrbfRecords _records;

    // Objects already mapped, by entry: a shared record becomes one shared object, as it was when written. A record
    // still being mapped further up the current path holds Open; meeting it again means the file has a cycle.
    private readonly object?[] _mapped;
    private static readonly object Open = new();

    private long _slots;

    private NrbfGraphReader(NrbfReadLimits limits, NrbfRecords records)
    {
        _limits = limits;
        _records = records;
        _mapped = new object?[records.Entries.Count];
    }

    public static object Read(Stream stream, ClassShape shape, NrbfReadLimits limits)
    {
        var data = Buffered(stream, limits.MaxInputBytes);
        try
        {
            // The scan bounds the work before anything is built; the values are then read in place.
            var records = NrbfScanner.Scan(data.Array!, data.Count, limits);
            return new NrbfGraphReader(limits, records).ReadClass(records.Root, shape, depth: 0);
        }
        catch (Exception ex) when (ex is not NrbfFormatException)
        {
            // Whatever else a malformed file makes go wrong in reading it means the same thing to the caller.
            throw new NrbfFormatException($"Not a readable save file: {ex.Message}", ex);
        }
        finally
        {
            // The objects built keep nothing of the bytes.
            ArrayPool<byte>.Shared.Return(data.Array!);
        }
    }

    /// <summary>
    /// The rest of the stream in a pooled buffer, refused when longer than the limit before more than the limit is
    /// read: the scan and the mapping both work on the whole of it, and a save file is small.
    /// </summary>
    private static ArraySegment<byte> Buffered(Stream stream, long maxBytes)
    {
        var pool = ArrayPool<byte>.Shared;
        byte[]? buffer = null;
        try
        {
            if (stream.CanSeek)
            {
                var remaining = stream.Length - stream.Position;
                if (remaining > maxBytes)
                    throw new NrbfFormatException($"The file is {remaining} bytes long; save files may be at most {maxBytes} bytes.");
                buffer = pool.Rent((int)remaining);
                stream.ReadExactly(buffer, 0, (int)remaining);
                return new ArraySegment<byte>(buffer, 0, (int)remaining);
            }
            buffer = pool.Rent(81920);
            var length = 0;
            int read;
            while ((read = stream.Read(buffer, length, buffer.Length - length)) > 0)
            {
                length += read;
                if (length > maxBytes)
                    throw new NrbfFormatException($"The file is longer than {maxBytes} bytes, the most a save file may be.");
                if (length == buffer.Length)
                {
                    var larger = pool.Rent(2 * buffer.Length);
                    buffer.AsSpan(0, length).CopyTo(larger);
                    pool.Return(buffer);
                    buffer = larger;
                }
            }
            return new ArraySegment<byte>(buffer, 0, length);
        }
        catch (Exception ex)
        {
            if (buffer is not null)
                pool.Return(buffer);
            if (ex is NrbfFormatException)
                throw;
            throw new NrbfFormatException($"The save file could not be read: {ex.Message}", ex);
        }
    }

    private object ReadClass(int entry, ClassShape shape, int depth)
    {
        var record = _records.Entry(entry);
        if (record.Kind != EntryKind.Class)
            throw new NrbfFormatException($"Expected a {shape.TypeName} record but found {Describe(record.Kind)}.");
        var layout = _records.Layouts[record.Index];
        var plan = ReferenceEquals(layout.MappedAs, shape) ? layout.Plan : Plan(layout, shape);
        if (Enter(entry, shape.TypeName, depth) is { } shared)
            return shared;

        var reading = shape.Reading;
        object value;
        try
        {
            value = reading.Read(this, record.Offset, plan);
        }
        catch (MemberValueException ex)
        {
            throw MemberError(shape, shape.Members[ex.Member]);
        }
        foreach (var index in reading.Nested)
        {
            var member = shape.Members[index];
            member.Field.SetValue(value, ReadNested(record.Offset + plan[index], shape, member, depth));
        }
        return Leave(entry, value);
    }

    /// <summary>
    /// Where each member of <paramref name="shape"/> is among the file layout's values, once the layout's name and
    /// every member's declared type are found right. Kept on the layout, which all records of the class share.
    /// </summary>
    private static int[] Plan(Layout layout, ClassShape shape)
    {
        if (!TypeNames.NamesRecord(layout.TypeName, shape.Type))
            throw new NrbfFormatException($"Expected a {shape.TypeName} record but found {layout.TypeName}.");
        var plan = new int[shape.Members.Count];
        for (var i = 0; i < plan.Length; i++)
        {
            var member = shape.Members[i];
            var index = layout.IndexOf(member.Name);
            if (index < 0)
                throw new NrbfFormatException($"The {shape.TypeName} record has no member '{member.Name}'.");
            // Values are taken as declared, exactly: an Int16 or a string stored where an int is declared is refused, not converted.
            var binaryType = layout.BinaryTypes[index];
            var fits = MemberKinds.PrimitiveOf(member.Kind) is { } primitive
                ? binaryType == (byte)BinaryTypeTag.Primitive && layout.PrimitiveTypes[index] == (byte)primitive
                : binaryType != (byte)BinaryTypeTag.Primitive;
            if (!fits)
                throw MemberError(shape, member);
            plan[i] = index;
        }
        layout.Plan = plan;
        layout.MappedAs = shape;
        return plan;
    }

    // The compiled readers' getters. The plan has checked that each member holds a bare value of the field's type.
    internal bool ReadBoolean(int member) => _records.Boolean(_records.Member(member).Data);
    internal byte ReadByte(int member) => _records.Byte(_records.Member(member).Data);
    internal short ReadInt16(int member) => _records.Int16(_records.Member(member).Data);
    internal int ReadInt32(int member) => _records.Int32(_records.Member(member).Data);
    internal long ReadInt64(int member) => _records.Int64(_records.Member(member).Data);
    internal float ReadSingle(int member) => _records.Single(_records.Member(member).Data);
    internal double ReadDouble(int member) => _records.Double(_records.Member(member).Data);

    /// <exception cref="MemberValueException">The member holds something other than a string or null.</exception>
    internal string? ReadString(int member, int field)
    {
        var value = _records.Member(member);
        return value.Kind == ValueKind.Nulls ? null : StringOrNull(value) ?? throw new MemberValueException(field);
    }

    /// <summary>The string a value stands for, or null when it is null or no string.</summary>
    private string? StringOrNull(Value value) =>
        value.Kind == ValueKind.Record && _records.Entry(value.Data).Kind == EntryKind.String ? _records.String(value.Data) : null;

    /// <summary>Thrown by a compiled reader for the member (its index in the shape) whose value is not what the field takes.</summary>
    internal sealed class MemberValueException(int member) : Exception
    {
        public int Member { get; } = member;
    }

    private object? ReadNested(int at, ClassShape owner, MemberShape member, int depth)
    {
        var value = _records.Member(at);
        if (value.Kind == ValueKind.Nulls)
            return null;
        if (value.Kind != ValueKind.Record || _records.Entry(value.Data).Kind != EntryKind.Class)
            throw MemberError(owner, member);
        return member.Kind == MemberKind.Class ? ReadClass(value.Data, member.Class!, depth + 1) : ReadList(value.Data, member.List!, depth + 1);
    }

    private static NrbfFormatException MemberError(ClassShape owner, MemberShape member) =>
        new($"{owner.TypeName}.{member.Name} does not hold a value of type {Describe(member)} in the file.");

    private static string Describe(MemberShape member) => member.Kind switch
    {
        MemberKind.Class => member.Class!.TypeName,
        MemberKind.List => member.List!.TypeName,
        _ => member.Field.FieldType.Name,
    };

    private static string Describe(EntryKind kind) => kind switch
    {
        EntryKind.Class => "an object",
        EntryKind.String => "a string",
        EntryKind.Array => "an array",
        _ => "a library",
    };

    private IList ReadList(int entry, ListShape shape, int depth)
    {
        var record = _records.Entry(entry);
        var layout = _records.Layouts[record.Index];
        if (!ReferenceEquals(layout.MappedAs, shape))
            PlanList(layout, shape);
        if (Enter(entry, shape.TypeName, depth) is { } shared)
            return (IList)shared;

        var size = _records.Int32(_records.Member(record.Offset + layout.Plan[1]).Data);
        var items = _records.Member(record.Offset + layout.Plan[0]);
        if (items.Kind == ValueKind.Nulls)
            throw new NrbfFormatException("A list record has no backing array.");
        if (items.Kind != ValueKind.Record)
            throw new NrbfFormatException($"A {shape.TypeName} is backed by a bare value, not an array.");
        var itemsEntry = _records.Entry(items.Data);
        if (itemsEntry.Kind != EntryKind.Array)
            throw new NrbfFormatException($"A {shape.TypeName} is backed by {Describe(itemsEntry.Kind)}, not an array.");
        var array = _records.Arrays[itemsEntry.Index];
        if (!Backs(array, shape))
            throw new NrbfFormatException($"A {shape.TypeName} is backed by an array of another kind ({array.Tag}, {array.ElementTypeName ?? ((BinaryTypeTag)array.ElementType).ToString()}).");

        // Each array's length was checked by the scan, but many lists may share one array, and each list
        // materialises it again.
        var length = array.Length;
        _slots += length;
        if (_slots > _limits.MaxTotalArrayLength)
            throw new NrbfFormatException($"The file's lists fill more than {_limits.MaxTotalArrayLength} slots in total, a shared array once for each list.");
        if (size < 0 || size > length)
            throw new NrbfFormatException($"A list claims {size} elements in an array of {length} slots.");

        // Keep the saved capacity, so reading and writing again gives the same file.
        var list = shape.Create(length);
        if (shape.IsInt32List)
        {
            var ints = (List<int>)list;
            for (var i = 0; i < size; i++)
                ints.Add(_records.Int32(array.DataOffset + 4 * i));
            return Leave(entry, list);
        }
        var slot = 0;
        foreach (var element in _records.ElementsOf(array))
        {
            if (slot >= size)
                break;
            if (element.Kind == ValueKind.Nulls)
            {
                for (var i = 0; i < element.Data && slot < size; i++, slot++)
                    list.Add(null);
                continue;
            }
            slot++;
            if (element.Kind != ValueKind.Record)
                throw new NrbfFormatException($"A {shape.TypeName} holds a bare value.");
            if (shape.ElementClass is { } elementClass)
                list.Add(ReadClass(element.Data, elementClass, depth + 1));
            else
                list.Add(StringOrNull(element) ?? throw new NrbfFormatException($"A {shape.TypeName} holds {Describe(_records.Entry(element.Data).Kind)}, not a string."));
        }
        return Leave(entry, list);
    }

    /// <summary>Checks a List record's name and finds its array and size, once per layout: the plan holds their indexes.</summary>
    private void PlanList(Layout layout, ListShape shape)
    {
        var library = layout.LibraryId < 0 ? null : _records.Libraries[layout.LibraryId];
        if (!TypeNames.NamesList(layout.TypeName, library, shape.ElementType))
            throw new NrbfFormatException($"Expected a {shape.TypeName} record but found {layout.TypeName}.");
        var (items, size) = (layout.IndexOf("_items"), layout.IndexOf("_size"));
        if (items < 0 || size < 0)
            throw new NrbfFormatException($"The list record {layout.TypeName} lacks _items or _size.");
        if (layout.BinaryTypes[items] == (byte)BinaryTypeTag.Primitive
            || layout.BinaryTypes[size] != (byte)BinaryTypeTag.Primitive || layout.PrimitiveTypes[size] != (byte)PrimitiveTag.Int32)
            throw new NrbfFormatException($"The list record {layout.TypeName} does not hold an array and an int size.");
        layout.Plan = [items, size];
        layout.MappedAs = shape;
    }

    /// <summary>Whether an array is what a list of the shape's elements is saved with: single-dimensional, of exactly that element.</summary>
    private static bool Backs(ArrayInfo array, ListShape shape)
    {
        if (array.Tag == RecordTag.BinaryArray && array.ArrayType != 0)
            return false;
        if (shape.IsInt32List)
            return array.HoldsPrimitives && array.PrimitiveType == (byte)PrimitiveTag.Int32;
        if (shape.IsStringList)
            return array.Tag == RecordTag.ArraySingleString || (array.Tag == RecordTag.BinaryArray && array.ElementType == (byte)BinaryTypeTag.String);
        return array.Tag == RecordTag.BinaryArray
            && array.ElementType is (byte)BinaryTypeTag.Class or (byte)BinaryTypeTag.SystemClass
            && TypeNames.NamesRecord(array.ElementTypeName!, shape.ElementType);
    }

    /// <summary>Returns the object already made for a shared record, or marks the record open on the current path.</summary>
    private object? Enter(int entry, string typeName, int depth)
    {
        if (_mapped[entry] is { } seen)
        {
            if (ReferenceEquals(seen, Open))
                throw new NrbfFormatException($"A {typeName} record contains itself (a reference cycle).");
            return seen;
        }
        if (depth > _limits.MaxDepth)
            throw new NrbfFormatException($"Records are nested deeper than {_limits.MaxDepth} levels.");
        _mapped[entry] = Open;
        return null;
    }

    private T Leave<T>(int entry, T value) where T : notnull
    {
        _mapped[entry] = value;
        return value;
    }
}
