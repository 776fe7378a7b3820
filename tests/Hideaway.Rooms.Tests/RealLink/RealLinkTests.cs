using System.Diagnostics;
using Hideaway.Rooms.Client;
using Hideaway.Rooms.Server;
using Hideaway.Rooms.Tests.Support;
using Hideaway.Rooms.Wire;
using Xunit.Abstractions;

namespace Hideaway.Rooms.Tests.RealLink;

/// <summary>The room service over real UDP, with 80 ms ± 20 ms each way and 2% loss each way between clients and server.</summary>
public sealed class RealLinkTests(ITestOutputHelper output)
{
    private const int Pairs = 3;
    private const double SendSeconds = 6;

    [RealLinkFact]
    public void CallsArriveInOrderAndPositionsKeepUpOverADelayedLossyLink()
    {
        using var link = new NetLink(delayMs: 80, jitterMs: 20, lossPercent: 2);
        var log = new TestLog();
        RoomServerHost? host = null;
        link.RunAt("srv", () =>
        {
            host = new RoomServerHost(new ServerSettings(), NetLink.ServerAddress, 0, log);
            host.Start();
        });
        using (host)
        {
            link.RunAt("cli", () => Play(host!.Port, log));
        }
    }

    private void Play(int port, TestLog log)
    {
        var players = Enumerable.Range(0, Pairs * 2).Select(_ => new LinkPlayer(log)).ToList();
        var clock = Stopwatch.StartNew();
        players.ForEach(p => p.Client.Connect(NetLink.ServerAddress, port));
        Assert.True(Until(players, () => players.All(p => p.Client.IsConnected), 10), "clients did not connect across the link");
        double connected = clock.Elapsed.TotalSeconds;
        for (int i = 0; i < Pairs; i++)
        {
            players[2 * i].Client.CreateRoom($"link-{i}", new RoomOptions
            {
                CustomRoomProperties = new() { ["Pair"] = i },
                CustomRoomPropertiesForLobby = ["Pair"],
            });
        }
        Assert.True(Until(players, () => players.Where((_, i) => i % 2 == 0).All(p => p.Client.InRoom), 10));
        for (int i = 0; i < Pairs; i++)
        {
            players[2 * i + 1].Client.JoinRandomRoom(new Dictionary<string, object?> { ["Pair"] = i }, 2);
        }
        Assert.True(Until(players, () => players.All(p => p.Client.PlayerList.Count == 2), 10));
        players.ForEach(p => p.EnterMatch());
        Assert.True(Until(players, () => players.All(p => p.PartnerBody is not null), 10), "bodies did not appear across the link");
        double ready = clock.Elapsed.TotalSeconds;

        var sending = Stopwatch.StartNew();
        while (sending.Elapsed.TotalSeconds < SendSeconds)
        {
            double now = clock.Elapsed.TotalSeconds;
            players.ForEach(p => p.Step(now, measuring: sending.Elapsed.TotalSeconds > 1));
            Thread.Sleep(2);
        }
        // Losses cost a resend or two of a round trip each; then everything sent must be there.
        Assert.True(Until(players, () => players.All(p => p.PartnerCalls.Count == Partner(players, p).CallsSent), 5),
            string.Join(", ", players.Select(p => $"{p.PartnerCalls.Count}/{Partner(players, p).CallsSent}")));
        foreach (var player in players)
        {
            var partner = Partner(players, player);
            Assert.Equal(Enumerable.Range(1, partner.CallsSent), player.PartnerCalls);
            // About 4% are lost on the two legs; of some ninety samples a pair sends, a loaded machine's
            // forwarder has been seen to lose nine, so the bound leaves room for that and no more.
            Assert.True(player.SamplesReceived >= partner.SamplesSent * 0.8, $"{player.SamplesReceived} of {partner.SamplesSent} samples");
            Assert.True(player.NewestOnly, "an older position sample came after a newer one");
            // Relayed through the server: 120 to 200 ms of link, up to a send interval, and now and
            // then a lost sample or two, so rarely past 0.45 s. Samples held back behind a lost one
            // would be late after every loss; a backlog would grow far past all of these. A busy
            // machine may stall the link's forwarder now and then, hence a share and a wide worst.
            Assert.InRange(player.MedianLagSeconds, 0.12, 0.30);
            Assert.True(player.ShareLaterThan(0.45) < 0.02, $"the partner's position was older than 0.45 s for {player.ShareLaterThan(0.45):P1} of the time");
            Assert.InRange(player.WorstLagSeconds, 0.12, 1.5);
        }
        output.WriteLine($"connected in {connected:F2} s, matched in {ready - connected:F2} s; calls {players.Sum(p => p.CallsSent)}, "
            + $"samples {players.Sum(p => p.SamplesReceived)}/{players.Sum(p => p.SamplesSent)}, "
            + $"worst position lag {players.Max(p => p.WorstLagSeconds) * 1000:F0} ms, median {players.Select(p => p.MedianLagSeconds).Order().ElementAt(Pairs) * 1000:F0} ms, "
            + $"older than 0.45 s at most {players.Max(p => p.ShareLaterThan(0.45)):P1} of the time");
        Assert.DoesNotContain(log.Warnings, w => w.Contains("dropped", StringComparison.Ordinal));
        players.ForEach(p => p.Client.Dispose());
    }

