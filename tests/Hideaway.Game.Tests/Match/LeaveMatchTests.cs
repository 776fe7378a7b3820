using Hideaway.Engine;
using Hideaway.Game.Match;

namespace Hideaway.Game.Tests.Match;

[Collection("match statics")]
public class LeaveMatchTests
{
    [Fact]
    public void Escape_asks_before_leaving_and_leaving_returns_to_the_menu_without_gold()
    {
        var f = new MatchFixture(side: 1, member: 2);
        var dialog = f.World.Scenes.Active!.FindAll<LeaveMatchDialog>().Single();
        f.World.Input.PressKey(Key.Escape); f.Runner.Frame(); f.World.Input.ReleaseKey(Key.Escape); f.Runner.Frame();
        Assert.True(dialog.IsOpen);
        f.World.Input.PressKey(Key.Escape); f.Runner.Frame(); f.World.Input.ReleaseKey(Key.Escape); f.Runner.Frame();
        Assert.False(dialog.IsOpen);
        dialog.Leave();
        f.Runner.Frame();
        Assert.Equal("Main", f.World.Scenes.Active!.Name);
        Assert.Equal(0, f.World.Prefs.GetInt("Gold"));
    }
}
