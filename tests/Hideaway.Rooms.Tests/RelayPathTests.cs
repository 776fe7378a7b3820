using Hideaway.Rooms.Server;
using Hideaway.Rooms.Tests.Support;
using Hideaway.Rooms.Transport;
using Hideaway.Rooms.Wire;

namespace Hideaway.Rooms.Tests;

/// <summary>
/// Calls and position samples go through the server checked straight from their bytes; what
/// the other player receives must be exactly what decoding the message and relaying it would
/// give, and anything decoding refuses must go nowhere.
/// </summary>
public sealed class RelayPathTests
{
    [Fact]
    public void TheRelayPassesOnExactlyWhatDecodingAcceptsInTheRelayedForm()
    {
        var settings = new ServerSettings { RatePerSecond = 1_000_000, RateBurst = 1_000_000, MaxStrikes = 1_000_000 };
        using var world = (MemoryWorld)TestWorld.Create("memory", settings);
        var (sender, receiver) = (new RawPeer(world), new RawPeer(world));
        Assert.True(world.RunUntil(() => { sender.Poll(); receiver.Poll(); return sender.Connected && receiver.Connected; }));
        sender.Send(new CreateRoomMessage("relay", new RoomOptions { MaxPlayers = 2 }));
        Assert.True(world.RunUntil(() => { sender.Poll(); return sender.Received.OfType<JoinedRoomMessage>().Any(); }));
        int actor = sender.Received.OfType<JoinedRoomMessage>().Single().LocalActor;
        receiver.Send(new JoinRandomMessage([], 0));
        Assert.True(world.RunUntil(() => { receiver.Poll(); return receiver.Received.OfType<JoinedRoomMessage>().Any(); }));
        int body = actor * ProtocolLimits.ViewIdsPerActor + 1;
        sender.Send(new InstantiateMessage(body, "Member/MulKill", default));
        Assert.True(world.RunUntil(() => { receiver.Poll(); return receiver.Received.OfType<InstantiatedMessage>().Any(); }));

        ClientMessage[] samples =
        [
            new CallMessage(7, RpcTarget.All, "RpcTime", [29]),
            new CallMessage(body, RpcTarget.AllBuffered, "名字", [null, true, -1.5f, "é ok", 0]),
            new CallMessage(3, RpcTarget.All, "NoArgs", []),
            new ViewStateMessage(body, new StateSample(1.5f, -2, 0, 7)),
        ];
        int relayed = 0, refused = 0;
        foreach (var sample in samples)
        {
            var bytes = WireTests.Encode(sample);
            foreach (var variant in Variants(bytes))
            {
                var channel = sample is ViewStateMessage ? TransportChannel.Sequenced : TransportChannel.Reliable;
                receiver.Received.Clear();
                int arrivedBefore = receiver.Arrived;
                sender.Send(variant, channel);
                world.RunUntil(() => { sender.Poll(); receiver.Poll(); return false; }, 0.03);
                // Counted as it arrives, before the receiver could refuse to decode it.
                long sent = receiver.Arrived - arrivedBefore;
                var got = receiver.Received.Where(m => m is RelayedCallMessage or RelayedStateMessage).ToList();
                string shown = Convert.ToHexString(variant);
                switch (ClientMessageCodec.TryDecode(variant, out var decoded) ? decoded : null)
                {
                    case CallMessage call when call.ViewId is > 0 and < ProtocolLimits.ViewIdsPerActor || call.ViewId == body:
                        Assert.True(sent == 1, shown);
                        var back = Assert.IsType<RelayedCallMessage>(Assert.Single(got));
                        Assert.True((back.ViewId, back.Sender, back.Name) == (call.ViewId, actor, call.Name), shown);
                        Assert.Equal(call.Args, back.Args);
                        relayed++;
                        break;
                    case ViewStateMessage state when state.ViewId == body:
                        Assert.True(sent == 1, shown);
                        Assert.Equal(new RelayedStateMessage(body, actor, state.State), Assert.Single(got));
                        relayed++;
                        break;
                    default:
                        Assert.True(sent == 0 && got.Count == 0, $"relayed what the server must refuse or drop: {shown}");
                        refused++;
                        break;
                }
            }
        }
        // Pinned: the variants of these samples that decode and reach a view, and the rest.
        Assert.Equal((35, 151), (relayed, refused));
    }

    /// <summary>The message, every truncation of it, it with a byte more, and it with each byte's top bit flipped.</summary>
    private static IEnumerable<byte[]> Variants(byte[] bytes)
    {
        yield return bytes;
        for (int length = 1; length < bytes.Length; length++)
        {
            yield return bytes[..length];
        }
        yield return [.. bytes, 0];
        for (int i = 1; i < bytes.Length; i++)
        {
            var flipped = (byte[])bytes.Clone();
            flipped[i] ^= 0x80;
            yield return flipped;
        }
    }
}
