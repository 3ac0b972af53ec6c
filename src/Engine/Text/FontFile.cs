using System.Buffers.Binary;
using System.Text;

namespace Engine.Text;

/// <summary>
/// The parts of an OpenType/TrueType font the game reads itself: which characters it has
/// (cmap), how wide they are (hmtx) and its vertical metrics. Needs no window, so the headless
/// game and the tests see the same characters as the window. A file that is cut off, or whose
/// tables point outside it, is refused with an <see cref="InvalidDataException"/> before
/// anything (the window's rasteriser included) reads past its end.
/// </summary>
public sealed class FontFile
{
    // What a read names when the file ends before it.
    private const string Directory = "table directory", HeadTable = "'head' table", HheaTable = "'hhea' table",
        MaxpTable = "'maxp' table", HmtxTable = "'hmtx' table", CmapTable = "'cmap' table";

    private readonly Dictionary<int, int> _cmap = new();
    private readonly ushort[] _advances;

    private FontFile(ReadOnlyMemory<byte> bytes)
    {
        Data = bytes;
        var data = bytes.Span;
        var tables = ReadTables(data, data.Length);

        var head = Table(data, tables, "head");
        if (U32(head, 12, HeadTable) != 0x5F0F3CF5)
            throw Broken("its 'head' table is not a font header");
        UnitsPerEm = U16(head, 18, HeadTable);
        // Sizes are divided by it; the format allows 16 to 16384.
        if (UnitsPerEm < 16 || UnitsPerEm > 16384)
            throw Broken($"its em is {UnitsPerEm} units");

        int glyphs = U16(Table(data, tables, "maxp"), 4, MaxpTable);
        var hhea = Table(data, tables, "hhea");
        Ascender = (short)U16(hhea, 4, HheaTable);
        Descender = (short)U16(hhea, 6, HheaTable);
        LineGap = (short)U16(hhea, 8, HheaTable);
        int metrics = U16(hhea, 34, HheaTable);
        if (metrics == 0)
            throw Broken("it has no glyph widths");
        var hmtx = Table(data, tables, "hmtx");
        _advances = new ushort[metrics];
        for (int i = 0; i < metrics; i++)
            _advances[i] = U16(hmtx, i * 4, HmtxTable);

        ReadCmap(Table(data, tables, "cmap"), glyphs);
    }

    /// <summary>The whole file: mapped from disk when loaded from a path.</summary>
    public ReadOnlyMemory<byte> Data { get; }
    public int UnitsPerEm { get; }
    public int Ascender { get; }
    public int Descender { get; }
    public int LineGap { get; }

    /// <summary>How many characters the font can draw.</summary>
    public int CharacterCount => _cmap.Count;

    public static FontFile Load(string path) => new(MappedFile.Open(path));

    /// <summary>Reads a font held in memory; throws <see cref="InvalidDataException"/> when it cannot be used.</summary>
    public static FontFile Parse(byte[] data) => new(data);

    private static readonly string[] RequiredTables = ["head", "maxp", "hhea", "hmtx", "cmap"];

    /// <summary>
    /// Checks the file's table directory, which is what a file cut off, of another kind or
    /// missing its tables fails; <see cref="Load"/> reads the tables themselves. It reads a few
    /// hundred bytes, so a window need not open for a file that is plainly no font.
    /// </summary>
    public static void Check(string path)
    {
        using var file = File.OpenHandle(path);
        long length = RandomAccess.GetLength(file);
        var head = new byte[(int)Math.Min(length, 12)];
        RandomAccess.Read(file, head, 0);
        int tables = head.Length < 12 ? 0 : BinaryPrimitives.ReadUInt16BigEndian(head.AsSpan(4));
        var directory = new byte[(int)Math.Min(length, 12 + tables * 16)];
        RandomAccess.Read(file, directory, 0);
        var found = ReadTables(directory, length);
        foreach (var name in RequiredTables)
            if (Find(found, name) is null)
                throw Broken($"it has no '{name}' table");
    }

    public bool HasGlyph(int codepoint) => _cmap.ContainsKey(codepoint);

    /// <summary>The advance of <paramref name="codepoint"/> in font units, or -1 when the font lacks it.</summary>
    public int AdvanceUnits(int codepoint)
    {
        if (!_cmap.TryGetValue(codepoint, out int glyph))
            return -1;
        return _advances[Math.Min(glyph, _advances.Length - 1)];
    }

    private static InvalidDataException Broken(string why) => new($"the font file is cut off or damaged: {why}");

    /// <summary>Where one table lies in the file.</summary>
    private readonly record struct TableEntry(uint Tag, int Offset, int Length);

