using System.Collections;

namespace Engine.Serialization;

/// <summary>
/// Writes an object graph the way BinaryFormatter lays it out, so that our save files are byte-identical to the
/// ones it writes for the same graph of classes declared outside any namespace (records carry plain names; the
/// lists' private change counter aside, see <see cref="WriteList"/>): breadth-first, ids from one shared counter that wastes an id each time an
/// already-seen object is met again, one library record per assembly, ClassWithId for every later object of a
/// type, strings shared by instance, and runs of null array slots folded into one record.
/// </summary>
internal sealed class NrbfGraphWriter
{
    private readonly NrbfOutput _out = new();

    // Object ids are handed out by identity, never by value: two equal strings from different sources are two records.
    private readonly Dictionary<object, int> _ids = new(ReferenceEqualityComparer.Instance);
    private int _next = 1;
    private object? _previous;
    private int _previousId;

    private readonly Queue<Pending> _queue = new();
    private readonly Dictionary<string, int> _libraryIds = new(StringComparer.Ordinal);

    // Type name -> id of the first object written with that type's full record; later objects only point at it.
    private readonly Dictionary<string, int> _metadataIds = new(StringComparer.Ordinal);

    // The class of the object written last and the id of its layout. Objects of one class come in runs (a list's
    // elements), and for a class met before there is nothing to look up: its libraries are all written.
    private ClassShape? _lastShape;
    private int _lastMetadataId;

    // Every List<T> with capacity 0 holds the same static empty T[], so such lists share one array record.
    private readonly Dictionary<Type, ItemsArray> _emptyItems = [];

    public static void Write(Stream stream, object root, ClassShape shape)
    {
        var writer = new NrbfGraphWriter();
        try
        {
            writer.WriteGraph(root, shape);
            writer._out.CopyTo(stream);
        }
        finally
        {
            writer._out.Dispose();
        }
    }

    private void WriteGraph(object root, ClassShape shape)
    {
        // Header: root id 1, header id -1, version 1.0, as BinaryFormatter always writes it.
        _out.Write((byte)RecordTag.SerializedStreamHeader);
        _out.Write(1);
        _out.Write(-1);
        _out.Write(1);
        _out.Write(0);

        var rootId = Consult(root, out _);
        _queue.Enqueue(new Pending(rootId, root, shape));
        while (_queue.TryDequeue(out var next))
        {
            switch (next.Shape)
            {
                case ClassShape cls: WriteClass(next.Id, next.Value, cls); break;
                case ListShape list: WriteList(next.Id, (IList)next.Value, list); break;
                default: WriteItems(next.Id, (ItemsArray)next.Value); break;
            }
        }
        _out.Write((byte)RecordTag.MessageEnd);
    }

    /// <summary>
    /// BinaryFormatter's id counter: asking again about the object just asked about costs nothing, but any other
    /// question takes the next number, even when the object already has an id and the number is thrown away.
    /// Reproducing these gaps is what makes the ids match.
    /// </summary>
    private int Consult(object value, out bool isNew)
    {
        if (ReferenceEquals(value, _previous))
        {
            isNew = false;
            return _previousId;
        }
        var candidate = _next++;
        isNew = !_ids.TryGetValue(value, out var id);
        if (isNew)
        {
            id = candidate;
            _ids.Add(value, id);
        }
        _previous = value;
        _previousId = id;
        return id;
    }

    /// <summary>Returns the library id of an assembly, writing its BinaryLibrary record the first time it is needed.</summary>
    private int Library(string name)
    {
        if (_libraryIds.TryGetValue(name, out var id))
            return id;
        // Libraries take their ids from the same counter as objects; the key only has to be a fresh instance.
        id = Consult(new LibraryKey(name), out _);
        _libraryIds.Add(name, id);
        _out.Write((byte)RecordTag.BinaryLibrary);
        _out.Write(id);
        _out.Write(name);
        return id;
    }

