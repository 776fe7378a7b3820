using Hideaway.Rooms.Server;
using Hideaway.Rooms.Transport;
using Hideaway.Rooms.Wire;

namespace Hideaway.Rooms.Tests.Support;

/// <summary>
/// A client that speaks raw bytes: it can send what a well-behaved client never would. It answers
/// the server's hello unless told not to, and counts as connected once the server welcomed it.
/// </summary>
public sealed class RawPeer : IClientTransportHandler
{
    private readonly IClientTransport _transport;
    private readonly bool _answerHello;

    /// <param name="port">Where to connect: the server's own port unless given (a forwarder's, say).</param>
    public RawPeer(TestWorld world, bool answerHello = true, IClientTransport? transport = null, int port = 0)
    {
        _answerHello = answerHello;
        _transport = transport ?? world.CreateClientTransport();
        var request = new ConnectRequest(ProtocolLimits.WireVersion, RoomsDefaults.ProtocolVersion, RoomsDefaults.AppId);
        _transport.Connect("127.0.0.1", port == 0 ? world.Port : port, request.Encode(), this);
    }

    /// <summary>The transport link is up (the server may not have admitted it yet).</summary>
    public bool LinkUp { get; private set; }

    public bool Connected { get; private set; }
    public CloseReason? ClosedWith { get; private set; }
    public bool Closed { get; private set; }
    public List<ServerMessage> Received { get; } = [];

    public void Poll() => _transport.Poll();

    public void Send(ReadOnlySpan<byte> data, TransportChannel channel = TransportChannel.Reliable)
    {
        _transport.Send(data, channel);
        _transport.Flush();
    }

    public void Send(ClientMessage message, TransportChannel channel = TransportChannel.Reliable)
    {
        var writer = new WireWriter();
        ClientMessageCodec.Encode(writer, message);
        Send(writer.Written, channel);
    }

    public void OnConnected() => LinkUp = true;

    /// <summary>Messages that arrived, decodable or not, other than the server's acknowledgements.</summary>
    public int Arrived { get; private set; }

    public void OnReceive(ReadOnlySpan<byte> data, TransportChannel channel)
    {
        if (data.IsEmpty || data[0] != (byte)ServerOp.Ack)
        {
            Arrived++;
        }
        if (!ServerMessageCodec.TryDecode(data, out var message))
        {
            return;
        }
        if (message is HelloMessage hello && _answerHello)
        {
            Send(new HelloReplyMessage(hello.Token));
            return;
        }
        if (message!.Op == ServerOp.Welcome && _answerHello)
        {
            Connected = true;
            return;
        }
        Received.Add(message);
    }

    public void OnDisconnected(TransportCloseKind kind, ReadOnlySpan<byte> reason)
    {
        Closed = true;
        ClosedWith = CloseReason.TryDecode(reason);
    }
}
