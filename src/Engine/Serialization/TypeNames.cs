using System.Reflection.Metadata;

namespace Engine.Serialization;

/// <summary>Type and library names as they are written, and the name checks the reader applies.</summary>
internal static class TypeNames
{
    /// <summary>The name BinaryFormatter gives the runtime's core library, whatever it is called on this runtime.</summary>
    public const string CoreLibraryName = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";

    public const string ListDefinitionName = "System.Collections.Generic.List`1";

    private static readonly string RuntimeCoreLibrary = typeof(object).Assembly.GetName().Name!;

    /// <summary>Library name for <paramref name="type"/>: its assembly's full name, with the core library as mscorlib.</summary>
    public static string LibraryName(Type type) =>
        IsCoreType(type) ? CoreLibraryName : type.Assembly.FullName!;

    /// <summary>
    /// The name a record class is written under: its name without the namespace, with the enclosing classes of a
    /// nested class in front ("Outer+Inner"). Save records are known by their plain class names, and this is what
    /// BinaryFormatter itself writes for a class declared outside any namespace. Core types keep their full name.
    /// </summary>
    public static string RecordName(Type type)
    {
        if (IsCoreType(type))
            return type.FullName!;
        return type.DeclaringType is { } outer ? RecordName(outer) + "+" + type.Name : type.Name;
    }

    /// <summary>
    /// True when <paramref name="name"/> names <paramref name="expected"/>. A record class matches by its plain name
    /// (<see cref="RecordName"/>) whatever namespace and library the file gives it, so files written under the
    /// code's namespaces, under none, or by another program with the same records all read. The members are checked
    /// separately, so the name is not what keeps a foreign record out. A core type (int, string) must be exactly
    /// that type of the core library.
    /// </summary>
    public static bool Names(TypeName name, Type expected)
    {
        if (name.IsArray || name.IsPointer || name.IsByRef || name.IsConstructedGenericType)
            return false;
        if (IsCoreType(expected))
            return name.FullName == expected.FullName && (name.AssemblyName?.Name is not { } library || IsCoreLibrary(library));
        return PlainName(name) == RecordName(expected);
    }

    /// <summary>True when <paramref name="name"/> is <c>List&lt;element&gt;</c> from the core library.</summary>
    public static bool NamesList(TypeName name, Type element)
    {
        if (!name.IsConstructedGenericType)
            return false;
        var definition = name.GetGenericTypeDefinition();
        if (definition.FullName != ListDefinitionName)
            return false;
        if (definition.AssemblyName?.Name is { } assembly && !IsCoreLibrary(assembly))
            return false;
        var arguments = name.GetGenericArguments();
        return arguments.Length == 1 && Names(arguments[0], element);
    }

    /// <summary>The file's name for a type without its namespace, nested classes joined by '+' as in <see cref="RecordName"/>.</summary>
    private static string PlainName(TypeName name) =>
        name.IsNested ? PlainName(name.DeclaringType) + "+" + name.Name : name.Name;

    private static bool IsCoreType(Type type) => type.Assembly == typeof(object).Assembly;

    private static bool IsCoreLibrary(string simpleName) =>
        simpleName == "mscorlib" || simpleName == RuntimeCoreLibrary;
}
