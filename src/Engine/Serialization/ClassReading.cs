using System.Collections;
using System.Formats.Nrbf;
using System.Reflection;
using System.Reflection.Emit;

namespace Engine.Serialization;

/// <summary>
/// How the records of one class are turned back into objects, compiled once per class: one method that constructs
/// the object and reads every bare value and string straight into its fields. The fields holding a nested record or
/// list, which the reader maps first, are few (the save root's lists) and set by reflection. Only the expected class
/// is ever constructed.
/// </summary>
/// <remarks>
/// The method is emitted as IL rather than built as an expression tree: the first expression-tree compilation in a
/// process costs some 40 ms of JIT work, which would land on the first load of a save.
/// </remarks>
internal sealed class ClassReading
{
    private ClassReading(Func<ClassRecord, object> createAndReadScalars, MemberShape[] nested)
    {
        CreateAndReadScalars = createAndReadScalars;
        Nested = nested;
    }

    /// <summary>
    /// Constructs the object and stores every bool, number and string member of the record in it. The getters are
    /// exact: a value of another type in the file throws instead of being converted.
    /// </summary>
    public Func<ClassRecord, object> CreateAndReadScalars { get; }

    /// <summary>The members holding a record or a list.</summary>
    public MemberShape[] Nested { get; }

    /// <exception cref="NotSupportedException">The class has no public parameterless constructor.</exception>
    public static ClassReading For(ClassShape shape)
    {
        var type = shape.Type;
        var constructor = type.GetConstructor(Type.EmptyTypes)
            ?? throw new NotSupportedException($"{shape.TypeName} has no public parameterless constructor, so it cannot be read.");

        var method = NewMethod("Read" + type.Name, typeof(object), [typeof(ClassRecord)]);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Newobj, constructor);
        var nested = new List<MemberShape>();
        foreach (var member in shape.Members)
        {
            if (member.Kind is MemberKind.Class or MemberKind.List)
            {
                nested.Add(member);
                continue;
            }
            // new object on the stack: object.field = record.GetX("field")
            il.Emit(OpCodes.Dup);
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Ldstr, member.Name);
            il.Emit(OpCodes.Callvirt, Getter(member.Kind));
            il.Emit(OpCodes.Stfld, member.Field);
        }
        il.Emit(OpCodes.Ret);
        return new ClassReading(method.CreateDelegate<Func<ClassRecord, object>>(), [.. nested]);
    }

    /// <summary>A constructor taking the capacity, so a read list keeps the capacity it was saved with.</summary>
    public static Func<int, IList> ListConstructor(Type elementType) =>
        typeof(ClassReading).GetMethod(nameof(NewList), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(elementType).CreateDelegate<Func<int, IList>>();

    private static IList NewList<T>(int capacity) => new List<T>(capacity);

    /// <summary>The typed getter of a scalar member.</summary>
    public static MethodInfo Getter(MemberKind kind) => typeof(ClassRecord).GetMethod(kind switch
    {
        MemberKind.Boolean => nameof(ClassRecord.GetBoolean),
        MemberKind.Byte => nameof(ClassRecord.GetByte),
        MemberKind.Int16 => nameof(ClassRecord.GetInt16),
        MemberKind.Int32 => nameof(ClassRecord.GetInt32),
        MemberKind.Int64 => nameof(ClassRecord.GetInt64),
        MemberKind.Single => nameof(ClassRecord.GetSingle),
        MemberKind.Double => nameof(ClassRecord.GetDouble),
        MemberKind.String => nameof(ClassRecord.GetString),
        _ => throw new InvalidOperationException($"{kind} is not a scalar member."),
    }, [typeof(string)])!;

    // Record classes need not be public, so the method skips visibility checks, as reflection would.
    private static DynamicMethod NewMethod(string name, Type? returns, Type[] parameters) =>
        new(name, returns, parameters, typeof(ClassReading).Module, skipVisibility: true);
}
