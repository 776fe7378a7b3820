using Hideaway.Engine;
using Hideaway.Game.Frontend;
using Hideaway.Game.Host;
using Hideaway.Game.Match;

namespace Hideaway.Game.Tests.Frontend;

public class SelectionTests
{
    [Fact]
    public void Hider_with_free_character_and_map_0_reaches_the_offline_match()
    {
        using var h = new MenuHarness().OpenMenu();
        h.Click(h.Screens.mainUi!, "TwoGameBtn");
        Assert.Contains(4, h.Host.Items);
        h.Click(h.Screens.IdentityUi!, "HiderBtn");
        Assert.True(MenuHarness.Shown(h.Screens.MemberUi));
        h.Click(h.Screens.MemberUi!, "Card0");
        h.Settle();
        Assert.True(MenuHarness.Shown(h.Screens.MapUi));
        Assert.Equal(0, UIContorll.ThisMemberID);
        Assert.True(h.Screens.MemberUi!.animator!.GetBool("0"));
        // A fresh profile opens on the free map, not on one sold in the shop.
        Assert.Equal(0, h.Screens.MapUi!.MapId);
        h.Click(h.Screens.MapUi!, "SelectMapYes");
        Assert.Equal(SelectMap.OfflineScene, h.ActiveScene);
        Assert.Equal(1, UIContorll.ThisIdentityID);
        Assert.Equal(0, UIContorll.ThisMapID);
    }

    // The menu is made anew after every match; it opens on that match's choices.
    [Theory]
    [InlineData("results")]
    [InlineData("leave")]
    public void Back_from_a_match_the_menu_opens_on_its_side_character_and_map(string way)
    {
        using var h = new MenuHarness().OpenMenu();
        h.Screens.mainUi!.OffTwoGameBtnOn();
        h.Screens.IdentityUi!.IdentityYes(1);
        h.Screens.MemberUi!.memberId = 6;
        h.Screens.MemberUi!.selectMemberSuccess("");
        h.Settle();
        h.Click(h.Screens.MapUi!, "SelectMapYes");
        h.Runner.Frames(3);
        Assert.Equal(SelectMap.OfflineScene, h.ActiveScene);

        using (h.World.Enter())
        {
            var ctrl = OfflineGameControll.Instance!;
            Assert.Equal(new MatchSetup(1, 6, 0), ctrl.Setup);
            if (way == "results") ctrl.Hud().closeUi!.ReturnMenu();
            else ctrl.LeaveToMenu();
        }
        h.Runner.Frames(2);

        Assert.Equal(MainScene.Name, h.ActiveScene);
        Assert.Equal(new MatchSetup(1, 6, 0), h.Screens.Choice);
        h.Screens.mainUi!.OffTwoGameBtnOn();
        Assert.Same(h.Screens.IdentityUi!.IdentityBtnS[1], h.Screens.IdentityUi.GetComponent<UiFocusScreen>()!.First);
        h.Screens.IdentityUi.IdentityYes(1);
        h.Runner.Frame();
        Assert.Same(h.Screens.MemberUi!.Cards[6]!.GetComponent<UiButton>(), h.Screens.MemberUi.GetComponent<UiFocusScreen>()!.First);
    }

    [Fact]
    public void Killer_skips_the_character_choice_and_map_steps_wrap_both_ways()
    {
        using var h = new MenuHarness().OpenMenu();
        h.Screens.mainUi!.OffTwoGameBtnOn();
        h.Screens.IdentityUi!.IdentityYes(0);
        var maps = h.Screens.MapUi!;
        Assert.True(MenuHarness.Shown(maps));
        Assert.False(MenuHarness.Shown(h.Screens.MemberUi));
        maps.SelectMapOn(-1);
        Assert.Equal(4, maps.MapId);
        Assert.Equal(4, UIContorll.ThisMapID);
        maps.SelectMapOn(7);
        Assert.Equal(4, maps.MapId);
        // Map 0 is never owned: nothing writes Map0.
        maps.SelectMapOn(1);
        Assert.Same(maps.MapSpritesNo[0], maps.imageMap!.Sprite);
    }

