using Hideaway.Engine;
using Hideaway.Game.Characters;
using Hideaway.Game.Match;

namespace Hideaway.Game.Tests.Match;

public class SiteAndWallTests
{
    [Fact]
    public void A_claimed_site_keeps_its_empty_look_until_the_hide_completes()
    {
        var f = new MatchFixture(side: 1);
        var site = f.Ctrl.MyMap!.sites[3];
        var hider = f.Ctrl.mulBase[0]!;
        site.SiteTypeUpdate(hider);
        Assert.Equal(HideType.有人, site.hideType);
        Assert.Same(site.SiteSpr[0], site.MySpRender!.Sprite);
        site.SiteSprUpdate();
        Assert.Same(site.SiteSpr[1], site.MySpRender.Sprite);
        site.SiteKill();
        Assert.Equal(HideType.被损坏, site.hideType);
        Assert.Same(site.SiteSpr[2], site.MySpRender.Sprite);
    }

    [Fact]
    public void A_new_hiding_phase_frees_occupied_sites_brings_hiders_back_and_moves_only_computer_hiders()
    {
        var f = new MatchFixture(side: 1, member: 1);
        var map = f.Ctrl.MyMap!;
        var ai = (OfflineAi)f.Ctrl.mulBase[0]!;
        var user = (OfflineMember)f.Ctrl.mulBase[8]!;
        map.sites[2].SiteTypeUpdate(ai); ai.GameObject.SetActive(false);
        map.sites[4].SiteTypeUpdate(user); user.GameObject.SetActive(false);
        map.sites[5].SiteKill();
        map.SiteStart();
        Assert.True(ai.GameObject.ActiveSelf && user.GameObject.ActiveSelf);
        Assert.Equal(HideType.没有人, map.sites[2].hideType);
        Assert.Same(ai, map.sites[2].MyHideMember);
        Assert.Equal(HideType.被损坏, map.sites[5].hideType);
        map.MemberMove();
        Assert.Null(map.sites[2].MyHideMember);
        Assert.Same(user, map.sites[4].MyHideMember);
    }

    [Fact]
    public void A_wall_turns_opaque_when_the_first_of_two_characters_leaves()
    {
        var runner = HeadlessRunner.Create();
        var world = runner.World;
        world.Scenes.Register("t", _ => { });
        world.Scenes.LoadNow("t");
        var wallGo = world.CreateObject("wall");
        var wallRenderer = wallGo.AddComponent<SpriteRenderer>();
        wallGo.AddComponent<BoxCollider>().Size = new(2, 2);
        wallGo.AddComponent<Wall>();
        GameObject Body(float x) { var g = world.CreateObject("c"); g.Transform.Position = new(x, 0, 0); g.AddComponent<BoxCollider>(); return g; }
        var a = Body(0); var b = Body(0.2f);
        runner.Frame();
        Assert.Equal(0.5f, wallRenderer.Color.A);
        a.Transform.Position = new(10, 0, 0);
        runner.Frame();
        Assert.Equal(new Color(0, 0, 0, 1), wallRenderer.Color);
        Assert.True(world.Physics.AreTouching(b.GetComponent<BoxCollider>()!, wallGo.GetComponent<BoxCollider>()!));
    }

    [Fact]
    public void A_results_row_shows_its_head_and_plain_numbers()
    {
        var f = new MatchFixture(side: 1);
        var item = f.Ctrl.Hud().closeUi!.items[0]!;
        item.item(new ItemData { H = MatchIds.KillerHead, N = "K", S = "threll", F = 0, G = 0 });
        Assert.Same(f.Ctrl.MemberHeadSprList[17], item.HeadID!.Sprite);
        Assert.Equal(("K", "threll", "0", "0"), (item.Name!.Text, item.Shenfen!.Text, item.Fenshu!.Text, item.Gold!.Text));
    }
}
