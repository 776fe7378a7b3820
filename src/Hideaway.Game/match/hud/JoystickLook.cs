using Hideaway.Engine;

namespace Hideaway.Game.Match;

/// <summary>
/// The one rule for whether the on-screen joystick is seen: only while the pointer (or touch) is
/// what the player uses, as the cursor does; keys and a pad steer through the same joystick
/// unseen. Whether it steers at all is <see cref="MatchHud.Steers"/> (its object being active); this only
/// shows or hides its pictures, so a press on its place still takes it up and shows it again.
/// </summary>
public sealed class JoystickLook : Component
{
    public UiImage? Base;
    public UiImage? Knob;

    /// <summary>Whether the joystick's pictures are drawn now.</summary>
    public bool Shown { get; private set; }

    private static bool ShowsFor(InputDevice lastUsed) => lastUsed == InputDevice.Pointer;

    protected override void OnEnable() => Follow();

    protected override void Update() => Follow();

    private void Follow()
    {
        Shown = ShowsFor(Input.LastDevice);
        if (Base is not null) Base.Enabled = Shown;
        if (Knob is not null) Knob.Enabled = Shown;
    }
}
