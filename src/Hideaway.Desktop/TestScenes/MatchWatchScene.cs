using Hideaway.Engine;
using Hideaway.Game.Frontend;
using Hideaway.Game.Match;

namespace Hideaway.Desktop.TestScenes;

/// <summary>
/// Goes straight into an offline match played by the autopilot, so the match can be watched and
/// photographed without clicking through the menus. HIDEAWAY_WATCH="side,member,map,speed"
/// (for example "1,4,2,3") picks the match; the default is a hider on map 0 at normal speed. A fifth
/// field "victory" skips to the last hider standing, to watch the map's win scene.
/// With HIDEAWAY_WATCH_SHOTS=DIR a PNG is saved at every step of the win scene and at the results,
/// and the window closes after the results.
/// </summary>
internal static class MatchWatchScene
{
    public const string Name = "match";

    public static void Build(Scene scene, World world)
    {
        var parts = (Environment.GetEnvironmentVariable("HIDEAWAY_WATCH") ?? "1,4,0,1").Split(',');
        int At(int i, int fallback) => i < parts.Length && int.TryParse(parts[i], out var v) ? v : fallback;
        var setup = new MatchSetup(At(0, 1), Math.Clamp(At(1, 4), 0, 16), Math.Clamp(At(2, 0), 0, 4));
        world.Time.TimeScale = Math.Clamp(At(3, 1), 1, 20);
        Load.FixLanguage(world);
        if (world.Prefs.GetString(PrefKeys.Name).Length == 0) world.Prefs.SetString(PrefKeys.Name, "Watcher");
        var victory = parts.Length > 4 && parts[4] == "victory";
        world.CreateObject("MatchWatch").AddComponent(new MatchWatchStarter { Setup = setup, SkipToVictory = victory });
    }

    private sealed class MatchWatchStarter : Component
    {
        private bool _loaded;

        public required MatchSetup Setup { get; init; }

        public bool SkipToVictory { get; init; }

        protected override void Update()
        {
            if (_loaded) return;
            _loaded = true;
            OfflineGameScene.Load(World, Setup);
            World.Scenes.SceneLoaded += _ =>
            {
                var watcher = World.CreateObject("Autopilot");
                watcher.AddComponent(new Autopilot());
                if (SkipToVictory) watcher.AddComponent(new VictoryShortcut());
                if (Environment.GetEnvironmentVariable("HIDEAWAY_WATCH_SHOTS") is { Length: > 0 } shots)
                    watcher.AddComponent(new StepPhotographer { Folder = shots });
            };
        }
    }

    /// <summary>Once the match has opened, the killer takes the eight computer hiders at once.</summary>
    private sealed class VictoryShortcut : Component
    {
        private bool _done;

        protected override void Update()
        {
            var ctrl = OfflineGameControll.Instance;
            if (_done || ctrl is null || ctrl.Turns < 1) return;
            _done = true;
            // As in a real match, the victims are hidden away when the killer takes them.
            for (int slot = 0; slot < 8; slot++)
            {
                if (ctrl.mulBase[slot] is not { } hider || ctrl.GameOverBl) continue;
                hider.GameObject.SetActive(false);
                ctrl.KillMemberOk(hider);
            }
            ctrl.StopTimer();
        }
    }

    /// <summary>Photographs each step of the win scene and the results, then closes the window.</summary>
    private sealed class StepPhotographer : Component
    {
        private string _lastStep = "";
        private double _closeAt = -1;

        public string Folder { get; init; } = "";

        protected override void Update()
        {
            var ctrl = OfflineGameControll.Instance;
            if (ctrl is null) return;
            Directory.CreateDirectory(Folder);
            var step = ctrl.CurrentWinScene?.Step ?? "";
            if (step.Length > 0 && step != _lastStep)
            {
                _lastStep = step;
                Device.RequestScreenshot(Path.Combine(Folder, $"map{ctrl.MapID}-{step}.png"));
            }
            if (ctrl.GameOverBl && _closeAt < 0)
            {
                _closeAt = Time.UnscaledTime + 1.0;
                Device.RequestScreenshot(Path.Combine(Folder, $"map{ctrl.MapID}-results.png"));
            }
            if (_closeAt >= 0 && Time.UnscaledTime >= _closeAt) Device.RequestQuit();
        }
    }
}
