using Hideaway.Engine;
using Hideaway.Game.Characters;
using Hideaway.Game.Frontend;
using Hideaway.Game.Names;

namespace Hideaway.Game.Match;

/// <summary>
/// The rules of a match, shared by the offline and the online controller: the phase clock and
/// phases, hide and kill counting, the end of the match with its results rows and gold, and the
/// victory sequence. Each controller adds how its match is set up and what differs for it.
/// </summary>
public abstract partial class MatchControll : Component
{
    public Map? MyMap;
    public Sprite?[] MemberSprList = Array.Empty<Sprite?>();
    public Sprite?[] MemberDieSprList = Array.Empty<Sprite?>();
    public Sprite?[] MemberHeadSprList = Array.Empty<Sprite?>();
    public AnimatorController?[] MemberAniList = Array.Empty<AnimatorController?>();
    public Act MyAct;
    public int MapID;
    public int MemberID;
    public TargetGroupCamera? TargetGroup;
    public BaseMember?[] mulBase = new BaseMember?[MatchIds.HiderSlots];
    public GameType gameType;
    public int AllMemberCount = 9;
    public int AtMemberCount;
    public int Camdir;
    public List<ItemData> itemDatas = new();
    public NameLibrarySystem? NameSystem;
    public bool GameOverBl;

    /// <summary>What this match was made from: side, character, map, seed and room link.</summary>
    public required MatchSetup Setup { get; init; }

    private int IntTime;
    private Routine? _timer;

    /// <summary>How the match ended, for the results screen's sound and the simulator.</summary>
    public MatchEnding? Ending { get; protected set; }

    /// <summary>Kills in order, for the simulator's report.</summary>
    public List<(int Slot, int Member, int Rank)> KillLog { get; } = new();

    /// <summary>Turns started so far (a turn is a hiding phase).</summary>
    public int Turns { get; protected set; }

    /// <summary>Seeking phases opened so far.</summary>
    public int SeekingPhases { get; protected set; }

    /// <summary>The match controller of the calling world's match scene, offline or online.</summary>
    public static MatchControll? Current => (MatchControll?)Online.MulGameControll.Instance ?? OfflineGameControll.Instance;

    /// <summary>Leaves the match for the menu without results (the leave dialog).</summary>
    public virtual void LeaveToMenu()
    {
        // The world's game time must not stay stopped in the menu.
        SetPaused(false);
        LoadMenu();
    }

    /// <summary>Back to the menu, which opens on this match's choices.</summary>
    public void LoadMenu() => MenuSetup.Load(World, MenuSetup.After(Setup));

    /// <summary>The killer's character, whichever class plays it.</summary>
    public abstract Component? KillerBody { get; }

    /// <summary>The killer's animator.</summary>
    public abstract Animator? KillerAnimator { get; }

    /// <summary>The hider in the player slot: the survivor of the victory sequence.</summary>
    public abstract BaseMember? SlotHider { get; }

    /// <summary>The killer's display name for the results.</summary>
    protected abstract string KillerName { get; }

    /// <summary>Every living hider has hidden: the killer walks in.</summary>
    protected abstract void KillerCome();

    /// <summary>Whether this hider is the one in the player slot, whose death ends the match.</summary>
    protected abstract bool IsPlayerSlot(BaseMember hider);
}

/// <summary>The ways a match ends.</summary>
public enum MatchEnding
{
    HideTimeout, SeekTimeout, PlayerSlotKilled, Victory,
    /// <summary>Online: the other player left; this peer shows the results.</summary>
    Left,
    /// <summary>Online: this peer lost its connection and shows the results.</summary>
    Disconnected,
    /// <summary>Online: this peer is the one that left on purpose.</summary>
    Quit,
    /// <summary>Online: the other peer kept breaking the match's rules; this peer ended the match in its favour.</summary>
    RulesBroken,
}
