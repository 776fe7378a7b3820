using System.Buffers.Binary;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Hideaway.Rooms.Client;
using Hideaway.Rooms.Server;
using Hideaway.Rooms.Transport;
using Hideaway.Rooms.Wire;
using LiteNetLib;

namespace Hideaway.Rooms.Bench;

/// <summary>
/// The connect flood, from outside: a hideaway-server process whose user limit is just the number
/// of real clients gets one genuine connect datagram from each of thousands of sockets that never
/// say anything more (as forged senders would), and then the real clients connect, half of them
/// from ports the flood has just given up. Before links had to answer the server's hello, the flood
/// filled the user limit and every real client was refused; before a fresh connect replaced a link
/// that never answered, a client on a flooded port was kept out by the flood's later connection time.
/// </summary>
internal static class ConnectFlood
{
    // Where LiteNetLib's connect request carries the client's connection time (its own clock's
    // ticks). A forged sender writes what it likes; a time later than the real clients' is the hard case.
    private const int ConnectionTimeOffset = 5;

    public static int Run(int datagrams, int clients)
    {
        string serverDll = LoadBench.FindServer();
        int port = LoadBench.FreeUdpPort();
        using var server = LoadBench.Start("dotnet", $"\"{serverDll}\" --port {port} --bind 127.0.0.1 --max-ccu {clients}");
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        try
        {
            var target = new IPEndPoint(IPAddress.Loopback, port);
            byte[] request = CaptureConnectDatagram();
            BinaryPrimitives.WriteInt64LittleEndian(request.AsSpan(ConnectionTimeOffset), DateTime.UtcNow.AddHours(1).Ticks);
            var senders = Enumerable.Range(0, datagrams).Select(_ => new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp)).ToList();
            if (!ServerAnswers(port))
            {
                Console.Error.WriteLine("flood: the server did not start");
                return 1;
            }
            var flood = Stopwatch.StartNew();
            senders.ForEach(s => s.SendTo(request, target));
            double floodSeconds = flood.Elapsed.TotalSeconds;
            // Closed before the real clients connect, half of which take over a just-flooded port.
            var floodedPorts = senders.Take(clients / 2).Select(s => ((IPEndPoint)s.LocalEndPoint!).Port).ToList();
            senders.ForEach(s => s.Dispose());

            var real = floodedPorts.Select(p => new RoomClient(new LiteNetClientTransport(localPort: p)))
                .Concat(Enumerable.Range(0, clients - floodedPorts.Count).Select(_ => RoomClient.CreateLiteNet())).ToList();
            var joining = Stopwatch.StartNew();
            real.ForEach(c => c.Connect("127.0.0.1", port));
            while (joining.Elapsed.TotalSeconds < 15 && !real.All(c => c.IsConnected))
            {
                real.ForEach(c => c.Poll());
                Thread.Sleep(2);
            }
            int connected = real.Count(c => c.IsConnected);
            Console.WriteLine(System.FormattableString.Invariant(
                $"flood: {datagrams} connect datagrams from {datagrams} sockets in {floodSeconds:F2} s, none of them answering the server's hello;")
                + System.FormattableString.Invariant(
                $" then {connected} of {clients} real clients connected (user limit {clients}; {floodedPorts.Count} from flooded ports,")
                + System.FormattableString.Invariant(
                $" {real.Take(floodedPorts.Count).Count(c => c.IsConnected)} of them in) in {joining.Elapsed.TotalSeconds:F1} s"));
            real.ForEach(c => c.Dispose());
            return connected == clients ? 0 : 1;
        }
        finally
        {
            server.Kill(entireProcessTree: true);
            server.WaitForExit();
        }
    }

    /// <summary>The connect datagram a real client sends, caught by a socket posing as the server.</summary>
    private static byte[] CaptureConnectDatagram()
    {
        using var fake = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp) { ReceiveTimeout = 3000 };
        fake.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        var manager = new NetManager(new EventBasedNetListener()) { IPv6Enabled = false };
        manager.StartInManualMode(0);
        try
        {
            var hello = new ConnectRequest(ProtocolLimits.WireVersion, RoomsDefaults.ProtocolVersion, RoomsDefaults.AppId).Encode();
            manager.Connect((IPEndPoint)fake.LocalEndPoint!, hello);
            manager.ManualUpdate(1000);
            var buffer = new byte[2048];
            EndPoint from = new IPEndPoint(IPAddress.Any, 0);
            int length = fake.ReceiveFrom(buffer, ref from);
            return buffer[..length];
        }
        finally
        {
            manager.Stop();
        }
    }

    /// <summary>Waits until a client can connect, then lets it go.</summary>
    private static bool ServerAnswers(int port)
    {
        var probe = RoomClient.CreateLiteNet();
        var watch = Stopwatch.StartNew();
        probe.Connect("127.0.0.1", port);
        while (watch.Elapsed.TotalSeconds < 10 && !probe.IsConnected)
        {
            probe.Poll();
            Thread.Sleep(5);
        }
        bool up = probe.IsConnected;
        probe.Disconnect();
        probe.Poll();
        probe.Dispose();
        // The probe's place in the user limit is free again once the server has seen it go.
        Thread.Sleep(500);
        return up;
    }
}
