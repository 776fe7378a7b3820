using Hideaway.Engine;
using Hideaway.Game.Host;
using Hideaway.Game.Match;

namespace Hideaway.Game.Characters;

/// <summary>
/// The computer killer: after walking in it picks an occupied site at random, walks there,
/// finds the occupied site it stands at and kills at once; if it finds none it searches again.
/// </summary>
public sealed class OfflineKillAi : OfflineKill
{
    public const int MaxFallbackDraws = 100;
    public const float DetectDistance = 1.5f;
    public const int OverlapBufferSize = 16;

    public BoxCollider? Box;
    private int _rangeMoveIterations;
    private bool _approaching;
    private readonly BoxCollider[] _overlaps = new BoxCollider[OverlapBufferSize];
    private readonly StreetWalk _walk = new();

    protected override void Awake()
    {
        base.Awake();
        Box ??= GetComponent<BoxCollider>();
    }

    protected override void Start()
    {
        var ctrl = OfflineGameControll.Instance;
        if (ctrl is null) { Log.Warning("OfflineKillAi: Start OfflineGameControll.Instance is null"); return; }
        KillName = ComputerNames.Next(this);
        // The search relies on the box reporting contacts once the killer arrives.
        if (Box is not null) Box.Enabled = true;
    }

    public override void KillCome()
    {
        KillAnimator?.SetBool("Move", true);
        // Site triggers crossed on the way in are ignored: one kill at a time, chosen by the search.
        _approaching = true;
        StartCoroutine(WalkIn());
    }

    /// <summary>Arrived from home: the search begins.</summary>
    public override void KillComeOk()
    {
        _approaching = false;
        KillAnimator?.SetBool("Move", false);
        RangeMove();
    }

    public void RangeMove()
    {
        _rangeMoveIterations = 0;
        var sites = OfflineGameControll.Instance?.MyMap?.sites ?? Array.Empty<Site>();
        var pick = ChooseOccupied(sites, Random);
        if (pick < 0) { RangeMoveWithRetry(); return; }
        DoMoveHide(pick);
    }

    /// <summary>One of the occupied sites, each as likely as the others; -1 when none is occupied.</summary>
    public static int ChooseOccupied(IReadOnlyList<Site> sites, GameRandom random)
    {
        var occupied = new List<int>();
        for (int i = 0; i < sites.Count; i++) if (sites[i].hideType == HideType.有人) occupied.Add(i);
        return occupied.Count == 0 ? -1 : occupied[random.Range(0, occupied.Count)];
    }

    public void RangeMoveWithRetry()
    {
        var sites = OfflineGameControll.Instance?.MyMap?.sites ?? Array.Empty<Site>();
        while (true)
        {
            _rangeMoveIterations++;
            if (_rangeMoveIterations > MaxFallbackDraws)
            {
                Log.Error("OfflineKillAi: RangeMove 超过最大重试次数(" + _rangeMoveIterations + ")，放弃搜索");
                return;
            }
            var i = Random.Range(0, Math.Max(1, sites.Length));
            if (i < sites.Length && sites[i].hideType == HideType.有人) { DoMoveHide(i); return; }
        }
    }

    public void DoMoveHide(int HideId)
    {
        var sites = OfflineGameControll.Instance?.MyMap?.sites;
        if (sites is null || HideId < 0 || HideId >= sites.Length) return;
        KillAnimator?.SetBool("Move", true);
        if (Box is not null) Box.Enabled = false;
        _walk.To(this, sites[HideId].DirX(), Speed, MoveEnd);
    }

    public void MoveEnd()
    {
        if (Box is not null) Box.Enabled = true;
        KillAnimator?.SetBool("Move", false);
        TryDetectAndKill();
    }

    public void TryDetectAndKill()
    {
        if (Box is not null)
        {
            var n = World.Physics.OverlapCollider(Box, _overlaps);
            for (int i = 0; i < n; i++)
            {
                var site = _overlaps[i].GetComponent<Site>();
                if (site is not { hideType: HideType.有人 }) continue;
                MySite = site;
                KillBtnOn();
                return;
            }
        }
        var x = Transform.Position.X;
        foreach (var site in OfflineGameControll.Instance?.MyMap?.sites ?? Array.Empty<Site>())
        {
            if (site.hideType != HideType.有人 || MathF.Abs(site.DirX() - x) >= DetectDistance) continue;
            MySite = site;
            KillBtnOn();
            return;
        }
        Log.Warning("OfflineKillAi: TryDetectAndKill 未检测到有人躲藏点，重新搜索");
        RangeMove();
    }

    protected override void OnTriggerEnter(BoxCollider other)
    {
        if (_approaching || KillInProgress || Box is not { Enabled: true }) return;
        var site = other.GetComponent<Site>();
        if (site is null) return;
        MySite = site;
        if (site.hideType == HideType.有人) KillBtnOn();
    }

    protected override void OnTriggerExit(BoxCollider other)
    {
        if (!KillInProgress) MySite = null;
    }

    public override void KillBtnOn()
    {
        if (MySite is null) { Log.Warning("OfflineKillAi: KillBtnOn MySite is null, aborting"); return; }
        SendToAndroid.Instance.SendToAndroidWithItemInfo(SendToAndroid.Instance.GameScene);
        if (Box is not null) Box.Enabled = false;
        RPCKillBtnOn(MySite.SiteId);
    }

    /// <summary>The computer always carries the body home itself.</summary>
    public override void GoHome() => StartHomeWalk(walk: true, RpcGoHome, "OfflineKillAi");

    /// <summary>The laugh ended; the computer never hands the stick back.</summary>
    public override void StackOk() => KillAnimator?.SetBool("Stack", false);
}
