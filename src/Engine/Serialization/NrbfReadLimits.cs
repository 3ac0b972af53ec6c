namespace Engine.Serialization;

/// <summary>
/// Bounds applied by <see cref="NrbfSerializer.Read{T}(Stream, NrbfReadLimits)"/> so that a hostile file is refused
/// before it can make the reader allocate or recurse without limit. The decoder itself caps neither the total size
/// nor array lengths, so these checks are ours.
/// </summary>
public sealed record NrbfReadLimits
{
    /// <summary>The limits used by <see cref="NrbfSerializer.Read{T}(Stream)"/>.</summary>
    public static NrbfReadLimits Default { get; } = new();

    /// <summary>
    /// Largest accepted input, in bytes, checked before decoding starts. Save files are a few hundred KB at most;
    /// the decoder spends roughly 220 bytes of memory per record, so this also bounds its own allocation.
    /// </summary>
    public long MaxInputBytes { get; init; } = 64L * 1024 * 1024;

    /// <summary>
    /// Largest accepted length of one array (a list's backing <c>_items</c>), checked before the array is
    /// materialised: a 54-byte file can otherwise claim two billion slots. Materialising costs 8 bytes a slot, so the
    /// default (262 144 slots) keeps one array at 2 MB while leaving room far beyond any list the game keeps.
    /// </summary>
    public int MaxArrayLength { get; init; } = 1 << 18;

    /// <summary>
    /// Largest total number of array slots materialised over one read, so many lists that all point at one
    /// huge-but-allowed array cannot multiply the cost.
    /// </summary>
    public long MaxTotalArrayLength { get; init; } = 1 << 20;

    /// <summary>
    /// Deepest accepted nesting of records below the root (a list and its elements count one level each).
    /// Only types that contain themselves can nest deeply; the cap keeps the recursive mapper off the stack limit.
    /// </summary>
    public int MaxDepth { get; init; } = 64;
}
