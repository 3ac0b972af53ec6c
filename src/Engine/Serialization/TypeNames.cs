using System.Reflection.Metadata;

namespace Engine.Serialization;

/// <summary>Type and library names as BinaryFormatter writes them, and the name checks the reader applies.</summary>
internal static class TypeNames
{
    /// <summary>The name BinaryFormatter gives the runtime's core library, whatever it is called on this runtime.</summary>
    public const string CoreLibraryName = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";

    public const string ListDefinitionName = "System.Collections.Generic.List`1";

    private static readonly string RuntimeCoreLibrary = typeof(object).Assembly.GetName().Name!;

    /// <summary>Library name for <paramref name="type"/>: its assembly's full name, with the core library as mscorlib.</summary>
    public static string LibraryName(Type type) =>
        type.Assembly == typeof(object).Assembly ? CoreLibraryName : type.Assembly.FullName!;

    /// <summary>
    /// True when <paramref name="name"/> names <paramref name="expected"/>: same namespace and type name and same
    /// assembly simple name. Version, culture and key are ignored so a game update still reads older saves.
    /// </summary>
    public static bool Names(TypeName name, Type expected)
    {
        if (name.IsArray || name.IsPointer || name.IsByRef || name.IsConstructedGenericType)
            return false;
        if (name.FullName != expected.FullName)
            return false;
        var assembly = name.AssemblyName?.Name;
        if (expected.Assembly == typeof(object).Assembly)
            return assembly is null || IsCoreLibrary(assembly);
        return assembly == expected.Assembly.GetName().Name;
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

    private static bool IsCoreLibrary(string simpleName) =>
        simpleName == "mscorlib" || simpleName == RuntimeCoreLibrary;
}
