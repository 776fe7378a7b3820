using Hideaway.Engine;
using Hideaway.Game.Characters;
using Hideaway.Game.Names;

namespace Hideaway.Game.Match;

/// <summary>
/// The single authority of an offline match: it reads the match selection, creates the map and
/// the ten characters, runs the phase clock, counts hides and kills, and builds the results.
/// </summary>
public sealed partial class OfflineGameControll : Component
{
    private static readonly WorldStatic<OfflineGameControll?> _instance = new();

    /// <summary>The controller of this world's offline match scene.</summary>
    public static OfflineGameControll? Instance => _instance.Value;

    public Map? MyMap;
    public OffineUiControll? MulGameui;
    public Sprite?[] MemberSprList = Array.Empty<Sprite?>();
    public Sprite?[] MemberDieSprList = Array.Empty<Sprite?>();
    public Sprite?[] MemberHeadSprList = Array.Empty<Sprite?>();
    public AnimatorController?[] MemberAniList = Array.Empty<AnimatorController?>();
    public Act MyAct;
    public int MapID;
    public int MemberID;
    public TargetGroupCamera? TargetGroup;
    public OfflineKill? Kill;
    public OfflineMember? Member;
    public BaseMember?[] mulBase = new BaseMember?[MatchIds.HiderSlots];
    public GameType gameType;
    public int AllMemberCount = 9;
    public int AtMemberCount;
    public int Camdir;
    public List<ItemData> itemDatas = new();
    public NameLibrarySystem? NameSystem;
    public bool GameOverBl;

    private int IntTime;
    private Routine? _timer;

    /// <summary>Raised once when the match has ended and the results are built (simulator, audio).</summary>
    public event Action? MatchEnded;

    /// <summary>How the match ended, for the results screen's sound and the simulator.</summary>
    public MatchEnding? Ending { get; private set; }

    /// <summary>Kills in order, for the simulator's report.</summary>
    public List<(int Slot, int Member, int Rank)> KillLog { get; } = new();

    /// <summary>Turns started so far (a turn is a hiding phase).</summary>
    public int Turns { get; private set; }

    protected override void Awake() => _instance.Set(World, this);

    protected override void OnDestroy()
    {
        if (_instance.Get(World) == this) _instance.Set(World, null);
    }

    protected override void Start() => SetUp();

    /// <summary>Host callback: the screen orientation.</summary>
    public void setOrienTation(string str) =>
        Device.Orientation = str.Contains("landscape", StringComparison.Ordinal) ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait;
}

/// <summary>The four ways a match ends.</summary>
public enum MatchEnding { HideTimeout, SeekTimeout, PlayerSlotKilled, Victory }
