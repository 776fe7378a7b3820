using Hideaway.Engine;
using Hideaway.Game.Frontend;
using Hideaway.Game.Match;

namespace Hideaway.Game.Tests.Match;

/// <summary>An offline match scene in a headless world with simulated time.</summary>
internal sealed class MatchFixture
{
    /// <param name="drawn">True gives the match the game's drawn pictures and sounds (for tests that look at them).</param>
    /// <param name="matchSeed">The seed the match's setup names, if any (the world is made with <paramref name="seed"/>).</param>
    public MatchFixture(int side, int member = 0, int map = 0, int seed = 1, string language = "English", KeyValueStore? prefs = null, bool drawn = false,
        int? matchSeed = null)
    {
        Runner = HeadlessRunner.Create(seed, prefs);
        if (drawn) MatchAssets.Install(World);
        World.Prefs.SetString(PrefKeys.Language, language);
        World.Prefs.SetString(PrefKeys.Name, "Tester");
        World.Scenes.Register<MenuSetup>(MainScene.Name, (_, _) => { });
        OfflineGameScene.Register(World);
        World.Scenes.LoadNow(OfflineGameScene.Name, new MatchSetup(side, member, map, matchSeed));
        Runner.Frames(2);
    }

    public HeadlessRunner Runner { get; }
    public World World => Runner.World;
    public OfflineGameControll Ctrl => OfflineGameControll.Instance!;

    public bool RunToEnd(double maxSeconds = 600) => Runner.RunUntil(() => Ctrl.GameOverBl, maxSeconds);
}
