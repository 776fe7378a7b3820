using Hideaway.Engine;

namespace Hideaway.Desktop.TestScenes;

/// <summary>The desktop's own scenes, registered beside the game's under a prefix of their own.</summary>
internal static class TestSceneCatalog
{
    public const string Prefix = "desktop/";

    private static readonly Dictionary<string, Action<Scene, World>> Builders = new(StringComparer.Ordinal)
    {
        [UiCheckScene.Name] = UiCheckScene.Build,
        [BenchScene.Name] = (scene, world) => BenchScene.Build(world),
        [MatchWatchScene.Name] = MatchWatchScene.Build,
        [OnlineWatchScene.Name] = OnlineWatchScene.Build,
        [PacingScene.Name] = (scene, world) => PacingScene.Build(world),
    };

    public static IEnumerable<string> Names => Builders.Keys;

    public static bool Exists(string name) => Builders.ContainsKey(name);

    public static string SceneName(string name) => Prefix + name;

    public static void Register(World world)
    {
        foreach (var (name, build) in Builders) world.Scenes.Register(SceneName(name), scene => build(scene, world));
    }
}
