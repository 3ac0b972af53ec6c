using System.Collections;
using System.Formats.Nrbf;
using System.Reflection.Metadata;

namespace Engine.Serialization;

/// <summary>
/// Maps decoded records onto the expected classes. The walk is driven by the classes, never by the file: a record
/// is only looked at where a field of a known type expects one, and its type name must name exactly that type.
/// So a file cannot make us build a type it names, and cycles or deep nesting are caught by the guards below
/// rather than by the stack.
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

    // Records already mapped: a shared record becomes one shared object, as it was when written.
    private readonly Dictionary<SerializationRecord, object> _mapped = new(ReferenceEqualityComparer.Instance);

    // Records being mapped further up the current path: meeting one again means the file has a cycle.
    private readonly HashSet<SerializationRecord> _open = new(ReferenceEqualityComparer.Instance);

    private long _slots;

    private NrbfGraphReader(NrbfReadLimits limits) => _limits = limits;

    public static object Read(Stream stream, ClassShape shape, NrbfReadLimits limits)
    {
        var data = Buffered(stream, limits.MaxInputBytes);
        // The decoder caps neither the records it builds nor their size; count them first, at almost no cost.
        NrbfScanner.Check(data, limits);
        SerializationRecord root;
        try
        {
            root = NrbfDecoder.Decode(new MemoryStream(data.Array!, data.Offset, data.Count, writable: false), DecoderOptions);
        }
        catch (Exception ex)
        {
            // The decoder reports bad input with many exception types (end of stream, invalid format, unsupported
            // record, bad UTF-8, ...); to the caller they all mean the same thing.
            throw new NrbfFormatException($"Not a readable save file: {ex.Message}", ex);
        }
        if (root is not ClassRecord rootRecord)
            throw new NrbfFormatException($"The root record is a {root.RecordType}, not a {shape.TypeName}.");

        try
        {
            return new NrbfGraphReader(limits).ReadClass(rootRecord, shape, depth: 0);
        }
        catch (Exception ex) when (ex is not NrbfFormatException)
        {
            throw new NrbfFormatException($"Not a readable save file: {ex.Message}", ex);
        }
    }

    /// <summary>
    /// The rest of the stream in memory, refused when longer than the limit before more than the limit is read:
    /// the scan and the decoder both need the whole of it, and a save file is small.
    /// </summary>
    private static ArraySegment<byte> Buffered(Stream stream, long maxBytes)
    {
        try
        {
            if (stream.CanSeek)
            {
                var remaining = stream.Length - stream.Position;
                if (remaining > maxBytes)
                    throw new NrbfFormatException($"The file is {remaining} bytes long; save files may be at most {maxBytes} bytes.");
                var bytes = new byte[remaining];
                stream.ReadExactly(bytes);
                return bytes;
            }
            var copy = new MemoryStream();
            var buffer = new byte[81920];
            int read;
            while ((read = stream.Read(buffer, 0, buffer.Length)) > 0)
            {
                if (copy.Length + read > maxBytes)
                    throw new NrbfFormatException($"The file is longer than {maxBytes} bytes, the most a save file may be.");
                copy.Write(buffer, 0, read);
            }
            return new ArraySegment<byte>(copy.GetBuffer(), 0, (int)copy.Length);
        }
        catch (Exception ex) when (ex is not NrbfFormatException)
        {
            throw new NrbfFormatException($"The save file could not be read: {ex.Message}", ex);
        }
    }

    private object ReadClass(ClassRecord record, ClassShape shape, int depth)
    {
        if (!TypeNames.Names(record.TypeName, shape.Type))
            throw new NrbfFormatException($"Expected a {shape.TypeName} record but found {record.TypeName.AssemblyQualifiedName}.");
        if (Enter(record, shape.TypeName, depth) is { } shared)
            return shared;

        var value = shape.CreateInstance();
        foreach (var member in shape.Members)
        {
            if (!record.HasMember(member.Name))
                throw new NrbfFormatException($"The {shape.TypeName} record has no member '{member.Name}'.");
            member.Field.SetValue(value, ReadMember(record, shape, member, depth));
        }
        return Leave(record, value);
    }

    private object? ReadMember(ClassRecord record, ClassShape owner, MemberShape member, int depth)
    {
        var name = member.Name;
        try
        {
            // The typed getters are exact: an Int16 or a string stored where an int is declared is refused, not converted.
            return member.Kind switch
            {
                MemberKind.Boolean => record.GetBoolean(name),
                MemberKind.Byte => record.GetByte(name),
                MemberKind.Int16 => record.GetInt16(name),
                MemberKind.Int32 => record.GetInt32(name),
                MemberKind.Int64 => record.GetInt64(name),
                MemberKind.Single => record.GetSingle(name),
                MemberKind.Double => record.GetDouble(name),
                MemberKind.String => record.GetString(name),
                MemberKind.Class => record.GetClassRecord(name) is { } nested ? ReadClass(nested, member.Class!, depth + 1) : null,
                MemberKind.List => record.GetClassRecord(name) is { } list ? ReadList(list, member.List!, depth + 1) : null,
                _ => throw new InvalidOperationException($"Unknown member kind {member.Kind}."),
            };
        }
        catch (Exception ex) when (ex is InvalidOperationException or InvalidCastException or KeyNotFoundException)
        {
            throw new NrbfFormatException($"{owner.TypeName}.{name} does not hold a value of type {Describe(member)} in the file.", ex);
        }
    }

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
        if (_open.Contains(record))
            throw new NrbfFormatException($"A {typeName} record contains itself (a reference cycle).");
        if (_mapped.TryGetValue(record, out var shared))
            return shared;
        if (depth > _limits.MaxDepth)
            throw new NrbfFormatException($"Records are nested deeper than {_limits.MaxDepth} levels.");
        _open.Add(record);
        return null;
    }

    private T Leave<T>(SerializationRecord record, T value) where T : notnull
    {
        _open.Remove(record);
        _mapped.Add(record, value);
        return value;
    }
}
