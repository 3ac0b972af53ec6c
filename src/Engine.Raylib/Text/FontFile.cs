/*
 * Parses a font's big-endian tables once, in the constructor, into a codepoint-to-glyph map and an
 * array of advances; later lookups use only those two. Load reads the bytes, ReadTables checks the
 * signature and finds where each table starts, and ReadCmap fills the map from a single Unicode
 * subtable. A width lookup then goes from codepoint to glyph number to advance. The raw bytes stay
 * available in Data, which TextRenderer pins for raylib's rasteriser.
 */
using System.Buffers.Binary;

namespace Engine.RaylibHost.Text;

/// <summary>
/// The parts of an OpenType/TrueType font the game reads itself: which characters it has
/// (cmap), how wide they are (hmtx) and its vertical metrics. Needs no window, so tests can
/// check every fixed text of the game against the font.
/// </summary>
public sealed class FontFile
{
    private readonly Dictionary<int, int> _cmap = new();
    private readonly ushort[] _advances;

    private FontFile(byte[] data)
    {
        Data = data;
        var tables = ReadTables(data);
        var head = tables["head"];
        UnitsPerEm = U16(data, head + 18);
        var hhea = tables["hhea"];
        // These three are signed 16-bit values: without the cast a descender stored as 0xFF38
        // would read as 65336 instead of -200.
        Ascender = (short)U16(data, hhea + 4);
        Descender = (short)U16(data, hhea + 6);
        LineGap = (short)U16(data, hhea + 8);
        int metrics = U16(data, hhea + 34);
        var hmtx = tables["hmtx"];
        // At least one entry, so the clamp in AdvanceUnits never yields index -1.
        _advances = new ushort[Math.Max(1, metrics)];
        for (int i = 0; i < metrics; i++)
            _advances[i] = U16(data, hmtx + i * 4);
        ReadCmap(data, tables["cmap"]);
    }

    public byte[] Data { get; }
    public int UnitsPerEm { get; }
    public int Ascender { get; }
    public int Descender { get; }
    public int LineGap { get; }

    public static FontFile Load(string path) => new(File.ReadAllBytes(path));

    public bool HasGlyph(int codepoint) => _cmap.ContainsKey(codepoint);

    /// <summary>The advance of <paramref name="codepoint"/> in font units, or -1 when the font lacks it.</summary>
    public int AdvanceUnits(int codepoint)
    {
        if (!_cmap.TryGetValue(codepoint, out int glyph))
            return -1;
        // Glyphs past the last entry share its advance: with 3 entries, glyph 10 reads index 2.
        return _advances[Math.Min(glyph, _advances.Length - 1)];
    }

    private static Dictionary<string, int> ReadTables(byte[] d)
    {
        uint tag = U32(d, 0);
        if (tag != 0x00010000 && tag != 0x4F54544F && tag != 0x74727565) // TrueType, 'OTTO', 'true'
            throw new InvalidDataException("not a TrueType or OpenType font (collections are not supported)");
        int count = U16(d, 4);
        var tables = new Dictionary<string, int>();
        for (int i = 0; i < count; i++)
        {
            // A 12-byte header, then 16-byte records with the table's offset 8 bytes in: record 2
            // starts at 44.
            int rec = 12 + i * 16;
            var name = System.Text.Encoding.ASCII.GetString(d, rec, 4);
            tables[name] = (int)U32(d, rec + 8);
        }
        foreach (var needed in new[] { "head", "hhea", "hmtx", "cmap" })
            if (!tables.ContainsKey(needed))
                throw new InvalidDataException($"font has no '{needed}' table");
        return tables;
    }

    private void ReadCmap(byte[] d, int cmap)
    {
        int n = U16(d, cmap + 2);
        int best = -1, bestFormat = 0;
        for (int i = 0; i < n; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(d, rec), encoding = U16(d, rec + 2);
            int offset = cmap + (int)U32(d, rec + 4);
            int format = U16(d, offset);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode)
                continue;
            // Format 12 can hold codepoints above 0xFFFF, so the first one found replaces a format
            // 4 chosen earlier; format 4 is taken only while nothing is chosen.
            if (format == 12 && bestFormat != 12)
            {
                best = offset;
                bestFormat = 12;
            }
            else if (format == 4 && bestFormat == 0)
            {
                best = offset;
                bestFormat = 4;
            }
        }
        if (best < 0)
            throw new InvalidDataException("font has no Unicode character map");
        if (bestFormat == 12)
        {
            uint groups = U32(d, best + 12);
            for (uint g = 0; g < groups; g++)
            {
                int rec = best + 16 + (int)g * 12;
                uint start = U32(d, rec), end = U32(d, rec + 4), glyph = U32(d, rec + 8);
                // Glyph 0 means missing, so it stays out of the map and HasGlyph answers false.
                for (uint c = start; c <= end; c++)
                    if (glyph + (c - start) != 0)
                        _cmap[(int)c] = (int)(glyph + (c - start));
            }
            return;
        }
        int segX2 = U16(d, best + 6);
        // Four parallel arrays of segX2 bytes each, with 2 padding bytes after the first: for
        // segX2 = 8 they start at best + 14, 24, 32 and 40.
        int ends = best + 14, starts = ends + segX2 + 2, deltas = starts + segX2, rangeOffsets = deltas + segX2;
        for (int s = 0; s < segX2 / 2; s++)
        {
            int end = U16(d, ends + s * 2), start = U16(d, starts + s * 2);
            short delta = (short)U16(d, deltas + s * 2);
            int ro = U16(d, rangeOffsets + s * 2);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // The sum wraps at 16 bits: character 65 with delta -29 gives glyph 36.
                if (ro == 0)
                    glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset counts bytes from its own place in the array, hence the s *
                    // 2 in the base.
                    int at = rangeOffsets + s * 2 + ro + (c - start) * 2;
                    glyph = U16(d, at);
                    if (glyph != 0)
                        glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0)
                    _cmap[c] = glyph;
            }
        }
    }

    /// <summary>
    /// The slice throws when a read runs past the data, so a truncated font fails to load.
    /// </summary>
    private static ushort U16(byte[] d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at, 2));
    private static uint U32(byte[] d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(at, 4));
}
