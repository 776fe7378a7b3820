using System.Collections;
using Hideaway.Engine;
using Hideaway.Game.Match;
using Hideaway.Game.Online;
using Hideaway.Game.Online.Sim;
using Hideaway.Rooms.Logging;
using Hideaway.Rooms.Server;
using Hideaway.Rooms.Transport;

namespace Hideaway.Desktop.TestScenes;

/// <summary>
/// What the online watch scene plays: this window's player (side 0 killer or 1 hider, character,
/// map), the one-way delay of the simulated network in ms (with 30 ms of jitter when not 0), and
/// the folder where a PNG is saved in the waiting room, at each phase and at the results (the
/// window then closes), and a link to cut 2 s into the first seeking phase for a while (this
/// window's or the opponent's), to watch the wait for it (with pictures, one more, "away").
/// </summary>
internal sealed record OnlineWatch(int Side, int Member, int Map, int LatencyMs = 100, string? ShotsFolder = null, (bool Mine, double Seconds)? Drop = null)
{
    /// <summary>
    /// From the text "side,member,map" (default "1,4,0": a hider on map 0), the delay's text, the
    /// pictures' folder and the cut's text "me|opponent,seconds".
    /// </summary>
    public static OnlineWatch Parse(string? text, string? latency, string? shotsFolder, string? drop = null)
    {
        var parts = (text ?? "").Split(',');
        int At(int i, int fallback) => i < parts.Length && int.TryParse(parts[i], out var v) ? v : fallback;
        return new OnlineWatch(At(0, 1) == 0 ? 0 : 1, Math.Clamp(At(1, 4), 0, 16), Math.Clamp(At(2, 0), 0, 4),
            int.TryParse(latency, out var ms) ? ms : 100, string.IsNullOrEmpty(shotsFolder) ? null : shotsFolder, ParseDrop(drop));
    }

    private static (bool Mine, double Seconds)? ParseDrop(string? text)
    {
        var parts = (text ?? "").Split(',');
        if (parts.Length != 2 || !double.TryParse(parts[1], System.Globalization.CultureInfo.InvariantCulture, out var seconds) || seconds <= 0) return null;
        return (parts[0] == "me", seconds);
    }
}

/// <summary>
/// Plays an online match in the window against an opponent that runs unseen in this process:
/// a room server and the other player's whole game on a simulated network, both autopilots,
/// through the menu's matchmaking. The desktop host makes its <see cref="OnlineWatch"/> from
/// HIDEAWAY_WATCH, HIDEAWAY_WATCH_LATENCY, HIDEAWAY_WATCH_SHOTS and HIDEAWAY_WATCH_DROP.
/// </summary>
internal static class OnlineWatchScene
{
    public const string Name = "online";
    private const int Port = 7777;

    public static void Build(World world, OnlineWatch watch)
    {
        var (side, member, map, latency) = (watch.Side, watch.Member, watch.Map, watch.LatencyMs);
        Hideaway.Game.Frontend.Load.FixLanguage(world);
        var network = new InMemoryNetwork(latency / 1000.0) { Jitter = latency > 0 ? 0.03 : 0 };
        var server = new RoomServer(network.CreateServer(Port), new ServerSettings(), RoomsLog.Silent, network.Clock);
        server.Start();
        var driver = world.CreateObject("OnlineWatch");
        world.DontDestroyOnLoad(driver);
        driver.AddComponent(new Driver
        {
            Network = network,
            Server = server,
            Shots = watch.ShotsFolder,
            Opponent = new OnlinePeer(network, Port, 1 - side, (member + 5) % 17, map, AutopilotMode.Basic, Environment.TickCount,
                new KeyValueStore()),
            Local = new OnlinePeer(network, Port, side, member, map, AutopilotMode.Basic, world),
            Drop = watch.Drop,
        });
    }

    /// <summary>Moves the network, the server and the unseen player with the window's frames, and steers the window's menu.</summary>
    private sealed class Driver : Component
    {
        public InMemoryNetwork Network = null!;
        public RoomServer Server = null!;
        public OnlinePeer Local = null!, Opponent = null!;
        public string? Shots;
        public (bool Mine, double Seconds)? Drop;
        private InMemoryClientTransport? _cut;
        private double _cutAt = -1, _restoreAt = -1;
        private int _step;
        private double _at;
        private string _lastShot = "";
        private double _closeAt = -1;

        protected override void Update()
        {
            var dt = Time.UnscaledDeltaTime;
            Network.Advance(dt);
            Server.Poll();
            Opponent.World.Step(dt);
            Steer();
            CutAndRestore();
            Photograph();
        }

        private void CutAndRestore()
        {
            var now = Time.UnscaledTime;
            if (Drop is { } drop && _cut is null && MulGameControll.Instance is { Turns: 1, gameType: GameType.杀手时间, GameOverBl: false })
            {
                if (_cutAt < 0) _cutAt = now + 2;
                else if (now >= _cutAt && (drop.Mine ? Local : Opponent).Transport is { } transport)
                {
                    _cut = transport;
                    InMemoryNetwork.Cut(transport);
                    _restoreAt = now + drop.Seconds;
                }
            }
            if (_cut is not null && _restoreAt >= 0 && now >= _restoreAt)
            {
                InMemoryNetwork.Restore(_cut);
                _restoreAt = -1;
            }
        }

        // The same steps a player takes in the menu: Play online, then the map. This window opens
        // the room and waits a few seconds in it before the opponent arrives.
        private void Steer()
        {
            var now = Time.UnscaledTime;
            switch (_step)
            {
                case 0: Opponent.Connect(); Local.Connect(); _step++; break;
                case 1 when Opponent.Client is { InLobby: true } && Local.Client is { InLobby: true }: Local.ConfirmMap(); _at = now + 4; _step++; break;
                case 2 when now >= _at && Local.Client is { InRoom: true }: Opponent.ConfirmMap(); _step++; break;
            }
        }

        // A moment into the new state, so the screen shows it settled.
        private IEnumerator ShotLater(string path)
        {
            yield return Wait.Seconds(1.5f);
            Device.RequestScreenshot(path);
        }

        private void Photograph()
        {
            if (string.IsNullOrEmpty(Shots)) return;
            Directory.CreateDirectory(Shots);
            var ctrl = MulGameControll.Instance;
            var shot = ctrl is null ? (Local.Client is { InRoom: true } ? "waiting" : "")
                : ctrl.GameOverBl ? "results"
                : ctrl.AwayLine is not null ? "away"
                : ctrl.Turns == 0 ? "" : $"turn{ctrl.Turns}-{(ctrl.gameType == GameType.玩家时间 ? "hiding" : ctrl.gameType == GameType.杀手时间 ? "seeking" : "victory")}";
            if (shot.Length > 0 && shot != _lastShot)
            {
                _lastShot = shot;
                var path = Path.Combine(Shots, $"{(Local.Side == 0 ? "killer" : "hider")}-{shot}.png");
                StartCoroutine(ShotLater(path));
            }
            if (ctrl is { GameOverBl: true } && _closeAt < 0) _closeAt = Time.UnscaledTime + 3;
            if (_closeAt >= 0 && Time.UnscaledTime >= _closeAt) Device.RequestQuit();
        }
    }
}
