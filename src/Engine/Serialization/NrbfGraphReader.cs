using System.Buffers;
using System.Collections;
using System.Formats.Nrbf;
using System.Reflection.Metadata;

namespace Engine.Serialization;

/// <summary>
/// Maps decoded records onto the expected classes. The walk is driven by the classes, never by the file: a record
/// is only looked at where a field of a known type expects one, and its type name must give that class's plain name.
/// So a file cannot make us build a type it names, and cycles or deep nesting are caught by the guards below
/// rather than by the stack. Each class's values are stored by a method compiled once for it (<see cref="ClassReading"/>).
/// </summary>
internal sealed class NrbfGraphReader
{
    private static readonly PayloadOptions DecoderOptions = new()
    {
        // Truncated-name repair only matters for old .NET Framework files and is documented as a denial-of-service
        // risk on hostile input; our names are short, so the default node limit is plenty.
        UndoTruncatedTypeNames = false,
        TypeNameParseOptions = new TypeNameParseOptions { MaxNodes = 20 },
    };

    private readonly NrbfReadLimits _limits;

    // Records already mapped: a shared record becomes one shared object, as it was when written. A record still
    // being mapped further up the current path holds Open; meeting it again means the file has a cycle.
    private readonly Dictionary<SerializationRecord, object> _mapped;
    private static readonly object Open = new();

    // The type name last found to name a class: the records of a list share one, so most checks stop here.
    private TypeName? _checkedName;
    private ClassShape? _checkedShape;

    private long _slots;

    private NrbfGraphReader(NrbfReadLimits limits, int classes)
    {
        _limits = limits;
        // Sized for every class record up front, so it never grows during a read.
        _mapped = new Dictionary<SerializationRecord, object>(classes, ReferenceEqualityComparer.Instance);
    }

    public static object Read(Stream stream, ClassShape shape, NrbfReadLimits limits)
    {
        var data = Buffered(stream, limits.MaxInputBytes);
        SerializationRecord root;
        int classes;
        try
        {
            // The decoder caps neither the records it builds nor their size; count them first, at almost no cost.
            classes = NrbfScanner.Check(data, limits);
            root = NrbfDecoder.Decode(new MemoryStream(data.Array!, data.Offset, data.Count, writable: false), DecoderOptions);
        }
        catch (Exception ex) when (ex is not NrbfFormatException)
        {
            // The decoder reports bad input with many exception types (end of stream, invalid format, unsupported
            // record, bad UTF-8, ...); to the caller they all mean the same thing.
            throw new NrbfFormatException($"Not a readable save file: {ex.Message}", ex);
        }
        finally
        {
            // The decoded records keep nothing of the bytes.
            ArrayPool<byte>.Shared.Return(data.Array!);
        }
        if (root is not ClassRecord rootRecord)
            throw new NrbfFormatException($"The root record is a {root.RecordType}, not a {shape.TypeName}.");

        try
        {
            return new NrbfGraphReader(limits, classes).ReadClass(rootRecord, shape, depth: 0);
        }
        catch (Exception ex) when (ex is not NrbfFormatException)
        {
            throw new NrbfFormatException($"Not a readable save file: {ex.Message}", ex);
        }
    }

    /// <summary>
    /// The rest of the stream in a pooled buffer, refused when longer than the limit before more than the limit is
    /// read: the scan and the decoder both need the whole of it, and a save file is small.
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

    private object ReadClass(ClassRecord record, ClassShape shape, int depth)
    {
        var name = record.TypeName;
        if (!ReferenceEquals(name, _checkedName) || shape != _checkedShape)
        {
            if (!TypeNames.Names(name, shape.Type))
                throw new NrbfFormatException($"Expected a {shape.TypeName} record but found {name.AssemblyQualifiedName}.");
            (_checkedName, _checkedShape) = (name, shape);
        }
        if (Enter(record, shape.TypeName, depth) is { } shared)
            return shared;

        var reading = shape.Reading;
        object value;
        try
        {
            // The typed getters are exact: an Int16 or a string stored where an int is declared is refused, not converted.
            value = reading.CreateAndReadScalars(record);
        }
        catch (Exception ex) when (IsGetterError(ex))
        {
            throw ScalarError(record, shape, ex);
        }
        foreach (var member in reading.Nested)
            member.Field.SetValue(value, ReadNested(record, shape, member, depth));
        return Leave(record, value);
    }

    private object? ReadNested(ClassRecord record, ClassShape owner, MemberShape member, int depth)
    {
        ClassRecord? nested;
        try
        {
            nested = record.GetClassRecord(member.Name);
        }
        catch (Exception ex) when (IsGetterError(ex))
        {
            throw MemberError(record, owner, member, ex);
        }
        if (nested is null)
            return null;
        return member.Kind == MemberKind.Class ? ReadClass(nested, member.Class!, depth + 1) : ReadList(nested, member.List!, depth + 1);
    }

