using Hideaway.Game.Match;

namespace Hideaway.Game.Tests.Match;

public class SetupTests
{
    [Theory]
    [InlineData(1, 4, 1)]
    [InlineData(1, 16, 2)]
    [InlineData(0, 0, 3)]
    [InlineData(0, 0, 4)]
    public void Nine_hiders_wear_nine_different_members_and_fill_every_slot(int side, int member, int seed)
    {
        var f = new MatchFixture(side, member, map: seed % 5, seed: seed);
        var slots = f.Ctrl.mulBase;
        Assert.All(slots, s => Assert.NotNull(s));
        Assert.Equal(9, slots.Select(s => s!.MemberId).Distinct().Count());
        Assert.Equal(Enumerable.Range(0, 9), slots.Select(s => s!.InsId));
        if (side == 1) Assert.Equal(member, slots[8]!.MemberId);
        Assert.Equal(side == 1 ? typeof(Hideaway.Game.Characters.OfflineMember) : typeof(Hideaway.Game.Characters.OfflineMemberAi), slots[8]!.GetType());
        Assert.Equal(side == 1 ? typeof(Hideaway.Game.Characters.OfflineKillAi) : typeof(Hideaway.Game.Characters.OfflineKill), f.Ctrl.Kill!.GetType());
        // The portraits show the nine members in slot order.
        var ui = f.Ctrl.Hud().gameUi!;
        for (int i = 0; i < 9; i++) Assert.Same(f.Ctrl.MemberSprList[slots[i]!.MemberId], ui.MemberIma[i]!.Sprite);
        // The side's own panel, and "YOU" under the player slot's portrait only when the player hides.
        Assert.Equal((side == 1, side == 0, side == 1),
            (f.Ctrl.Hud().memberUi!.GameObject.ActiveSelf, f.Ctrl.Hud().killUi!.GameObject.ActiveSelf, ui.PlayerTag!.ActiveSelf));
    }

    [Fact]
    public void Every_map_has_at_least_nine_sites_indexed_by_position_with_separate_triggers_over_their_stand_points()
    {
        for (int m = 0; m < MatchIds.MapCount; m++)
        {
            var f = new MatchFixture(side: 1, map: m);
            var sites = f.Ctrl.MyMap!.sites;
            Assert.True(sites.Length >= 9);
            for (int i = 0; i < sites.Length; i++)
            {
                Assert.Equal(i, sites[i].SiteId);
                var box = sites[i].GetComponent<Hideaway.Engine.BoxCollider>()!.WorldBounds;
                Assert.True(box.MinX < sites[i].DirX() && sites[i].DirX() < box.MaxX);
                if (i > 0) Assert.False(box.Overlaps(sites[i - 1].GetComponent<Hideaway.Engine.BoxCollider>()!.WorldBounds));
                Assert.InRange(sites[i].DirX(), -5.6f, 90f);
            }
        }
    }

    [Theory]
    [InlineData("landscapeLeft", Hideaway.Engine.ScreenOrientation.LandscapeLeft)]
    [InlineData("xlandscape", Hideaway.Engine.ScreenOrientation.LandscapeLeft)]
    [InlineData("Landscape", Hideaway.Engine.ScreenOrientation.Portrait)]
    [InlineData("", Hideaway.Engine.ScreenOrientation.Portrait)]
    public void Orientation_callback_looks_for_landscape(string text, Hideaway.Engine.ScreenOrientation expected)
    {
        var f = new MatchFixture(side: 1);
        f.Ctrl.setOrienTation(text);
        Assert.Equal(expected, f.World.Device.Orientation);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_characters_start_where_the_street_places_them(int side)
    {
        var f = new MatchFixture(side, member: 3, map: 2);
        // Slots 0 to 7 ten units apart from x = 10, the player slot at the origin, the killer at home.
        var expected = new[] { 10f, 20f, 30f, 40f, 50f, 60f, 70f, 80f, 0f };
        Assert.Equal(expected, f.Ctrl.mulBase.Select(m => m!.Transform.Position.X));
        Assert.All(f.Ctrl.mulBase, m => Assert.Equal(0f, m!.Transform.Position.Y));
        Assert.Equal(new System.Numerics.Vector3(-20, 0, 0), f.Ctrl.Kill!.Transform.Position);
        Assert.Equal(new System.Numerics.Vector3(0, 1, 0), f.Ctrl.MyMap!.Transform.Position);
    }
}
