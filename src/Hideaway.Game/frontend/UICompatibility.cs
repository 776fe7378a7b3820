using Hideaway.Engine;

namespace Hideaway.Game.Frontend;

/// <summary>
/// Forwards the scene's switch for whether presses over interface elements still reach the
/// joystick's gestures. The engine's joystick takes only presses that land on it, so the switch
/// is kept here for the scenes that set it and read by nothing else yet.
/// </summary>
public sealed class UICompatibility : Component
{
    /// <summary>The switch as last set by a scene.</summary>
    private static readonly WorldStatic<bool> _compatibility = new();

    public static bool Compatibility => _compatibility.Value;

    public void SetCompatibility(bool value) => _compatibility.Set(World, value);
}
