using Hideaway.Engine;
using Hideaway.Game.Match;
using Hideaway.Rooms.Client;
using Hideaway.Rooms.Wire;

namespace Hideaway.Game.Online.Sim;

/// <summary>The rule a simulated tampered game breaks, again and again.</summary>
public enum TamperKind
{
    /// <summary>The master ends the phase by its clock at once: the last tick 2 s into each phase.</summary>
    Clock,
    /// <summary>The killer strikes the farthest occupied site, from where it stands.</summary>
    Reach,
    /// <summary>The killer reports its kill home as soon as it strikes.</summary>
    EarlyReport,
    /// <summary>The player's character is reported a million units away, numbered far ahead.</summary>
    Samples,
    /// <summary>The killer laughs fifty times in a row.</summary>
    Laughs,
    /// <summary>The hider's peer hides a hidden computer hider in a second site.</summary>
    HideTwice,
    /// <summary>One more computer hider, from either peer.</summary>
    Spawn,
    /// <summary>The master takes over the other player's character.</summary>
    Transfer,
    /// <summary>The player's name carries a direction override, a line break, a bell and a NUL.</summary>
    Names,
}

/// <summary>One player's game is tampered with in one way for the whole match.</summary>
public sealed record TamperRequest(int Side, TamperKind Kind)
{
    /// <summary>The name a tampered game sends with <see cref="TamperKind.Names"/>.</summary>
    public const string ForgedName = "\u202Eevil\nline2\a\0";

    /// <summary>Whether the honest game ends the match for it: the kinds that are refused call by call.</summary>
    public bool CutsOff => Kind is TamperKind.Clock or TamperKind.Reach or TamperKind.EarlyReport or TamperKind.HideTwice or TamperKind.Spawn;
}

/// <summary>Does the tampered game's forgeries, once per phase, straight through its room client.</summary>
internal sealed class Tamperer(TamperRequest request, OnlinePeer peer)
{
    private (int Turn, GameType Phase) _done = (-1, GameType.胜利时间);

    public void Step()
    {
        if (peer.Controller is not { GameOverBl: false, Turns: > 0 } ctrl || ctrl.Client is not { } client) return;
        using var inWorld = peer.World.Enter();
        var phase = (ctrl.Turns, ctrl.gameType);
        var kind = request.Kind;
        if (kind == TamperKind.Samples && Own(ctrl) is { } own)
        {
            own.SendState(new StateSample(1_000_000, -1, 0, (1 << 20) << 1));
            return;
        }
        if (phase == _done || !Due(ctrl, kind)) return;
        _done = phase;
        switch (kind)
        {
            case TamperKind.Clock:
                ctrl.View?.RPC(MulProtocol.RpcTime, RpcTarget.All, MatchControll.PhaseSeconds, (int)ctrl.gameType, ctrl.Turns);
                break;
            case TamperKind.Reach when ctrl.MyMap?.sites.Where(s => s.hideType == HideType.有人).MaxBy(s => Math.Abs(s.DirX() - ctrl.Kill!.Transform.Position.X)) is { } far:
                ctrl.Kill!.View?.RPC(MulProtocol.RPCKillBtnOn, RpcTarget.All, far.SiteId);
                break;
            case TamperKind.EarlyReport:
                ctrl.Kill!.View?.RPC(MulProtocol.RpcGoHome, RpcTarget.All);
                break;
            case TamperKind.Laughs:
                for (int i = 0; i < 50; i++) ctrl.Kill!.View?.RPC(MulProtocol.RpcKillLaugh, RpcTarget.All);
                break;
            case TamperKind.HideTwice when ctrl.MyMap?.sites.FirstOrDefault(s => s.hideType == HideType.没有人) is { } empty
                && ctrl.mulBase.OfType<MulAi>().FirstOrDefault(ai => ai.MySite?.MyHideMember == ai) is { View: { } hidden }:
                hidden.RPC(MulProtocol.HideOn, RpcTarget.All, empty.SiteId);
                break;
            case TamperKind.Spawn:
                // A computer hider is the one piece whose copy here takes no place of the match's own.
                client.Instantiate(MulProtocol.AiPath, new NetVector(50, 0, 0));
                break;
            case TamperKind.Transfer when Other(ctrl) is { } theirs:
                theirs.TransferOwnership(client.LocalPlayer!);
                break;
        }
    }

    // When each forgery is sent: in the phase where the rule it breaks applies.
    private static bool Due(MulGameControll ctrl, TamperKind kind) => kind switch
    {
        TamperKind.Clock => ctrl.IsMasterClient && ctrl.gameType is GameType.玩家时间 or GameType.杀手时间 && ctrl.Inttime <= MatchControll.PhaseSeconds - 2,
        TamperKind.Reach => ctrl.gameType == GameType.杀手时间 && ctrl.Kill is { Carrying: false } k && k.Transform.Position.X >= 4.9f,
        TamperKind.EarlyReport => ctrl.gameType == GameType.杀手时间 && ctrl.Kill is { Carrying: true },
        TamperKind.Laughs => ctrl.gameType == GameType.杀手时间,
        TamperKind.HideTwice => ctrl.gameType == GameType.玩家时间 && ctrl.AtMemberCount > 0,
        TamperKind.Spawn or TamperKind.Transfer => true,
        _ => false,
    };

    private static NetworkView? Own(MulGameControll ctrl) => ctrl.MyAct == Act.藏匿者 ? ctrl.Member?.View : ctrl.Kill?.View;

    private static NetworkView? Other(MulGameControll ctrl) => ctrl.MyAct == Act.藏匿者 ? ctrl.Kill?.View : ctrl.Member?.View;
}
