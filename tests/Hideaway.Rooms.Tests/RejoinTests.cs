using Hideaway.Rooms.Client;
using Hideaway.Rooms.Server;
using Hideaway.Rooms.Tests.Support;
using Hideaway.Rooms.Transport;
using Hideaway.Rooms.Wire;

namespace Hideaway.Rooms.Tests;

/// <summary>A lost link in a closed room gets a second chance, over the simulated network (its links time out after 2 s).</summary>
public sealed class RejoinTests
{
    // Both keep calling across the cut: what was in flight when the link died and what was sent
    // while it was down both ways must each arrive once, in order, after the return. At 60 calls a
    // second, 6 s of them come back at once: more than the rate's burst, which they must not trip.
    [Theory]
    [InlineData(1.0, 1)]
    [InlineData(6.0, 1)]
    [InlineData(6.0, 3)]
    public void NoCallIsLostOrDoubledEitherWayAcrossACutAndTheReturn(double cutSeconds, int callsPer50Ms)
    {
        using var pair = new CutPair();
        int sent = 0;
        void Calling(double seconds)
        {
            for (double t = 0; t < seconds; t += 0.05)
            {
                for (int i = 0; i < callsPer50Ms; i++)
                {
                    sent++;
                    pair.Views[0].RPC("Ping", RpcTarget.All, sent);
                    pair.Views[1].RPC("Ping", RpcTarget.All, sent);
                }
                pair.World.RunFor(0.05);
            }
        }
        Calling(1);
        InMemoryNetwork.Cut(pair.Links[1]);
        Calling(cutSeconds);
        // Counted online all along, and away once the server saw the link go.
        Assert.Equal((2, cutSeconds > 2 ? 1 : 0), (pair.World.Server.Stats.Peers, pair.World.Server.Stats.Away));
        InMemoryNetwork.Restore(pair.Links[1]);
        Assert.True(pair.World.RunUntil(() => pair.Dropper.Recorder.Saw("rejoined"), 10), "the dropper did not get back");
        Calling(1);
        var expected = Enumerable.Range(1, sent).ToList();
        Assert.True(pair.World.RunUntil(() => CutPair.PingsFrom(pair.Stayer, pair.Dropper).Count >= sent
            && CutPair.PingsFrom(pair.Dropper, pair.Stayer).Count >= sent, 5));
        pair.World.RunFor(0.5);
        Assert.Equal(expected, CutPair.PingsFrom(pair.Stayer, pair.Dropper));
        Assert.Equal(expected, CutPair.PingsFrom(pair.Dropper, pair.Stayer));
        Assert.Equal(["connection-lost", "rejoined"], pair.Dropper.Recorder.Events.Where(IsAboutTheLink));
        Assert.Equal(["player-away", "player-back"], pair.Stayer.Recorder.Events.Where(IsAboutTheLink));
        Assert.Equal(20, pair.Dropper.Recorder.Grace);
        Assert.Equal(20, pair.Stayer.Recorder.Grace);
        Assert.True(pair.Dropper.Client.IsConnected && pair.Dropper.Client.InRoom && !pair.Dropper.Client.IsReconnecting);
        Assert.False(pair.Stayer.Client.PlayerList.Single(p => !p.IsLocal).IsAway);
        var stats = pair.World.Server.Stats;
        Assert.Equal((2, 0, 1L, 0L), (stats.Peers, stats.Away, stats.Rejoins, stats.RejoinsRefused));
    }

