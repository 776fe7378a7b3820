using Hideaway.Rooms.Client;
using Hideaway.Rooms.Server;
using Hideaway.Rooms.Tests.Support;

namespace Hideaway.Rooms.Tests;

public sealed class EmbeddedServerTests
{
    /// <summary>The first window hosts, the second finds it; stopping the host tells its clients.</summary>
    [Fact]
    public void TheFirstWindowHostsOnLoopbackAndTheSecondUsesIt()
    {
        int port = FreePort();
        using var first = LoopbackServer.StartIfNoneListens(port, new ServerSettings());
        Assert.NotNull(first);
        Assert.Null(LoopbackServer.StartIfNoneListens(port, new ServerSettings()));

        var client = RoomClient.CreateLiteNet();
        var recorder = new Recorder();
        client.AddCallbackTarget(recorder);
        client.Connect("127.0.0.1", port);
        Assert.True(PollUntil(client, () => client.IsConnected));
        first!.Stop();
        Assert.False(first.IsRunning);
        Assert.True(PollUntil(client, () => recorder.Cause is not null));
        Assert.Equal(DisconnectCause.ServerShutdown, recorder.Cause);
        client.Dispose();
    }

    private static bool PollUntil(RoomClient client, Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < deadline && !condition())
        {
            client.Poll();
            Thread.Sleep(1);
        }
        return condition();
    }

    private static int FreePort()
    {
        using var socket = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.InterNetwork,
            System.Net.Sockets.SocketType.Dgram, System.Net.Sockets.ProtocolType.Udp);
        socket.Bind(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, 0));
        return ((System.Net.IPEndPoint)socket.LocalEndPoint!).Port;
    }
}
