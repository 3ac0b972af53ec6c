using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Serialization;

/// <summary>What a member holds, which decides how it is written and read.</summary>
internal enum MemberKind
{
    Boolean,
    Byte,
    Int16,
    Int32,
    Int64,
    Single,
    Double,
    String,
    /// <summary>A nested plain class (null allowed).</summary>
    Class,
    /// <summary>A <c>List&lt;T&gt;</c> of a plain class, of int or of string (null allowed).</summary>
    List,
}

internal static class MemberKinds
{
    /// <summary>The tag a bare value of this kind is stored with; null for strings, classes and lists, which are records of their own.</summary>
    public static PrimitiveTag? PrimitiveOf(MemberKind kind) => kind switch
    {
        MemberKind.Boolean => PrimitiveTag.Boolean,
        MemberKind.Byte => PrimitiveTag.Byte,
        MemberKind.Int16 => PrimitiveTag.Int16,
        MemberKind.Int32 => PrimitiveTag.Int32,
        MemberKind.Int64 => PrimitiveTag.Int64,
        MemberKind.Single => PrimitiveTag.Single,
        MemberKind.Double => PrimitiveTag.Double,
        _ => null,
    };
}

/// <summary>One serialized field of a plain class.</summary>
internal sealed class MemberShape(FieldInfo field, MemberKind kind)
{
    public FieldInfo Field { get; } = field;
    public string Name => Field.Name;
    public MemberKind Kind { get; } = kind;

    /// <summary>Set for <see cref="MemberKind.Class"/>.</summary>
    public ClassShape? Class { get; set; }

    /// <summary>Set for <see cref="MemberKind.List"/>.</summary>
    public ListShape? List { get; set; }
}

/// <summary>A supported <c>List&lt;T&gt;</c>: its element is a plain class, <c>int</c> or <c>string</c>.</summary>
internal sealed class ListShape
{
    public ListShape(Type listType, Type elementType, ClassShape? elementClass)
    {
        ListType = listType;
        ElementType = elementType;
        ElementClass = elementClass;
        // BinaryFormatter names a closed List after its argument's name and library, with the runtime's core
        // library translated to mscorlib; the List itself is an mscorlib class (record 4).
        TypeName = TypeNames.ListDefinitionName + "[[" + TypeNames.RecordName(ElementType) + ", " + TypeNames.LibraryName(ElementType) + "]]";
    }

    public Type ListType { get; }
    public Type ElementType { get; }

    /// <summary>The element's shape, or null for <c>List&lt;int&gt;</c> and <c>List&lt;string&gt;</c>.</summary>
    public ClassShape? ElementClass { get; }

    public bool IsInt32List => ElementType == typeof(int);
    public bool IsStringList => ElementType == typeof(string);

    /// <summary>Full name written for the List record.</summary>
    public string TypeName { get; }

    private Func<int, IList>? _create;

    /// <summary>Creates an empty list with the given capacity, so a read list keeps the capacity it was saved with.</summary>
    public IList Create(int capacity) => (_create ?? throw new InvalidOperationException($"{TypeName} was not prepared for reading."))(capacity);

    public void PrepareReading() => _create ??= ClassReading.ListConstructor(ElementType);

    private Func<IList, int>? _capacity;

    /// <summary>The length of a list's backing array, which is what is saved.</summary>
    public int Capacity(IList list) => (_capacity ??= ClassWriting.CapacityGetter(ElementType))(list);
}

/// <summary>
/// The serialized layout of a plain class: its public instance fields in declaration order, which is the order
/// BinaryFormatter writes them in. Built once per type and cached.
/// </summary>
internal sealed class ClassShape
{
    private static readonly ConcurrentDictionary<Type, ClassShape> Cache = new();

    private ClassReading? _reading;

    // Set once this class and everything reachable from it have their mappings compiled.
    private volatile bool _readable;

    private ClassShape(Type type)
    {
        Type = type;
        TypeName = TypeNames.RecordName(type);
    }

    public Type Type { get; }
    public string TypeName { get; }
    public string LibraryName => TypeNames.LibraryName(Type);
    public IReadOnlyList<MemberShape> Members { get; private set; } = [];

    /// <summary>Returns the shape of <paramref name="type"/> and of every type reachable from its fields.</summary>
    /// <exception cref="NotSupportedException">A reachable type is not a plain class or has an unsupported member.</exception>
    public static ClassShape For(Type type)
    {
        if (Cache.TryGetValue(type, out var cached))
            return cached;
        // Build the whole reachable set privately first, so a failure part-way leaves nothing half-built in the cache
        // and self-referencing types resolve to the shape under construction.
        var building = new Dictionary<Type, ClassShape>();
        var shape = Build(type, building);
        shape.CheckNamesDistinct();
        foreach (var (t, s) in building)
            Cache.TryAdd(t, s);
        return Cache[type];
    }

    /// <summary>
    /// Records are written under their plain names, and later objects of a type only point at the first one's
    /// layout by name; two reachable classes with one plain name would have their layouts mixed up in the file.
    /// </summary>
    private void CheckNamesDistinct()
    {
        var byName = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (var shape in Reachable())
        {
            if (byName.TryGetValue(shape.TypeName, out var other) && other != shape.Type)
                throw new NotSupportedException($"{other.FullName} and {shape.Type.FullName} would both be saved as {shape.TypeName}; record classes in one save need distinct names.");
            byName[shape.TypeName] = shape.Type;
        }
    }

