using System.Buffers.Binary;
using System.Text;

namespace Hideaway.Rooms.Wire;

/// <summary>
/// Appends values to a growable byte buffer in the service's little-endian wire format.
/// One writer is reused for every message a peer sends, so sending allocates nothing once warm.
/// </summary>
public sealed class WireWriter
{
    private byte[] _buffer;

    public WireWriter(int capacity = 256)
    {
        _buffer = new byte[Math.Max(16, capacity)];
    }

    public int Length { get; private set; }

    public ReadOnlySpan<byte> Written => _buffer.AsSpan(0, Length);

    public void Reset() => Length = 0;

    public byte[] ToArray() => Written.ToArray();

    public void Byte(byte value)
    {
        Ensure(1);
        _buffer[Length++] = value;
    }

    public void Bool(bool value) => Byte(value ? (byte)1 : (byte)0);

    public void Int(int value)
    {
        Ensure(4);
        BinaryPrimitives.WriteInt32LittleEndian(_buffer.AsSpan(Length), value);
        Length += 4;
    }

    public void Short(short value)
    {
        Ensure(2);
        BinaryPrimitives.WriteInt16LittleEndian(_buffer.AsSpan(Length), value);
        Length += 2;
    }

    public void Float(float value)
    {
        Ensure(4);
        BinaryPrimitives.WriteSingleLittleEndian(_buffer.AsSpan(Length), value);
        Length += 4;
    }

    /// <summary>Writes a UTF-8 string with a 16-bit byte-length prefix; null is written as empty.</summary>
    public void String(string? value)
    {
        value ??= string.Empty;
        int max = Encoding.UTF8.GetMaxByteCount(value.Length);
        Ensure(2 + max);
        int count = Encoding.UTF8.GetBytes(value, _buffer.AsSpan(Length + 2));
        if (count > ushort.MaxValue)
        {
            throw new ArgumentException("string too long for the wire", nameof(value));
        }
        BinaryPrimitives.WriteUInt16LittleEndian(_buffer.AsSpan(Length), (ushort)count);
        Length += 2 + count;
    }

    public void Bytes(ReadOnlySpan<byte> data)
    {
        Ensure(data.Length);
        data.CopyTo(_buffer.AsSpan(Length));
        Length += data.Length;
    }

    private void Ensure(int more)
    {
        if (Length + more <= _buffer.Length)
        {
            return;
        }
        Array.Resize(ref _buffer, Math.Max(_buffer.Length * 2, Length + more));
    }
}
