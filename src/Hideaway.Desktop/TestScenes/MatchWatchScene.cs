using Hideaway.Engine;
using Hideaway.Game.Frontend;
using Hideaway.Game.Match;

namespace Hideaway.Desktop.TestScenes;

/// <summary>
/// What the match watch scene plays: the match, the speed of the world's time (1 to 20), whether
/// it skips to the last hider standing to watch the map's win scene, and the folder where a PNG
/// is saved at every step of the win scene and at the results (the window then closes).
/// </summary>
internal sealed record MatchWatch(MatchSetup Setup, int Speed = 1, bool SkipToVictory = false, string? ShotsFolder = null)
{
    /// <summary>
    /// From the text "side,member,map,speed[,victory]" (for example "1,4,2,3"; a field that is
    /// missing or not a number keeps its default: a hider wearing character 4 on map 0 at normal
    /// speed) and the folder for the pictures, if any.
    /// </summary>
    public static MatchWatch Parse(string? text, string? shotsFolder)
    {
        var parts = (text ?? "").Split(',');
        int At(int i, int fallback) => i < parts.Length && int.TryParse(parts[i], out var v) ? v : fallback;
        var setup = new MatchSetup(At(0, 1), Math.Clamp(At(1, 4), 0, 16), Math.Clamp(At(2, 0), 0, 4));
        return new MatchWatch(setup, Math.Clamp(At(3, 1), 1, 20), parts.Length > 4 && parts[4] == "victory",
            string.IsNullOrEmpty(shotsFolder) ? null : shotsFolder);
    }
}

/// <summary>
/// Goes straight into an offline match played by the autopilot, so the match can be watched and
/// photographed without clicking through the menus. The desktop host makes its
/// <see cref="MatchWatch"/> from HIDEAWAY_WATCH and HIDEAWAY_WATCH_SHOTS.
/// </summary>
internal static class MatchWatchScene
{
    public const string Name = "match";

    public static void Build(World world, MatchWatch watch)
    {
        world.Time.TimeScale = watch.Speed;
        Load.FixLanguage(world);
        if (world.Prefs.GetString(PrefKeys.Name).Length == 0) world.Prefs.SetString(PrefKeys.Name, "Watcher");
        world.CreateObject("MatchWatch").AddComponent(new MatchWatchStarter { Watch = watch });
    }

    private sealed class MatchWatchStarter : Component
    {
        private bool _loaded;

        public required MatchWatch Watch { get; init; }

        protected override void Update()
        {
            if (_loaded) return;
            _loaded = true;
            OfflineGameScene.Load(World, Watch.Setup);
            World.Scenes.SceneLoaded += _ =>
            {
                var watcher = World.CreateObject("Autopilot");
                watcher.AddComponent(new Autopilot());
                if (Watch.SkipToVictory) watcher.AddComponent(new VictoryShortcut());
                if (Watch.ShotsFolder is { } shots) watcher.AddComponent(new StepPhotographer { Folder = shots });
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
