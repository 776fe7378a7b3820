using Hideaway.Game.Match;
using Hideaway.Game.Online;
using Hideaway.Game.Online.Sim;

namespace Hideaway.Game.Tests.Online;

/// <summary>Two simulated players in one online match, stepped frame by frame.</summary>
internal sealed class OnlineMatchHarness
{
    public OnlineMatchHarness(int seed = 3, int masterSide = 0, AutopilotMode killer = AutopilotMode.Basic, AutopilotMode hider = AutopilotMode.Basic, double latencyMs = 0)
    {
        Run = OnlineMatchSimulator.Begin(new OnlineSimulationSettings(seed, seed % 5, masterSide, 4, 7, killer, hider, latencyMs),
            Directory.CreateTempSubdirectory("hideaway-online-test-").FullName, out _);
    }

    public OnlineRun Run { get; }
    public OnlinePeer KillerPeer => Run.Peers[0];
    public OnlinePeer HiderPeer => Run.Peers[1];
    public MulGameControll Killer => KillerPeer.Controller!;
    public MulGameControll Hider => HiderPeer.Controller!;

    public bool Until(Func<bool> done, double seconds = 120)
    {
        Run.Until(done, seconds);
        return done();
    }

    public void For(double seconds) => Run.Until(() => false, seconds);

    /// <summary>Everything a forged call could change, as one comparable line.</summary>
    public static string Snapshot(MulGameControll c) =>
        $"{c.gameType} {c.GameOverBl} {c.AllMemberCount} {c.AtMemberCount} {c.Turns} "
        + string.Join(",", c.MyMap!.sites.Select(s => (int)s.hideType)) + " "
        + string.Join(",", c.mulBase.Select(h => h is null ? "-" : $"{h.MemberId}:{h.MemberName}:{h.lifeType}"));
}