    // Cuts at moments drawn from a seed, on a network with jitter: twice in a row, at any point of
    // the acknowledgements' round, with the calls of both sides at uneven intervals.
    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    public void RepeatedCutsAtAnyMomentLoseAndDoubleNothing(int seed)
    {
        using var pair = new CutPair();
        var random = new Random(seed);
        pair.World.Network.Jitter = 0.02;
        pair.World.Network.Random = new Random(seed);
        var sent = new int[2];
        void Calling(double seconds)
        {
            for (double t = 0; t < seconds; t += 0.01)
            {
                for (int side = 0; side < 2; side++)
                {
                    if (random.NextDouble() < 0.15)
                    {
                        pair.Views[side].RPC("Ping", RpcTarget.All, ++sent[side]);
                    }
                }
                pair.World.RunFor(0.01);
            }
        }
        for (int cut = 0; cut < 2; cut++)
        {
            Calling(0.5 + random.NextDouble() * 2);
            InMemoryNetwork.Cut(pair.Links[1]);
            Calling(0.2 + random.NextDouble() * 6);
            InMemoryNetwork.Restore(pair.Links[1]);
            Assert.True(pair.World.RunUntil(() => pair.Dropper.Recorder.Events.Count(e => e == "rejoined") == cut + 1, 10), $"cut {cut}");
        }
        Calling(1);
        pair.World.RunFor(1);
        Assert.Equal(Enumerable.Range(1, sent[1]), CutPair.PingsFrom(pair.Stayer, pair.Dropper));
        Assert.Equal(Enumerable.Range(1, sent[0]), CutPair.PingsFrom(pair.Dropper, pair.Stayer));
        Assert.Equal(2, pair.World.Server.Stats.Rejoins);
    }

    // Both links go at once (the players share a network that fails): both are away, both come back,
    // and what each sent in the meantime reaches the other.
    // The link goes the moment the room closes, before the player sent anything in it (the one who
    // joined has sent nothing since its join) and before any acknowledgement came: nothing is
    // missing either way, so each comes back.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void ALinkLostBeforeThePlayerSentAnythingInTheRoomComesBack(int who)
    {
        using var pair = new CutPair();
        var peer = who == 0 ? pair.Stayer : pair.Dropper;
        InMemoryNetwork.Cut(pair.Links[who]);
        pair.World.RunFor(3);
        InMemoryNetwork.Restore(pair.Links[who]);
        Assert.True(pair.World.RunUntil(() => peer.Recorder.Saw("rejoined") || peer.Recorder.Saw("disconnected"), 10));
        Assert.Equal(["connection-lost", "rejoined"], peer.Recorder.Events.Where(IsAboutTheLink));
        Assert.True(peer.Client.InRoom);
    }

    [Fact]
    public void BothPlayersCutAtOnceBothComeBackWithEverything()
    {
        using var pair = new CutPair();
        pair.Views[0].RPC("Ping", RpcTarget.All, 1);
        pair.Views[1].RPC("Ping", RpcTarget.All, 1);
        Array.ForEach(pair.Links, InMemoryNetwork.Cut);
        pair.Views[0].RPC("Ping", RpcTarget.All, 2);
        pair.Views[1].RPC("Ping", RpcTarget.All, 2);
        pair.World.RunFor(4);
        Assert.Equal(2, pair.World.Server.Stats.Away);
        pair.Views[0].RPC("Ping", RpcTarget.All, 3);
        pair.Views[1].RPC("Ping", RpcTarget.All, 3);
        Array.ForEach(pair.Links, InMemoryNetwork.Restore);
        Assert.True(pair.World.RunUntil(() => pair.Stayer.Recorder.Saw("rejoined") && pair.Dropper.Recorder.Saw("rejoined"), 10));
        Assert.True(pair.World.RunUntil(() => CutPair.PingsFrom(pair.Stayer, pair.Dropper).Count == 3 && CutPair.PingsFrom(pair.Dropper, pair.Stayer).Count == 3, 5));
        pair.World.RunFor(0.5);
        Assert.Equal([1, 2, 3], CutPair.PingsFrom(pair.Stayer, pair.Dropper));
        Assert.Equal([1, 2, 3], CutPair.PingsFrom(pair.Dropper, pair.Stayer));
        Assert.Equal((0, 2L), (pair.World.Server.Stats.Away, pair.World.Server.Stats.Rejoins));
        Assert.All(new[] { pair.Stayer, pair.Dropper }, p => Assert.DoesNotContain(p.Recorder.Events, e => e is "player-left" or "disconnected"));
    }

