using Hideaway.Engine;

namespace Hideaway.Game.Match;

/// <summary>How the simulator's stand-in player plays.</summary>
public enum AutopilotMode { Basic, Idle }

/// <summary>
/// A stand-in for the user in simulated matches. It only uses what a player has: it looks at
/// the street (where its character is, which spots look occupied, which buttons are shown) and
/// answers with the keyboard axis and the hide, kill and laugh keys.
/// </summary>
public sealed class Autopilot : Component
{
    private int _targetSite = -1;
    private InputAction? _heldAction;
    private bool _laughed;
    private readonly HashSet<int> _rejected = new();
    private int _phaseTurn = -1;
    private MatchHud? _hud;

    public AutopilotMode Mode { get; set; } = AutopilotMode.Basic;

    /// <summary>Presses the hide, kill and laugh keys through real hands (the demo's) instead of the engine's input.</summary>
    public Action<InputAction>? Hands { get; set; }

    protected override void Update()
    {
        if (_heldAction is { } held) { Input.Release(held); _heldAction = null; return; }
        Input.Horizontal = 0;
        var ctrl = MatchControll.Current;
        if (Mode == AutopilotMode.Idle || ctrl is null || ctrl.GameOverBl || ctrl.MyMap is null) return;
        // The screen it looks at: the display of the match being played.
        if (_hud is null || _hud.GameObject.IsDestroyed) _hud = MatchHud.Of(World);
        if (ctrl.MyAct == Act.藏匿者) PlayHider(ctrl, _hud?.Ui); else PlayKiller(ctrl, _hud?.Ui);
    }

    private void PlayHider(MatchControll ctrl, OffineUiControll? ui)
    {
        var hide = ui?.memberUi?.HideBtn;
        var me = ctrl.SlotHider;
        if (me is null || !me.GameObject.ActiveInHierarchy || ctrl.gameType != GameType.玩家时间 || ui?.Joystick is not { IsActiveAndEnabled: true }) { _targetSite = -1; return; }
        var sites = ctrl.MyMap!.sites;
        if (_phaseTurn != ctrl.Turns) { _phaseTurn = ctrl.Turns; _rejected.Clear(); }
        if (_targetSite < 0 || !LooksEmpty(sites[_targetSite])) _targetSite = PickSite(sites, s => LooksEmpty(s) && !_rejected.Contains(s.SiteId));
        if (_targetSite < 0) return;
        var dx = sites[_targetSite].DirX() - me.Transform.Position.X;
        if (MathF.Abs(dx) > Arrive) { Input.Horizontal = MathF.Sign(dx); return; }
        if (hide is { CanClick: true }) { Tap(InputAction.HideOrKill); return; }
        // Someone is already hiding here (no hide button): try another spot.
        _rejected.Add(_targetSite);
        _targetSite = -1;
    }

    private void PlayKiller(MatchControll ctrl, OffineUiControll? ui)
    {
        var kill = ui?.killUi?.KillUIobj.FirstOrDefault()?.GetComponent<UiButton>();
        var killer = ctrl.KillerBody;
        if (killer is null || kill is not { CanClick: true }) { _targetSite = -1; return; }
        var sites = ctrl.MyMap!.sites;
        if (_targetSite < 0 || !LooksOccupied(sites[_targetSite])) _targetSite = PickSite(sites, LooksOccupied);
        if (_targetSite < 0) return;
        if (!_laughed && Random.Range(0, 90) == 0) { _laughed = true; Tap(InputAction.Laugh); return; }
        var dx = sites[_targetSite].DirX() - killer.Transform.Position.X;
        if (MathF.Abs(dx) > Arrive) { Input.Horizontal = MathF.Sign(dx); return; }
        Tap(InputAction.HideOrKill);
        _targetSite = -1;
    }

    // Close enough to stop: a step of a fast-forwarded frame must not carry the character past
    // the spot's trigger and back again forever.
    private float Arrive => Math.Clamp(5f * Time.DeltaTime + 0.05f, 0.35f, 1.2f);

    private int PickSite(Site[] sites, Func<Site, bool> wanted)
    {
        var choices = Enumerable.Range(0, sites.Length).Where(i => wanted(sites[i])).ToList();
        return choices.Count == 0 ? -1 : choices[Random.Range(0, choices.Count)];
    }

    // What the player sees: the spot's current look.
    private static bool LooksEmpty(Site s) => s.MySpRender?.Sprite == s.SiteSpr[0];
    private static bool LooksOccupied(Site s) => s.MySpRender?.Sprite == s.SiteSpr[1] && s.SiteSpr[1] != s.SiteSpr[0];

    private void Tap(InputAction action)
    {
        if (Hands is { } hands) { hands(action); return; }
        Input.Press(action);
        _heldAction = action;
    }
}
