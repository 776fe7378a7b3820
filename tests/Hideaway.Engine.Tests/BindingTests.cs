namespace Hideaway.Engine.Tests;

public sealed class BindingTests
{
    private static readonly Control Space = Control.Key("Space"), L = Control.Key("L"), K = Control.Key("K"),
        A = Control.Key("A"), Left = Control.Key("Left"), Escape = Control.Key("Escape"), PadA = Control.Pad("A");

    private static ControlBindings Bindings()
    {
        var b = new ControlBindings();
        b.SetDefaults([
            (InputAction.HideOrKill, BindingSlot.Key, Space), (InputAction.HideOrKill, BindingSlot.Pad, PadA),
            (InputAction.Laugh, BindingSlot.Key, L),
            (InputAction.MoveLeft, BindingSlot.Key, A), (InputAction.MoveLeft, BindingSlot.AltKey, Left),
            (InputAction.Back, BindingSlot.Key, Escape),
        ]);
        return b;
    }

    public static TheoryData<InputAction, BindingSlot, string, RebindOutcome, InputAction?, string?, string?> Cases => new()
    {
        // action, slot, new key, outcome, other action, what the action's slot holds after, what the other's old slot holds after
        { InputAction.Laugh, BindingSlot.Key, "K", RebindOutcome.Bound, null, "K", null },
        { InputAction.Laugh, BindingSlot.Key, "Space", RebindOutcome.Swapped, InputAction.HideOrKill, "Space", "L" },
        { InputAction.Laugh, BindingSlot.AltKey, "Left", RebindOutcome.Taken, InputAction.MoveLeft, "Left", null },
        { InputAction.Laugh, BindingSlot.AltKey, "Space", RebindOutcome.Refused, InputAction.HideOrKill, null, "Space" },
        { InputAction.Laugh, BindingSlot.Key, "Escape", RebindOutcome.Refused, InputAction.Back, "L", "Escape" },
        { InputAction.Laugh, BindingSlot.Key, "L", RebindOutcome.Unchanged, null, "L", null },
        { InputAction.Back, BindingSlot.Key, "K", RebindOutcome.Refused, null, "Escape", null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_key_in_use_swaps_moves_or_is_refused(InputAction action, BindingSlot slot, string key, RebindOutcome outcome,
        InputAction? other, string? after, string? otherAfter)
    {
        var b = Bindings();
        var otherSlot = other is { } o ? SlotOf(b, o, Control.Key(key)) : BindingSlot.Key;
        var result = b.Rebind(action, slot, Control.Key(key));
        Assert.Equal(outcome, result.Outcome);
        Assert.Equal(other, result.Other);
        Assert.Equal(after, b.Get(action, slot)?.Code);
        if (other is { } holder) Assert.Equal(otherAfter, b.Get(holder, otherSlot)?.Code);
        // Whatever happened, no control stands for two actions.
        var all = ControlBindings.Actions.SelectMany(a => ControlBindings.Slots.Select(s => b.Get(a, s))).OfType<Control>().ToList();
        Assert.Equal(all.Count, all.Distinct().Count());
    }

    private static BindingSlot SlotOf(ControlBindings b, InputAction action, Control c) =>
        ControlBindings.Slots.First(s => b.Get(action, s) == c);

    [Fact]
    public void A_capture_takes_the_next_key_and_the_key_then_acts()
    {
        var input = new InputState();
        input.Bindings.SetDefaults([(InputAction.Laugh, BindingSlot.Key, L), (InputAction.Back, BindingSlot.Key, Escape)]);
        input.Bindings.BeginCapture(InputAction.Laugh, BindingSlot.Key);
        input.PressControl(PadA);            // a pad button does not fill a key slot
        Assert.NotNull(input.Bindings.Capturing);
        input.PressControl(K);
        input.ReleaseControl(K);
        Assert.Null(input.Bindings.Capturing);
        Assert.False(input.IsDown(InputAction.Laugh));   // the captured press itself does nothing
        Assert.Equal(K, input.Bindings.Get(InputAction.Laugh, BindingSlot.Key));
        input.PressControl(K);
        Assert.True(input.IsDown(InputAction.Laugh));
        input.PressControl(L);
        Assert.Empty(input.Bindings.ActionsOf(L));
    }

    [Fact]
    public void Escape_cancels_a_capture_and_goes_back_only_afterwards()
    {
        var input = new InputState();
        input.Bindings.SetDefaults([(InputAction.Laugh, BindingSlot.Key, L), (InputAction.Back, BindingSlot.Key, Escape)]);
        input.Bindings.BeginCapture(InputAction.Laugh, BindingSlot.Key);
        input.PressControl(Escape);
        Assert.Null(input.Bindings.Capturing);
        Assert.False(input.IsDown(InputAction.Back));
        Assert.Equal(L, input.Bindings.Get(InputAction.Laugh, BindingSlot.Key));
        input.ReleaseControl(Escape);
        input.PressControl(Escape);
        Assert.True(input.IsDown(InputAction.Back));
    }

    [Fact]
    public void An_action_stays_held_while_any_of_its_controls_is_held()
    {
        var input = new InputState();
        input.Bindings.SetDefaults([(InputAction.MoveLeft, BindingSlot.Key, A), (InputAction.MoveLeft, BindingSlot.AltKey, Left)]);
        input.PressControl(A);
        input.PressControl(Left);
        input.ReleaseControl(A);
        Assert.True(input.IsDown(InputAction.MoveLeft));
        input.ReleaseControl(Left);
        Assert.False(input.IsDown(InputAction.MoveLeft));
    }

    [Fact]
    public void Restore_skips_misfits_and_doubles_and_reset_brings_the_defaults_back()
    {
        var b = Bindings();
        var skipped = b.Restore([
            (InputAction.Laugh, BindingSlot.Key, K),
            (InputAction.HideOrKill, BindingSlot.Key, K),       // K went to Laugh just before
            (InputAction.HideOrKill, BindingSlot.Pad, Space),   // a key in the pad slot
            (InputAction.MoveLeft, BindingSlot.AltKey, null),   // cleared on purpose
            (InputAction.Back, BindingSlot.Key, K),             // the back key stays Escape
            (InputAction.Laugh, BindingSlot.AltKey, A),         // takes A from MoveLeft's default
        ]);
        Assert.Equal(2, skipped.Count);
        Assert.Equal(K, b.Get(InputAction.Laugh, BindingSlot.Key));
        Assert.Equal(Space, b.Get(InputAction.HideOrKill, BindingSlot.Key));   // its skipped entry leaves the default
        Assert.Equal(PadA, b.Get(InputAction.HideOrKill, BindingSlot.Pad));
        Assert.Null(b.Get(InputAction.MoveLeft, BindingSlot.AltKey));
        Assert.Null(b.Get(InputAction.MoveLeft, BindingSlot.Key));
        Assert.Equal([InputAction.Laugh], b.ActionsOf(A));
        Assert.Equal(Escape, b.Get(InputAction.Back, BindingSlot.Key));
        b.ResetToDefaults();
        Assert.Equal(Space, b.Get(InputAction.HideOrKill, BindingSlot.Key));
        Assert.Equal(L, b.Get(InputAction.Laugh, BindingSlot.Key));
    }

    /// <summary>Space hides in a match and presses in the menus; Q moves the camera and goes a tab back.</summary>
    private static ControlBindings SharedBindings()
    {
        var b = new ControlBindings();
        b.SetDefaults([
            (InputAction.HideOrKill, BindingSlot.Key, Space), (InputAction.Select, BindingSlot.Key, Space),
            (InputAction.CameraLeft, BindingSlot.Key, Control.Key("Q")), (InputAction.PreviousTab, BindingSlot.Key, Control.Key("Q")),
            (InputAction.Laugh, BindingSlot.Key, L), (InputAction.Shuffle, BindingSlot.Key, Control.Key("R")),
            (InputAction.Confirm, BindingSlot.Key, Control.Key("Enter")), (InputAction.Back, BindingSlot.Key, Escape),
        ]);
        return b;
    }

    [Theory]
    // action, slot, new key, outcome, other action, then every key that stands for two actions afterwards
    [InlineData(InputAction.Select, "Q", RebindOutcome.Swapped, InputAction.PreviousTab, "Q:CameraLeft+Select Space:HideOrKill+PreviousTab")]
    [InlineData(InputAction.Laugh, "Space", RebindOutcome.Swapped, InputAction.HideOrKill, "Q:CameraLeft+PreviousTab Space:Laugh+Select")]
    [InlineData(InputAction.Shuffle, "L", RebindOutcome.Bound, null, "L:Laugh+Shuffle Q:CameraLeft+PreviousTab Space:HideOrKill+Select")]
    [InlineData(InputAction.Confirm, "R", RebindOutcome.Swapped, InputAction.Shuffle, "Q:CameraLeft+PreviousTab Space:HideOrKill+Select")]
    // Space serves two actions that both clash with Confirm: one exchange cannot serve both.
    [InlineData(InputAction.Confirm, "Space", RebindOutcome.Shared, InputAction.HideOrKill, "Q:CameraLeft+PreviousTab Space:HideOrKill+Select")]
    // Enter would have to take Space in exchange, which already hides: Confirm keeps its only key.
    [InlineData(InputAction.Select, "Enter", RebindOutcome.Refused, InputAction.Confirm, "Q:CameraLeft+PreviousTab Space:HideOrKill+Select")]
    public void A_menu_action_and_a_match_action_may_share_a_key_and_nothing_else_does(InputAction action, string key, RebindOutcome outcome,
        InputAction? other, string shared)
    {
        var b = SharedBindings();
        var result = b.Rebind(action, BindingSlot.Key, Control.Key(key));
        Assert.Equal(outcome, result.Outcome);
        Assert.Equal(other, result.Other);
        var doubles = ControlBindings.Actions
            .SelectMany(a => ControlBindings.Slots.Select(s => (Action: a, Control: b.Get(a, s))))
            .Where(x => x.Control is not null).GroupBy(x => x.Control!.Value.Code).Where(g => g.Count() > 1).OrderBy(g => g.Key, StringComparer.Ordinal)
            .Select(g => g.Key + ":" + string.Join("+", g.Select(x => x.Action).Order()));
        Assert.Equal(shared, string.Join(" ", doubles));
    }

    [Fact]
    public void A_shared_key_presses_both_its_actions_and_lets_go_of_both()
    {
        var input = new InputState();
        input.Bindings.SetDefaults([(InputAction.HideOrKill, BindingSlot.Key, Space), (InputAction.Select, BindingSlot.Key, Space)]);
        input.PressControl(Space);
        Assert.True(input.IsDown(InputAction.HideOrKill) && input.IsDown(InputAction.Select));
        input.ReleaseControl(Space);
        Assert.False(input.IsDown(InputAction.HideOrKill) || input.IsDown(InputAction.Select));
    }

    [Fact]
    public void A_stick_lean_holds_its_move_like_a_button_and_shares_it_with_the_d_pad()
    {
        var input = new InputState();
        var up = Control.Pad("DPadUp");
        input.Bindings.SetDefaults([(InputAction.MoveUp, BindingSlot.Pad, up)]);
        input.LeanStick(InputAction.MoveUp, true);
        input.LeanStick(InputAction.MoveUp, true);          // still leaning: no second press
        Assert.True(input.IsDown(InputAction.MoveUp));
        Assert.Equal(InputDevice.Gamepad, input.LastDevice);
        input.PressControl(up);
        input.LeanStick(InputAction.MoveUp, false);
        Assert.True(input.IsDown(InputAction.MoveUp));      // the d-pad still holds it
        input.ReleaseControl(up);
        Assert.False(input.IsDown(InputAction.MoveUp));
    }
}
