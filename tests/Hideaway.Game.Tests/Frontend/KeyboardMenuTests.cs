using Hideaway.Engine;
using Hideaway.Game.Frontend;

namespace Hideaway.Game.Tests.Frontend;

/// <summary>The menus played with the keys and the pad alone: where the focus starts, and what each key reaches.</summary>
public sealed class KeyboardMenuTests
{
    private static string Focused(MenuHarness h) => (h.World.Ui.FocusedElement as Component)?.GameObject.Name ?? "";

    private static MenuHarness Keys(MenuHarness h)
    {
        h.World.Input.NoteUsed(InputDevice.Keyboard);
        h.Runner.Frame();
        return h;
    }

    [Fact]
    public void A_first_start_gets_past_the_name_entry_and_into_a_choice_with_keys_only()
    {
        using var h = Keys(new MenuHarness().OpenMenu(name: null));
        var name = h.Screens.nameUi!;
        Assert.Equal("InputBox", Focused(h));
        Assert.True(name.inputField!.IsFocused);   // typing reaches the box without a click
        var suggested = name.inputField.Text;
        h.Press(InputAction.Shuffle);               // pad Y: another name from the library
        Assert.NotEqual(suggested, name.inputField.Text);
        h.World.Input.TypeText("!");
        h.Runner.Frame();
        Assert.EndsWith("!", name.inputField.Text);
        h.Press(InputAction.Confirm);               // refused: the policy is not accepted yet
        Assert.True(MenuHarness.Shown(name));
        h.Press(InputAction.MoveDown);
        Assert.Equal("CheckPolicy", Focused(h));
        h.Press(InputAction.Select);
        Assert.True(name.CheckPolicy!.IsOn);
        h.Press(InputAction.Confirm);
        Assert.False(MenuHarness.Shown(name));
        Assert.EndsWith("!", h.World.Prefs.GetString(PrefKeys.Name, ""));

        Assert.Equal("TwoGameBtn", Focused(h));     // the menu starts on Play
        h.Press(InputAction.Select);
        Assert.True(MenuHarness.Shown(h.Screens.IdentityUi));
        Assert.Equal("KillerBtn", Focused(h));      // the side chosen last (the killer at start)
        h.Press(InputAction.MoveRight);
        Assert.Equal("HiderBtn", Focused(h));
        h.Press(InputAction.Back);
        Assert.True(MenuHarness.Shown(h.Screens.mainUi));
        Assert.Equal("TwoGameBtn", Focused(h));
        h.Press(InputAction.Confirm);
        Assert.Equal("HiderBtn", Focused(h));       // coming back finds the button that was left
    }

    [Fact]
    public void Left_and_right_turn_the_maps_and_the_start_button_keeps_the_focus()
    {
        using var h = Keys(new MenuHarness().OpenMenu());
        h.Press(InputAction.Confirm);
        h.Press(InputAction.Confirm);               // the killer goes straight to the maps
        var maps = h.Screens.MapUi!;
        Assert.True(MenuHarness.Shown(maps));
        Assert.Equal("SelectMapYes", Focused(h));
        Assert.Equal(0, maps.MapId);
        h.Press(InputAction.MoveLeft);
        Assert.Equal(4, maps.MapId);
        h.Press(InputAction.MoveRight);
        Assert.Equal(0, maps.MapId);
        Assert.Equal("SelectMapYes", Focused(h));
    }

    [Fact]
    public void The_shop_opens_on_its_first_entry_and_the_tab_keys_switch_its_pages()
    {
        using var h = Keys(new MenuHarness().OpenMenu());
        h.World.Ui.FocusOn(h.Find("ShopBtn").GetComponent<UiButton>()!);
        h.Press(InputAction.Select);
        var shop = h.Screens.shopUi!;
        Assert.Equal("Map1", Focused(h));
        h.Press(InputAction.NextTab);
        Assert.True(MenuHarness.Shown(shop.MenberListObj!.GetComponent<UiRect>()));
        Assert.Equal("Member11", Focused(h));       // the shown page's entry nearest to the one left
        h.Press(InputAction.PreviousTab);
        Assert.True(MenuHarness.Shown(shop.MapListObj!.GetComponent<UiRect>()));
        h.Press(InputAction.Back);
        Assert.False(MenuHarness.Shown(shop));
        Assert.Equal("ShopBtn", Focused(h));
    }

    [Fact]
    public void A_row_of_the_key_table_is_chosen_pressed_and_filled_by_the_pad()
    {
        using var h = Keys(new MenuHarness().OpenMenu());
        h.World.Input.Bindings.SetDefaults([
            (InputAction.Laugh, BindingSlot.Pad, Control.Pad("X")), (InputAction.Select, BindingSlot.Pad, Control.Pad("A")),
            (InputAction.MoveDown, BindingSlot.Pad, Control.Pad("DPadDown")), (InputAction.MoveRight, BindingSlot.Pad, Control.Pad("DPadRight")),
            (InputAction.Back, BindingSlot.Key, Control.Key("Escape")),
        ]);
        h.Screens.settingsUi!.Open();
        h.Runner.Frame();
        Assert.Equal("MusicBtn", Focused(h));
        // Down the left column and across into the table until the laugh row's pad box has the focus.
        for (int i = 0; i < 40 && Focused(h) != "Laugh.Pad"; i++)
        {
            var at = (h.World.Ui.FocusedElement as Component)!.GetComponent<UiRect>()!.Rect;
            var target = h.Find("Laugh.Pad").GetComponent<UiRect>()!.Rect;
            Pad(h, at.Center.X < target.X ? "DPadRight" : "DPadDown");
        }
        Assert.Equal("Laugh.Pad", Focused(h));
        Pad(h, "A");
        Assert.Equal((InputAction.Laugh, BindingSlot.Pad), h.World.Input.Bindings.Capturing);
        Pad(h, "Y");
        Assert.Equal(Control.Pad("Y"), h.World.Input.Bindings.Get(InputAction.Laugh, BindingSlot.Pad));
        Assert.Equal("Laugh.Pad", Focused(h));
    }

    private static void Pad(MenuHarness h, string button)
    {
        h.World.Input.PressControl(Control.Pad(button));
        h.Runner.Frame();
        h.World.Input.ReleaseControl(Control.Pad(button));
        h.Runner.Frame();
    }
}
