using System.Buffers.Binary;
using Hideaway.Rooms.Wire;

namespace Hideaway.Rooms.Lan;

/// <summary>One game a host offers on its local network, as its announcement says it.</summary>
/// <param name="RoomName">The room to join (a private room's name is its code).</param>
/// <param name="HostName">The name of the player who waits in it.</param>
/// <param name="WaitingSide">The side of that player: 0 killer, 1 hider.</param>
/// <param name="Map">The map of the game.</param>
/// <param name="IsPrivate">Joined with its code (its name) rather than by name.</param>
public readonly record struct LanOffer(string RoomName, string HostName, int WaitingSide, int Map, bool IsPrivate);

/// <summary>
/// The announcement a host broadcasts: "HWLN", a version byte, the room server's UDP port and up
/// to <see cref="MaxOffers"/> games. Small enough for one unfragmented datagram. Reading it
/// trusts nothing: wrong size, magic, version, port or any bad field drops the whole datagram,
/// and host names come out cleaned as every name from a peer.
/// </summary>
public static class LanBeacon
{
    public const byte Version = 1;
    public const int MaxOffers = 4;
    public const int MaxBytes = 1200;
    private const int MaxHostNameBytes = 160;
    private static ReadOnlySpan<byte> Magic => "HWLN"u8;

    public static byte[] Encode(int gamePort, IReadOnlyList<LanOffer> offers)
    {
        var w = new WireWriter(256);
        w.Bytes(Magic);
        w.Byte(Version);
        Span<byte> port = stackalloc byte[2];
        BinaryPrimitives.WriteUInt16BigEndian(port, (ushort)gamePort);
        w.Bytes(port);
        var sent = offers.Where(Fits).Take(MaxOffers).ToList();
        w.Byte((byte)sent.Count);
        foreach (var offer in sent)
        {
            w.Byte(offer.IsPrivate ? (byte)1 : (byte)0);
            w.Byte((byte)offer.WaitingSide);
            w.Byte((byte)offer.Map);
            w.String(offer.RoomName);
            w.String(DisplayName.Clean(offer.HostName));
        }
        return w.ToArray();
    }

    /// <summary>The game port and the games of one datagram, or false when any of it is not as it must be.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> data, out int gamePort, out List<LanOffer> offers)
    {
        gamePort = 0;
        offers = [];
        if (data.Length > MaxBytes || data.Length < Magic.Length + 4 || !data[..Magic.Length].SequenceEqual(Magic)
            || data[Magic.Length] != Version)
        {
            return false;
        }
        gamePort = BinaryPrimitives.ReadUInt16BigEndian(data[(Magic.Length + 1)..]);
        var r = new WireReader(data[(Magic.Length + 3)..]);
        if (gamePort == 0 || !r.Byte(out byte count) || count > MaxOffers)
        {
            return false;
        }
        for (int i = 0; i < count; i++)
        {
            if (!r.Byte(out byte flags) || flags > 1 || !r.Byte(out byte side) || side > 1 || !r.Byte(out byte map)
                || !r.String(ProtocolLimits.MaxNameBytes, out string room) || RoomNameRule.Check(room) is not null
                || (flags == 1 && RoomCode.Normalize(room) != room)
                || !r.String(MaxHostNameBytes, out string host))
            {
                return false;
            }
            offers.Add(new LanOffer(room, DisplayName.Clean(host), side, map, flags == 1));
        }
        return r.AtEnd;
    }

    private static bool Fits(LanOffer offer) =>
        offer.WaitingSide is 0 or 1 && offer.Map is >= 0 and <= byte.MaxValue && RoomNameRule.Check(offer.RoomName) is null;
}