    private void WriteClass(int id, object value, ClassShape shape)
    {
        if (ReferenceEquals(shape, _lastShape))
        {
            WriteClassWithId(id, _lastMetadataId);
            shape.Writing(value, this);
            return;
        }

        // Libraries are needed in BinaryFormatter's order: the object's own type, then the types of the member
        // objects it holds, then the types its member type info names.
        var libraryId = Library(shape.LibraryName);
        foreach (var member in shape.Members)
            if (member.Kind == MemberKind.Class && member.Field.GetValue(value) is not null)
                Library(member.Class!.LibraryName);
        foreach (var member in shape.Members)
            if (member.Kind == MemberKind.Class)
                Library(member.Class!.LibraryName);

        if (!ReuseMetadata(id, shape.TypeName))
        {
            _out.Write((byte)RecordTag.ClassWithMembersAndTypes);
            _out.Write(id);
            _out.Write(shape.TypeName);
            _out.Write(shape.Members.Count);
            foreach (var member in shape.Members)
                _out.Write(member.Name);
            // All the type bytes first, then the extra info of those that have any, in member order.
            foreach (var member in shape.Members)
                _out.Write((byte)BinaryTypeOf(member.Kind));
            foreach (var member in shape.Members)
                WriteTypeInfo(member);
            _out.Write(libraryId);
        }

        (_lastShape, _lastMetadataId) = (shape, _metadataIds[shape.TypeName]);
        shape.Writing(value, this);
    }

    /// <summary>
    /// A type written before is referred to by the id of its first object (a ClassWithId record);
    /// returns false, remembering the type, when its full metadata must be written now.
    /// </summary>
    private bool ReuseMetadata(int id, string typeName)
    {
        if (!_metadataIds.TryGetValue(typeName, out var metadataId))
        {
            _metadataIds.Add(typeName, id);
            return false;
        }
        WriteClassWithId(id, metadataId);
        return true;
    }

    private void WriteClassWithId(int id, int metadataId)
    {
        _out.Write((byte)RecordTag.ClassWithId);
        _out.Write(id);
        _out.Write(metadataId);
    }

    private static BinaryTypeTag BinaryTypeOf(MemberKind kind) => kind switch
    {
        MemberKind.String => BinaryTypeTag.String,
        MemberKind.Class => BinaryTypeTag.Class,
        MemberKind.List => BinaryTypeTag.SystemClass,
        _ => BinaryTypeTag.Primitive,
    };

    private void WriteTypeInfo(MemberShape member)
    {
        switch (member.Kind)
        {
            case MemberKind.String: break;
            case MemberKind.Class:
                _out.Write(member.Class!.TypeName);
                _out.Write(Library(member.Class.LibraryName));
                break;
            case MemberKind.List:
                _out.Write(member.List!.TypeName);
                break;
            default:
                _out.Write((byte)(MemberKinds.PrimitiveOf(member.Kind) ?? throw new InvalidOperationException($"{member.Kind} is not a primitive member.")));
                break;
        }
    }

    /// <summary>The output, for the compiled member writers (<see cref="ClassWriting"/>).</summary>
    internal NrbfOutput Out => _out;

    /// <summary>Writes the value of a member holding a nested object or a list.</summary>
    internal void WriteMember(object? value, MemberShape member) => WriteReference(value, member.Class ?? (object)member.List!);

    /// <summary>Strings are written in place the first time the instance is met, and referenced after that.</summary>
    internal void WriteString(string? value)
    {
        if (value is null)
        {
            _out.Write((byte)RecordTag.ObjectNull);
            return;
        }
        var id = Consult(value, out var isNew);
        if (isNew)
        {
            _out.Write((byte)RecordTag.BinaryObjectString);
            _out.Write(id);
            _out.Write(value);
        }
        else
        {
            WriteMemberReference(id);
        }
    }

    /// <summary>Class objects and lists are always written later as top-level records; here only a reference goes.</summary>
    private void WriteReference(object? value, object shape)
    {
        if (value is null)
        {
            _out.Write((byte)RecordTag.ObjectNull);
            return;
        }
        var expected = shape is ClassShape cls ? cls.Type : ((ListShape)shape).ListType;
        if (value.GetType() != expected)
            // The record would be named after the runtime type, which the reader would then refuse.
            throw new NotSupportedException($"A {value.GetType()} is stored where a {expected} is declared; save records need the exact declared type.");
        var id = Consult(value, out var isNew);
        WriteMemberReference(id);
        if (isNew)
            _queue.Enqueue(new Pending(id, value, shape));
    }

    private void WriteMemberReference(int id)
    {
        _out.Write((byte)RecordTag.MemberReference);
        _out.Write(id);
    }