    private static LinkPlayer Partner(List<LinkPlayer> players, LinkPlayer player) => players[players.IndexOf(player) ^ 1];

    private static bool Until(List<LinkPlayer> players, Func<bool> done, double seconds)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            players.ForEach(p => p.Client.Poll());
            if (done())
            {
                return true;
            }
            Thread.Sleep(2);
        }
        return done();
    }

    /// <summary>One player: numbered calls at 20 a second and its position at 15 a second, as a match sends them.</summary>
    private sealed class LinkPlayer
    {
        private readonly List<double> _lags = [];
        private NetworkView? _calls;
        private NetworkView? _body;
        private double _nextCall;
        private double _nextSample;
        private int _lastFlags;

        public LinkPlayer(TestLog log)
        {
            Client = RoomClient.CreateLiteNet(log: log);
            Client.RemoteCalls.Allow("Seq", SenderRule.AnyPeer, ArgKind.Int);
            Client.Spawner = view =>
            {
                PartnerBody = view;
                view.StateReceived += (_, sample) =>
                {
                    SamplesReceived++;
                    NewestOnly &= sample.Flags > _lastFlags;
                    _lastFlags = sample.Flags;
                };
            };
        }

        public RoomClient Client { get; }
        public NetworkView? PartnerBody { get; private set; }
        public List<int> PartnerCalls { get; } = [];
        public int CallsSent { get; private set; }
        public int SamplesSent { get; private set; }
        public int SamplesReceived { get; private set; }
        public bool NewestOnly { get; private set; } = true;
        public double WorstLagSeconds => _lags.Count == 0 ? double.PositiveInfinity : _lags.Max();
        public double MedianLagSeconds => _lags.Order().ElementAt(_lags.Count / 2);
        public double ShareLaterThan(double seconds) => _lags.Count(l => l > seconds) / (double)_lags.Count;

        public void EnterMatch()
        {
            _calls = Client.RegisterSceneView(1);
            _calls.Bind("Seq", call =>
            {
                if (!call.Sender.IsLocal)
                {
                    PartnerCalls.Add(call.Int(0));
                }
            });
            _body = Client.Instantiate("Member/Body", new NetVector(0, 0, 0));
        }

        /// <summary>Sends what is due and notes how old the partner's newest position is.</summary>
        public void Step(double now, bool measuring)
        {
            Client.Poll();
            if (now >= _nextCall)
            {
                _nextCall = now + 0.05;
                _calls!.RPC("Seq", RpcTarget.All, ++CallsSent);
            }
            if (now >= _nextSample)
            {
                _nextSample = now + 1 / 15.0;
                _body!.SendState(new StateSample((float)now, 0, 0, ++SamplesSent));
            }
            if (measuring && PartnerBody?.LatestState is { } newest)
            {
                _lags.Add(now - newest.X);
            }
        }
    }
}
