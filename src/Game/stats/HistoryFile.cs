using System.Text;

namespace Game.Stats;

/// <summary>
/// The history's own file beside a save slot: a tag, a version, the day points and the events,
/// little-endian. Every count, date and length is checked against what the game could have
/// written before anything is kept, so a damaged file is refused as a whole.
/// </summary>
public static class HistoryFile
{
    private static readonly byte[] Tag = "ZTHS"u8.ToArray();
    public const int Version = 1;
    private const int DayBytes = 2 + 1 + 1 + 3 * 8 + 4 * 4;
    private const int MaxEventBytes = CompanyHistory.MaxEventChars * 3;

    /// <summary>The largest file the history can make; anything longer is not one of ours.</summary>
    public const int MaxBytes = 4 + 4 + 4 + CompanyHistory.MaxDays * DayBytes + 4 + CompanyHistory.MaxEvents * (4 + 4 + MaxEventBytes);

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static byte[] Write(CompanyHistory history)
    {
        using var buffer = new MemoryStream();
        using (var w = new BinaryWriter(buffer, Utf8, leaveOpen: true))
        {
            w.Write(Tag);
            w.Write(Version);
            w.Write(history.Days.Count);
            foreach (var d in history.Days)
            {
                WriteDate(w, d.Date);
                w.Write(d.Funds);
                w.Write(d.Crude);
                w.Write(d.Finished);
                w.Write(d.Influence);
                w.Write(d.Credit);
                w.Write(d.CrudePrice);
                w.Write(d.FinishedPrice);
            }
            w.Write(history.Events.Count);
            foreach (var e in history.Events)
            {
                WriteDate(w, e.Date);
                var text = Utf8.GetBytes(e.Text);
                w.Write(text.Length);
                w.Write(text);
            }
        }
        return buffer.ToArray();
    }

    /// <summary>The history in <paramref name="bytes"/>; throws <see cref="InvalidDataException"/> when they are not a whole, sound history file.</summary>
    public static CompanyHistory Read(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length > MaxBytes)
            throw new InvalidDataException($"{bytes.Length} bytes is more than a history can hold");
        var r = new SpanReader(bytes);
        if (!r.Take(Tag.Length).SequenceEqual(Tag))
            throw new InvalidDataException("not a history file");
        int version = r.Int32();
        if (version != Version)
            throw new InvalidDataException($"history version {version} is not one this game reads");

        var history = new CompanyHistory();
        int days = r.Count(CompanyHistory.MaxDays, DayBytes);
        for (int i = 0; i < days; i++)
            history.AddDay(new DayPoint(r.Date(), r.Int64(), r.Int64(), r.Int64(), r.Int32(), r.Int32(), r.Int32(), r.Int32()));
        int events = r.Count(CompanyHistory.MaxEvents, 8);
        for (int i = 0; i < events; i++)
        {
            var date = r.Date();
            int length = r.Int32();
            if (length < 0 || length > MaxEventBytes)
                throw new InvalidDataException($"an event of {length} bytes");
            string text;
            try
            {
                text = Utf8.GetString(r.Take(length));
            }
            catch (DecoderFallbackException)
            {
                throw new InvalidDataException("an event that is not UTF-8 text");
            }
            if (text.Length > CompanyHistory.MaxEventChars)
                throw new InvalidDataException($"an event of {text.Length} characters");
            history.AddEvent(date, text);
        }
        if (!r.AtEnd)
            throw new InvalidDataException("bytes after the last event");
        return history;
    }

    private static void WriteDate(BinaryWriter w, GameDate d)
    {
        w.Write((short)d.Year);
        w.Write((byte)d.Month);
        w.Write((byte)d.Day);
    }

    private ref struct SpanReader(ReadOnlySpan<byte> bytes)
    {
        private readonly ReadOnlySpan<byte> _bytes = bytes;
        private int _at;

        public readonly bool AtEnd => _at == _bytes.Length;

        public ReadOnlySpan<byte> Take(int n)
        {
            if (n > _bytes.Length - _at)
                throw new InvalidDataException("the history file ends early");
            var s = _bytes.Slice(_at, n);
            _at += n;
            return s;
        }

        public int Int32() => System.Buffers.Binary.BinaryPrimitives.ReadInt32LittleEndian(Take(4));
        public long Int64() => System.Buffers.Binary.BinaryPrimitives.ReadInt64LittleEndian(Take(8));

        /// <summary>A count of records of at least <paramref name="each"/> bytes, no more than <paramref name="max"/> and no more than the bytes left could hold.</summary>
        public int Count(int max, int each)
        {
            int n = Int32();
            if (n < 0 || n > max || (long)n * each > _bytes.Length - _at)
                throw new InvalidDataException($"a count of {n}");
            return n;
        }

        public GameDate Date()
        {
            var t = Take(4);
            var d = new GameDate(System.Buffers.Binary.BinaryPrimitives.ReadInt16LittleEndian(t), t[2], t[3]);
            if (!d.IsValid)
                throw new InvalidDataException($"a date {d.Year}-{d.Month}-{d.Day}");
            return d;
        }
    }
}
