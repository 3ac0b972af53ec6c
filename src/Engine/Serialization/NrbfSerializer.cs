namespace Engine.Serialization;

/// <summary>
/// Saves and loads plain record classes in the MS-NRBF format, the format BinaryFormatter writes. Writing
/// reproduces BinaryFormatter's bytes for the same graph; reading indexes the file's records in one checked pass
/// and only ever builds the expected type and the types reachable from its fields.
/// </summary>
/// <remarks>
/// Supported records are non-generic classes deriving from <see cref="object"/> whose instance fields are all
/// public, of type bool, byte, short, int, long, float, double, string, another such class, or
/// <c>List&lt;T&gt;</c> of such a class, of int or of string. Reference fields may be null; objects, lists and
/// strings referenced more than once are saved once and come back shared. Cycles cannot be read back. Classes are
/// written under their plain names, without namespace, so the classes reachable from one root need distinct names.
/// </remarks>
public static class NrbfSerializer
{
    /// <summary>Writes <paramref name="root"/> and everything reachable from it as one MS-NRBF stream.</summary>
    /// <exception cref="NotSupportedException">
    /// <typeparamref name="T"/> or a type reachable from it is not a supported record (checked before anything is
    /// written), or an object's runtime type differs from its declared type (found while writing).
    /// </exception>
    public static void Write<T>(Stream stream, T root) where T : class
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(root);
        var shape = ClassShape.For(typeof(T));
        if (root.GetType() != typeof(T))
            throw new NotSupportedException($"The root is a {root.GetType()}, not exactly a {typeof(T)}; write it as its own type.");
        NrbfGraphWriter.Write(stream, root, shape);
    }

    /// <summary>
    /// Reads a stream whose root must be a <typeparamref name="T"/>, with <see cref="NrbfReadLimits.Default"/>.
    /// Never instantiates a type named by the file: only <typeparamref name="T"/> and the types reachable from its
    /// public fields are built. Records match by their plain class name (the namespace and library the file gives
    /// do not matter), and every expected member must be there with its declared type.
    /// </summary>
    /// <exception cref="NrbfFormatException">The stream is not a save file of <typeparamref name="T"/> within the limits.</exception>
    /// <exception cref="NotSupportedException"><typeparamref name="T"/> is not a readable record type (checked before reading).</exception>
    public static T Read<T>(Stream stream) where T : class, new() => Read<T>(stream, NrbfReadLimits.Default);

    /// <summary>Reads a stream whose root must be a <typeparamref name="T"/>, within the given limits.</summary>
    /// <inheritdoc cref="Read{T}(Stream)"/>
    public static T Read<T>(Stream stream, NrbfReadLimits limits) where T : class, new()
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(limits);
        var shape = ClassShape.For(typeof(T));
        shape.CheckReadable();
        return (T)NrbfGraphReader.Read(stream, shape, limits);
    }
}