    /// <summary>The tables <paramref name="d"/> (the file's start, its table directory at least) lists, each checked to lie inside a file of <paramref name="fileLength"/> bytes.</summary>
    private static TableEntry[] ReadTables(ReadOnlySpan<byte> d, long fileLength)
    {
        if (d.Length < 12)
            throw Broken($"it is only {d.Length} bytes long");
        uint tag = BinaryPrimitives.ReadUInt32BigEndian(d);
        if (tag == 0x74746366) // 'ttcf'
            throw new InvalidDataException("the file is a font collection; the game needs a single face (.ttf or .otf)");
        if (tag != 0x00010000 && tag != 0x4F54544F && tag != 0x74727565) // TrueType, 'OTTO', 'true'
            throw new InvalidDataException("the file is not a TrueType or OpenType font");
        int count = U16(d, 4, Directory);
        // A list searched by tag rather than a dictionary: a font has a score of tables, and the
        // check before the window is spared compiling a dictionary's code on the spot.
        var tables = new TableEntry[count];
        for (int i = 0; i < count; i++)
        {
            var record = Slice(d, 12 + i * 16, 16, Directory);
            long offset = U32(record, 8, Directory), length = U32(record, 12, Directory);
            var entry = new TableEntry(BinaryPrimitives.ReadUInt32BigEndian(record), (int)offset, (int)length);
            // The rasteriser trusts these, so every table must lie wholly inside the file.
            if (offset + length > fileLength)
                throw Broken($"its '{Encoding.ASCII.GetString(record[..4])}' table lies beyond the end of the file");
            tables[i] = entry;
        }
        // raylib's rasteriser draws CFF outlines or TrueType ones; a font with neither is no use.
        if (Find(tables, "CFF ") is null && (Find(tables, "glyf") is null || Find(tables, "loca") is null))
            throw Broken("it has no glyph outlines");
        return tables;
    }

    private static TableEntry? Find(TableEntry[] tables, string name)
    {
        uint tag = (uint)name[0] << 24 | (uint)name[1] << 16 | (uint)name[2] << 8 | name[3];
        foreach (var t in tables)
            if (t.Tag == tag)
                return t;
        return null;
    }

    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> d, TableEntry[] tables, string name) =>
        Find(tables, name) is { } t ? d.Slice(t.Offset, t.Length) : throw Broken($"it has no '{name}' table");

    private void ReadCmap(ReadOnlySpan<byte> cmap, int glyphs)
    {
        int n = U16(cmap, 2, CmapTable);
        int best = -1, bestFormat = 0;
        for (int i = 0; i < n; i++)
        {
            int rec = 4 + i * 8;
            int platform = U16(cmap, rec, CmapTable), encoding = U16(cmap, rec + 2, CmapTable);
            long offset = U32(cmap, rec + 4, CmapTable);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode)
                continue;
            if (offset + 2 > cmap.Length)
                throw Broken("a character map lies outside its table");
            int format = U16(cmap, (int)offset, CmapTable);
            if (format == 12 && bestFormat != 12)
                (best, bestFormat) = ((int)offset, 12);
            else if (format == 4 && bestFormat == 0)
                (best, bestFormat) = ((int)offset, 4);
        }
        if (best < 0)
            throw new InvalidDataException("the font has no Unicode character map");
        var map = cmap[best..];
        if (bestFormat == 12)
            ReadSegmentedCoverage(map, glyphs);
        else
            ReadSegmentMapping(map, glyphs);
    }

    /// <summary>Format 12: groups of consecutive characters mapped to consecutive glyphs.</summary>
    private void ReadSegmentedCoverage(ReadOnlySpan<byte> map, int glyphs)
    {
        long groups = U32(map, 12, CmapTable);
        if (16 + groups * 12 > map.Length)
            throw Broken("its character map ends early");
        for (int g = 0; g < groups; g++)
        {
            int rec = 16 + g * 12;
            long start = U32(map, rec, CmapTable), end = U32(map, rec + 4, CmapTable), glyph = U32(map, rec + 8, CmapTable);
            if (start > end || end > 0x10FFFF)
                throw Broken("its character map holds characters that do not exist");
            // Glyphs past the font's last one cannot be drawn; they are left out.
            end = Math.Min(end, start + (glyphs - 1 - glyph));
            for (long c = start; c <= end; c++)
                if (glyph + (c - start) != 0)
                    _cmap[(int)c] = (int)(glyph + (c - start));
        }
    }

    /// <summary>Format 4: the Basic Multilingual Plane in segments, with deltas or a glyph array.</summary>
    private void ReadSegmentMapping(ReadOnlySpan<byte> map, int glyphs)
    {
        int segX2 = U16(map, 6, CmapTable);
        int ends = 14, starts = ends + segX2 + 2, deltas = starts + segX2, rangeOffsets = deltas + segX2;
        for (int s = 0; s < segX2 / 2; s++)
        {
            int end = U16(map, ends + s * 2, CmapTable), start = U16(map, starts + s * 2, CmapTable);
            short delta = (short)U16(map, deltas + s * 2, CmapTable);
            int ro = U16(map, rangeOffsets + s * 2, CmapTable);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (ro == 0)
                    glyph = (c + delta) & 0xFFFF;
                else
                {
                    glyph = U16(map, rangeOffsets + s * 2 + ro + (c - start) * 2, CmapTable);
                    if (glyph != 0)
                        glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0 && glyph < glyphs)
                    _cmap[c] = glyph;
            }
        }
    }

    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> d, int at, int length, string what) =>
        at >= 0 && at <= d.Length - length ? d.Slice(at, length) : throw Broken($"its {what} ends early");

    /// <summary>Reads a big-endian number at <paramref name="at"/>, or reports that <paramref name="what"/> ends before it.</summary>
    private static ushort U16(ReadOnlySpan<byte> d, int at, string what) => BinaryPrimitives.ReadUInt16BigEndian(Slice(d, at, 2, what));

    private static uint U32(ReadOnlySpan<byte> d, int at, string what) => BinaryPrimitives.ReadUInt32BigEndian(Slice(d, at, 4, what));
}
