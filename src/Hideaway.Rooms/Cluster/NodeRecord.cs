using Hideaway.Rooms.Wire;

namespace Hideaway.Rooms.Cluster;

/// <summary>
/// The byte form of a <see cref="ClusterNode"/> in the shared store. Decoding refuses anything
/// truncated or out of range, so one bad record costs only that node's rooms.
/// </summary>
public static class NodeRecord
{
    /// <summary>Version 2 added the private codes; a version 1 record (a node not yet upgraded) reads with none.</summary>
    private const byte Version = 2;
    private const byte VersionWithoutCodes = 1;

    /// <summary>
    /// Version 3 is version 2 and a byte of flags (1: draining). Only a draining node writes it: a
    /// node not yet upgraded cannot read it and so leaves that node out of its lobby, which sends
    /// it no new room either, while every working node's record stays readable to all.
    /// </summary>
    private const byte VersionWithFlags = 3;
    private const byte DrainingFlag = 1;

    /// <summary>More listed rooms than this per node are not registered; the lobby shows far fewer.</summary>
    public const int MaxRooms = 2000;

    public static byte[] Encode(ClusterNode node)
    {
        var w = new WireWriter(256 + node.ListedRooms.Count * 64);
        w.Byte(node.Draining ? VersionWithFlags : Version);
        w.String(node.Host);
        w.Int(node.Port);
        w.Int(node.Peers);
        w.Int(node.Rooms);
        int count = Math.Min(node.ListedRooms.Count, MaxRooms);
        w.Int(count);
        for (int i = 0; i < count; i++)
        {
            var room = node.ListedRooms[i];
            w.String(room.Info.Name);
            w.Byte((byte)room.Info.PlayerCount);
            w.Byte((byte)room.Info.MaxPlayers);
            w.Int((int)(room.CreatedUnixMs >> 32));
            w.Int((int)room.CreatedUnixMs);
            WireValues.WriteProperties(w, room.Info.CustomProperties);
        }
        int codes = Math.Min(node.Codes.Count, MaxRooms);
        w.Int(codes);
        for (int i = 0; i < codes; i++)
        {
            w.String(node.Codes[i]);
        }
        if (node.Draining)
        {
            w.Byte(DrainingFlag);
        }
        return w.ToArray();
    }

    public static ClusterNode? TryDecode(ReadOnlySpan<byte> data)
    {
        var r = new WireReader(data);
        if (!r.Byte(out byte version) || version is not (Version or VersionWithoutCodes or VersionWithFlags) || !r.String(ProtocolLimits.MaxNameBytes, out string host)
            || host.Length == 0 || !r.Int(out int port) || port is < 1 or > 65535 || !r.Int(out int peers) || peers < 0
            || !r.Int(out int rooms) || rooms < 0 || !r.Int(out int count) || count is < 0 or > MaxRooms)
        {
            return null;
        }
        var listed = new ClusterRoom[count];
        for (int i = 0; i < count; i++)
        {
            if (!r.String(ProtocolLimits.MaxNameBytes, out string name) || name.Length == 0 || !r.Byte(out byte players)
                || !r.Byte(out byte max) || players >= max || !r.Int(out int high) || !r.Int(out int low)
                || !WireValues.ReadProperties(ref r, out var properties))
            {
                return null;
            }
            long created = ((long)high << 32) | (uint)low;
            listed[i] = new ClusterRoom(new RoomInfo(name, players, max, true, properties), created);
        }
        var codes = new List<string>();
        if (version != VersionWithoutCodes)
        {
            if (!r.Int(out int codeCount) || codeCount is < 0 or > MaxRooms)
            {
                return null;
            }
            for (int i = 0; i < codeCount; i++)
            {
                if (!r.String(ProtocolLimits.MaxNameBytes, out string code) || !RoomCode.IsCode(code))
                {
                    return null;
                }
                codes.Add(code);
            }
        }
        byte flags = 0;
        if (version == VersionWithFlags && (!r.Byte(out flags) || (flags & ~DrainingFlag) != 0))
        {
            return null;
        }
        return r.AtEnd ? new ClusterNode(host, port, peers, rooms, listed, codes, (flags & DrainingFlag) != 0) : null;
    }
}
