using Hideaway.Engine;

namespace Hideaway.Desktop.TestScenes;

/// <summary>The desktop's own scenes, registered beside the game's under a prefix of their own.</summary>
internal static class TestSceneCatalog
{
    public const string Prefix = "desktop/";

    public static IEnumerable<string> Names => [UiCheckScene.Name, BenchScene.Name, MatchWatchScene.Name, OnlineWatchScene.Name, PacingScene.Name];

    public static bool Exists(string name) => Names.Contains(name, StringComparer.Ordinal);

    public static string SceneName(string name) => Prefix + name;

    public static void Register(World world)
    {
        var scenes = world.Scenes;
        scenes.Register(SceneName(UiCheckScene.Name), scene => UiCheckScene.Build(scene, world));
        scenes.Register(SceneName(BenchScene.Name), _ => BenchScene.Build(world));
        scenes.Register<MatchWatch>(SceneName(MatchWatchScene.Name), (_, watch) => MatchWatchScene.Build(world, watch),
            whenNone: MatchWatch.Parse(null, null));
        scenes.Register<OnlineWatch>(SceneName(OnlineWatchScene.Name), (_, watch) => OnlineWatchScene.Build(world, watch),
            whenNone: OnlineWatch.Parse(null, null, null));
        scenes.Register(SceneName(PacingScene.Name), _ => PacingScene.Build(world));
    }

    /// <summary>
    /// What the test scene <paramref name="name"/> is made from, read once from the host's
    /// environment (HIDEAWAY_WATCH and its companions); null for a scene made from nothing.
    /// </summary>
    public static object? ArgumentFor(string name, Func<string, string?> environment) => name switch
    {
        MatchWatchScene.Name => MatchWatch.Parse(environment("HIDEAWAY_WATCH"), environment("HIDEAWAY_WATCH_SHOTS")),
        OnlineWatchScene.Name => OnlineWatch.Parse(environment("HIDEAWAY_WATCH"), environment("HIDEAWAY_WATCH_LATENCY"), environment("HIDEAWAY_WATCH_SHOTS"), environment("HIDEAWAY_WATCH_DROP")),
        _ => null,
    };
}
