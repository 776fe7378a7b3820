using Hideaway.Engine;
using Hideaway.Game.Match;
using Hideaway.Game.Online;
using Hideaway.Rooms.Client;
using Hideaway.Rooms.Wire;
using Xunit;

namespace Hideaway.Game.Tests.Online;

/// <summary>Calls that break the protocol, sent raw from one peer's room client, never change the other's match.</summary>
public sealed class ForgedCallTests
{
    public static TheoryData<string, string, int, object[]> Forgeries => new()
    {
        // Who forges it (killer or hider peer), the name, which view (0 controller, 1 the killer, 2 the human hider, 3 a computer hider), its arguments.
        { "killer", "GameOver", 0, [] },                          // not remote-callable
        { "hider", MulProtocol.RpcTime, 0, [5, 0] },               // only the master runs the clock
        { "killer", MulProtocol.RpcTime, 0, [31, 0] },             // out of range
        { "killer", MulProtocol.RpcTime, 0, [5] },                 // old one-argument form
        { "killer", MulProtocol.NoMulPlayer, 0, [] },              // once only
        { "hider", MulProtocol.InstanS, 0, [3] },                  // once only
        { "killer", MulProtocol.HideOn, 2, [0] },                  // the killer cannot hide the hider
        { "killer", MulProtocol.DoMoveHide, 3, [1] },              // nor steer a computer hider
        { "hider", MulProtocol.RPCKillBtnOn, 1, [0] },             // the hider cannot kill
        { "killer", MulProtocol.RPCKillBtnOn, 1, [0] },            // nor the killer while they hide
        { "hider", MulProtocol.HideOn, 2, [40] },                  // no such site
        { "killer", MulProtocol.RpcGoHome, 1, [] },                // no kill to report
        { "killer", MulProtocol.MemberID, 2, [5, 8] },             // once per hider, and not the killer's
        { "hider", MulProtocol.MemberListIma, 0, [2, 40] },        // member out of range
        { "hider", MulProtocol.RpcName, 1, ["impostor"] },         // the killer's name is the killer's
    };

    [Theory]
    [MemberData(nameof(Forgeries))]
    public void A_forged_call_is_dropped_logged_and_changes_nothing(string forger, string name, int view, object[] args)
    {
        // The human hider stands still, so once the computer hiders have hidden nothing moves until the clock runs out.
        var h = new OnlineMatchHarness(seed: 3, masterSide: 0, hider: AutopilotMode.Idle);
        Assert.True(h.Until(() => h.Killer.AtMemberCount == 8 && h.Hider.AtMemberCount == 8));
        var from = forger == "killer" ? h.KillerPeer : h.HiderPeer;
        var toPeer = forger == "killer" ? h.HiderPeer : h.KillerPeer;
        var to = toPeer.Controller!;
        var target = view switch
        {
            0 => from.Client!.FindView(MulProtocol.ControllerViewId)!,
            1 => from.Controller!.Kill!.View!,
            2 => from.Controller!.Member!.View!,
            _ => ((MulAi)from.Controller!.mulBase[0]!).View!,
        };
        var before = OnlineMatchHarness.Snapshot(to);
        var warnings = new List<string>();
        // Only the receiving peer's lines count (tests in parallel log too).
        using (Log.AddSink(e => { if (e.Level == LogLevel.Warning && e.Message.Contains($"'{name}'") && World.Current == toPeer.World) lock (warnings) warnings.Add(e.Message); }))
        {
            // Straight through the room client, as a tampered game would send it.
            using (from.World.Enter()) target.RPC(name, RpcTarget.All, args);
            h.For(1);
        }
        Assert.Equal(before, OnlineMatchHarness.Snapshot(to));
        Assert.Contains("dropped", Assert.Single(warnings));
    }

    public static TheoryData<string, string> ForgedSpawns => new()
    {
        // Who creates it (the killer's peer is the master here), and what.
        { "hider", MulProtocol.KillPath },      // a second killer would take the real one's place
        { "killer", MulProtocol.KillPath },     // one killer per match, even from its own peer
        { "hider", "Site/3" },                  // only the master creates the map (map 3 here)
        { "killer", "Site/3" },                 // once
        { "killer", "Site/2" },                 // and the map of the room
        { "killer", MulProtocol.PlayerPath },   // the hider is the hider's peer's
        { "hider", MulProtocol.AiPath },        // the computer hiders are the master's
        { "killer", MulProtocol.AiPath },       // and there are eight
        { "killer", "Member/OfflineKill" },     // not a kind of object of this match
    };

    [Theory]
    [MemberData(nameof(ForgedSpawns))]
    public void A_forged_creation_is_refused_and_never_built_on_the_other_peer(string forger, string path)
    {
        var h = new OnlineMatchHarness(seed: 3, masterSide: 0, hider: AutopilotMode.Idle);
        Assert.True(h.Until(() => h.Killer.AtMemberCount == 8 && h.Hider.AtMemberCount == 8));
        var from = forger == "killer" ? h.KillerPeer : h.HiderPeer;
        var toPeer = forger == "killer" ? h.HiderPeer : h.KillerPeer;
        var to = toPeer.Controller!;
        var cast = (to.Kill, to.Member, to.MyMap, toPeer.Client!.Views.Count);
        var before = OnlineMatchHarness.Snapshot(to);
        var warnings = new List<string>();
        NetworkView? forged;
        using (Log.AddSink(e => { if (e.Level == LogLevel.Warning && e.Message.Contains("refused") && World.Current == toPeer.World) lock (warnings) warnings.Add(e.Message); }))
        {
            using (from.World.Enter()) forged = from.Client!.Instantiate(path, new NetVector(-20, 0, 0));
            Assert.NotNull(forged);
            // Calls on the forged object go nowhere either.
            using (from.World.Enter()) forged.RPC(MulProtocol.RpcName, RpcTarget.All, "impostor");
            h.For(1);
        }
        Assert.Equal(cast, (to.Kill, to.Member, to.MyMap, toPeer.Client!.Views.Count));
        Assert.Null(toPeer.Client!.FindView(forged.ViewId));
        Assert.Equal(before, OnlineMatchHarness.Snapshot(to));
        Assert.Contains(path, Assert.Single(warnings));
    }
}
