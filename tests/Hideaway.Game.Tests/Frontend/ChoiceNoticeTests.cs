/*
 * Opens the menu with the desktop channel as its host, reaches the map or character screen by
 * calls and clicks, and reads the notice object found in the world. Whether a notice is in the way
 * is decided from rectangles: its band against those of named buttons and cards.
 */
using Hideaway.Engine;
using Hideaway.Game.Frontend;
using Hideaway.Game.Host;

namespace Hideaway.Game.Tests.Frontend;

/// <summary>
/// Where the map screen opens, and the "sold in the shop" notices of the map and character
/// screens: clear of the button or card they are about, gone when the choice changes.
/// </summary>
public sealed class ChoiceNoticeTests
{
    private static MenuHarness Open() => new MenuHarness(channel: w => new DesktopHostChannel(w, () => { })).OpenMenu();

    [Theory]
    // maps owned (1..4), map of the last match (-1: none yet), where the screen opens
    [InlineData(new int[0], -1, 0)]
    [InlineData(new[] { 2, 3 }, -1, 0)]
    [InlineData(new[] { 2, 3 }, 3, 3)]
    [InlineData(new[] { 2 }, 3, 0)]
    [InlineData(new int[0], 0, 0)]
    [InlineData(new int[0], 9, 0)]
    public void The_map_screen_opens_on_the_last_map_played_while_it_is_playable_else_on_the_free_one(int[] owned, int last, int opens)
    {
        using var h = Open();
        foreach (var n in owned) h.World.Prefs.SetInt(PrefKeys.Map(n), 1);
        // -1 leaves the key unwritten, which is a different case from a stored 0. Both kinds of
        // key are written before the screen opens, as that is when it chooses its map; a last map
        // that is not owned, such as 3 with just 2 owned, falls back to 0.
        if (last >= 0) h.World.Prefs.SetInt(PrefKeys.LastMap, last);
        h.Screens.mainUi!.OffTwoGameBtnOn();
        h.Screens.IdentityUi!.IdentityYes(0);
        Assert.Equal(opens, h.Screens.MapUi!.MapId);
        Assert.False(h.Screens.MapUi!.LockedHint!.ActiveSelf);
    }

    [Fact]
    public void The_map_of_a_match_started_is_where_the_screen_opens_next_time()
    {
        using var h = Open();
        h.World.Prefs.SetInt(PrefKeys.Map(2), 1);
        h.Screens.mainUi!.OffTwoGameBtnOn();
        h.Screens.IdentityUi!.IdentityYes(0);
        // With no last map stored the screen opens on 0, so two steps reach map 2, the one just
        // marked as owned.
        h.Click(h.Screens.MapUi!, "NextBtn");
        h.Click(h.Screens.MapUi!, "NextBtn");
        h.Click(h.Screens.MapUi!, "SelectMapYes");
        h.Settle();
        Assert.Equal(SelectMap.OfflineScene, h.ActiveScene);
        Assert.Equal(2, h.World.Prefs.GetInt(PrefKeys.LastMap));
    }

    [Fact]
    public void The_map_notice_stays_clear_of_go_and_goes_when_another_map_is_shown()
    {
        using var h = Open();
        h.Screens.mainUi!.OffTwoGameBtnOn();
        h.Screens.IdentityUi!.IdentityYes(0);
        var maps = h.Screens.MapUi!;
        // One step leads to map 1, which is not owned here, so pressing go brings the notice.
        h.Click(maps, "NextBtn");
        h.Click(maps, "SelectMapYes");
        h.Settle(0.3);
        var notice = ShownNotice(h);
        Assert.Equal(DesktopHostWords.MapInShop.English, notice.Shown);
        foreach (var button in new[] { "SelectMapYes", "NextBtn", "PrevBtn" })
            Assert.False(Overlap(notice.Band, Rect(h, maps, button)), $"the notice covers {button}");

        h.Click(maps, "PrevBtn");
        h.Runner.Frame();
        Assert.Null(notice.Shown);
    }

    [Fact]
    public void The_character_notice_stays_clear_of_the_preview_hides_the_hint_and_goes_with_the_choice()
    {
        using var h = Open();
        h.Screens.mainUi!.OneGameBtnOn();
        var members = h.Screens.MemberUi!;
        var hint = h.Under(members, "PremiumNote");
        h.Click(members, "Card12");
        h.Settle(0.3);
        var notice = ShownNotice(h);
        Assert.Equal(DesktopHostWords.MemberInShop.English, notice.Shown);
        Assert.False(Overlap(notice.Band, Rect(h, members, "Preview")), "the notice covers the preview card");
        Assert.False(hint.ActiveSelf);

        // A second character that is not owned leaves the notice showing; Card3 needs no purchase,
        // and choosing it takes the notice away.
        h.Click(members, "Card13");
        h.Settle(0.3);
        Assert.Equal(DesktopHostWords.MemberInShop.English, notice.Shown);
        h.Click(members, "Card3");
        h.Runner.Frame();
        // Another text or none is accepted here; what must be gone is the shop notice.
        Assert.NotEqual(DesktopHostWords.MemberInShop.English, notice.Shown);
        Assert.True(hint.ActiveSelf);
    }

    private static DesktopHostNotice ShownNotice(MenuHarness h) =>
        h.World.Find(DesktopHostNotice.ObjectName)!.GetComponent<DesktopHostNotice>()!;

    private static RectF Rect(MenuHarness h, Component screen, string name) => h.Under(screen, name).GetComponent<UiRect>()!.Rect;

    /// <summary>
    /// The comparisons are strict, so rectangles that only touch do not overlap: a right edge at
    /// 100 against a left edge at 100 gives false.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
