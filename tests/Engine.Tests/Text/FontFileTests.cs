/*
 * Parses the bundled font once intact and then in many damaged forms, each of which FontFile.Parse
 * must refuse with InvalidDataException. Breakages maps a readable name to a function that builds
 * the damaged bytes, either by cutting the file or by overwriting fields in a copy. Entry and
 * TableOffset find those fields through the font's own table directory, so the edits do not depend
 * on fixed positions.
 */
using System.Buffers.Binary;
using System.Text;
using Engine.Text;

namespace Engine.Tests.Text;

/// <summary>
/// The font reader against the game's own font and against copies of it broken the ways a file
/// on disk gets broken: emptied, cut off, its offsets pointing elsewhere.
/// </summary>
public sealed class FontFileTests
{
    /// <summary>
    /// Loaded once and shared by the tests, so it must never be changed in place; Edited works on a
    /// clone.
    /// </summary>
    private static readonly byte[] Bundled = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "NotoSansSC-Regular.otf"));

    [Fact]
    public void The_bundled_font_reads_with_characters_beyond_the_basic_plane_and_its_metrics()
    {
        var font = FontFile.Parse(Bundled);

        // 0x2000B lies above 0xFFFF, so a character map limited to 16 bits would miss it.
        Assert.True(font.HasGlyph('A') && font.HasGlyph('钻') && font.HasGlyph('한') && font.HasGlyph(0x2000B));
        Assert.False(font.HasGlyph(0x1F600));
        Assert.Equal(1000, font.UnitsPerEm);
        // The descender is measured from the baseline downwards, so it is negative.
        Assert.True(font.Ascender > 0 && font.Descender < 0);
        Assert.Equal(1000, font.AdvanceUnits('钻'));
    }

    /// <summary>Where the directory entry of <paramref name="tag"/> starts.</summary>
    private static int Entry(byte[] font, string tag)
    {
        // The table count is at byte 4, big-endian. The header takes 12 bytes and each entry 16,
        // so the third entry starts at 12 + 2 * 16 = 44.
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < count; i++)
            if (Encoding.ASCII.GetString(font, 12 + i * 16, 4) == tag)
                return 12 + i * 16;
        // Failing loudly keeps a breakage from editing the wrong bytes when its table is absent.
        throw new InvalidOperationException($"the bundled font has no '{tag}' table");
    }

    /// <summary>
    /// Within an entry the table's offset is at byte 8 and its length at byte 12.
    /// </summary>
    private static int TableOffset(byte[] font, string tag) => (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(Entry(font, tag) + 8));

    private static byte[] Edited(Action<byte[]> edit)
    {
        var copy = (byte[])Bundled.Clone();
        edit(copy);
        return copy;
    }

    private static void Put32(byte[] d, int at, uint v) => BinaryPrimitives.WriteUInt32BigEndian(d.AsSpan(at), v);
    private static void Put16(byte[] d, int at, ushort v) => BinaryPrimitives.WriteUInt16BigEndian(d.AsSpan(at), v);

    /// <summary>
    /// The first byte after the directory: with 10 tables it would be 12 + 160 = 172.
    /// </summary>
    private static int DirectoryEnd => 12 + BinaryPrimitives.ReadUInt16BigEndian(Bundled.AsSpan(4)) * 16;

    /// <summary>
    /// The functions run when their case is tested, not when the dictionary is built. Edits at
    /// Entry + 8 or + 12 damage a table's offset or length, while edits at TableOffset damage its
    /// contents: hhea + 34 is the number of widths and head + 18 the units per em. An offset of
    /// uint.MaxValue - 10 is chosen because adding a length to it overflows 32 bits and could land
    /// back inside the file.
    /// </summary>
    private static readonly Dictionary<string, Func<byte[]>> Breakages = new()
    {
        { "empty", () => Array.Empty<byte>() },
        { "cut inside the header", () => Bundled[..7] },
        { "cut after the header", () => Bundled[..12] },
        { "cut inside the table directory", () => Bundled[..(DirectoryEnd - 5)] },
        { "cut right after the table directory", () => Bundled[..DirectoryEnd] },
        { "cut in the middle", () => Bundled[..(Bundled.Length / 2)] },
        { "one byte short", () => Bundled[..^1] },
        { "a table beyond the end", () => Edited(d => Put32(d, Entry(d, "cmap") + 8, (uint)d.Length)) },
        { "a table length past the end", () => Edited(d => Put32(d, Entry(d, "hmtx") + 12, uint.MaxValue)) },
        { "a table offset that wraps around", () => Edited(d => Put32(d, Entry(d, "head") + 8, uint.MaxValue - 10)) },
        { "more tables than the directory holds", () => Edited(d => Put16(d, 4, ushort.MaxValue)) },
        { "a character map outside its table", () => Edited(d => { for (int i = 0; i < 5; i++) Put32(d, TableOffset(d, "cmap") + 4 + i * 8 + 4, 0x7FFFFFF0); }) },
        { "a character map with more groups than bytes", () => Edited(d => { int cmap = TableOffset(d, "cmap"); int n = BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(cmap + 2)); for (int i = 0; i < n; i++) { int sub = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(cmap + 4 + i * 8 + 4)); if (BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(sub)) == 12) Put32(d, sub + 12, 0x10000000); } }) },
        { "more widths than its table holds", () => Edited(d => Put16(d, TableOffset(d, "hhea") + 34, ushort.MaxValue)) },
        { "no widths at all", () => Edited(d => Put16(d, TableOffset(d, "hhea") + 34, 0)) },
        { "an em of zero units", () => Edited(d => Put16(d, TableOffset(d, "head") + 18, 0)) },
        { "no character map", () => Edited(d => Encoding.ASCII.GetBytes("cmaX").CopyTo(d, Entry(d, "cmap"))) },
        { "no outlines", () => Edited(d => Encoding.ASCII.GetBytes("CFFX").CopyTo(d, Entry(d, "CFF "))) },
        { "a font collection", () => Edited(d => Encoding.ASCII.GetBytes("ttcf").CopyTo(d, 0)) },
        { "not a font", () => Encoding.UTF8.GetBytes("<html>404 Not Found</html>") },
    };

    public static TheoryData<string> BrokenFiles => new(Breakages.Keys);

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_font_file_is_refused_with_a_reason_and_never_read_past_its_end(string breakage)
    {
        // The damaged file is built outside Assert.Throws, so an error in the edit is not taken
        // for the parser's refusal.
        var file = Breakages[breakage]();
        // Assert.Throws wants exactly this type, so an IndexOutOfRangeException from reading past
        // the end fails the test.
        var e = Assert.Throws<InvalidDataException>(() => FontFile.Parse(file));
        Assert.False(string.IsNullOrWhiteSpace(e.Message));
    }
}
