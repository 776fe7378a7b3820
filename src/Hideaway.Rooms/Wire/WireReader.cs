using System.Buffers.Binary;
using System.Text;
using System.Text.Unicode;

namespace Hideaway.Rooms.Wire;

/// <summary>
/// Reads the wire format without ever throwing: every read reports failure instead, and
/// strings are length-capped before they are decoded, so a hostile message costs no more
/// than its own size.
/// </summary>
public ref struct WireReader
{
    private readonly ReadOnlySpan<byte> _data;
    private int _position;

    public WireReader(ReadOnlySpan<byte> data)
    {
        _data = data;
        _position = 0;
    }

    public readonly int Remaining => _data.Length - _position;

    public readonly bool AtEnd => _position == _data.Length;

    public bool Byte(out byte value)
    {
        value = 0;
        if (Remaining < 1)
        {
            return false;
        }
        value = _data[_position++];
        return true;
    }

    public bool Bool(out bool value)
    {
        value = false;
        if (!Byte(out byte raw) || raw > 1)
        {
            return false;
        }
        value = raw == 1;
        return true;
    }

    public bool Int(out int value)
    {
        value = 0;
        if (Remaining < 4)
        {
            return false;
        }
        value = BinaryPrimitives.ReadInt32LittleEndian(_data[_position..]);
        _position += 4;
        return true;
    }

    public bool Short(out short value)
    {
        value = 0;
        if (Remaining < 2)
        {
            return false;
        }
        value = BinaryPrimitives.ReadInt16LittleEndian(_data[_position..]);
        _position += 2;
        return true;
    }

    public bool Float(out float value)
    {
        value = 0;
        if (Remaining < 4)
        {
            return false;
        }
        value = BinaryPrimitives.ReadSingleLittleEndian(_data[_position..]);
        _position += 4;
        return float.IsFinite(value);
    }

    /// <summary>Reads a string of at most <paramref name="maxBytes"/> UTF-8 bytes; longer or invalid text fails.</summary>
    public bool String(int maxBytes, out string value)
    {
        value = string.Empty;
        if (Remaining < 2)
        {
            return false;
        }
        int count = BinaryPrimitives.ReadUInt16LittleEndian(_data[_position..]);
        if (count > maxBytes || Remaining < 2 + count)
        {
            return false;
        }
        var bytes = _data.Slice(_position + 2, count);
        if (!Utf8.IsValid(bytes))
        {
            return false;
        }
        value = count == 0 ? string.Empty : Encoding.UTF8.GetString(bytes);
        _position += 2 + count;
        return true;
    }

    /// <summary>Takes the next <paramref name="count"/> bytes as a slice of the message.</summary>
    /// <summary>Passes over a string that <see cref="String"/> would accept, without making it; <paramref name="count"/> is its byte length.</summary>
    public bool SkipString(int maxBytes, out int count)
    {
        count = 0;
        if (Remaining < 2)
        {
            return false;
        }
        int length = BinaryPrimitives.ReadUInt16LittleEndian(_data[_position..]);
        if (length > maxBytes || Remaining < 2 + length || !Utf8.IsValid(_data.Slice(_position + 2, length)))
        {
            return false;
        }
        count = length;
        _position += 2 + length;
        return true;
    }

    public bool Slice(int count, out ReadOnlySpan<byte> value)
    {
        value = default;
        if (count < 0 || Remaining < count)
        {
            return false;
        }
        value = _data.Slice(_position, count);
        _position += count;
        return true;
    }

    public readonly ReadOnlySpan<byte> Rest => _data[_position..];
}
