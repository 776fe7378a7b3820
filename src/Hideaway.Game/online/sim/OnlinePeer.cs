using Hideaway.Engine;
using Hideaway.Game.Frontend;
using Hideaway.Game.Match;
using Hideaway.Rooms.Client;
using Hideaway.Rooms.Transport;
using Hideaway.Rooms.Wire;

namespace Hideaway.Game.Online.Sim;

/// <summary>One simulated player: a whole game world with its own saves, on the simulated network.</summary>
public sealed class OnlinePeer
{
    public OnlinePeer(InMemoryNetwork network, int side, int member, int map, AutopilotMode mode, int seed, KeyValueStore prefs)
    {
        Side = side;
        Mode = mode;
        Prefs = prefs;
        World = new World(new WorldOptions { Seed = seed, Prefs = prefs });
        Runner = new HeadlessRunner(World);
        HideawayGame.Register(World, drawnAssets: false);
        if (!World.Scenes.IsRegistered("Main")) World.Scenes.Register("Main", _ => { });
        if (prefs.GetString(PrefKeys.Name).Length == 0) prefs.SetString(PrefKeys.Name, side == 0 ? "Killer pilot" : "Hider pilot");
        GoldBefore = PrefKeys.ReadGold(prefs);
        Transport = network.CreateClient();
        Link = RoomLink.Attach(World, new RoomClient(Transport, new ClientSettings(), RoomLink.GameLog, network.Clock));
        using (World.Enter())
        {
            UIContorll.ThisIdentityID = side;
            UIContorll.ThisMemberID = member;
            UIContorll.ThisMapID = map;
        }
    }

    public int Side { get; }
    public AutopilotMode Mode { get; }
    public KeyValueStore Prefs { get; }
    public World World { get; }
    public HeadlessRunner Runner { get; }
    public InMemoryClientTransport Transport { get; }
    public RoomLink Link { get; }
    public RoomClient Client => Link.Client;
    public int GoldBefore { get; }

    /// <summary>True once this player left on purpose or lost its link on purpose.</summary>
    public bool Left { get; set; }

    /// <summary>True when the waiting room ran out before an opponent came.</summary>
    public bool NoOpponent { get; set; }

    public MulGameControll? Controller
    {
        get { using (World.Enter()) return MulGameControll.Instance; }
    }

    /// <summary>Loads the match scene through the room service's scene loading, with the autopilot in the player's place.</summary>
    public void LoadMatch()
    {
        using var inWorld = World.Enter();
        Client.BeginSceneLoad();
        World.Scenes.LoadNow(MulGameScene.Name);
        Client.SceneLoaded();
        World.CreateObject("Autopilot").AddComponent(new Autopilot { Mode = Mode });
    }

    /// <summary>The room a creator of this side opens: the creator's side and map, two players.</summary>
    public static RoomOptions RoomFor(int side, int map) => new()
    {
        MaxPlayers = 2,
        CustomRoomProperties = new Dictionary<string, object?>(StringComparer.Ordinal) { ["Member"] = side, ["Map"] = map },
        CustomRoomPropertiesForLobby = ["Member", "Map"],
    };

    /// <summary>What a joiner of this side asks for: a room created by the other side, on its map.</summary>
    public static Dictionary<string, object?> JoinFor(int side, int map) =>
        new(StringComparer.Ordinal) { ["Member"] = side == 0 ? 1 : 0, ["Map"] = map };

    public OnlinePeerResult Result()
    {
        var ctrl = Controller;
        var sim = World.Time.UnscaledTime;
        if (ctrl is null)
        {
            var ending = NoOpponent ? OnlineEndings.NoOpponent : Left ? OnlineEndings.Quit : OnlineEndings.Unfinished;
            return new OnlinePeerResult(Side, ending, 0, [], [], 0, 9, GoldBefore, PrefKeys.ReadGold(Prefs), sim, NoOpponent || Left);
        }
        var rows = Enumerable.Reverse(ctrl.itemDatas).ToList();
        return new OnlinePeerResult(Side, OnlineEndings.Name(ctrl.Ending), ctrl.Turns, ctrl.KillLog.ToList(), rows,
            ctrl.MulGameui?.closeUi?.LogoIndex ?? 0, ctrl.AllMemberCount, GoldBefore, PrefKeys.ReadGold(Prefs), sim, ctrl.GameOverBl);
    }
}