    // Every showing tells the host which screen is up, also the second time round.
    [Theory]
    [InlineData(MenuObjects.Identity, 4)]
    [InlineData(MenuObjects.Members, 1)]
    [InlineData(MenuObjects.Maps, 2)]
    [InlineData(MenuObjects.Shop, 2)]
    [InlineData(MenuObjects.MainMenu, 0)]
    public void Each_showing_of_a_screen_sends_its_item_code(string screenName, int code)
    {
        using var h = new MenuHarness().OpenMenu();
        var screen = h.Find(screenName);
        for (int showing = 0; showing < 2; showing++)
        {
            screen.SetActive(false);
            h.Host.Clear();
            screen.SetActive(true);
            h.Runner.Frame();
            Assert.Equal(code, h.Host.Items.FirstOrDefault(-1));
        }
    }

    [Fact]
    public void Preview_plays_the_shown_character_s_idle_strip()
    {
        using var h = new MenuHarness().OpenMenu();
        h.Screens.Choose(c => c with { Member = 7 });
        h.Screens.mainUi!.OneGameBtnOn();
        var picture = h.Screens.MemberUi!.images[7]!;
        var idle = Hideaway.Game.Art.WorldArt.Instance.MemberAnimations[7].Idle.Frames;
        var seen = new HashSet<Sprite>();
        for (int i = 0; i < 45; i++)
        {
            h.Runner.Frame();
            Assert.Contains(picture.Sprite!, idle);
            seen.Add(picture.Sprite!);
        }
        // A second and a half at six frames a second goes through the whole strip, blink included.
        Assert.Equal(idle.Length, seen.Count);
    }

    [Fact]
    public void The_preview_follows_the_card_under_the_pointer_or_the_focus_and_falls_back_to_the_choice()
    {
        using var h = new MenuHarness().OpenMenu();
        h.Screens.Choose(c => c with { Member = 3 });
        h.Screens.mainUi!.OneGameBtnOn();
        var members = h.Screens.MemberUi!;
        int Shown() => Enumerable.Range(0, SelectMember.MemberCount).Single(i => members.images[i]!.GameObject.ActiveSelf);
        h.Runner.Frame();
        Assert.Equal(3, Shown());

        h.World.Input.MovePointer(h.Under(members, "Card14").GetComponent<UiRect>()!.Rect.Center);
        h.Runner.Frame();
        Assert.Equal(14, Shown());
        h.World.Input.MovePointer(new System.Numerics.Vector2(200, 560));
        h.Runner.Frame();
        Assert.Equal(3, Shown());

        // The keys: the focus starts on the chosen card and the preview walks with it.
        h.World.Input.NoteUsed(InputDevice.Keyboard);
        h.Runner.Frame();
        h.Press(InputAction.MoveRight);
        h.Runner.Frame();
        Assert.Equal("Card4", (h.World.Ui.FocusedElement as Component)?.GameObject.Name);
        Assert.Equal(4, Shown());
        Assert.Equal(3, UIContorll.ThisMemberID);
    }

    [Fact]
    public void Map_picture_shows_owned_for_any_value_but_0_as_the_shop_does()
    {
        using var h = new MenuHarness().OpenMenu();
        h.World.Prefs.SetInt(PrefKeys.Map(1), 7);
        h.World.Prefs.SetInt(PrefKeys.Map(2), 1);
        var maps = h.Screens.MapUi!;
        maps.GameObject.SetActive(true);
        maps.SelectMapOn(1);
        Assert.Same(maps.MapSprites[1], maps.imageMap!.Sprite);
        maps.SelectMapOn(1);
        Assert.Same(maps.MapSprites[2], maps.imageMap!.Sprite);
        Assert.False(maps.LockedHint!.ActiveSelf);
        maps.SelectMapOn(1);
        Assert.True(maps.LockedHint!.ActiveSelf);
        maps.SelectMapOn(7);
        maps.SelectMapOn(1);
        maps.SelectMapOn(1);
        Assert.Equal(0, maps.MapId);
        Assert.False(maps.LockedHint!.ActiveSelf);
    }

    [Fact]
    public void Paid_choices_wait_for_the_host_and_a_late_answer_after_going_back_is_dropped()
    {
        using var h = new MenuHarness().OpenMenu();
        h.Screens.mainUi!.OneGameBtnOn();
        var members = h.Screens.MemberUi!;
        h.Click(members, "Card7");
        h.Settle();
        Assert.Equal(16, h.Host.Items[^1]);
        Assert.True(MenuHarness.Shown(members));
        h.Click(members, "BackBtn");
        HostCallbacks.Of(h.World).Send(MenuObjects.Members, HostCallbackNames.selectMemberSuccess, "");
        h.Settle();
        Assert.False(MenuHarness.Shown(h.Screens.MapUi));
        Assert.Equal(0, UIContorll.ThisMemberID);

        h.Screens.mainUi!.OneGameBtnOn();
        h.Click(members, "Card7");
        HostCallbacks.Of(h.World).Send(MenuObjects.Members, HostCallbackNames.selectMemberSuccess, "not a number");
        h.Settle();
        Assert.True(MenuHarness.Shown(h.Screens.MapUi));
        Assert.Equal(7, UIContorll.ThisMemberID);
    }

