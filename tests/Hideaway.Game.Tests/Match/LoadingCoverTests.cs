using Hideaway.Engine;
using Hideaway.Game.Frontend;
using Hideaway.Game.Match;

namespace Hideaway.Game.Tests.Match;

public class LoadingCoverTests
{
    private static LoadingCover Cover(World world) => world.Scenes.Active!.FindAll<LoadingCover>().Single();

    [Fact]
    public void The_match_display_starts_covered_and_shows_once_the_street_is_built()
    {
        var runner = HeadlessRunner.Create(1);
        var world = runner.World;
        world.Prefs.SetString(PrefKeys.Name, "Tester");
        OfflineGameScene.Register(world);
        world.Scenes.LoadNow(OfflineGameScene.Name, new MatchSetup(1, 0, 0));
        var cover = Cover(world);
        Assert.True(cover.GameObject.ActiveSelf);
        Assert.Equal(1f, cover.Sheet!.Color.A);
        runner.Frame();
        Assert.NotEmpty(world.Scenes.Active!.FindAll<Map>());
        runner.RunFor(0.15);
        Assert.InRange(cover.Sheet.Color.A, 0.2f, 0.8f);
        runner.RunFor(0.3);
        Assert.False(cover.GameObject.ActiveSelf, "the cover is gone once it has faded");
    }

    [Fact]
    public void Without_a_street_the_cover_still_goes_after_five_seconds()
    {
        var runner = HeadlessRunner.Create(1);
        var world = runner.World;
        world.Scenes.Register("Empty", _ => LoadingCover.Build(UiKit.Canvas(world, "Canvas", 10)));
        world.Scenes.LoadNow("Empty");
        runner.RunFor(4.5);
        Assert.True(Cover(world).GameObject.ActiveSelf);
        runner.RunFor(1.5);
        Assert.False(Cover(world).GameObject.ActiveSelf);
    }
}