    private void WriteList(int id, IList list, ListShape shape)
    {
        if (shape.ElementClass is { } elementClass)
            Library(elementClass.LibraryName);

        if (!ReuseMetadata(id, shape.TypeName))
        {
            // List<T> lives in the core library, so it is a system class record without a library id.
            _out.Write((byte)RecordTag.SystemClassWithMembersAndTypes);
            _out.Write(id);
            _out.Write(shape.TypeName);
            _out.Write(3);
            _out.Write("_items");
            _out.Write("_size");
            _out.Write("_version");
            var itemsType = shape.IsInt32List ? BinaryTypeTag.PrimitiveArray
                : shape.IsStringList ? BinaryTypeTag.StringArray
                : BinaryTypeTag.Class;
            _out.Write((byte)itemsType);
            _out.Write((byte)BinaryTypeTag.Primitive);
            _out.Write((byte)BinaryTypeTag.Primitive);
            if (shape.ElementClass is { } element)
            {
                _out.Write(element.TypeName + "[]");
                _out.Write(Library(element.LibraryName));
            }
            else if (shape.IsInt32List)
            {
                _out.Write((byte)PrimitiveTag.Int32);
            }
            _out.Write((byte)PrimitiveTag.Int32);
            _out.Write((byte)PrimitiveTag.Int32);
        }

        var items = ItemsOf(list, shape);
        var itemsId = Consult(items, out var isNew);
        WriteMemberReference(itemsId);
        if (isNew)
            _queue.Enqueue(new Pending(itemsId, items, items));
        _out.Write(list.Count);
        // _version is List's private modification counter, which we do not read (that needs reflection on private
        // state). We write the value a list built only by Add calls has, its Count; neither reader uses the value,
        // and the file stays byte-identical to BinaryFormatter's for lists filled by Add or a collection initializer.
        _out.Write(list.Count);
    }

    /// <summary>Stands for a list's backing array, which is what BinaryFormatter writes as <c>_items</c>.</summary>
    private ItemsArray ItemsOf(IList list, ListShape shape)
    {
        var capacity = shape.Capacity(list);
        if (capacity > 0)
            return new ItemsArray(list, shape, capacity);
        if (!_emptyItems.TryGetValue(shape.ElementType, out var empty))
            _emptyItems.Add(shape.ElementType, empty = new ItemsArray(list, shape, 0));
        return empty;
    }

    /// <summary>
    /// Writes the backing array at full capacity: the list's elements, then null (or 0) for the unused slots, as
    /// BinaryFormatter does, since it writes the array itself and not the list's contents.
    /// </summary>
    private void WriteItems(int id, ItemsArray items)
    {
        var list = items.List;
        var count = items.Capacity == 0 ? 0 : list.Count;
        if (items.Shape.IsInt32List)
        {
            _out.Write((byte)RecordTag.ArraySinglePrimitive);
            _out.Write(id);
            _out.Write(items.Capacity);
            _out.Write((byte)PrimitiveTag.Int32);
            var ints = (List<int>)list;
            for (var i = 0; i < items.Capacity; i++)
                _out.Write(i < count ? ints[i] : 0);
            return;
        }

        if (items.Shape.IsStringList)
        {
            _out.Write((byte)RecordTag.ArraySingleString);
            _out.Write(id);
            _out.Write(items.Capacity);
        }
        else
        {
            var element = items.Shape.ElementClass!;
            _out.Write((byte)RecordTag.BinaryArray);
            _out.Write(id);
            _out.Write((byte)0); // single-dimensional, zero-based
            _out.Write(1); // rank
            _out.Write(items.Capacity);
            _out.Write((byte)BinaryTypeTag.Class);
            _out.Write(element.TypeName);
            _out.Write(Library(element.LibraryName));
        }

        var nulls = 0;
        for (var i = 0; i < items.Capacity; i++)
        {
            var value = i < count ? list[i] : null;
            if (value is null)
            {
                nulls++;
                continue;
            }
            WriteNulls(nulls);
            nulls = 0;
            if (items.Shape.IsStringList)
                WriteString((string)value);
            else
                WriteReference(value, items.Shape.ElementClass!);
        }
        WriteNulls(nulls);
    }

    /// <summary>A run of null slots is one record: a single null, a byte count up to 255, or an int count.</summary>
    private void WriteNulls(int count)
    {
        if (count == 0)
            return;
        if (count == 1)
        {
            _out.Write((byte)RecordTag.ObjectNull);
        }
        else if (count < 256)
        {
            _out.Write((byte)RecordTag.ObjectNullMultiple256);
            _out.Write((byte)count);
        }
        else
        {
            _out.Write((byte)RecordTag.ObjectNullMultiple);
            _out.Write(count);
        }
    }

    private readonly record struct Pending(int Id, object Value, object Shape);

    private sealed class LibraryKey(string name)
    {
        public override string ToString() => name;
    }

    private sealed class ItemsArray(IList list, ListShape shape, int capacity)
    {
        public IList List { get; } = list;
        public ListShape Shape { get; } = shape;
        public int Capacity { get; } = capacity;
    }
}
