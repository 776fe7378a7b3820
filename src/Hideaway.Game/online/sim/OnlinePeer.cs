using Hideaway.Engine;
using Hideaway.Game.Frontend;
using Hideaway.Game.Match;
using Hideaway.Rooms.Client;
using Hideaway.Rooms.Transport;

namespace Hideaway.Game.Online.Sim;

/// <summary>One simulated player: a whole game world with its own saves, on the simulated network.</summary>
public sealed class OnlinePeer
{
    public OnlinePeer(InMemoryNetwork network, int port, int side, int member, int map, AutopilotMode mode, int seed, KeyValueStore prefs)
        : this(network, port, side, member, map, mode, Registered(new World(new WorldOptions { Seed = seed, Prefs = prefs })))
    {
    }

    /// <summary>A player in a world that already holds the game (a window's, to watch the match).</summary>
    public OnlinePeer(InMemoryNetwork network, int port, int side, int member, int map, AutopilotMode mode, World world)
        : this(new ServerEndpoint(ServerEndpoint.LoopbackHost, port), peer =>
        {
            peer.Transport = network.CreateClient();
            return new RoomClient(peer.Transport, new ClientSettings(), RoomLink.GameLog, network.Clock);
        }, side, member, map, mode, world)
    {
    }

    /// <summary>A player whose clients come from <paramref name="createClient"/>, such as real sockets, and go to <paramref name="server"/>.</summary>
    public OnlinePeer(ServerEndpoint server, Func<RoomClient> createClient, int side, int member, int map, AutopilotMode mode, int seed,
        KeyValueStore prefs)
        : this(server, _ => createClient(), side, member, map, mode, Registered(new World(new WorldOptions { Seed = seed, Prefs = prefs })))
    {
    }

    private OnlinePeer(ServerEndpoint server, Func<OnlinePeer, RoomClient> createClient, int side, int member, int map, AutopilotMode mode,
        World world)
    {
        Side = side;
        Mode = mode;
        World = world;
        Prefs = world.Prefs;
        Runner = new HeadlessRunner(World);
        var prefs = Prefs;
        if (prefs.GetString(PrefKeys.Name).Length == 0) prefs.SetString(PrefKeys.Name, side == 0 ? "Killer pilot" : "Hider pilot");
        GoldBefore = PrefKeys.ReadGold(prefs);
        _member = member;
        _map = map;
        // The menu connects to the server of this run, through whatever the clients are built on.
        ServerChoice.SetCommandLine(World, server);
        OnlineConnection.Use(World, () => createClient(this), _ => null);
        World.Scenes.SceneLoaded += scene =>
        {
            if (scene.Name == MulGameScene.Name) World.CreateObject("Autopilot").AddComponent(new Autopilot { Mode = Mode });
        };
        World.Scenes.LoadNow(MainScene.Name);
    }

    private readonly int _member, _map;

    private static World Registered(World world)
    {
        HideawayGame.Register(world, drawnAssets: false);
        return world;
    }

    /// <summary>Presses Play in the online mode: the menu's matchmaking connects.</summary>
    public void Connect()
    {
        using var inWorld = World.Enter();
        UIContorll.Instance?.launcher?.Join();
    }

    /// <summary>Presses "Play a friend": the menu connects, then shows the friend screen.</summary>
    public void OpenFriendScreen()
    {
        using var inWorld = World.Enter();
        UIContorll.Instance?.launcher?.JoinForFriend();
    }

    /// <summary>"Create a room", then the usual choices: the private room is made on the map's confirmation.</summary>
    public void CreateFriendRoom()
    {
        using (World.Enter()) UIContorll.Instance?.launcher?.ChooseCreate();
        ConfirmMap();
    }

    /// <summary>Types a code into the friend screen and presses Join.</summary>
    public void TypeCode(string code)
    {
        using var inWorld = World.Enter();
        if (UIContorll.Instance?.friendUi is not { CodeInput: { } input } friendUi) { Log.Warning("OnlinePeer: TypeCode no friend screen"); return; }
        input.Text = code;
        friendUi.JoinCode();
    }

