using Hideaway.Engine;

namespace Hideaway.Desktop.Commands;

/// <summary>
/// The demo's hands without a mouse: to press a button it walks the focus there one key at a
/// time, as a player at the keyboard or with a pad would, looking at where the focus is after
/// each step. The arrows (or the d-pad) go the way the button lies; when a step leaves the focus
/// where it was, the other way across is tried, and at the keyboard Tab after that.
/// </summary>
internal sealed class DemoKeys(World world, DemoPointer hands, bool pad)
{
    private const int MostSteps = 60;

    private GameObject? _target;
    private GameObject? _lastFocus;
    private int _stuck, _steps;
    private readonly Dictionary<GameObject, int> _visits = new();

    /// <summary>Why the focus could not be brought to a button, once that happened.</summary>
    public string? Problem { get; private set; }

    /// <summary>One step towards pressing <paramref name="target"/>: a move of the focus, or the press once it is there.</summary>
    public void Reach(GameObject target)
    {
        if (target != _target) { (_target, _lastFocus, _stuck, _steps) = (target, null, 0, 0); _visits.Clear(); }
        var ui = world.Ui;
        var focused = (ui.FocusedElement as Component)?.GameObject;
        // After the mouse, or at the very start, the first key only shows where the focus is.
        if (!ui.FocusShown || focused is null) { Move(FocusDirection.Down); return; }
        if (focused == target) { Press(target); return; }
        if (++_steps > MostSteps) { Problem = $"the focus did not reach {target.Name} in {MostSteps} steps (it stayed on {focused.Name})"; return; }
        // A step that left the focus where it was, or brought it back where it was twice before, went nowhere.
        var visits = _visits[focused] = _visits.GetValueOrDefault(focused) + 1;
        _stuck = focused == _lastFocus || visits > 2 ? _stuck + 1 : 0;
        _lastFocus = focused;
        var from = focused.GetComponent<UiRect>()!.Rect.Center;
        var to = target.GetComponent<UiRect>()!.Rect.Center;
        var (dx, dy) = (to.X - from.X, to.Y - from.Y);
        var vertical = MathF.Abs(dy) > 8 && MathF.Abs(dy) >= MathF.Abs(dx) * 0.5f;
        var along = vertical ? (dy > 0 ? FocusDirection.Down : FocusDirection.Up) : (dx > 0 ? FocusDirection.Right : FocusDirection.Left);
        var across = vertical ? (dx > 0 ? FocusDirection.Right : FocusDirection.Left) : (dy > 0 ? FocusDirection.Down : FocusDirection.Up);
        Log.Info($"demo: focus on {focused.Name}, {target.Name} lies {along}" + (_stuck > 0 ? $" (stuck {_stuck})" : ""));
        switch (_stuck % 3)
        {
            case 0: Move(along); break;
            case 1: Move(across); break;
            default: if (pad) Move(Opposite(across)); else hands.Key("Tab"); break;
        }
    }

    /// <summary>Presses the focused element: Space for a check box, else Enter (pad A for both).</summary>
    private void Press(GameObject target)
    {
        Log.Info($"demo: press {target.Name}");
        if (pad) hands.Pad("A");
        else hands.Key(target.GetComponent<UiToggle>() is not null ? "space" : "Return");
    }

    /// <summary>Taps one key or pad button: a direction, or what a pad and a keyboard call the same.</summary>
    public void Move(FocusDirection direction)
    {
        if (pad) hands.Pad(direction switch { FocusDirection.Up => "DPadUp", FocusDirection.Down => "DPadDown", FocusDirection.Left => "DPadLeft", _ => "DPadRight" });
        else hands.Key(direction.ToString());
    }

    /// <summary>Goes back one level: Escape or pad B.</summary>
    public void Back() { if (pad) hands.Pad("B"); else hands.Key("Escape"); }

    /// <summary>The next tab: E or the right shoulder.</summary>
    public void NextTab() { if (pad) hands.Pad("RightShoulder"); else hands.Key("e"); }

    /// <summary>Hide, kill or laugh in the match, as the autopilot asks.</summary>
    public void Tap(InputAction action)
    {
        if (action == InputAction.HideOrKill) { if (pad) hands.Pad("A"); else hands.Key("space"); }
        else if (action == InputAction.Laugh) { if (pad) hands.Pad("X"); else hands.Key("l"); }
    }

    private static FocusDirection Opposite(FocusDirection d) => d switch
    {
        FocusDirection.Up => FocusDirection.Down, FocusDirection.Down => FocusDirection.Up,
        FocusDirection.Left => FocusDirection.Right, _ => FocusDirection.Left,
    };
}
