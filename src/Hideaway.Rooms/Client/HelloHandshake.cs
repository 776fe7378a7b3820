using Hideaway.Rooms.Transport;
using Hideaway.Rooms.Wire;

namespace Hideaway.Rooms.Client;

/// <summary>
/// Stands between a client transport and its handler until the server has admitted the link:
/// sends the server's hello token back, and reports the link connected only on the welcome.
/// Everything after that passes straight through.
/// </summary>
internal sealed class HelloHandshake(IClientTransport transport, IClientTransportHandler inner) : IClientTransportHandler
{
    private bool _welcomed;

    /// <summary>The server's welcome, once it came: this client's rejoin token and the grace.</summary>
    public WelcomeMessage? Welcome { get; private set; }

    public void OnConnected()
    {
        // The link is up; the server's hello follows on it.
    }

    public void OnReceive(ReadOnlySpan<byte> data, TransportChannel channel)
    {
        if (_welcomed)
        {
            inner.OnReceive(data, channel);
            return;
        }
        if (!ServerMessageCodec.TryDecode(data, out var message))
        {
            return;
        }
        if (message is HelloMessage hello)
        {
            var writer = new WireWriter(16);
            ClientMessageCodec.Encode(writer, new HelloReplyMessage(hello.Token));
            transport.Send(writer.Written, TransportChannel.Reliable);
        }
        else if (message is WelcomeMessage welcome)
        {
            _welcomed = true;
            Welcome = welcome;
            inner.OnConnected();
        }
    }

    public void OnDisconnected(TransportCloseKind kind, ReadOnlySpan<byte> reason) => inner.OnDisconnected(kind, reason);
}
