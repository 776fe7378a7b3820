using System.Diagnostics;
using Hideaway.Engine;
using Hideaway.Game.Match;
using Hideaway.Game.Online;
using Hideaway.Game.Online.Sim;
using Hideaway.Rooms.Client;
using Hideaway.Rooms.Server;
using Hideaway.Rooms.Tests.RealLink;
using Xunit;
using Xunit.Abstractions;

namespace Hideaway.Game.Tests.Online;

/// <summary>
/// A whole online match between two autopilots whose game worlds reach the room server over real
/// UDP, across a link of 80 ms ± 20 ms and 2% loss each way. The worlds run six times faster than
/// real time, so to the match the link is six times slower still.
/// </summary>
public sealed class RealLinkMatchTests(ITestOutputHelper output)
{
    private const double Speed = 6;

    [RealLinkFact]
    public void A_whole_match_over_a_delayed_lossy_link_ends_the_same_on_both_peers() => PlayOver(null);

    // The link to the server goes dead for 5 s (both players are behind it) 2 s into the first
    // seeking phase. Both games notice within 2 s, hold their clocks and get back in once it
    // carries again; the match goes on to its end and both peers agree.
    [RealLinkFact]
    public void A_link_cut_for_five_seconds_in_a_seeking_phase_leaves_the_match_going_on_both_peers() => PlayOver(TimeSpan.FromSeconds(5));

    private void PlayOver(TimeSpan? cut)
    {
        using var link = new NetLink(delayMs: 80, jitterMs: 20, lossPercent: 2);
        RoomServerHost? host = null;
        // A short transport time-out, so that the cut is noticed well within it.
        var timeoutMs = cut is null ? 5000 : 2000;
        link.RunAt("srv", () =>
        {
            host = new RoomServerHost(new ServerSettings(), NetLink.ServerAddress, 0, RoomLink.GameLog, transportTimeoutMs: timeoutMs);
            host.Start();
        });
        using (host)
        {
            // A whole match is some 60 s of wall time here, longer on a loaded machine.
            link.RunAt("cli", () => Play(new ServerEndpoint(NetLink.ServerAddress, host!.Port), timeoutMs, cut is { } c ? new Cut(link, c) : null),
                TimeSpan.FromMinutes(4));
        }
    }

    private sealed record Cut(NetLink Link, TimeSpan Length);

    private void Play(ServerEndpoint server, int timeoutMs, Cut? cut)
    {
        var dir = Directory.CreateTempSubdirectory("hideaway-real-link-").FullName;
        var killer = new OnlinePeer(server, () => RoomClient.CreateLiteNet(log: RoomLink.GameLog, transportTimeoutMs: timeoutMs), 0, 4, 0, AutopilotMode.Basic, 29,
            new KeyValueStore(Path.Combine(dir, "killer")));
        var hider = new OnlinePeer(server, () => RoomClient.CreateLiteNet(log: RoomLink.GameLog, transportTimeoutMs: timeoutMs), 1, 7, 0, AutopilotMode.Basic, 30,
            new KeyValueStore(Path.Combine(dir, "hider")));
        OnlinePeer[] peers = [killer, hider];
        var wall = Stopwatch.StartNew();
        double sim = 0;

        var warns = new List<string>();
        using var sink = Log.AddSink(e => { if (e.Level == LogLevel.Warning && peers.Any(p => p.World == World.Current)) lock (warns) warns.Add($"{(World.Current == peers[0].World ? "K" : "H")} {e.Message}"); });
        foreach (var p in peers) p.Connect();
        Assert.True(Until(() => peers.All(p => p.Client is { IsConnected: true, InLobby: true }), 30), "players did not reach the lobby");
        killer.ConfirmMap();
        Assert.True(Until(() => killer.Client is { InRoom: true }, 20), "the killer's room did not open");
        hider.ConfirmMap();
        Assert.True(Until(() => peers.All(p => p.Controller is not null), 40), "the match did not start on both peers");
        if (cut is not null)
        {
            Assert.True(Until(() => peers.All(p => p.Controller is { gameType: GameType.杀手时间, GameOverBl: false }), 300), "no seeking phase came");
            Until(() => false, 2);
            cut.Link.Cut();
            var restoreAt = wall.Elapsed + cut.Length;
            var noticed = false;
            // The worlds go on while the link is dead; both games notice and say so on screen.
            while (wall.Elapsed < restoreAt)
            {
                Until(() => false, OnlineMatchSimulator.FrameSeconds);
                noticed |= peers.All(p => p.Controller?.AwayLine is not null);
            }
            cut.Link.Restore();
            Assert.True(noticed, "the games did not notice the cut");
        }
        Assert.True(Until(() => peers.All(p => p.Controller is { GameOverBl: true }), OnlineMatchSimulator.MaxMatchSeconds), "the match did not end");

        var results = peers.Select(p => p.Result()).ToList();
        foreach (var r in results)
        {
            output.WriteLine($"{r.Side}: {r.Ending} after {r.Turns} turn(s), {r.Alive} alive, rows {string.Join(" | ", r.RowsTopFirst)}, {r.SimSeconds:F0} s of match");
        }
        output.WriteLine($"{sim:F0} s of match in {wall.Elapsed.TotalSeconds:F1} s");
        Assert.All(results, r => Assert.True(r.Finished));
        if (cut is not null) Assert.All(results, r => Assert.DoesNotContain(r.Ending, new[] { "left", "disconnected" }));
        Assert.True(OnlineMatchSimulator.Agree(results[0], results[1]), "the peers saw different matches" + string.Join("\n", warns));
        foreach (var p in peers) p.Client?.Disconnect();

        bool Until(Func<bool> done, double simSeconds)
        {
            double until = sim + simSeconds;
            while (!done() && sim < until)
            {
                foreach (var p in peers) p.Runner.Frame();
                sim += OnlineMatchSimulator.FrameSeconds;
                double ahead = sim / Speed - wall.Elapsed.TotalSeconds;
                if (ahead > 0) Thread.Sleep(TimeSpan.FromSeconds(ahead));
            }
            return done();
        }
    }
}
