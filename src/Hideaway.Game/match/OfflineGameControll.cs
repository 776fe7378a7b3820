using Hideaway.Engine;
using Hideaway.Game.Characters;

namespace Hideaway.Game.Match;

/// <summary>
/// The single authority of an offline match: it reads the match selection, creates the map and
/// the ten characters, runs the phase clock, counts hides and kills, and builds the results.
/// </summary>
public sealed partial class OfflineGameControll : MatchControll
{
    private static readonly WorldStatic<OfflineGameControll?> _instance = new();

    /// <summary>The controller of this world's offline match scene.</summary>
    public static OfflineGameControll? Instance => _instance.Value;

    public OfflineKill? Kill;
    public OfflineMember? Member;

    public override Component? KillerBody => Kill;
    public override Animator? KillerAnimator => Kill?.KillAnimator;
    public override BaseMember? SlotHider => Member;
    protected override string KillerName => Kill?.KillName ?? "";
    protected override void KillerCome() => Kill?.KillCome();
    protected override bool IsPlayerSlot(BaseMember hider) => hider is OfflineMember;

    protected override void SendTick(int elapsed) => RpcTime(elapsed);

    public void RpcTime(int time) => Inttime = PhaseSeconds - time;

    protected override void Awake() => _instance.Set(World, this);

    protected override void OnDestroy()
    {
        SetPaused(false);
        if (_instance.Get(World) == this) _instance.Set(World, null);
    }

    protected override void Start() => SetUp();

    /// <summary>Host callback: the screen orientation.</summary>
    public void setOrienTation(string str) =>
        Device.Orientation = str.Contains("landscape", StringComparison.Ordinal) ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait;
}
