using System.Numerics;

namespace Hideaway.Engine;

/// <summary>
/// Input for a frame. The backend (or a test, or the simulator's stand-in player) reports events
/// at any time; they are collected and become the next frame's input when that frame begins, so
/// nothing reported mid-frame is lost. The backend reports its keys and pad buttons as
/// <see cref="Control"/>s, which <see cref="Bindings"/> turn into actions (or hand to a waiting
/// capture); a stand-in player presses actions directly. Pointer positions are canvas pixels
/// (1024 x 576, y down). <see cref="Horizontal"/> is the keyboard or gamepad axis: exactly -1, 0 or 1.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<InputAction> _held = new();
    // Held keys and pad buttons with the actions each pressed (none when a capture took it).
    private readonly Dictionary<Control, IReadOnlyList<InputAction>> _heldControls = new();
    private HashSet<InputAction> _down = new(), _up = new();
    private HashSet<InputAction> _nextDown = new(), _nextUp = new();
    private HashSet<TextKey> _textKeys = new(), _nextTextKeys = new();
    private readonly System.Text.StringBuilder _typed = new(), _nextTyped = new();
    private bool _nextPressed, _nextReleased;
    // The stick's lean in each direction, as a control: named once, not every frame.
    private readonly Dictionary<InputAction, Control> _sticks = new();

    public ControlBindings Bindings { get; } = new();

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    public float Horizontal { get; set; }
    public string TypedText => _typed.ToString();

    /// <summary>What an input method is composing (shown in the focused text box until it is typed).</summary>
    public string ComposingText { get; set; } = "";

    /// <summary>The device the player used last: pointer, keyboard or pad (button hints follow it).</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Pointer;

    public bool IsDown(InputAction action) => _held.Contains(action);
    public bool WentDown(InputAction action) => _down.Contains(action);
    public bool WentUp(InputAction action) => _up.Contains(action);
    public bool TextKeyDown(TextKey key) => _textKeys.Contains(key);

    /// <summary>True when any action went down this frame.</summary>
    public bool AnyActionDown => _down.Count > 0;

    public void Press(InputAction action)
    {
        if (_held.Add(action)) _nextDown.Add(action);
    }

    public void Release(InputAction action)
    {
        if (_held.Remove(action)) _nextUp.Add(action);
    }

    /// <summary>A key or pad button went down: a waiting capture takes it, else its action is pressed.</summary>
    public void PressControl(Control control)
    {
        if (control.Device != InputDevice.Pointer) LastDevice = control.Device;
        if (_heldControls.ContainsKey(control)) return;
        var pressed = Bindings.OfferToCapture(control) ? Array.Empty<InputAction>() : Bindings.ActionsOf(control);
        _heldControls[control] = pressed;
        foreach (var action in pressed) Press(action);
    }

    /// <summary>A key or pad button went up: its actions are released unless another of their controls is still held.</summary>
    public void ReleaseControl(Control control)
    {
        if (!_heldControls.Remove(control, out var pressed)) return;
        foreach (var action in pressed)
            if (!_heldControls.Values.Any(other => other.Contains(action))) Release(action);
    }

    /// <summary>
    /// The pad's stick leans one way past its threshold (or stops): it holds that move action
    /// like a button, so the menus' focus steps once per lean. Sticks are not rebound.
    /// </summary>
    public void LeanStick(InputAction action, bool leaning)
    {
        if (!_sticks.TryGetValue(action, out var stick)) _sticks[action] = stick = Control.Pad("Stick" + action);
        if (leaning == _heldControls.ContainsKey(stick)) return;
        if (!leaning) { ReleaseControl(stick); return; }
        LastDevice = InputDevice.Gamepad;
        _heldControls[stick] = [action];
        Press(action);
    }

    /// <summary>The player used a device in a way that presses no control (a mouse move, a stick lean).</summary>
    public void NoteUsed(InputDevice device) => LastDevice = device;

    public void PressTextKey(TextKey key) => _nextTextKeys.Add(key);

    public void TypeText(string text) => _nextTyped.Append(text);

    public void MovePointer(Vector2 canvasPosition) => PointerPosition = canvasPosition;

    public void PressPointer(Vector2 canvasPosition)
    {
        PointerPosition = canvasPosition;
        LastDevice = InputDevice.Pointer;
        if (!PointerHeld) { PointerHeld = true; _nextPressed = true; }
    }

    public void ReleasePointer(Vector2 canvasPosition)
    {
        PointerPosition = canvasPosition;
        if (PointerHeld) { PointerHeld = false; _nextReleased = true; }
    }

    /// <summary>Makes the events reported since the last frame this frame's input.</summary>
    internal void BeginFrame()
    {
        (_down, _nextDown) = (_nextDown, _down);
        (_up, _nextUp) = (_nextUp, _up);
        (_textKeys, _nextTextKeys) = (_nextTextKeys, _textKeys);
        _nextDown.Clear(); _nextUp.Clear(); _nextTextKeys.Clear();
        _typed.Clear(); _typed.Append(_nextTyped); _nextTyped.Clear();
        PointerPressed = _nextPressed; PointerReleased = _nextReleased;
        _nextPressed = false; _nextReleased = false;
    }

    /// <summary>Ends the frame's one-shot events.</summary>
    internal void EndFrame()
    {
        _down.Clear(); _up.Clear(); _typed.Clear(); _textKeys.Clear();
        PointerPressed = false; PointerReleased = false;
    }
}
