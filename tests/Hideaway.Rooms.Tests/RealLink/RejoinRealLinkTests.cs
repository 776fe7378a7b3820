using System.Diagnostics;
using Hideaway.Rooms.Client;
using Hideaway.Rooms.Server;
using Hideaway.Rooms.Tests.Support;
using Hideaway.Rooms.Wire;
using Xunit.Abstractions;

namespace Hideaway.Rooms.Tests.RealLink;

/// <summary>
/// A lost link's second chance over real LiteNetLib: the dropper sits at the client end of a
/// delayed, lossy link (40 ms ± 10 ms, 1% loss each way), the stayer at the server's end, and the
/// client end drops everything for 7 s, past the links' 5 s time-out.
/// </summary>
public sealed class RejoinRealLinkTests(ITestOutputHelper output)
{
    [RealLinkFact]
    public void AfterALinkCutPastItsTimeOutTheDropperComesBackAndNoCallIsLostOrDoubledEitherWay()
    {
        using var link = new NetLink(delayMs: 40, jitterMs: 10, lossPercent: 1);
        var log = new TestLog();
        // Several service threads: the room lives on a lane of its own, as on a busy server.
        var settings = new ServerSettings { ServiceThreads = 3 };
        RoomServerHost? host = null;
        link.RunAt("srv", () =>
        {
            host = new RoomServerHost(settings, NetLink.ServerAddress, 0, log);
            host.Start();
        });
        using (host)
        {
            var (stayer, dropper) = (new Caller(log), new Caller(log));
            link.RunAt("srv", () => stayer.Client.Connect(NetLink.ServerAddress, host!.Port));
            link.RunAt("cli", () => dropper.Client.Connect(NetLink.ServerAddress, host!.Port));
            (stayer.Partner, dropper.Partner) = (dropper, stayer);
            Caller[] both = [stayer, dropper];
            Assert.True(Until(both, () => both.All(c => c.Client.IsConnected), 10), "clients did not connect");
            stayer.Client.CreateRoom("cut", new RoomOptions { MaxPlayers = 2 });
            Assert.True(Until(both, () => stayer.Client.InRoom, 10));
            dropper.Client.JoinRandomRoom(null, 2);
            Assert.True(Until(both, () => both.All(c => c.Client.PlayerList.Count == 2), 10));
            stayer.Client.SetRoomOpen(false);
            Assert.True(Until(both, () => dropper.Client.CurrentRoom is { IsOpen: false }, 10));
            Array.ForEach(both, c => c.EnterMatch());

            Calling(both, 2);
            link.Cut();
            var cut = Stopwatch.StartNew();
            Calling(both, 7);
            Assert.True(dropper.Recorder.Saw("connection-lost") && stayer.Recorder.Saw("player-away"),
                string.Join(",", dropper.Recorder.Events.Concat(stayer.Recorder.Events)));
            link.Restore();
            Assert.True(CallingUntil(both, () => dropper.Recorder.Saw("rejoined") && stayer.Recorder.Saw("player-back"), 15),
                "the dropper did not come back");
            double away = cut.Elapsed.TotalSeconds;
            Calling(both, 2);
            Assert.True(Until(both, () => both.All(c => c.PartnerCalls.Count >= c.Partner!.CallsSent), 10),
                $"{stayer.PartnerCalls.Count}/{dropper.CallsSent}, {dropper.PartnerCalls.Count}/{stayer.CallsSent}");
            Until(both, () => false, 0.5);
            foreach (var caller in both)
            {
                Assert.Equal(Enumerable.Range(1, caller.Partner!.CallsSent), caller.PartnerCalls);
            }
            Assert.Equal(["connection-lost", "rejoined"], dropper.Recorder.Events.Where(e => e is "connection-lost" or "rejoined" or "disconnected"));
            Assert.Equal(["player-away", "player-back"], stayer.Recorder.Events.Where(e => e is "player-away" or "player-back" or "player-left"));
            output.WriteLine($"back {away:F1} s after the cut; calls {stayer.CallsSent} and {dropper.CallsSent}");
            Array.ForEach(both, c => c.Client.Dispose());
        }
    }

    private static void Calling(Caller[] callers, double seconds) => CallingUntil(callers, () => false, seconds);

    /// <summary>Both call every 50 ms, as a match's clock and moves would, until done or the time is up.</summary>
    private static bool CallingUntil(Caller[] callers, Func<bool> done, double seconds)
    {
        var watch = Stopwatch.StartNew();
        double next = 0;
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            if (watch.Elapsed.TotalSeconds >= next)
            {
                next += 0.05;
                Array.ForEach(callers, c => c.Call());
            }
            Array.ForEach(callers, c => c.Client.Poll());
            if (done())
            {
                return true;
            }
            Thread.Sleep(2);
        }
        return done();
    }

    private static bool Until(Caller[] callers, Func<bool> done, double seconds)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            Array.ForEach(callers, c => c.Client.Poll());
            if (done())
            {
                return true;
            }
            Thread.Sleep(2);
        }
        return done();
    }

    /// <summary>A player that sends numbered calls and keeps those of the other, in arrival order.</summary>
    private sealed class Caller
    {
        private NetworkView? _view;

        public Caller(TestLog log)
        {
            Client = RoomClient.CreateLiteNet(log: log);
            Client.RemoteCalls.Allow("Seq", SenderRule.AnyPeer, ArgKind.Int);
            Client.AddCallbackTarget(Recorder);
        }

        public RoomClient Client { get; }
        public Recorder Recorder { get; } = new();
        public Caller? Partner { get; set; }
        public List<int> PartnerCalls { get; } = [];
        public int CallsSent { get; private set; }

        public void EnterMatch()
        {
            _view = Client.RegisterSceneView(1);
            _view.Bind("Seq", call =>
            {
                if (!call.Sender.IsLocal)
                {
                    PartnerCalls.Add(call.Int(0));
                }
            });
        }

        public void Call() => _view!.RPC("Seq", RpcTarget.All, ++CallsSent);
    }
}
