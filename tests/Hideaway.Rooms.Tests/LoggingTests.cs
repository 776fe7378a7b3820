using Hideaway.Rooms.Client;
using Hideaway.Rooms.Logging;
using Hideaway.Rooms.Server;
using Hideaway.Rooms.Tests.Support;
using Hideaway.Rooms.Wire;

namespace Hideaway.Rooms.Tests;

/// <summary>A log that stops taking lines must never stop the server.</summary>
public sealed class LoggingTests
{
    /// <summary>Stands for standard error that nobody reads: every write waits until the gate opens.</summary>
    private sealed class StuckLog : IRoomsLog
    {
        public ManualResetEventSlim Gate { get; } = new(false);
        public ManualResetEventSlim Entered { get; } = new(false);
        public List<string> Lines { get; } = [];

        public void Write(RoomsLogLevel level, string message)
        {
            Entered.Set();
            Gate.Wait();
            lock (Lines)
            {
                Lines.Add(message);
            }
        }
    }

    [Fact]
    public void LinesBeyondTheQueueAreDroppedCountedAndTheCountWrittenOnceTheSinkMovesAgain()
    {
        var sink = new StuckLog();
        var log = new QueuedRoomsLog(sink, capacity: 4);
        log.Info("line 0");
        Assert.True(sink.Entered.Wait(TimeSpan.FromSeconds(5)));
        var writes = new Thread(() =>
        {
            for (int i = 1; i <= 20; i++)
            {
                log.Info($"line {i}");
            }
        });
        writes.Start();
        Assert.True(writes.Join(TimeSpan.FromSeconds(5)), "writing waited for the stuck sink");
        Assert.Equal(16, log.Dropped);

        sink.Gate.Set();
        log.Dispose();
        Assert.Equal(["line 0", "line 1", "line 2", "line 3", "line 4", "16 log lines dropped: the log could not keep up"], sink.Lines);
    }

    [Fact]
    public void AServerWhoseLogIsStuckKeepsServingRooms()
    {
        var sink = new StuckLog();
        using var host = RoomServerHost.StartLoopback(new ServerSettings(), 0, sink);
        try
        {
            ServeAPairWhileTheLogIsStuck(host, sink);
        }
        finally
        {
            sink.Gate.Set();
        }
    }

    private static void ServeAPairWhileTheLogIsStuck(RoomServerHost host, StuckLog sink)
    {
        var peers = Enumerable.Range(0, 2).Select(_ => new TestPeer(RoomClient.CreateLiteNet())).ToArray();
        foreach (var peer in peers)
        {
            peer.Client.RemoteCalls.Allow("Ping", SenderRule.AnyPeer, ArgKind.Int);
            peer.Client.Connect("127.0.0.1", host.Port);
        }
        Assert.True(PollUntil(peers, () => peers.All(p => p.Client.IsConnected)), "clients did not connect");
        peers[0].Client.CreateRoom("stuck", new RoomOptions { MaxPlayers = 2 });
        Assert.True(PollUntil(peers, () => peers[0].Client.InRoom));
        peers[1].Client.JoinRandomRoom(null, 0);
        Assert.True(PollUntil(peers, () => peers[1].Client.InRoom));
        var view = peers[0].Scene(5);
        peers[1].Scene(5);
        view.RPC("Ping", RpcTarget.All, 42);
        Assert.True(PollUntil(peers, () => peers[1].Calls.Count == 1));
        Assert.Empty(sink.Lines);
        foreach (var peer in peers)
        {
            peer.Client.Dispose();
        }
    }

    private static bool PollUntil(TestPeer[] peers, Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < deadline && !condition())
        {
            foreach (var peer in peers)
            {
                peer.Client.Poll();
            }
            Thread.Sleep(1);
        }
        return condition();
    }
}
