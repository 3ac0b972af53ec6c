using System.Collections;
using System.Reflection;
using System.Reflection.Emit;

namespace Engine.Serialization;

/// <summary>
/// How the records of one class are turned back into objects, compiled once per class: one method that constructs
/// the object and reads every bare value and string straight from the file's bytes into its fields. Which of the
/// record's values goes to which field is the plan the reader made for the file's layout of the class (the record's
/// member order need not be ours). The fields holding a nested record or list, which the reader maps first, are
/// few (the save root's lists) and set by reflection. Only the expected class is ever constructed.
/// </summary>
/// <remarks>
/// The method is emitted as IL rather than built as an expression tree: the first expression-tree compilation in a
/// process costs some 40 ms of JIT work, which would land on the first load of a save.
/// </remarks>
internal sealed class ClassReading
{
    /// <summary>Constructs the object and stores its scalar members: the first member value of the record, and the plan.</summary>
    public delegate object Reader(NrbfGraphReader reader, int first, int[] plan);

    private ClassReading(Reader read, int[] nested)
    {
        Read = read;
        Nested = nested;
    }

    /// <summary>
    /// Constructs the object and stores every bool, number and string member of the record in it. The plan has
    /// checked each member's declared type; a string member holding anything but a string throws
    /// <see cref="NrbfGraphReader.MemberValueException"/>.
    /// </summary>
    public Reader Read { get; }

    /// <summary>The indexes of the members holding a record or a list.</summary>
    public int[] Nested { get; }

    /// <exception cref="NotSupportedException">The class has no public parameterless constructor.</exception>
    public static ClassReading For(ClassShape shape)
    {
        var type = shape.Type;
        var constructor = type.GetConstructor(Type.EmptyTypes)
            ?? throw new NotSupportedException($"{shape.TypeName} has no public parameterless constructor, so it cannot be read.");

        var method = new DynamicMethod("Read" + type.Name, typeof(object), [typeof(NrbfGraphReader), typeof(int), typeof(int[])],
            typeof(ClassReading).Module, skipVisibility: true); // record classes need not be public
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Newobj, constructor);
        var nested = new List<int>();
        for (var i = 0; i < shape.Members.Count; i++)
        {
            var member = shape.Members[i];
            if (member.Kind is MemberKind.Class or MemberKind.List)
            {
                nested.Add(i);
                continue;
            }
            // new object on the stack: object.field = reader.ReadX(first + plan[i]), the strings with the member's index
            il.Emit(OpCodes.Dup);
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Ldarg_2);
            il.Emit(OpCodes.Ldc_I4, i);
            il.Emit(OpCodes.Ldelem_I4);
            il.Emit(OpCodes.Add);
            if (member.Kind == MemberKind.String)
                il.Emit(OpCodes.Ldc_I4, i);
            il.Emit(OpCodes.Call, Getter(member.Kind));
            il.Emit(OpCodes.Stfld, member.Field);
        }
        il.Emit(OpCodes.Ret);
        return new ClassReading(method.CreateDelegate<Reader>(), [.. nested]);
    }

    /// <summary>A constructor taking the capacity, so a read list keeps the capacity it was saved with.</summary>
    public static Func<int, IList> ListConstructor(Type elementType) =>
        typeof(ClassReading).GetMethod(nameof(NewList), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(elementType).CreateDelegate<Func<int, IList>>();

    private static IList NewList<T>(int capacity) => new List<T>(capacity);

    private static MethodInfo Getter(MemberKind kind) => typeof(NrbfGraphReader).GetMethod(kind switch
    {
        MemberKind.Boolean => nameof(NrbfGraphReader.ReadBoolean),
        MemberKind.Byte => nameof(NrbfGraphReader.ReadByte),
        MemberKind.Int16 => nameof(NrbfGraphReader.ReadInt16),
        MemberKind.Int32 => nameof(NrbfGraphReader.ReadInt32),
        MemberKind.Int64 => nameof(NrbfGraphReader.ReadInt64),
        MemberKind.Single => nameof(NrbfGraphReader.ReadSingle),
        MemberKind.Double => nameof(NrbfGraphReader.ReadDouble),
        MemberKind.String => nameof(NrbfGraphReader.ReadString),
        _ => throw new InvalidOperationException($"{kind} is not a scalar member."),
    }, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)!;
}
