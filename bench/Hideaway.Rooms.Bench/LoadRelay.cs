using System.Collections.Concurrent;
using LiteNetLib;

namespace Hideaway.Rooms.Bench;

/// <summary>
/// The load benchmark's baseline server: bare LiteNetLib with the room server's transport
/// settings (as many managers sharing the port, the same socket buffers), forwarding every packet
/// to the other client of its pair on the receive thread. Clients present "hideaway-relay" and a
/// pair number; both hear one byte once the pair is complete.
/// </summary>
internal sealed class LoadRelay : IDisposable
{
    private const string ConnectKey = "hideaway-relay";
    private const byte PairedSignal = 0xFF;
    private readonly EventBasedNetListener _listener = new();
    private readonly NetManager[] _managers;
    private readonly ConcurrentDictionary<NetPeer, NetPeer> _partners = new();
    private readonly Dictionary<int, NetPeer> _waiting = [];

    public LoadRelay(int port, int sockets)
    {
        _managers = [.. Enumerable.Range(0, Math.Max(1, sockets)).Select(_ => new NetManager(_listener)
        {
            ChannelsCount = 2,
            UnsyncedEvents = true,
            AutoRecycle = true,
            DisconnectTimeout = 5000,
            UpdateTime = 5,
            IPv6Enabled = false,
            ReuseAddress = sockets > 1,
            PacketPoolSize = Hideaway.Rooms.Transport.LiteNetSocketTuning.ServerPacketPool,
        })];
        _listener.ConnectionRequestEvent += Decide;
        _listener.NetworkReceiveEvent += (peer, reader, channel, method) =>
        {
            if (_partners.TryGetValue(peer, out var partner))
            {
                partner.Send(reader.GetRemainingBytesSpan(), channel, method);
                partner.NetManager.TriggerUpdate();
            }
        };
        _listener.PeerDisconnectedEvent += (peer, info) =>
        {
            if (_partners.TryRemove(peer, out NetPeer? partner))
            {
                _partners.TryRemove(partner, out _);
            }
        };
        foreach (var manager in _managers)
        {
            if (!manager.Start(System.Net.IPAddress.Loopback, System.Net.IPAddress.IPv6Any, port))
            {
                throw new InvalidOperationException($"cannot listen on 127.0.0.1:{port}");
            }
            port = manager.LocalPort;
            // The same socket buffers as the room server's transport, so that the ratio is the service's own cost.
            Hideaway.Rooms.Transport.LiteNetSocketTuning.EnlargeBuffers(manager);
        }
    }

    /// <summary>Serves as a process of its own until its standard input closes.</summary>
    public static int Serve(int port, int sockets)
    {
        using var relay = new LoadRelay(port, sockets);
        Console.Out.WriteLine($"relay listening on 127.0.0.1:{relay._managers[0].LocalPort} with {sockets} socket(s)");
        Console.Out.Flush();
        Console.In.ReadToEnd();
        return 0;
    }

    public void Dispose()
    {
        foreach (var manager in _managers)
        {
            manager.Stop(false);
        }
    }

    private void Decide(ConnectionRequest request)
    {
        var data = request.Data;
        if (data.TryGetString(out string key) && key == ConnectKey && data.TryGetInt(out int pair))
        {
            Pair(request.Accept(), pair);
        }
        else
        {
            request.Reject();
        }
    }

    private void Pair(NetPeer peer, int pair)
    {
        NetPeer? other;
        lock (_waiting)
        {
            if (!_waiting.Remove(pair, out other))
            {
                _waiting[pair] = peer;
                return;
            }
        }
        _partners[peer] = other;
        _partners[other] = peer;
        foreach (var member in new[] { peer, other })
        {
            member.Send([PairedSignal], 0, DeliveryMethod.ReliableOrdered);
            member.NetManager.TriggerUpdate();
        }
    }
}
