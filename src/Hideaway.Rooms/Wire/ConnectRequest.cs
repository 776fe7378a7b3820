/*
 * Encodes the two small payloads around a link's start and end: the client's connection request
 * and the server's reason for refusing or closing. Both put a single byte before their text, and
 * their decoders answer malformed data with false or null.
 */
namespace Hideaway.Rooms.Wire;

/// <summary>What a client offers when it connects: the wire version, its protocol version and application id.</summary>
public sealed record ConnectRequest(byte WireVersion, string ProtocolVersion, string AppId)
{
    public byte[] Encode()
    {
        var w = new WireWriter(64);
        w.Byte(WireVersion);
        w.String(ProtocolVersion);
        w.String(AppId);
        return w.ToArray();
    }

    public static bool TryDecode(ReadOnlySpan<byte> data, out ConnectRequest? request)
    {
        request = null;
        var r = new WireReader(data);
        // Bytes left after the application id make the whole request invalid.
        if (!r.Byte(out byte wire) || !r.String(ProtocolLimits.MaxNameBytes, out string version)
            || !r.String(ProtocolLimits.MaxNameBytes, out string appId) || !r.AtEnd)
        {
            return false;
        }
        // The versions are only read, not compared, so the caller can still refuse a mismatch with
        // a specific code.
        request = new ConnectRequest(wire, version, appId);
        return true;
    }
}

/// <summary>The reason data the server attaches to a refusal or a disconnect.</summary>
public sealed record CloseReason(ServerCloseCode Code, string Text)
{
    public byte[] Encode()
    {
        var w = new WireWriter(64);
        w.Byte((byte)Code);
        w.String(Text);
        return w.ToArray();
    }

    public static CloseReason? TryDecode(ReadOnlySpan<byte> data)
    {
        var r = new WireReader(data);
        // An undefined code, such as 0 or 7, gives null before the text is read.
        if (!r.Byte(out byte code) || !Enum.IsDefined((ServerCloseCode)code) || !r.String(ProtocolLimits.MaxTextBytes, out string text))
        {
            return null;
        }
        return new CloseReason((ServerCloseCode)code, text);
    }
}