    private static bool IsGetterError(Exception ex) => ex is InvalidOperationException or InvalidCastException or KeyNotFoundException;

    /// <summary>Finds which scalar member made the compiled read fail, to say so; only runs on a refused file.</summary>
    private static NrbfFormatException ScalarError(ClassRecord record, ClassShape shape, Exception first)
    {
        foreach (var member in shape.Members)
        {
            if (member.Kind is MemberKind.Class or MemberKind.List)
                continue;
            try
            {
                ClassReading.Getter(member.Kind).Invoke(record, [member.Name]);
            }
            catch (System.Reflection.TargetInvocationException ex) when (ex.InnerException is { } inner && IsGetterError(inner))
            {
                return MemberError(record, shape, member, inner);
            }
        }
        return new NrbfFormatException($"The {shape.TypeName} record cannot be read: {first.Message}", first);
    }

    private static NrbfFormatException MemberError(ClassRecord record, ClassShape owner, MemberShape member, Exception ex) =>
        record.HasMember(member.Name)
            ? new NrbfFormatException($"{owner.TypeName}.{member.Name} does not hold a value of type {Describe(member)} in the file.", ex)
            : new NrbfFormatException($"The {owner.TypeName} record has no member '{member.Name}'.", ex);

    private static string Describe(MemberShape member) => member.Kind switch
    {
        MemberKind.Class => member.Class!.TypeName,
        MemberKind.List => member.List!.TypeName,
        _ => member.Field.FieldType.Name,
    };

    private IList ReadList(ClassRecord record, ListShape shape, int depth)
    {
        if (!TypeNames.NamesList(record.TypeName, shape.ElementType))
            throw new NrbfFormatException($"Expected a {shape.TypeName} record but found {record.TypeName.AssemblyQualifiedName}.");
        if (Enter(record, shape.TypeName, depth) is { } shared)
            return (IList)shared;
        if (!record.HasMember("_items") || !record.HasMember("_size"))
            throw new NrbfFormatException($"The list record {record.TypeName.FullName} lacks _items or _size.");

        var size = record.GetInt32("_size");
        var items = record.GetArrayRecord("_items")
            ?? throw new NrbfFormatException("A list record has no backing array.");
        if (items.Rank != 1 || !items.TypeName.IsSZArray || !TypeNames.Names(items.TypeName.GetElementType(), shape.ElementType))
            throw new NrbfFormatException($"A {shape.TypeName} is backed by a {items.TypeName.FullName}.");

        // Each array's length was checked by the scan, but many lists may share one array, and each list
        // materialises it again.
        var length = items.Lengths[0];
        _slots += length;
        if (_slots > _limits.MaxTotalArrayLength)
            throw new NrbfFormatException($"The file's lists fill more than {_limits.MaxTotalArrayLength} slots in total, a shared array once for each list.");
        if (size < 0 || size > length)
            throw new NrbfFormatException($"A list claims {size} elements in an array of {length} slots.");

        // Keep the saved capacity, so reading and writing again gives the same file.
        var list = shape.Create(length);
        switch (items)
        {
            case SZArrayRecord<int> ints when shape.IsInt32List:
                var intValues = ints.GetArray();
                for (var i = 0; i < size; i++)
                    list.Add(intValues[i]);
                break;
            case SZArrayRecord<string> strings when shape.IsStringList:
                var stringValues = strings.GetArray(allowNulls: true);
                for (var i = 0; i < size; i++)
                    list.Add(stringValues[i]);
                break;
            case SZArrayRecord<SerializationRecord> records when shape.ElementClass is { } element:
                var elements = records.GetArray(allowNulls: true);
                for (var i = 0; i < size; i++)
                {
                    list.Add(elements[i] switch
                    {
                        null => null,
                        ClassRecord elementRecord => ReadClass(elementRecord, element, depth + 1),
                        var other => throw new NrbfFormatException($"A {shape.TypeName} holds a {other.RecordType} record."),
                    });
                }
                break;
            default:
                throw new NrbfFormatException($"A {shape.TypeName} is backed by an array record of the wrong kind ({items.RecordType}).");
        }
        return Leave(record, list);
    }

    /// <summary>Returns the object already made for a shared record, or marks the record open on the current path.</summary>
    private object? Enter(SerializationRecord record, string typeName, int depth)
    {
        if (_mapped.TryGetValue(record, out var seen))
        {
            if (ReferenceEquals(seen, Open))
                throw new NrbfFormatException($"A {typeName} record contains itself (a reference cycle).");
            return seen;
        }
        if (depth > _limits.MaxDepth)
            throw new NrbfFormatException($"Records are nested deeper than {_limits.MaxDepth} levels.");
        _mapped.Add(record, Open);
        return null;
    }

    private T Leave<T>(SerializationRecord record, T value) where T : notnull
    {
        _mapped[record] = value;
        return value;
    }
}
