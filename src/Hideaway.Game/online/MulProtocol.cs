using Hideaway.Game.Characters;
using Hideaway.Game.Match;
using Hideaway.Rooms.Client;
using Hideaway.Rooms.Wire;

namespace Hideaway.Game.Online;

/// <summary>
/// The complete vocabulary between the two peers of an online match: the names a peer may
/// call and, for each, who may send it, the range of its arguments and when it is in order. The
/// room client checks every call, ours too, against these rules before a handler runs; a call
/// that breaks one is dropped with a warning and changes nothing.
/// </summary>
public static partial class MulProtocol
{
    public const string PlayGame = "PlayGame";
    public const string InstanS = "InstanS";
    public const string MemberID = "MemberID";
    public const string MemberListIma = "MemberListIma";
    public const string NoMulPlayer = "NoMulPlayer";
    public const string RpcTime = "RpcTime";
    public const string RpcName = "RpcName";
    public const string DoMoveHide = "DoMoveHide";
    public const string HideOn = "HideOn";
    public const string RPCKillBtnOn = "RPCKillBtnOn";
    public const string RpcGoHome = "RpcGoHome";
    public const string RpcKillLaugh = "RpcKillLaugh";

    /// <summary>
    /// In the waiting room: the player who joined has chosen and is ready, and the creator answers;
    /// each sends its name, which fills the other's "?" for a moment before the match loads.
    /// </summary>
    public const string PlayerReady = "PlayerReady";

    /// <summary>
    /// This player's game has waited the whole allowance for the other's link and ends the match in
    /// its favour; sent before it leaves, so that the other game, back in time to hear it but
    /// having counted a little less, ends the same way instead of taking the leave for a win.
    /// </summary>
    public const string AwayTooLong = "AwayTooLong";

    /// <summary>After the results: this player wants a rematch; 1 to keep the sides, 0 to swap them.</summary>
    public const string Rematch = "Rematch";

    /// <summary>Scene view of the menu's matchmaking object.</summary>
    public const int LauncherViewId = 1;

    /// <summary>Scene view of the online match controller.</summary>
    public const int ControllerViewId = 2;

    public const string PlayerPath = "Member/MulPlayer";
    public const string KillPath = "Member/MulKill";
    public const string AiPath = "Member/MulAi";

    /// <summary>Longest display name a peer may send.</summary>
    public const int MaxNameLength = Hideaway.Rooms.Wire.DisplayName.MaxLength;

    public static void Install(RemoteCallRules rules)
    {
        rules.Allow(PlayGame, c => c.View.ViewId == LauncherViewId && c.Sender.IsMasterClient, "room creator, once");
        rules.Allow(Rematch, c => OnController(c) && Ctrl!.GameOverBl && InRange(c, 0, 1) && Once(c, $"{Rematch} {c.Sender.ActorNumber}"),
            "either player, after the results, 0 or 1, once", ArgKind.Int);
        rules.Allow(PlayerReady, c => c.View.ViewId == LauncherViewId && c.String(0).Length <= MaxNameLength && Ctrl is null,
            "either player of the waiting room, its name", ArgKind.String);
        rules.Allow(InstanS, c => OnController(c) && !c.Sender.IsMasterClient && InRange(c, 0, MatchIds.MemberCount - 1) && Once(c, InstanS),
            "the peer that is not master client, a member id, once", ArgKind.Int);
        rules.Allow(MemberID, MemberIdInOrder, "the hider's owner for slot 8, the master for slots 0-7, once per hider", ArgKind.Int, ArgKind.Int);
        rules.Allow(MemberListIma, MemberListInOrder, "the hider's peer for slot 8, the master for slots 0-7", ArgKind.Int, ArgKind.Int);
        rules.Allow(NoMulPlayer, c => OnController(c) && c.Sender.IsMasterClient && Once(c, NoMulPlayer), "master client, once");
        rules.Allow(RpcTime, TickInOrder, "master client, one second at a time, in step with this peer's clock, in the phase it names",
            ArgKind.Int, ArgKind.Int, ArgKind.Int);
        rules.Allow(RpcName, NameInOrder, "the master for a computer hider, the owner for a player's character, once", ArgKind.String);
        rules.Allow(DoMoveHide, MoveInOrder, "the owner of the computer hider, a site 0-8", ArgKind.Int);
        rules.Allow(HideOn, HideInOrder, "the hider's peer, an empty site within reach, once per hider, in the hiding phase", ArgKind.Int);
        rules.Allow(RPCKillBtnOn, KillInOrder, "the killer's peer, an occupied site within reach, in the seeking phase", ArgKind.Int);
        rules.Allow(RpcGoHome, GoHomeInOrder, "the killer's peer, home after its kill");
        rules.Allow(RpcKillLaugh, LaughInOrder, "the killer's peer, when its last laugh has finished, before the victory phase");
        rules.Allow(AwayTooLong, c => OnController(c) && (c.Sender.IsLocal || Ctrl!.OwnAllowanceNearlySpent),
            "the other player, once this peer's own link has been away nearly the whole allowance");
        rules.OnArrival(HideOn, HideWithinReach).OnArrival(RPCKillBtnOn, KillWithinReach).OnArrival(RpcGoHome, KillerHome);
    }

