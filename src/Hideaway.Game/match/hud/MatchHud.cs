using Hideaway.Engine;
using Hideaway.Game.Frontend;

namespace Hideaway.Game.Match;

/// <summary>
/// The heads-up display follows its match from here and only here: the match raises what
/// happens (side, portraits, phase, clock, hides, kills, the end) and this component turns it
/// into the display's calls. Whether the joystick steers is one rule, <see cref="Steers"/>.
/// </summary>
public sealed partial class MatchHud : Component
{
    private MatchControll? _match;
    private GameType? _phase;
    private bool _hideUnderWay, _killerArrived, _killUnderWay, _laughing, _over;

    /// <summary>The display's root, with its panels.</summary>
    public OffineUiControll? Ui { get; set; }

    /// <summary>The display of this world's running match, if there is one.</summary>
    public static MatchHud? Of(World world) => world.Scenes.Active?.FindAll<MatchHud>().FirstOrDefault();

    /// <summary>
    /// Whether the joystick moves the player's character: the hider walks in a hiding phase until
    /// it starts hiding; the killer walks in a seeking phase once it has come in, except while
    /// it kills or laughs; nobody walks before the first phase, in the victory or after the end.
    /// </summary>
    public static bool Steers(Act side, GameType? phase, bool over, bool hideUnderWay, bool killerFree) =>
        !over && phase switch
        {
            GameType.玩家时间 => side == Act.藏匿者 && !hideUnderWay,
            GameType.杀手时间 => side == Act.杀手 && killerFree,
            _ => false,
        };

    /// <summary>Starts following <paramref name="match"/> (the scene does this when it builds both).</summary>
    public void Follow(MatchControll match)
    {
        _match = match;
        match.SideTaken += ShowSide;
        match.HiderAnnounced += (slot, member) => Ui?.gameUi?.MemberImaOn(slot, member);
        match.PhaseChanged += PhaseOpened;
        match.ClockTicked += value => Ui?.gameUi?.TimeOn(value);
        match.LastSecond += LockActions;
        match.HideAllowed += allowed => Ui?.memberUi?.HideBtn?.GameObject.SetActive(allowed);
        match.HideStarted += () => { _hideUnderWay = true; Steer(); };
        match.FreeCameraSwitched += on => { if (on) Ui?.memberUi?.MemberTime(1); };
        match.PlayerHid += () => Ui?.memberUi?.HideBtnOff(true);
        match.KillAllowed += KillerIn;
        match.KillStarted += () => { _killUnderWay = true; Ui?.killUi?.KillTime(false); Steer(); };
        match.KillerLaughing += laughing => { _laughing = laughing; Steer(); };
        match.HiderKilled += slot => Ui?.gameUi?.ShowDeathMark(slot);
        match.GameEnded += Ended;
        FollowOnline(match);
    }

    private void ShowSide(Act side)
    {
        Ui?.gameUi?.PlayerTag?.SetActive(side == Act.藏匿者);
        if (side == Act.藏匿者) Ui?.memberUi?.GameObject.SetActive(true);
        else Ui?.killUi?.GameObject.SetActive(true);
    }

    private void PhaseOpened(GameType phase)
    {
        if (_match is not { } match) return;
        _phase = phase;
        _hideUnderWay = _killerArrived = _killUnderWay = false;
        if (Ui?.Joystick is { } joystick)
            joystick.BoundTransform = match.MyAct == Act.藏匿者 ? match.SlotHider?.Transform : match.KillerBody?.Transform;
        Ui?.Banner?.Show(PhaseBanner.TextFor(phase, match.MyAct, PrefKeys.IsChinese(Prefs)));
        switch (phase)
        {
            case GameType.胜利时间:
                Ui?.memberUi?.GameObject.SetActive(false);
                Ui?.killUi?.GameObject.SetActive(false);
                break;
            case GameType.杀手时间:
                if (match.MyAct == Act.藏匿者) Ui?.memberUi?.MemberTime(2);
                break;
            case GameType.玩家时间:
                if (match.MyAct == Act.藏匿者) Ui?.memberUi?.MemberTime(0);
                else Ui?.killUi?.KillTime(false);
                break;
        }
        Steer();
    }

    private void LockActions()
    {
        if (_match?.MyAct == Act.藏匿者)
        {
            if (Ui?.memberUi?.HideBtn is { } hide) hide.Interactable = false;
        }
        else Ui?.killUi?.BtnKillOff(false);
    }

    // The killer has come in: its kill and laugh buttons show, pressable (never over the results).
    private void KillerIn()
    {
        if (_over) return;
        _killerArrived = true;
        _laughing = false;
        Ui?.killUi?.KillTime(true);
        Ui?.killUi?.BtnKillOff(true);
        Steer();
    }

    private void Ended()
    {
        // The results cover the street: nobody walks behind them any more.
        _over = true;
        Steer();
        Ui?.closeUi?.GameOverUi();
    }

    private void Steer()
    {
        if (_match is null || Ui?.Joystick is not { } joystick) return;
        var killerFree = _killerArrived && !_killUnderWay && !_laughing;
        joystick.GameObject.SetActive(Steers(_match.MyAct, _phase, _over, _hideUnderWay, killerFree));
    }
}
