namespace Engine.Serialization;

/// <summary>
/// Bounds applied by <see cref="NrbfSerializer.Read{T}(Stream, NrbfReadLimits)"/> so that a hostile file is refused
/// before it can make the reader allocate, work or recurse without limit. The format itself bounds neither the total
/// size, the number of records nor array lengths; the defaults keep any file's reading or refusal within about
/// 100 ms and 50 MB, far above what any real game needs.
/// </summary>
public sealed record NrbfReadLimits
{
    /// <summary>The limits used by <see cref="NrbfSerializer.Read{T}(Stream)"/>.</summary>
    public static NrbfReadLimits Default { get; } = new();

    /// <summary>
    /// Largest accepted input, in bytes, checked before anything is decoded. A real save is 6 to 40 KB; thirty game
    /// years with twenty deposits made every day (7300 open at once) come to about 310 KB. The size also bounds the
    /// bare values inside records, of which the scan notes the place of each (8 bytes), and the input is held in
    /// memory whole.
    /// </summary>
    public long MaxInputBytes { get; init; } = 3 * 1024 * 1024;

    /// <summary>
    /// Most records of any kind (objects, strings, references, nulls, arrays) in one file. Each costs the scan and
    /// the mapping well under a microsecond and some tens of bytes, and the object built for it more; a deposit
    /// takes two, and the thirty busy years above about 15 000.
    /// </summary>
    public int MaxRecords { get; init; } = 100_000;

    /// <summary>
    /// Most members declared by the class records of one file, added up. Each declaration's name is decoded and
    /// kept (some tens of bytes); a file written with shared layouts declares a few hundred, one that repeats the
    /// full layout for every object a few per object.
    /// </summary>
    public int MaxClassMembers { get; init; } = 20_000;

    /// <summary>
    /// Largest accepted length of one array (a list's backing <c>_items</c>), checked before the array is
    /// materialised: a 54-byte file can otherwise claim two billion slots. Materialising costs 8 bytes a slot, so the
    /// default (262 144 slots) keeps one array at 2 MB while leaving room far beyond any list the game keeps.
    /// </summary>
    public int MaxArrayLength { get; init; } = 1 << 18;

    /// <summary>
    /// Largest total number of array slots, counted once over the arrays a file declares and again over the slots
    /// materialised while mapping, so many lists that all point at one huge-but-allowed array cannot multiply the cost.
    /// </summary>
    public long MaxTotalArrayLength { get; init; } = 1 << 20;

    /// <summary>
    /// Deepest accepted nesting of records below the root (a list and its elements count one level each), whether
    /// written inside one another or reached by references. Only types that contain themselves can nest deeply; the
    /// cap keeps the recursive mapper off the stack limit.
    /// </summary>
    public int MaxDepth { get; init; } = 64;
}
