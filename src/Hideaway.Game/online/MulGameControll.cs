using Hideaway.Engine;
using Hideaway.Game.Match;
using Hideaway.Rooms.Client;

namespace Hideaway.Game.Online;

/// <summary>
/// The match controller of the online scene: the shared match rules, driven on each peer by the
/// other peer's remote calls. The master client creates the map and the computer hiders, opens
/// the match and runs the phase clock; nothing of the match state is sent as data.
/// </summary>
public sealed partial class MulGameControll : MatchControll
{
    private static readonly WorldStatic<MulGameControll?> _instance = new();
    private readonly HashSet<string> _onceSeen = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _spawned = new(StringComparer.Ordinal);
    private MulKill? _kill;
    private MulMember? _member;
    private bool _openPending;

    /// <summary>The controller of this world's online match scene.</summary>
    public static MulGameControll? Instance => _instance.Value;

    /// <summary>The room connection this match plays over, from its setup.</summary>
    public RoomLink? Link => Setup.Room;

    /// <summary>The controller's own network view (a scene view, the same on both peers).</summary>
    public NetworkView? View { get; private set; }

    public MulKill? Kill { get => _kill; private set { _kill = value; OpenIfPending(); } }

    public MulMember? Member { get => _member; private set { _member = value; OpenIfPending(); } }

    /// <summary>
    /// A networked object of this match was just made (ours or the other peer's, before its
    /// calls are bound): the two players' characters are the match's from then on, so the match
    /// can open in the poll that brought the second one.
    /// </summary>
    internal void ObjectCreated(GameObject go)
    {
        if (go.GetComponent<MulKill>() is { } kill) Kill = kill;
        else if (go.GetComponent<MulMember>() is { } member) Member = member;
    }

    public override Component? KillerBody => Kill;
    public override Animator? KillerAnimator => Kill?.KillAnimator;
    public override BaseMember? SlotHider => Member;
    protected override string KillerName => Kill?.KillName ?? "";
    protected override void KillerCome() => Kill?.KillCome();
    protected override bool IsPlayerSlot(BaseMember hider) => hider is MulMember;

    internal RoomClient? Client => Link?.Client;

    public bool IsMasterClient => Client?.IsMasterClient == true;

    /// <summary>Only the master client runs the phase clock; the other peer follows its ticks.</summary>
    protected override bool RunsClock => IsMasterClient;

    protected override void SendTick(int elapsed) => View?.RPC(MulProtocol.RpcTime, Rooms.Wire.RpcTarget.All, elapsed, (int)gameType, Turns);

    /// <summary>The master's clock ticks as this peer judges them.</summary>
    internal PhaseClock Ticks { get; } = new();

    /// <summary>The phase this peer is in, as ticks name it.</summary>
    internal PhaseClock.Key PhaseKey => new(Turns, gameType);

    /// <summary>This peer's own clocks: the game's time, and the real time that runs on while the game's loop stalls.</summary>
    internal PhaseClock.Clocks ClockNow => new(Time.UnscaledTime, Client?.ClockNow ?? Time.UnscaledTime);

    protected override void PhaseOpened() => Ticks.Opened(PhaseKey, ClockNow);

    protected override void Awake()
    {
        _instance.Set(World, this);
        if (Link is null) { Log.Warning("MulGameControll: Awake no room connection, the match cannot start"); return; }
        View = Link.Client.RegisterSceneView(MulProtocol.ControllerViewId);
        View.Bind(MulProtocol.InstanS, c => InstanS(c.Int(0)));
        View.Bind(MulProtocol.MemberListIma, c => MemberListIma(c.Int(0), c.Int(1)));
        View.Bind(MulProtocol.NoMulPlayer, _ => NoMulPlayer());
        View.Bind(MulProtocol.RpcTime, c => RpcTime(c.Int(0), c.Int(1), c.Int(2)));
        View.Bind(MulProtocol.Rematch, OnRematch);
        View.Bind(MulProtocol.AwayTooLong, OtherEndedOnOwnTimeAway);
        Link.Client.AddCallbackTarget(_events = new RoomEvents(this));
    }

    protected override void OnDestroy()
    {
        if (_instance.Get(World) == this) _instance.Set(World, null);
        if (Link is null) return;
        if (View is not null) Link.Client.UnregisterSceneView(View);
        if (_events is not null) Link.Client.RemoveCallbackTarget(_events);
    }

    protected override void Start() => SetUp();

    /// <summary>Counts one more object of a kind the other peer created; false once <paramref name="limit"/> is reached.</summary>
    internal bool CountSpawn(string kind, int limit)
    {
        var n = _spawned.GetValueOrDefault(kind);
        if (n >= limit) return false;
        _spawned[kind] = n + 1;
        return true;
    }

    /// <summary>True the first time a once-only call's key is seen in this match.</summary>
    internal bool FirstTime(string key) => _onceSeen.Add(key);

    /// <summary>The hider whose network view this is, if it holds a slot.</summary>
    internal BaseMember? HiderOf(NetworkView view)
    {
        foreach (var hider in mulBase)
            if (hider is MulAi ai && ai.View == view || hider is MulMember m && m.View == view) return hider;
        return null;
    }

    /// <summary>
    /// The online gold rule: the value of the living hiders, whatever the side, when a phase ran
    /// out; the side's own rule when the match played to its end. The player who stays after a
    /// leave is paid the winner's gold, but only once a seeking phase has opened, so two windows
    /// of one person cannot farm gold by joining and leaving; a peer whose link was lost is
    /// never paid (nor is the one who leaves: its match ends without results).
    /// </summary>
    protected override int Reward(bool byPhaseEnd) => Ending switch
    {
        MatchEnding.Left or MatchEnding.RulesBroken => SeekingPhases == 0 ? 0 : RankTable.Gold(RankTable.WinnerRank),
        MatchEnding.Disconnected => 0,
        _ => byPhaseEnd ? AddSwitch(AllMemberCount) : base.Reward(false),
    };

    private void OpenIfPending()
    {
        if (_openPending && _kill is not null && _member is not null) NoMulPlayer();
    }
}
