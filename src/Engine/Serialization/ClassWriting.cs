using System.Collections;
using System.Reflection;
using System.Reflection.Emit;

namespace Engine.Serialization;

/// <summary>
/// Writes the member values of one class's objects, compiled once per class: bare values go straight from the
/// fields to the output, strings and nested objects through the writer, in declaration order. Reading the fields by
/// reflection instead would box every number and cost more than the rest of writing together.
/// </summary>
internal static class ClassWriting
{
    private static readonly MethodInfo OutputGetter =
        typeof(NrbfGraphWriter).GetProperty(nameof(NrbfGraphWriter.Out), BindingFlags.Instance | BindingFlags.NonPublic)!.GetMethod!;

    public static Action<object, NrbfGraphWriter> For(ClassShape shape)
    {
        var type = shape.Type;
        var members = shape.Members.ToArray();
        // Bound to the member shapes, which the nested members pass on to the writer.
        var method = new DynamicMethod("Write" + type.Name, null, [typeof(MemberShape[]), typeof(object), typeof(NrbfGraphWriter)],
            typeof(ClassWriting).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        var typed = il.DeclareLocal(type);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, typed);
        for (var i = 0; i < members.Length; i++)
        {
            var member = members[i];
            il.Emit(OpCodes.Ldarg_2);
            switch (member.Kind)
            {
                case MemberKind.String:
                    Load(il, typed, member.Field);
                    il.Emit(OpCodes.Call, Method(nameof(NrbfGraphWriter.WriteString)));
                    break;
                case MemberKind.Class or MemberKind.List:
                    Load(il, typed, member.Field);
                    il.Emit(OpCodes.Ldarg_0);
                    il.Emit(OpCodes.Ldc_I4, i);
                    il.Emit(OpCodes.Ldelem_Ref);
                    il.Emit(OpCodes.Call, Method(nameof(NrbfGraphWriter.WriteMember)));
                    break;
                default:
                    il.Emit(OpCodes.Call, OutputGetter);
                    Load(il, typed, member.Field);
                    il.Emit(OpCodes.Call, typeof(NrbfOutput).GetMethod(nameof(NrbfOutput.Write), [member.Field.FieldType])!);
                    break;
            }
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, NrbfGraphWriter>>(members);
    }

    private static void Load(ILGenerator il, LocalBuilder typed, FieldInfo field)
    {
        il.Emit(OpCodes.Ldloc, typed);
        il.Emit(OpCodes.Ldfld, field);
    }

    /// <summary>Reads a list's capacity without reflection on every save.</summary>
    public static Func<IList, int> CapacityGetter(Type elementType) =>
        typeof(ClassWriting).GetMethod(nameof(CapacityOf), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(elementType).CreateDelegate<Func<IList, int>>();

    private static int CapacityOf<T>(IList list) => ((List<T>)list).Capacity;

    private static MethodInfo Method(string name) => typeof(NrbfGraphWriter).GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic)!;
}