    private static bool IsAboutTheLink(string e) =>
        e is "connection-lost" or "rejoined" or "player-away" or "player-back" or "player-left" or "disconnected";

    // When the grace runs out, the paths of a lost connection fire as they always did; an open
    // room (still waiting for players) keeps no place at all.
    [Theory]
    [InlineData("closed room, never back", true, false)]
    [InlineData("open room", false, false)]
    [InlineData("back after the server gave up", true, true)]
    public void WithoutAReturnInTimeTheStayerSeesALeaveAndTheDropperADisconnect(string what, bool close, bool backLate)
    {
        using var pair = new CutPair(new ServerSettings { RejoinGraceSeconds = 5 }, close);
        if (backLate)
        {
            // The dropper was told 5 s; the server now keeps places for 1 s only: it refuses the late return.
            pair.World.Settings.RejoinGraceSeconds = 1;
        }
        double cutAt = pair.World.Network.Clock.Now;
        InMemoryNetwork.Cut(pair.Links[1]);
        if (backLate)
        {
            Assert.True(pair.World.RunUntil(() => pair.Stayer.Recorder.Saw("player-left"), 10), what);
            InMemoryNetwork.Restore(pair.Links[1]);
        }
        Assert.True(pair.World.RunUntil(() => pair.Dropper.Recorder.Saw("disconnected") && pair.Stayer.Recorder.Saw("player-left"), 15), what);
        double gone = pair.World.Network.Clock.Now - cutAt;
        Assert.Equal(DisconnectCause.ClientTimeout, pair.Dropper.Recorder.Cause);
        Assert.False(pair.Dropper.Client.InRoom);
        Assert.Equal(close ? ["connection-lost", "disconnected"] : ["disconnected"], pair.Dropper.Recorder.Events.Where(IsAboutTheLink));
        Assert.Equal(close ? ["player-away", "player-left"] : ["player-left"], pair.Stayer.Recorder.Events.Where(IsAboutTheLink));
        if (backLate)
        {
            Assert.Contains("no place is kept", pair.Dropper.Client.DisconnectMessage);
        }
        else
        {
            // The link's 2 s time-out, then the grace (or nothing, in an open room).
            Assert.InRange(gone, close ? 7.0 : 2.0, close ? 7.5 : 2.5);
        }
        Assert.Equal(1, pair.World.Server.RoomCount);
        // A refused return's own link closes a moment later.
        Assert.True(pair.World.RunUntil(() => pair.World.Server.Stats.Peers == 1, 1));
        Assert.Equal((1, 0, backLate ? 1L : 0L), (pair.World.Server.Stats.Peers, pair.World.Server.Stats.Away, pair.World.Server.Stats.RejoinsRefused));
    }

