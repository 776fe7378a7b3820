namespace Hideaway.Rooms.Wire;

/// <summary>
/// Encodes the few value kinds that calls and properties carry: null, bool, int, float and string.
/// </summary>
public static class WireValues
{
    private const byte NullTag = 0;
    private const byte BoolTag = 1;
    private const byte IntTag = 2;
    private const byte FloatTag = 3;
    private const byte StringTag = 4;

    public static bool IsSupported(object? value) =>
        value is null or bool or int or float or string;

    public static void Write(WireWriter writer, object? value)
    {
        switch (value)
        {
            case null:
                writer.Byte(NullTag);
                break;
            case bool b:
                writer.Byte(BoolTag);
                writer.Bool(b);
                break;
            case int i:
                writer.Byte(IntTag);
                writer.Int(i);
                break;
            case float f:
                writer.Byte(FloatTag);
                writer.Float(f);
                break;
            case string s:
                writer.Byte(StringTag);
                writer.String(s);
                break;
            default:
                throw new ArgumentException($"values of type {value.GetType().Name} cannot be sent", nameof(value));
        }
    }

    public static bool Read(ref WireReader reader, out object? value)
    {
        value = null;
        if (!reader.Byte(out byte tag))
        {
            return false;
        }
        switch (tag)
        {
            case NullTag:
                return true;
            case BoolTag when reader.Bool(out bool b):
                value = b;
                return true;
            case IntTag when reader.Int(out int i):
                value = i;
                return true;
            case FloatTag when reader.Float(out float f):
                value = f;
                return true;
            case StringTag when reader.String(ProtocolLimits.MaxTextBytes, out string s):
                value = s;
                return true;
            default:
                return false;
        }
    }

    /// <summary>Passes over one value that <see cref="Read"/> would accept, without making it.</summary>
    public static bool Skip(ref WireReader reader)
    {
        if (!reader.Byte(out byte tag))
        {
            return false;
        }
        return tag switch
        {
            NullTag => true,
            BoolTag => reader.Bool(out _),
            IntTag => reader.Int(out _),
            FloatTag => reader.Float(out _),
            StringTag => reader.SkipString(ProtocolLimits.MaxTextBytes, out _),
            _ => false,
        };
    }

    /// <summary>Passes over call arguments that <see cref="ReadArgs"/> would accept, without making them.</summary>
    public static bool SkipArgs(ref WireReader reader)
    {
        if (!reader.Byte(out byte count) || count > ProtocolLimits.MaxCallArgs)
        {
            return false;
        }
        for (int i = 0; i < count; i++)
        {
            if (!Skip(ref reader))
            {
                return false;
            }
        }
        return true;
    }

    public static void WriteArgs(WireWriter writer, IReadOnlyList<object?> args)
    {
        writer.Byte((byte)args.Count);
        foreach (var arg in args)
        {
            Write(writer, arg);
        }
    }

    public static bool ReadArgs(ref WireReader reader, out object?[] args)
    {
        args = [];
        if (!reader.Byte(out byte count) || count > ProtocolLimits.MaxCallArgs)
        {
            return false;
        }
        var result = count == 0 ? [] : new object?[count];
        for (int i = 0; i < count; i++)
        {
            if (!Read(ref reader, out result[i]))
            {
                return false;
            }
        }
        args = result;
        return true;
    }

    public static void WriteProperties(WireWriter writer, IReadOnlyDictionary<string, object?>? properties)
    {
        if (properties is null)
        {
            writer.Byte(0);
            return;
        }
        writer.Byte((byte)properties.Count);
        foreach (var (key, value) in properties)
        {
            writer.String(key);
            Write(writer, value);
        }
    }

    public static bool ReadProperties(ref WireReader reader, out Dictionary<string, object?> properties)
    {
        properties = new Dictionary<string, object?>(StringComparer.Ordinal);
        if (!reader.Byte(out byte count) || count > ProtocolLimits.MaxProperties)
        {
            return false;
        }
        for (int i = 0; i < count; i++)
        {
            if (!reader.String(ProtocolLimits.MaxNameBytes, out string key) || key.Length == 0
                || !Read(ref reader, out object? value) || !properties.TryAdd(key, value))
            {
                return false;
            }
        }
        return true;
    }

    public static void WriteNames(WireWriter writer, IReadOnlyList<string> names)
    {
        writer.Byte((byte)names.Count);
        foreach (var name in names)
        {
            writer.String(name);
        }
    }

    public static bool ReadNames(ref WireReader reader, int max, out string[] names)
    {
        names = [];
        if (!reader.Byte(out byte count) || count > max)
        {
            return false;
        }
        var result = new string[count];
        for (int i = 0; i < count; i++)
        {
            if (!reader.String(ProtocolLimits.MaxNameBytes, out result[i]))
            {
                return false;
            }
        }
        names = result;
        return true;
    }

    /// <summary>A 64-bit hello token from its two halves as the wire carries them.</summary>
    public static long Token(int high, int low) => ((long)high << 32) | (uint)low;
}
