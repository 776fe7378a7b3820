namespace Hideaway.Game.Match;

// What happens in a match, raised for whoever follows it (the heads-up display, MatchHud).
// The controller and the characters say what happened; they never reach into the display.
public abstract partial class MatchControll
{
    /// <summary>The user's side is known (the match is being set up).</summary>
    public event Action<Act>? SideTaken;

    /// <summary>The hider in a slot (0-8) is known: which member (0-16) it wears.</summary>
    public event Action<int, int>? HiderAnnounced;

    /// <summary>A phase has been switched to (after its counters, before its clock and music).</summary>
    public event Action<GameType>? PhaseChanged;

    /// <summary>The clock shows a new value (30 down to 0).</summary>
    public event Action<int>? ClockTicked;

    /// <summary>The last second of a phase: the acting side can no longer press its buttons.</summary>
    public event Action? LastSecond;

    /// <summary>The player's hider came to an empty site (true) or left it or saw it taken (false).</summary>
    public event Action<bool>? HideAllowed;

    /// <summary>The player's hider has started hiding.</summary>
    public event Action? HideStarted;

    /// <summary>The player's hider has hidden.</summary>
    public event Action? PlayerHid;

    /// <summary>The free camera of a hider player who has hidden was switched on (true) or off.</summary>
    public event Action<bool>? FreeCameraSwitched;

    /// <summary>The player's killer has walked in: it may kill now.</summary>
    public event Action? KillAllowed;

    /// <summary>The player's killer has started a kill.</summary>
    public event Action? KillStarted;

    /// <summary>The killer started (true) or ended (false) its laugh.</summary>
    public event Action<bool>? KillerLaughing;

    /// <summary>The hider in this slot was killed and counted.</summary>
    public event Action<int>? HiderKilled;

    /// <summary>The match has ended: the results rows, the gold and who won are set.</summary>
    public event Action? GameEnded;

    protected void AnnounceHider(int slot, int member) => HiderAnnounced?.Invoke(slot, member);

    protected void TakeSide(Act side)
    {
        MyAct = side;
        SideTaken?.Invoke(side);
    }

    /// <summary>The player's hider reports whether it stands at an empty site.</summary>
    public void AllowHide(bool allowed) => HideAllowed?.Invoke(allowed);

    /// <summary>The player's hider reports that it has started hiding.</summary>
    public void HideBegun() => HideStarted?.Invoke();

    /// <summary>The player's hider has hidden: in a hiding phase it gets the free camera.</summary>
    public void PlayerHidden()
    {
        if (MyAct != Act.藏匿者) return;
        if (gameType == GameType.玩家时间) FreeCamOn(true);
        PlayerHid?.Invoke();
    }

    /// <summary>The player's killer reports that it has walked in.</summary>
    public void KillerArrived() => KillAllowed?.Invoke();

    /// <summary>The player's killer reports that it has started a kill.</summary>
    public void KillBegun() => KillStarted?.Invoke();

    /// <summary>The player's stick started (true) or stopped moving the player's character: it walks or stands.</summary>
    public void PlayerWalks(bool walking)
    {
        if (MyAct == Act.藏匿者) SlotHider?.MemberAni?.SetBool("Move", walking);
        else KillerAnimator?.SetBool("Move", walking);
    }

    /// <summary>The killer reports the start or the end of its laugh.</summary>
    public void KillerLaughs(bool laughing) => KillerLaughing?.Invoke(laughing);
}
