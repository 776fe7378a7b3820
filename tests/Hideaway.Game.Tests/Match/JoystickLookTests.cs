/*
 * Checks that the on-screen joystick is drawn while the pointer is in use and hidden once a key or
 * pad button is pressed. Hiding affects just the two pictures, so the joystick itself keeps
 * steering the player.
 */
using System.Numerics;
using Hideaway.Engine;
using Hideaway.Game.Match;

namespace Hideaway.Game.Tests.Match;

public class JoystickLookTests
{
    [Fact]
    public void The_joystick_is_seen_only_while_the_pointer_is_used_and_steers_unseen_by_keys()
    {
        var f = new MatchFixture(side: 1, member: 2);
        Assert.True(f.Runner.RunUntil(() => f.Ctrl.Turns == 1 && f.Ctrl.Hud().Joystick!.IsActiveAndEnabled, 2));
        var joystick = f.Ctrl.Hud().Joystick!;
        var look = joystick.GetComponent<JoystickLook>()!;
        var images = new[] { joystick.GetComponent<UiImage>()!, joystick.Knob!.GetComponent<UiImage>()! };
        Assert.True(look.Shown);
        Assert.All(images, i => Assert.True(i.IsActiveAndEnabled));

        var player = f.Ctrl.Member!.Transform;
        var x = player.Position.X;
        // The pressed key and the axis are set separately: the key changes the look, while the
        // axis value moves the player.
        f.World.Input.PressControl(Control.Key("D"));
        f.World.Input.Horizontal = 1;
        f.Runner.RunFor(0.5);
        Assert.False(look.Shown);
        Assert.All(images, i => Assert.False(i.IsActiveAndEnabled));
        Assert.True(player.Position.X > x + 3, "keys still steer through the unseen joystick");

        f.World.Input.ReleaseControl(Control.Key("D"));
        f.World.Input.Horizontal = 0;
        // The key is released first, so the pad button alone has to keep the joystick hidden.
        f.World.Input.PressControl(Control.Pad("A"));
        f.Runner.Frame();
        Assert.False(look.Shown);

        // One press of the pointer brings both pictures back in the next frame.
        f.World.Input.PressPointer(new Vector2(900, 50));
        f.Runner.Frame();
        Assert.True(look.Shown);
        Assert.All(images, i => Assert.True(i.IsActiveAndEnabled));
    }
}
