using Hideaway.Engine;
using Hideaway.Game.Match;
using Hideaway.Game.Frontend;
using Hideaway.Game.Online;
using Hideaway.Rooms.Client;
using Hideaway.Rooms.Wire;
using Xunit;

namespace Hideaway.Game.Tests.Online;

/// <summary>Calls that break the protocol, sent raw from one peer's room client, never change the other's match.</summary>
public sealed class ForgedCallTests
{
    /// <summary>Stands for the first empty site of the receiving peer's map.</summary>
    private const int EmptySite = -1;

    public static TheoryData<string, string, int, object[]> Forgeries => new()
    {
        // Who forges it (killer or hider peer), the name, which view (0 controller, 1 the killer, 2 the human hider, 3 a computer hider), its arguments.
        { "killer", "GameOver", 0, [] },                          // not remote-callable
        { "hider", MulProtocol.RpcTime, 0, [5, 0, 1] },            // only the master runs the clock
        { "killer", MulProtocol.RpcTime, 0, [31, 0, 1] },          // out of range
        { "killer", MulProtocol.RpcTime, 0, [5] },                 // old one-argument form
        { "killer", MulProtocol.RpcTime, 0, [5, 0] },              // old two-argument form
        { "killer", MulProtocol.RpcTime, 0, [30, 1, 1] },          // the seeking phase's time-out, in the hiding phase
        { "killer", MulProtocol.RpcTime, 0, [29, 0, 1] },          // seconds skipped
        { "killer", MulProtocol.RpcTime, 0, [0, 0, 2] },           // a turn not reached
        { "hider", MulProtocol.HideOn, 3, [EmptySite] },           // a computer hider that has hidden holds one site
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
            var sent = args.Select(a => a is EmptySite ? to.MyMap!.sites.First(site => site.hideType == HideType.没有人).SiteId : a).ToArray();
            using (from.World.Enter()) target.RPC(name, RpcTarget.All, sent);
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

    public enum SeekingForgery { KillFromAfar, ReportAtOnce, Laughs }

    // The killer's peer forges in the seeking phase, standing where its walk in left it.
    [Theory]
    [InlineData(SeekingForgery.KillFromAfar)]   // a kill is in order only within reach of the site
    [InlineData(SeekingForgery.ReportAtOnce)]   // the report home only after the walk home
    [InlineData(SeekingForgery.Laughs)]         // a laugh only when the last one has finished
    public void A_forged_kill_report_or_laugh_is_dropped_and_the_honest_match_goes_on(SeekingForgery forgery)
    {
        var h = new OnlineMatchHarness(seed: 3, masterSide: 0, killer: AutopilotMode.Idle);
        bool WalkedIn(MulGameControll c) => c.gameType == GameType.杀手时间 && c.Kill!.Transform.Position.X > 4.9f;
        Assert.True(h.Until(() => WalkedIn(h.Killer) && WalkedIn(h.Hider), 60));
        var killer = h.Killer.Kill!;
        var sites = h.Killer.MyMap!.sites;
        var warnings = new List<string>();
        using var sink = Log.AddSink(e =>
        {
            if (e.Level == LogLevel.Warning && e.Message.Contains("dropped") && World.Current == h.HiderPeer.World) lock (warnings) warnings.Add(e.Message);
        });
        var before = OnlineMatchHarness.Snapshot(h.Hider);
        using (h.KillerPeer.World.Enter())
        {
            switch (forgery)
            {
                case SeekingForgery.KillFromAfar:
                    var far = sites.First(s => s.hideType == HideType.有人 && Math.Abs(s.DirX() - killer.Transform.Position.X) > 10);
                    killer.View!.RPC(MulProtocol.RPCKillBtnOn, RpcTarget.All, far.SiteId);
                    break;
                case SeekingForgery.ReportAtOnce:
                    // It walks to the nearest occupied site: a jump there would be refused as too fast.
                    var near = sites.Where(s => s.hideType == HideType.有人).MinBy(s => Math.Abs(s.DirX() - killer.Transform.Position.X))!;
                    killer.Transform.MoveX(near.DirX(), Math.Abs(near.DirX() - killer.Transform.Position.X) / 10 + 0.05f);
                    break;
                default:
                    for (int i = 0; i < 50; i++) killer.View!.RPC(MulProtocol.RpcKillLaugh, RpcTarget.All);
                    break;
            }
        }
        if (forgery == SeekingForgery.ReportAtOnce)
        {
            Assert.True(h.Until(() => killer.MySite is { hideType: HideType.有人 } && killer.Transform.Position.X == killer.MySite.DirX(), 15));
            h.For(0.5);   // the other peer sees the killer at the site
            using (h.KillerPeer.World.Enter())
            {
                killer.View!.RPC(MulProtocol.RPCKillBtnOn, RpcTarget.All, killer.MySite!.SiteId);
                killer.View!.RPC(MulProtocol.RpcGoHome, RpcTarget.All);
            }
            h.For(0.5);
            Assert.Equal((9, GameType.杀手时间), (h.Hider.AllMemberCount, h.Hider.gameType));
            // The kill counts when the killer is home, on both peers alike.
            Assert.True(h.Until(() => h.Hider.AllMemberCount == 8 && h.Killer.AllMemberCount == 8, 20), string.Join("\n", warnings));
            Assert.Equal(OnlineMatchHarness.Snapshot(h.Killer), OnlineMatchHarness.Snapshot(h.Hider));
            Assert.Contains(MulProtocol.RpcGoHome, Assert.Single(warnings));
            return;
        }
        h.For(1);
        Assert.Equal(before, OnlineMatchHarness.Snapshot(h.Hider));
        // Fifty laughs, one played: the 49 others are dropped, with one line in the log.
        Assert.Single(warnings);
    }

    // A game that keeps breaking the rules is cut off: at the fifth refused call the honest
    // peer ends the match as won and says why; a few refusals (or any number of late laughs)
    // are let pass.
    [Theory]
    [InlineData(MulProtocol.HideOn, 4, false)]
    [InlineData(MulProtocol.HideOn, 5, true)]
    [InlineData(MulProtocol.RpcKillLaugh, 20, false)]
    public void A_game_that_keeps_breaking_the_rules_loses_the_match(string name, int times, bool cutOff)
    {
        var h = new OnlineMatchHarness(seed: 3, masterSide: 0, hider: AutopilotMode.Idle);
        Assert.True(h.Until(() => h.Killer.AtMemberCount == 8 && h.Hider.AtMemberCount == 8));
        using (h.KillerPeer.World.Enter())
        {
            // The killer's peer hides the human hider, or laughs again and again at its home.
            var view = name == MulProtocol.HideOn ? h.Killer.Member!.View! : h.Killer.Kill!.View!;
            for (int i = 0; i < times; i++) view.RPC(name, RpcTarget.All, name == MulProtocol.HideOn ? [0] : []);
        }
        h.For(1);
        Assert.Equal(cutOff, h.Hider.GameOverBl);
        if (!cutOff) return;
        Assert.Equal(MatchEnding.RulesBroken, h.Hider.Ending);
        Assert.True(h.Hider.UserWon);
        Assert.Equal(OnlineWords.OpponentBrokeRules.English, ((CloseUi)h.Hider.Hud().closeUi!).EndReasonShown);
    }
}
