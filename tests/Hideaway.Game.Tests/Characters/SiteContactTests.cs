using Hideaway.Engine;
using Hideaway.Game.Match;
using Hideaway.Game.Tests.Match;

namespace Hideaway.Game.Tests.Characters;

public class SiteContactTests
{
    // Leaving any trigger clears the player killer's site (a wall too); the player hider's site
    // is cleared only by leaving a site.
    [Theory]
    [InlineData(0, true, true)]
    [InlineData(0, false, true)]
    [InlineData(1, true, true)]
    [InlineData(1, false, false)]
    public void Leaving_a_trigger_clears_the_site_by_the_characters_rule(int side, bool leaveSite, bool cleared)
    {
        var f = new MatchFixture(side: side, member: 2, map: 1);
        Assert.True(f.Runner.RunUntil(() => f.Ctrl.Turns == 1, 2));
        Component player = side == 0 ? f.Ctrl.Kill! : f.Ctrl.Member!;
        Site? MySite() => side == 0 ? f.Ctrl.Kill!.MySite : f.Ctrl.Member!.MySite;
        var site = f.Ctrl.MyMap!.sites[3];
        player.Transform.Position = new(site.DirX(), 0, 0);
        // Something else that carries a trigger, standing where the character stands.
        var post = f.World.CreateObject("Post");
        post.Transform.Position = player.Transform.Position;
        post.AddComponent<BoxCollider>().Size = new(0.2f, 3f);
        f.Runner.Frames(3);
        Assert.Same(site, MySite());

        if (leaveSite) site.GetComponent<BoxCollider>()!.Enabled = false;
        else post.SetActive(false);
        f.Runner.Frames(3);
        Assert.Equal(cleared, MySite() is null);
    }
}