    /// <summary>The friend screen's line (in English: the simulator's worlds keep the default language).</summary>
    public string FriendLine
    {
        get { using (World.Enter()) return UIContorll.Instance?.friendUi?.Line?.Text ?? ""; }
    }

    /// <summary>Presses the results' rematch button (after the sides button, when it keeps the sides).</summary>
    public void AskRematch(bool keepSides)
    {
        using var inWorld = World.Enter();
        if (MulGameControll.Instance is not { } ctrl) return;
        ctrl.KeepSides = keepSides;
        ctrl.AskRematch();
    }

    /// <summary>The side this player plays now: a rematch may have swapped it.</summary>
    public int PlaysSide
    {
        get { using (World.Enter()) return UIContorll.ThisIdentityID; }
    }

    /// <summary>In a friend's room as the hider: chooses this player's character, which says it is ready.</summary>
    public void ChooseCharacterIfHiding()
    {
        using var inWorld = World.Enter();
        if (UIContorll.ThisIdentityID != 1 || UIContorll.Instance?.MemberUi is not { } members) return;
        members.memberId = _member;
        members.selectMemberSuccess("");
    }

    /// <summary>Picks the side, the character and the map and confirms the map: the join request goes out.</summary>
    public void ConfirmMap()
    {
        using var inWorld = World.Enter();
        UIContorll.Instance?.Choose(c => c with { Side = Side, Member = _member });
        var maps = UIContorll.Instance?.MapUi;
        if (maps is null) { Log.Warning("OnlinePeer: ConfirmMap the menu has no map screen"); return; }
        maps.MapId = _map;
        maps.selectMapSuccess("");
    }

    /// <summary>True once the waiting room gave up and the game went to an offline match.</summary>
    public bool PlaysOffline => World.Scenes.Active?.Name == OfflineGameScene.Name;

    public int Side { get; }
    public AutopilotMode Mode { get; }
    public KeyValueStore Prefs { get; }
    public World World { get; }
    public HeadlessRunner Runner { get; }
    public InMemoryClientTransport? Transport { get; private set; }
    public RoomLink? Link => OnlineConnection.LinkOf(World);
    public RoomClient? Client => Link?.Client;
    /// <summary>Gold as this player's current match began (set again for every rematch).</summary>
    public int GoldBefore { get; set; }

    /// <summary>The world's time as this player's current match began: a rematch counts only its own seconds.</summary>
    public double SimStart { get; set; }

    /// <summary>True once this player left on purpose or lost its link on purpose.</summary>
    public bool Left { get; set; }

    /// <summary>True when this player's link was cut: it must still reach its own results.</summary>
    public bool Dropped { get; set; }

    /// <summary>Whether the match may stop waiting for this player: its results are up, or it left on purpose.</summary>
    public bool Done => Controller is { GameOverBl: true } || Left && !Dropped;

    /// <summary>True when the waiting room ran out before an opponent came.</summary>
    public bool NoOpponent { get; set; }

    public MulGameControll? Controller
    {
        get { using (World.Enter()) return MulGameControll.Instance; }
    }

    public OnlinePeerResult Result()
    {
        var ctrl = Controller;
        var sim = World.Time.UnscaledTime - SimStart;
        if (ctrl is null)
        {
            var ending = NoOpponent ? OnlineEndings.NoOpponent : Left ? OnlineEndings.Quit : OnlineEndings.Unfinished;
            return new OnlinePeerResult(PlaysSide, ending, 0, [], [], 0, 9, GoldBefore, PrefKeys.ReadGold(Prefs), sim, NoOpponent || Left);
        }
        var rows = Enumerable.Reverse(ctrl.itemDatas).ToList();
        return new OnlinePeerResult(PlaysSide, OnlineEndings.Name(ctrl.Ending), ctrl.Turns, ctrl.KillLog.ToList(), rows,
            MatchHud.Of(World)?.Ui?.closeUi?.LogoIndex ?? 0, ctrl.AllMemberCount, GoldBefore, PrefKeys.ReadGold(Prefs), sim, ctrl.GameOverBl);
    }
}
