using System.Globalization;
using Hideaway.Rooms.Server;
using Hideaway.Rooms.Transport;
using Hideaway.Rooms.Wire;

namespace Hideaway.Rooms.Bench;

/// <summary>
/// Bytes the room service itself allocates per relayed message in the steady state: two players
/// in a room over a transport that keeps nothing send calls (to all, to the master) and position
/// samples; each message is handed to the service as a transport would, after a warm-up. Both
/// acknowledge what reached them every few messages, as clients do (outside what is measured), so
/// that what the server keeps for a replay after a lost link stays as small as it would.
/// </summary>
internal static class RelayAllocations
{
    public static int Run(int count)
    {
        var sink = new CountingTransport(3);
        var settings = new ServerSettings { RatePerSecond = 1_000_000, RateBurst = 1_000_000 };
        var server = new RoomServer(sink, settings);
        server.Start();
        IServerTransportHandler service = server;
        Join(sink, service, 1);
        Join(sink, service, 2);
        Receive(service, 1, new CreateRoomMessage("bench", new RoomOptions { MaxPlayers = 2 }));
        Receive(service, 2, new JoinRandomMessage([], 0));
        int viewId = ProtocolLimits.ViewIdsPerActor + 1;
        Receive(service, 1, new InstantiateMessage(viewId, "Member/Bench", default));
        if (server.RoomCount != 1 || server.Stats.CallsRelayed != 0)
        {
            Console.Error.WriteLine("alloc: the bench's two players did not reach one room");
            return 1;
        }
        sink.Keep = false;
        (int From, byte[] Data, TransportChannel Channel)[] messages =
        [
            (1, Bytes(new CallMessage(1, RpcTarget.All, "Ping", [7, 0.5f, "x"])), TransportChannel.Reliable),
            (2, Bytes(new CallMessage(1, RpcTarget.MasterClient, "Ping", [7])), TransportChannel.Reliable),
            (1, Bytes(new ViewStateMessage(viewId, new StateSample(1, 2, 0, 3))), TransportChannel.Sequenced),
        ];
        var allocated = new long[messages.Length];
        for (int round = 0; round < 2; round++)
        {
            Array.Clear(allocated);
            for (int i = 0; i < count; i++)
            {
                var (from, data, channel) = messages[i % messages.Length];
                long start = GC.GetAllocatedBytesForCurrentThread();
                service.OnReceive(from, data, channel, 0);
                allocated[i % messages.Length] += GC.GetAllocatedBytesForCurrentThread() - start;
                if (i % 32 == 31)
                {
                    Receive(service, 1, new ClientAckMessage(sink.Counted(1)));
                    Receive(service, 2, new ClientAckMessage(sink.Counted(2)));
                }
            }
        }
        double each = count / (double)messages.Length;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"relay allocations: {count} messages, {sink.Sent} sends; bytes the service allocated per message: call to all "
            + $"{allocated[0] / each:F1}, call to the master {allocated[1] / each:F1}, position sample {allocated[2] / each:F1}; "
            + $"{allocated.Sum() / (double)count:F1} on average"));
        return 0;
    }

    private static void Join(CountingTransport sink, IServerTransportHandler service, int id)
    {
        service.OnConnectRequest(new ConnectRequest(ProtocolLimits.WireVersion, RoomsDefaults.ProtocolVersion, RoomsDefaults.AppId).Encode(), "10.0.0.1");
        service.OnConnected(id, "10.0.0.1");
        var hello = sink.Last(id);
        if (ServerMessageCodec.TryDecode(hello, out var message) && message is HelloMessage h)
        {
            Receive(service, id, new HelloReplyMessage(h.Token));
        }
    }

    private static void Receive(IServerTransportHandler service, int id, ClientMessage message) =>
        service.OnReceive(id, Bytes(message), TransportChannel.Reliable, 0);

    private static byte[] Bytes(ClientMessage message)
    {
        var w = new WireWriter();
        ClientMessageCodec.Encode(w, message);
        return w.ToArray();
    }
}