    private static MulGameControll? Ctrl => MulGameControll.Instance;

    private static bool OnController(RemoteCall c) => c.View.ViewId == ControllerViewId && Ctrl is not null;

    private static bool Is(RemoteCall c, string path) => c.View.ResourcePath == path && Ctrl is not null;

    private static bool InRange(RemoteCall c, int low, int high, int index = 0) => c.Int(index) >= low && c.Int(index) <= high;

    private static bool Once(RemoteCall c, string key) => Ctrl!.FirstTime(key);

    private static bool MatchRunning(RemoteCall c) => !Ctrl!.GameOverBl;

    /// <summary>Whether the sender is the peer of the player who plays <paramref name="side"/>.</summary>
    internal static bool FromSide(RemoteCall c, Act side) => c.Sender.IsLocal == (Ctrl!.MyAct == side);

    private static bool FromOwnerOnSide(RemoteCall c, Act side) => c.View.OwnerActor == c.Sender.ActorNumber && FromSide(c, side);

    private static bool MemberIdInOrder(RemoteCall c)
    {
        if (!InRange(c, 0, MatchIds.MemberCount - 1) || !InRange(c, 0, MatchIds.PlayerSlot, 1)) return false;
        var slot = c.Int(1);
        var sender = slot == MatchIds.PlayerSlot
            ? Is(c, PlayerPath) && FromOwnerOnSide(c, Act.藏匿者)
            : Is(c, AiPath) && c.Sender.IsMasterClient;
        return sender && Ctrl!.mulBase[slot] is null && Once(c, $"{MemberID} {c.View.ViewId}");
    }

    private static bool MemberListInOrder(RemoteCall c)
    {
        if (!OnController(c) || !InRange(c, 0, MatchIds.PlayerSlot) || !InRange(c, 0, MatchIds.MemberCount - 1, 1)) return false;
        return c.Int(0) == MatchIds.PlayerSlot ? FromSide(c, Act.藏匿者) : c.Sender.IsMasterClient;
    }

    private static bool NameInOrder(RemoteCall c)
    {
        if (c.String(0).Length > MaxNameLength) return false;
        var sender = c.View.ResourcePath switch
        {
            AiPath => c.Sender.IsMasterClient,
            PlayerPath => FromOwnerOnSide(c, Act.藏匿者),
            KillPath => FromOwnerOnSide(c, Act.杀手),
            _ => false,
        };
        return sender && Ctrl is not null && Once(c, $"{RpcName} {c.View.ViewId}");
    }

    /// <summary>A display name as a peer sent it, without the characters that would break or disguise a line.</summary>
    public static string CleanName(string name) => RoomNameRule.Strip(name);
}
