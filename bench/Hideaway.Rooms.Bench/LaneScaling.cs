using System.Diagnostics;
using System.Globalization;
using Hideaway.Rooms.Server;
using Hideaway.Rooms.Transport;
using Hideaway.Rooms.Wire;

namespace Hideaway.Rooms.Bench;

/// <summary>
/// The room service alone, without sockets: R rooms of two over a transport that keeps nothing,
/// first on one service thread, then on T (the lobby's and T - 1 for the rooms). One thread per
/// lane hands its rooms' calls to the service as the transport would, as fast as it can, for S
/// seconds; the figure is the calls relayed per second, and how far the lanes multiply it.
/// </summary>
internal static class LaneScaling
{
    public static int Run(int rooms, int threads, int seconds)
    {
        double one = Measure(rooms, 1, seconds);
        double many = Measure(rooms, threads, seconds);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"lanes: {rooms} rooms, service alone; 1 thread {one:F0} calls/s, {threads} threads ({threads - 1} for rooms) {many:F0} calls/s: "
            + $"{many / one:F2}x on {Environment.ProcessorCount} cores, load average {File.ReadAllText("/proc/loadavg").Split(' ')[0]}"));
        return one > 0 && many > 0 ? 0 : 1;
    }

    private static double Measure(int rooms, int threads, int seconds)
    {
        var sink = new CountingTransport(2 * rooms + 1);
        var settings = new ServerSettings
        {
            RatePerSecond = 1e9, RateBurst = 1e9, IdleTimeoutSeconds = 3600, MaxCcu = 2 * rooms, ServiceThreads = threads,
            MaxPendingConnections = 2 * rooms,
        };
        var server = new RoomServer(sink, settings);
        server.Start();
        IServerTransportHandler service = server;
        for (int room = 0; room < rooms; room++)
        {
            int first = 2 * room + 1;
            Join(sink, service, first);
            Join(sink, service, first + 1);
            Receive(service, first, new CreateRoomMessage($"lane-{room}", new RoomOptions { MaxPlayers = 2 }), 0);
            Receive(service, first + 1, new JoinRandomMessage([], 0), 0);
        }
        sink.Keep = false;
        if (server.RoomCount != rooms || server.PeerCount != 2 * rooms)
        {
            Console.Error.WriteLine($"lanes: set-up reached {server.RoomCount} rooms and {server.PeerCount} players, not {rooms} and {2 * rooms}");
            return 0;
        }
        var call = Bytes(new CallMessage(1, RpcTarget.All, "Ping", [7]));
        var byLane = Enumerable.Range(0, rooms).GroupBy(room => sink.LaneOf(2 * room + 1)).ToList();
        long before = server.Stats.CallsRelayed;
        var deadline = Stopwatch.StartNew();
        var drivers = byLane.Select(lane => new Thread(() => Drive(service, sink, lane.Key, [.. lane], call, seconds, deadline))).ToList();
        drivers.ForEach(t => t.Start());
        drivers.ForEach(t => t.Join());
        double elapsed = deadline.Elapsed.TotalSeconds;
        long relayed = server.Stats.CallsRelayed - before;
        server.Shutdown();
        return relayed / elapsed;
    }

    /// <summary>One lane's rooms, round after round: a call each way, and acknowledgements now and then as clients send them.</summary>
    private static void Drive(IServerTransportHandler service, CountingTransport sink, int lane, int[] rooms, byte[] call, int seconds, Stopwatch clock)
    {
        var ack = new WireWriter(16);
        for (long round = 0; clock.Elapsed.TotalSeconds < seconds; round++)
        {
            foreach (int room in rooms)
            {
                int first = 2 * room + 1;
                service.OnReceive(first, call, TransportChannel.Reliable, lane);
                service.OnReceive(first + 1, call, TransportChannel.Reliable, lane);
                if (round % 16 == 15)
                {
                    foreach (int id in new[] { first, first + 1 })
                    {
                        ack.Reset();
                        ClientMessageCodec.Encode(ack, new ClientAckMessage(sink.Counted(id)));
                        service.OnReceive(id, ack.Written, TransportChannel.Reliable, lane);
                    }
                }
            }
        }
    }

    private static void Join(CountingTransport sink, IServerTransportHandler service, int id)
    {
        service.OnConnectRequest(new ConnectRequest(ProtocolLimits.WireVersion, RoomsDefaults.ProtocolVersion, RoomsDefaults.AppId).Encode(), "127.0.0.1");
        service.OnConnected(id, "127.0.0.1");
        if (ServerMessageCodec.TryDecode(sink.Last(id), out var message) && message is HelloMessage hello)
        {
            Receive(service, id, new HelloReplyMessage(hello.Token), 0);
        }
    }

    private static void Receive(IServerTransportHandler service, int id, ClientMessage message, int lane) =>
        service.OnReceive(id, Bytes(message), TransportChannel.Reliable, lane);

    private static byte[] Bytes(ClientMessage message)
    {
        var w = new WireWriter();
        ClientMessageCodec.Encode(w, message);
        return w.ToArray();
    }
}