    private IEnumerable<ClassShape> Reachable()
    {
        var seen = new HashSet<ClassShape>();
        var pending = new Stack<ClassShape>([this]);
        while (pending.TryPop(out var shape))
        {
            if (!seen.Add(shape))
                continue;
            yield return shape;
            foreach (var member in shape.Members)
                if ((member.Class ?? member.List?.ElementClass) is { } next)
                    pending.Push(next);
        }
    }

    private Action<object, NrbfGraphWriter>? _writing;

    /// <summary>Writes an object's member values in order, compiled the first time it is needed.</summary>
    public Action<object, NrbfGraphWriter> Writing => _writing ??= ClassWriting.For(this);

    /// <summary>The compiled mapping of this class's records; set for every reachable class by <see cref="CheckReadable"/>.</summary>
    public ClassReading Reading => _reading ?? throw new InvalidOperationException($"{TypeName} was not prepared for reading.");

    /// <summary>
    /// Checks that this type and every class reachable from it can be constructed for reading, and compiles their
    /// mappings the first time.
    /// </summary>
    /// <exception cref="NotSupportedException">A reachable class has no public parameterless constructor.</exception>
    public void CheckReadable()
    {
        if (_readable)
            return;
        foreach (var shape in Reachable())
        {
            shape._reading ??= ClassReading.For(shape);
            foreach (var member in shape.Members)
                member.List?.PrepareReading();
        }
        _readable = true;
    }

    private static ClassShape Build(Type type, Dictionary<Type, ClassShape> building)
    {
        if (Cache.TryGetValue(type, out var cached))
            return cached;
        if (building.TryGetValue(type, out var inProgress))
            return inProgress;
        CheckPlainClass(type);

        var shape = new ClassShape(type);
        building.Add(type, shape);

        const BindingFlags instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var members = new List<MemberShape>();
        // MetadataToken order is declaration order; GetFields itself promises no order.
        foreach (var field in type.GetFields(instance).OrderBy(f => f.MetadataToken))
        {
            // BinaryFormatter skips [NonSerialized] fields, so we do too. The flag is marked obsolete together with
            // formatter-based serialization, but reading it is exactly what matching that format needs.
#pragma warning disable SYSLIB0050
            if ((field.Attributes & FieldAttributes.NotSerialized) != 0)
                continue;
#pragma warning restore SYSLIB0050
            if (!field.IsPublic)
                // A private field (including an auto-property's backing field) would be saved by BinaryFormatter
                // under a compiler-made name; keep save records to plain public fields so the layout stays obvious.
                throw new NotSupportedException($"{type.FullName}.{field.Name} is not a public field; save records may only have public fields.");
            members.Add(BuildMember(type, field, building));
        }
        shape.Members = members;
        return shape;
    }

    private static void CheckPlainClass(Type type)
    {
        if (!type.IsClass || type.IsAbstract || type.IsArray || type.IsGenericType || type == typeof(string)
            || type.IsPointer || typeof(Delegate).IsAssignableFrom(type) || type.FullName is null)
            throw new NotSupportedException($"{type} is not a plain non-generic class and cannot be saved.");
        if (type.BaseType != typeof(object))
            // Inherited fields would be written with "Base+field" names; keep records flat.
            throw new NotSupportedException($"{type.FullName} derives from {type.BaseType}; save records must derive directly from object.");
    }

    private static MemberShape BuildMember(Type owner, FieldInfo field, Dictionary<Type, ClassShape> building)
    {
        var t = field.FieldType;
        // Enums would need their own records; they are not save-record members.
        MemberKind? primitive = t.IsEnum ? null : Type.GetTypeCode(t) switch
        {
            TypeCode.Boolean => MemberKind.Boolean,
            TypeCode.Byte => MemberKind.Byte,
            TypeCode.Int16 => MemberKind.Int16,
            TypeCode.Int32 => MemberKind.Int32,
            TypeCode.Int64 => MemberKind.Int64,
            TypeCode.Single => MemberKind.Single,
            TypeCode.Double => MemberKind.Double,
            TypeCode.String => MemberKind.String,
            _ => null,
        };
        if (primitive is { } kind)
            return new MemberShape(field, kind);

        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            var element = t.GetGenericArguments()[0];
            ClassShape? elementClass = null;
            if (element != typeof(int) && element != typeof(string))
            {
                if (!element.IsClass || element == typeof(object))
                    throw Unsupported(owner, field);
                elementClass = Build(element, building);
            }
            return new MemberShape(field, MemberKind.List) { List = new ListShape(t, element, elementClass) };
        }

        if (t.IsClass && t != typeof(object) && !t.IsArray && !t.IsGenericType && !typeof(Delegate).IsAssignableFrom(t))
            return new MemberShape(field, MemberKind.Class) { Class = Build(t, building) };

        throw Unsupported(owner, field);
    }

    private static NotSupportedException Unsupported(Type owner, FieldInfo field) =>
        new($"{owner.FullName}.{field.Name} has type {field.FieldType}, which save records do not support " +
            "(bool, byte, short, int, long, float, double, string, a plain class, List<plain class>, List<int>, List<string>).");
}
