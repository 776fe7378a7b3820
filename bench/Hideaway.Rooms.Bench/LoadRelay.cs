using System.Collections.Concurrent;
using LiteNetLib;

namespace Hideaway.Rooms.Bench;

/// <summary>
/// The load benchmark's baseline server: bare LiteNetLib with the room server's transport
/// settings, forwarding every packet to the other client of its pair on the receive thread.
/// Clients present "hideaway-relay" and a pair number; both hear one byte once the pair is complete.
/// </summary>
internal sealed class LoadRelay : IDisposable
{
    private const string ConnectKey = "hideaway-relay";
    private const byte PairedSignal = 0xFF;
    private readonly EventBasedNetListener _listener = new();
    private readonly NetManager _manager;
    private readonly ConcurrentDictionary<NetPeer, NetPeer> _partners = new();
    private readonly Dictionary<int, NetPeer> _waiting = [];
    private int _accepting;

    public LoadRelay(int port)
    {
        _manager = new NetManager(_listener)
        {
            ChannelsCount = 2,
            UnsyncedEvents = true,
            AutoRecycle = true,
            DisconnectTimeout = 5000,
            UpdateTime = 5,
            IPv6Enabled = false,
        };
        _listener.ConnectionRequestEvent += Decide;
        _listener.PeerConnectedEvent += Pair;
        _listener.NetworkReceiveEvent += (peer, reader, channel, method) =>
        {
            if (_partners.TryGetValue(peer, out var partner))
            {
                partner.Send(reader.GetRemainingBytesSpan(), channel, method);
                _manager.TriggerUpdate();
            }
        };
        _listener.PeerDisconnectedEvent += (peer, info) =>
        {
            if (_partners.TryRemove(peer, out NetPeer? partner))
            {
                _partners.TryRemove(partner, out _);
            }
        };
        if (!_manager.Start(System.Net.IPAddress.Loopback, System.Net.IPAddress.IPv6Any, port))
        {
            throw new InvalidOperationException($"cannot listen on 127.0.0.1:{port}");
        }
        // The same socket buffers as the room server's transport, so that the ratio is the service's own cost.
        Hideaway.Rooms.Transport.LiteNetSocketTuning.EnlargeBuffers(_manager);
    }

    /// <summary>Serves as a process of its own until its standard input closes.</summary>
    public static int Serve(int port)
    {
        using var relay = new LoadRelay(port);
        Console.Out.WriteLine($"relay listening on 127.0.0.1:{relay._manager.LocalPort}");
        Console.Out.Flush();
        Console.In.ReadToEnd();
        return 0;
    }

    public void Dispose() => _manager.Stop(false);

    private void Decide(ConnectionRequest request)
    {
        var data = request.Data;
        if (data.TryGetString(out string key) && key == ConnectKey && data.TryGetInt(out int pair))
        {
            // The connected event runs inside Accept, on this same thread, before Accept returns.
            _accepting = pair;
            request.Accept();
        }
        else
        {
            request.Reject();
        }
    }

    private void Pair(NetPeer peer)
    {
        NetPeer? other;
        lock (_waiting)
        {
            int pair = _accepting;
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
        }
        _manager.TriggerUpdate();
    }
}
