/*
 * Checks local network game announcements from encoding to the listed game, without sending
 * anything: datagrams come from LanBeacon.Encode or are written by hand, and go straight into
 * LanListener.Hear. Times are passed in as plain seconds, so expiry is tested without waiting.
 * Refused builds spoiled variants of one good datagram, and each must fail both in TryDecode and
 * in the listener. The other tests cover the round trip, the cleaning of host names, and how the
 * listener's list grows, changes and empties.
 */
using System.Net;
using System.Text;
using Hideaway.Rooms.Lan;

namespace Hideaway.Rooms.Tests.Lan;

/// <summary>The announcement datagram, and the listener that believes nothing it has not checked.</summary>
public sealed class LanBeaconTests
{
    private static readonly LanOffer Alice = new("room-1", "Alice", WaitingSide: 0, Map: 3, IsPrivate: false);
    private static readonly LanOffer Bob = new("K7MP3Q", "Bob", WaitingSide: 1, Map: 0, IsPrivate: true);

    [Fact]
    public void AnAnnouncementReadsBackAsItWasSent()
    {
        var datagram = LanBeacon.Encode(7777, [Alice, Bob]);
        Assert.Equal("HWLN"u8.ToArray(), datagram[..4]);
        Assert.Equal(1, datagram[4]);
        Assert.True(LanBeacon.TryDecode(datagram, out int port, out var offers));
        Assert.Equal(7777, port);
        Assert.Equal([Alice, Bob], offers);
        // Never more games than one datagram carries.
        var many = Enumerable.Range(0, 9).Select(i => Alice with { RoomName = $"room-{i}", HostName = new string('W', 40) }).ToList();
        // Nine games go in and four come out. The 40-letter host names make each entry large, so
        // the size limit is tested together with the limit on games.
        var full = LanBeacon.Encode(7777, many);
        Assert.True(full.Length <= LanBeacon.MaxBytes);
        Assert.True(LanBeacon.TryDecode(full, out _, out var kept));
        Assert.Equal(4, kept.Count);
    }

    public static TheoryData<string, byte[]> Refused()
    {
        // The rows below change bytes by position: 0 to 3 magic, 4 version, 5 and 6 port, 7 number
        // of games, then from 8 the first game's private flag, side and map, followed by its room
        // name. Position 13 falls inside "room-1". If the layout changes, these positions must
        // move with it, or a row may be refused for another reason than the one it names.
        var good = LanBeacon.Encode(7777, [Alice]);
        // Each row changes its own clone, so no change leaks into the next row.
        byte[] With(Action<byte[]> change) { var copy = (byte[])good.Clone(); change(copy); return copy; }
        return new()
        {
            { "wrong magic", With(d => d[0] = (byte)'X') },
            { "a later version", With(d => d[4] = 2) },
            { "port 0", With(d => { d[5] = 0; d[6] = 0; }) },
            { "five games", With(d => d[7] = 5) },
            { "a private flag of 2", With(d => d[8] = 2) },
            { "side 2", With(d => d[9] = 2) },
            { "a newline in the room name", With(d => d[13] = (byte)'\n') },
            { "a trailing byte", [.. good, 0] },
            { "cut short", good[..^1] },
            { "too large", [.. good, .. new byte[LanBeacon.MaxBytes]] },
            { "a private room whose name is no code", LanBeacon.Encode(7777, [Alice with { IsPrivate = true }]) },
            { "empty", [] },
        };
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void ADatagramThatIsNotQuiteRightIsDroppedWhole(string why, byte[] datagram)
    {
        Assert.False(LanBeacon.TryDecode(datagram, out _, out _), why);
        using var listener = new LanListener(0);
        // Hear takes the datagram as if it had arrived from that address; a refused one leaves no
        // game behind and adds one to Dropped.
        listener.Hear(IPAddress.Parse("192.0.2.7"), datagram, now: 0);
        Assert.Empty(listener.Games(0));
        Assert.Equal(1, listener.Dropped);
    }

    [Fact]
    public void HostNamesComeOutCleanedAsEveryNameAPeerSends()
    {
        // Written by hand, as a hostile sender would: a newline, a direction override, 60 letters.
        var w = new Wire.WireWriter();
        w.Bytes("HWLN"u8);
        w.Byte(1);
        // 0x1E61 is 7777, high byte first.
        w.Bytes([0x1E, 0x61]);
        w.Byte(3);
        foreach (var name in new[] { "Eve\n\u202Eevil", new string('x', 60), " \t " })
        {
            w.Byte(0); w.Byte(1); w.Byte(2);
            w.String($"r{name.Length}");
            w.String(name);
        }
        Assert.True(LanBeacon.TryDecode(w.Written, out int port, out var offers));
        Assert.Equal(7777, port);
        // A bad host name is repaired, while a newline in a room name costs the whole datagram.
        // Here the newline and the override vanish, 60 letters become 40, and a name of nothing
        // but white space becomes "?".
        Assert.Equal(["Eveevil", new string('x', 40), "?"], offers.Select(o => o.HostName));
    }

    [Fact]
    public void AGameIsWhereItsDatagramCameFromAndGoesWhenItsHostFallsSilent()
    {
        using var listener = new LanListener(0);
        var first = IPAddress.Parse("192.0.2.10");
        var second = IPAddress.Parse("192.0.2.11");
        listener.Hear(first, LanBeacon.Encode(7777, [Alice]), now: 0);
        listener.Hear(second, LanBeacon.Encode(7800, [Bob]), now: 1);
        Assert.Equal([(first, 7777, "Alice"), (second, 7800, "Bob")],
            listener.Games(1).Select(g => (g.Address, g.Port, g.Offer.HostName)));

        // A host's next word replaces its list: its game started, so it is off the list at once.
        listener.Hear(first, LanBeacon.Encode(7777, []), now: 2);
        Assert.Equal(["Bob"], listener.Games(2).Select(g => g.Offer.HostName));
        // Bob was heard at second 1, and the limit is inclusive: at exactly ExpirySeconds later he
        // is still listed, a hundredth of a second after that he is gone.
        Assert.Equal(["Bob"], listener.Games(1 + LanListener.ExpirySeconds).Select(g => g.Offer.HostName));
        Assert.Empty(listener.Games(1 + LanListener.ExpirySeconds + 0.01));

        // However many hosts shout, the list stays bounded; room comes back as they fall silent.
        for (int i = 0; i < LanListener.MaxHosts + 5; i++)
        {
            listener.Hear(IPAddress.Parse($"198.51.100.{i + 1}"), LanBeacon.Encode(7777, [Alice]), now: 10);
        }
        // Each host announces one game, so the number of games is also the number of hosts kept.
        Assert.Equal(LanListener.MaxHosts, listener.Games(10).Count);
        listener.Hear(first, LanBeacon.Encode(7777, [Alice]), now: 10 + LanListener.ExpirySeconds + 1);
        Assert.Equal([first], listener.Games(10 + LanListener.ExpirySeconds + 1).Select(g => g.Address));
    }
}
