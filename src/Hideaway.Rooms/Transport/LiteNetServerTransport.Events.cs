using System.Buffers;
using LiteNetLib;

namespace Hideaway.Rooms.Transport;

/// <summary>Handing what LiteNetLib reported to the service, one lane at a time, each on its own thread.</summary>
public sealed partial class LiteNetServerTransport
{
    public void Poll(int lane)
    {
        var handler = _handler ?? throw new InvalidOperationException("transport not started");
        var events = _lanes[lane].Events;
        while (events.TryDequeue(out var e))
        {
            Handle(handler, e, lane);
        }
    }

    private void Handle(IServerTransportHandler handler, LiteNetPendingEvent e, int lane)
    {
        switch (e.Kind)
        {
            case LiteNetEventKind.Request:
                Decide(handler, e.Request!);
                break;
            case LiteNetEventKind.Connected:
                handler.OnConnected(e.Link!.Id, e.Link.Peer.Address.ToString());
                break;
            case LiteNetEventKind.Received:
                Deliver(handler, e, lane);
                break;
            case LiteNetEventKind.Disconnected:
                _peers.TryRemove(e.Link!.Id, out _);
                handler.OnDisconnected(e.Link.Id, e.CloseKind);
                break;
        }
    }

    public void WaitForEvents(int lane, int timeoutMs)
    {
        // Spin briefly first: under load the next packet is usually microseconds away, and waking
        // a blocked thread costs more than that.
        var events = _lanes[lane].Events;
        var spin = new SpinWait();
        for (int i = 0; i < 64 && events.IsEmpty; i++)
        {
            spin.SpinOnce(sleep1Threshold: -1);
        }
        if (events.IsEmpty)
        {
            _lanes[lane].Sleep(timeoutMs);
        }
    }

    public void MoveToLane(int connectionId, int lane)
    {
        if (lane < 0 || lane >= _lanes.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(lane), lane, $"the transport has {_lanes.Length} lanes");
        }
        if (_peers.TryGetValue(connectionId, out var link))
        {
            link.Lane.MoveTo(lane);
        }
    }

    private void Decide(IServerTransportHandler handler, ConnectionRequest request)
    {
        var refusal = handler.OnConnectRequest(request.Data.GetRemainingBytesSpan(), request.RemoteEndPoint.Address.ToString());
        if (refusal is null)
        {
            request.Accept();
        }
        else
        {
            request.Reject(refusal);
        }
    }

    private void Deliver(IServerTransportHandler handler, LiteNetPendingEvent e, int lane)
    {
        try
        {
            handler.OnReceive(e.Link!.Id, e.Data.AsSpan(0, e.Length), e.Channel, lane);
        }
        finally
        {
            e.Link!.Lane.Handled();
            _copies.Return(e.Data!);
        }
    }
}
