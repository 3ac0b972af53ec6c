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
    /// True when a class record's name names <paramref name="expected"/>, a record class. It matches by its plain
    /// name (<see cref="RecordName"/>) whatever namespace and library the file gives it, so files written under the
    /// code's namespaces, under none, or by another program with the same records all read. The members are checked
    /// separately, so the name is not what keeps a foreign record out. A name with brackets, pointers or
    /// qualifiers (an array, a generic type, an assembly) never matches.
    /// </summary>
    public static bool NamesRecord(string name, Type expected) => HasPlainName(name, RecordName(expected));

    /// <summary>
    /// True when <paramref name="name"/> is <c>List&lt;element&gt;</c>; <paramref name="library"/> is the library a
    /// record of an ordinary class names, which for a List must be the core library (a system class record names none).
    /// </summary>
    public static bool NamesList(string name, string? library, Type element)
    {
        const string prefix = ListDefinitionName + "[[";
        if (!name.StartsWith(prefix, StringComparison.Ordinal) || !name.EndsWith("]]", StringComparison.Ordinal) || name.Length < prefix.Length + 2)
            return false;
        if (library is not null && !IsCoreLibrary(SimpleName(library)))
            return false;
        var argument = name.AsSpan(prefix.Length, name.Length - prefix.Length - 2);
        var comma = argument.IndexOf(',');
        var argumentName = comma < 0 ? argument : argument[..comma];
        // One argument, not generic itself; what its library is called matters only for int and string.
        if (argument.Contains(']') || argumentName.Contains('['))
            return false;
        if (!IsCoreType(element))
            return HasPlainName(argumentName, RecordName(element));
        // int and string must be exactly those of the core library.
        return argumentName.SequenceEqual(element.FullName) && (comma < 0 || IsCoreLibrary(SimpleName(argument[(comma + 1)..])));
    }

    /// <summary>
    /// True when the file's name for a class, without its namespace (nested classes joined by '+' as in
    /// <see cref="RecordName"/>), is <paramref name="plain"/>; never for a name that is not a plain class's.
    /// </summary>
    private static bool HasPlainName(ReadOnlySpan<char> name, string plain)
    {
        if (name.IndexOfAny("[]*&,\\ ") >= 0)
            return false;
        var plus = name.IndexOf('+');
        var dot = (plus < 0 ? name : name[..plus]).LastIndexOf('.');
        return name[(dot + 1)..].SequenceEqual(plain);
    }

    /// <summary>An assembly's simple name: what its full name gives before the version and the rest.</summary>
    private static ReadOnlySpan<char> SimpleName(ReadOnlySpan<char> assembly)
    {
        var comma = assembly.IndexOf(',');
        return (comma < 0 ? assembly : assembly[..comma]).Trim();
    }

    private static bool IsCoreType(Type type) => type.Assembly == typeof(object).Assembly;

    private static bool IsCoreLibrary(ReadOnlySpan<char> simpleName) =>
        simpleName.SequenceEqual("mscorlib") || simpleName.SequenceEqual(RuntimeCoreLibrary);
}
