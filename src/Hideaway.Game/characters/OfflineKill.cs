using System.Collections;
using Hideaway.Engine;
using Hideaway.Game.Frontend;
using Hideaway.Game.Match;

namespace Hideaway.Game.Characters;

/// <summary>
/// The killer the user steers: waits at home while the hiders hide, walks in, opens an occupied
/// site with the kill button, and carries the body home, where it reports the kill.
/// </summary>
public class OfflineKill : Component
{
    public const float HomeX = -20f;
    public const float ApproachX = 5f;
    public const float ApproachSeconds = 2f;
    public const float Speed = 10f;

    public Animator? KillAnimator;
    public Site? MySite;
    public BaseMember? Basemember;
    public SpriteRenderer? MemberDie;
    public ParticleEmitter?[] particleSystems = new ParticleEmitter?[2];
    public string KillName = "";

    public float FDirX { get; set; }

    /// <summary>True from the start of a kill until it is reported: the kill keeps its site meanwhile.</summary>
    protected bool KillInProgress { get; private set; }

    protected override void Awake()
    {
        KillAnimator ??= GetComponent<Animator>();
        BindAnimationEvents();
    }

    /// <summary>Hooks the clip events to the handlers (a subclass's overrides where it has them).</summary>
    private void BindAnimationEvents()
    {
        KillAnimator?.On("KillOk", KillOk);
        KillAnimator?.On("StackOk", StackOk);
        KillAnimator?.On("DieToMain", DieToMain);
        KillAnimator?.On(CharacterAnimations.ReviveShownEvent, ShowAgain);
    }

    /// <summary>The revive brings back a killer that a win scene faded out.</summary>
    protected void ShowAgain()
    {
        var renderer = GetComponent<SpriteRenderer>();
        if (renderer is not null) renderer.Color = Color.White;
    }

    protected override void Start()
    {
        var ctrl = OfflineGameControll.Instance;
        if (ctrl is null) { Log.Warning("OfflineKill: Start OfflineGameControll.Instance is null"); return; }
        if (ctrl.MyAct == Act.杀手) ctrl.NoMulPlayer();
        KillName = Prefs.GetString(PrefKeys.Name, "");
    }

    protected override void Update() => FDirX = FacingRule.Apply(Transform, FDirX);

    protected static bool UserIsKiller => MatchControll.Current?.MyAct == Act.杀手;

    /// <summary>Every living hider has hidden: walk in from home.</summary>
    public virtual void KillCome()
    {
        if (!UserIsKiller) return;
        KillAnimator?.SetBool("Move", true);
        StartCoroutine(WalkIn());
    }

    /// <summary>The walk in from home, then <see cref="KillComeOk"/>.</summary>
    protected IEnumerator WalkIn()
    {
        yield return Transform.MoveX(ApproachX, ApproachSeconds).SetEase(Ease.Linear);
        KillComeOk();
    }

    /// <summary>Arrived from home: the player's killer may now use the kill button.</summary>
    public virtual void KillComeOk()
    {
        KillAnimator?.SetBool("Move", false);
        MatchControll.Current?.KillerArrived();
    }

    protected override void OnTriggerEnter(BoxCollider other)
    {
        if (!UserIsKiller || KillInProgress) return;
        var site = other.GetComponent<Site>();
        if (site is not null) MySite = site;
    }

    protected override void OnTriggerExit(BoxCollider other)
    {
        if (!UserIsKiller || KillInProgress) return;
        MySite = null;
    }

    public virtual void KillBtnOn()
    {
        if (MySite is null) { Log.Warning("OfflineKill: KillBtnOn MySite is null, aborting"); return; }
        MatchControll.Current?.KillBegun();
        RPCKillBtnOn(MySite.SiteId);
    }

    public virtual void RPCKillBtnOn(int id) => BeginKill(id);

    public void KillOk()
    {
        EndKillAnimation();
        GoHome();
    }

    public virtual void GoHome() => StartHomeWalk(walk: UserIsKiller, RpcGoHome, "OfflineKill");

    public void RpcGoHome() => ReportKill();

    /// <summary>The laugh: the killer stands and laughs, and the match hears of it.</summary>
    public void Laugh()
    {
        KillAnimator?.SetBool("Stack", true);
        MatchSounds.Play(this, MatchSound.Laugh);
        MatchControll.Current?.KillerLaughs(true);
    }

    public virtual void StackOk()
    {
        KillAnimator?.SetBool("Stack", false);
        MatchControll.Current?.KillerLaughs(false);
    }

    public void DieToMain() => MatchControll.Current?.GameOver();

    public virtual void RpcName(string Rpcname) => KillName = Rpcname;

    /// <summary>The kill itself: stop the clock, remember the victim, play the kill.</summary>
    protected void BeginKill(int id)
    {
        var ctrl = MatchControll.Current;
        if (ctrl?.MyMap is null || id < 0 || id >= ctrl.MyMap.sites.Length) return;
        ctrl.StopTimer();
        KillInProgress = true;
        MySite = ctrl.MyMap.sites[id];
        KillAnimator?.SetBool("Kill", true);
        particleSystems[0]?.GameObject.SetActive(true);
        particleSystems[0]?.Play();
        Basemember = MySite.MyHideMember;
        if (MemberDie is not null) MemberDie.Sprite = Basemember?.DieSprite;
        MatchSounds.Play(this, MatchSound.Kill);
    }

    protected void EndKillAnimation()
    {
        KillAnimator?.SetBool("Kill", false);
        particleSystems[0]?.GameObject.SetActive(false);
    }

    /// <summary>Damages the site, shows the carried body and (when asked) walks home.</summary>
    protected void StartHomeWalk(bool walk, Action arrived, string who)
    {
        if (MySite is null) { Log.Warning($"{who}: GoHome MySite is null, aborting"); return; }
        MySite.hideType = HideType.被损坏;
        MySite.SiteSprUpdate();
        KillAnimator?.SetBool("Move", true);
        MemberDie?.GameObject.SetActive(true);
        particleSystems[1]?.Play();
        MatchSounds.Play(this, MatchSound.WalkHome);
        if (!walk) return;
        StartCoroutine(WalkHome(arrived));
    }

    private IEnumerator WalkHome(Action arrived)
    {
        yield return Transform.MoveX(HomeX, (Transform.Position.X - HomeX) / Speed).SetEase(Ease.Linear);
        arrived();
    }

    /// <summary>Home with the body: the controller counts the kill.</summary>
    protected void ReportKill()
    {
        KillAnimator?.SetBool("Move", false);
        particleSystems[1]?.Stop();
        MemberDie?.GameObject.SetActive(false);
        KillInProgress = false;
        var victim = Basemember;
        if (victim is null) { Log.Warning("OfflineKill: RpcGoHome Basemember is null, aborting"); return; }
        MatchControll.Current?.KillMemberOk(victim);
    }
}