    [Fact]
    public void Going_back_during_the_fade_keeps_the_map_selection_closed()
    {
        using var h = new MenuHarness().OpenMenu();
        h.Screens.mainUi!.OneGameBtnOn();
        h.Click(h.Screens.MemberUi!, "Card0");
        h.Press(InputAction.Back);
        h.Settle();
        Assert.False(MenuHarness.Shown(h.Screens.MapUi));
        Assert.False(MenuHarness.Shown(h.Screens.MemberUi));
        Assert.True(MenuHarness.Shown(h.Screens.mainUi));
    }

    [Fact]
    public void Premium_locks_clear_for_any_value_but_0_and_random_never_picks_premium()
    {
        using var h = new MenuHarness().OpenMenu();
        h.World.Prefs.SetInt(PrefKeys.Member(12), 1);
        h.World.Prefs.SetInt(PrefKeys.Member(13), 5);
        var members = h.Screens.MemberUi!;
        members.GameObject.SetActive(true);
        Assert.False(members.CardLocks[12]!.ActiveSelf);
        Assert.False(members.CardLocks[13]!.ActiveSelf);
        Assert.True(members.CardLocks[11]!.ActiveSelf);
        Assert.Same(members.CardFrameSelected, members.Cards[UIContorll.ThisMemberID]!.Sprite);
        Assert.Same(members.CardFrame, members.Cards[5]!.Sprite);
        for (int i = 0; i < 300; i++)
        {
            members.RangeMember();
            Assert.InRange(members.memberId, 0, 10);
        }
    }

    [Theory]
    [InlineData(0, false, true)]
    [InlineData(1, true, false)]
    [InlineData(5, true, false)]
    public void IdentityBtnOn_locks_the_taken_side(int id, bool killerFree, bool hiderFree)
    {
        using var h = new MenuHarness().OpenMenu();
        var identity = h.Screens.IdentityUi!;
        identity.GameObject.SetActive(true);
        identity.IdentityBtnOn(id);
        Assert.Equal(killerFree, identity.IdentityBtnS[0]!.Interactable);
        Assert.Equal(hiderFree, identity.IdentityBtnS[1]!.Interactable);
    }

    [Fact]
    public void Name_entry_refuses_only_the_empty_text()
    {
        using var h = new MenuHarness().OpenMenu(name: null);
        var names = h.Screens.nameUi!;
        names.inputField!.Text = "";
        names.NameBtn();
        Assert.Equal(102, h.Host.Items[^1]);
        Assert.True(MenuHarness.Shown(names));
        names.inputField.Text = "   ";
        names.NameBtn();
        Assert.Equal(202, h.Host.Items[^1]);
        Assert.Equal("   ", h.World.Prefs.GetString(PrefKeys.Name));
        Assert.False(MenuHarness.Shown(names));
    }

    [Fact]
    public void Name_entry_types_accepts_the_policy_and_confirms_through_the_pointer()
    {
        using var h = new MenuHarness().OpenMenu(name: null);
        var names = h.Screens.nameUi!;
        var ok = h.Under(names, "NameBtn").GetComponent<UiButton>()!;
        Assert.False(ok.Interactable);
        h.Click(names, "InputBox");
        names.inputField!.Text = "A";
        h.World.Input.PressTextKey(TextKey.Erase);
        h.Runner.Frame();
        h.World.Input.TypeText("小明");
        h.Runner.Frame();
        h.Click(names, "PolicyBtn");
        Assert.True(names.policyText!.ActiveSelf);
        Assert.False(names.serviceText!.ActiveSelf);
        h.Press(InputAction.Back);
        Assert.False(names.PolicyPanel!.ActiveSelf);
        h.Click(names, "CheckPolicy");
        Assert.True(ok.Interactable);
        h.Click(ok.GameObject);
        Assert.False(MenuHarness.Shown(names), h.World.Prefs.GetString(PrefKeys.Name) + "|" + names.inputField!.Text);
        Assert.Equal("小明", h.World.Prefs.GetString(PrefKeys.Name));
    }
}
