using System.Buffers;
using System.Buffers.Binary;
using System.Text;

namespace Engine.Serialization;

/// <summary>
/// The bytes of a stream being written, gathered in one pooled buffer and handed to the stream at the end: a save
/// is a few tens of kilobytes written four bytes at a time, and passing each value to the stream on its own cost
/// more than laying the records out. Values are encoded as BinaryWriter encodes them.
/// </summary>
internal sealed class NrbfOutput : IDisposable
{
    // BinaryFormatter's writer uses UTF-8 without a BOM and with replacement fallback: a lone surrogate is written
    // as U+FFFD rather than failing, and we do the same.
    private static readonly Encoding Utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    private byte[] _buffer = ArrayPool<byte>.Shared.Rent(16 * 1024);
    private int _length;

    public void Write(byte value) => Room(1)[0] = value;

    public void Write(bool value) => Room(1)[0] = value ? (byte)1 : (byte)0;

    public void Write(short value)
    {
        BinaryPrimitives.WriteInt16LittleEndian(Room(2), value);
    }

    public void Write(int value)
    {
        BinaryPrimitives.WriteInt32LittleEndian(Room(4), value);
    }

    public void Write(long value)
    {
        BinaryPrimitives.WriteInt64LittleEndian(Room(8), value);
    }

    public void Write(float value)
    {
        BinaryPrimitives.WriteSingleLittleEndian(Room(4), value);
    }

    public void Write(double value)
    {
        BinaryPrimitives.WriteDoubleLittleEndian(Room(8), value);
    }

    /// <summary>A length-prefixed string: its UTF-8 byte count as a 7-bit encoded number, then the bytes.</summary>
    public void Write(string value)
    {
        var count = Utf8.GetByteCount(value);
        var room = Room(5 + count);
        var prefix = 0;
        var rest = (uint)count;
        for (; rest >= 0x80; rest >>= 7)
            room[prefix++] = (byte)(rest | 0x80);
        room[prefix++] = (byte)rest;
        Utf8.GetBytes(value, room[prefix..]);
        // Room was taken for the longest prefix; give back what this one did not use.
        _length -= 5 - prefix;
    }

    public void CopyTo(Stream stream) => stream.Write(_buffer, 0, _length);

    public void Dispose()
    {
        ArrayPool<byte>.Shared.Return(_buffer);
        _buffer = [];
    }

    /// <summary>The next <paramref name="count"/> bytes of the output, to be filled.</summary>
    private Span<byte> Room(int count)
    {
        if (_buffer.Length - _length < count)
            Grow(count);
        var room = _buffer.AsSpan(_length, count);
        _length += count;
        return room;
    }

    private void Grow(int count)
    {
        var larger = ArrayPool<byte>.Shared.Rent(Math.Max(checked(_length + count), 2 * _buffer.Length));
        _buffer.AsSpan(0, _length).CopyTo(larger);
        ArrayPool<byte>.Shared.Return(_buffer);
        _buffer = larger;
    }
}