    // A client may see its link fail before the server does (its time-out ran out first, or its
    // address changed): the new link takes the place over, the old one is closed, and the stayer
    // never hears the player was away.
    [Fact]
    public void ARejoinWhileTheServerStillHoldsTheOldLinkTakesThePlaceOver()
    {
        using var pair = new CutPair();
        pair.Views[0].RPC("Ping", RpcTarget.All, 1);
        pair.World.RunFor(0.5);
        var request = pair.Dropper.Client.RejoinRequest;
        var returner = new RawPeer(pair.World);
        Assert.True(pair.World.RunUntil(() => { returner.Poll(); return returner.Connected; }));
        returner.Send(request);
        Assert.True(pair.World.RunUntil(() => { returner.Poll(); return returner.Received.OfType<RejoinedMessage>().Any(); }));
        Assert.Equal(request.Sent, returner.Received.OfType<RejoinedMessage>().Single().Received);
        pair.Views[0].RPC("Ping", RpcTarget.All, 2);
        Assert.True(pair.World.RunUntil(() => { returner.Poll(); return returner.Received.OfType<RelayedCallMessage>().Any(); }));
        // Only what came after the old link's last message: the first ping had arrived there.
        Assert.Equal([2], returner.Received.OfType<RelayedCallMessage>().Select(c => (int)c.Args[0]!));
        Assert.True(pair.World.RunUntil(() => pair.Dropper.Recorder.Saw("disconnected")));
        Assert.Equal(DisconnectCause.ServerTimeout, pair.Dropper.Recorder.Cause);
        Assert.DoesNotContain(pair.Stayer.Recorder.Events, IsAboutTheLink);
        Assert.Equal((2, 0, 1L), (pair.World.Server.Stats.Peers, pair.World.Server.Stats.Away, pair.World.Server.Stats.Rejoins));
    }

    // The player gives up while its game tries to get back (it quits): it is out at once and tries
    // no more; the server, which cannot be told, keeps the place until the grace runs out.
    [Fact]
    public void DisconnectingWhileReconnectingEndsItAtOnce()
    {
        using var pair = new CutPair(new ServerSettings { RejoinGraceSeconds = 5 });
        InMemoryNetwork.Cut(pair.Links[1]);
        Assert.True(pair.World.RunUntil(() => pair.Dropper.Client.IsReconnecting, 5));
        pair.Dropper.Client.Disconnect();
        InMemoryNetwork.Restore(pair.Links[1]);
        Assert.True(pair.World.RunUntil(() => pair.Dropper.Recorder.Saw("disconnected"), 1));
        Assert.Equal(DisconnectCause.DisconnectByClientLogic, pair.Dropper.Recorder.Cause);
        Assert.False(pair.Dropper.Client.IsReconnecting || pair.Dropper.Client.IsConnected || pair.Dropper.Client.InRoom);
        Assert.True(pair.World.RunUntil(() => pair.Stayer.Recorder.Saw("player-left"), 10));
        Assert.Equal(["connection-lost", "disconnected"], pair.Dropper.Recorder.Events.Where(IsAboutTheLink));
        Assert.Equal((0L, 0L), (pair.World.Server.Stats.Rejoins, pair.World.Server.Stats.RejoinsRefused));
        // What was kept for both goes with them.
        pair.Stayer.Client.LeaveRoom();
        Assert.True(pair.World.RunUntil(() => pair.World.Server.RoomCount == 0));
        Assert.Equal(0, pair.World.Server.Stats.ReplayBytes);
    }

    [Fact]
    public void ARejoinWithAWrongTokenIsRefusedAndCostsAStrike()
    {
        using var pair = new CutPair();
        InMemoryNetwork.Cut(pair.Links[1]);
        Assert.True(pair.World.RunUntil(() => pair.Stayer.Recorder.Saw("player-away"), 5));
        var stranger = new RawPeer(pair.World);
        Assert.True(pair.World.RunUntil(() => { stranger.Poll(); return stranger.Connected; }));
        stranger.Send(new RejoinMessage(RejoinToken.NewRandom(), 0, 0));
        Assert.True(pair.World.RunUntil(() => { stranger.Poll(); return stranger.Received.Count > 0; }));
        var refusal = Assert.IsType<FailureMessage>(Assert.Single(stranger.Received));
        Assert.Equal(ServerOp.RejoinRefused, refusal.Kind);
        Assert.True(pair.World.Log.Has("rejoin refused"));
        Assert.Equal(1, pair.World.Server.Stats.Dropped);
        Assert.Equal(1, pair.Stayer.Client.PlayerList.Count(p => p.IsAway));
        Assert.Equal((1L, 0L), (pair.World.Server.Stats.RejoinsRefused, pair.World.Server.Stats.Rejoins));
    }
}
