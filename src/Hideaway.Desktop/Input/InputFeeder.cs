using System.Collections.Concurrent;
using Hideaway.Desktop.Rendering;
using Hideaway.Engine;
using Microsoft.Xna.Framework.Input;

namespace Hideaway.Desktop.Input;

/// <summary>
/// Turns the window's keyboard, gamepads, mouse (touches come as mouse events from SDL) and typed
/// text into the engine's input for the next frame: keys and pad buttons go in as controls,
/// which the world's bindings make actions. Pointer positions go through the letterbox into
/// canvas pixels. While a text box has focus, keys that type are typing and do not also act in
/// the game; Backspace and Enter edit the text.
/// </summary>
internal sealed class InputFeeder
{
    private readonly HashSet<Buttons> _padHeld = new();
    private readonly ConcurrentQueue<char> _typed = new();
    private SdlMouseButtons? _buttons;
    private SdlComposition? _composition;
    private bool _mouseWasDown, _watchTried;
    private float _lastAxis;
    private (int X, int Y)? _lastMouse;

    public KeyboardTracker Keyboard { get; } = new();
    public PadReader Pads { get; init; } = new();

    /// <summary>Actions newly pressed this frame (the desktop's own full screen and screenshot are read from here).</summary>
    public HashSet<InputAction> Pressed { get; } = new();

    /// <summary>True when the mouse moved or clicked this frame (the cursor shows again).</summary>
    public bool MouseMoved { get; private set; }

    /// <summary>True when a key or pad button went down this frame.</summary>
    public bool ControlPressed { get; private set; }

    /// <summary>Takes a character from the window's text input event.</summary>
    public void OnTextInput(char character)
    {
        if (!char.IsControl(character)) _typed.Enqueue(character);
    }

    public void Feed(InputState input, Letterbox box, bool windowActive, bool typing)
    {
        Keyboard.Advance(windowActive);
        Pads.Poll(windowActive);
        Pressed.Clear();
        ControlPressed = false;
        foreach (var k in Keyboard.Pressed) PressKey(input, k, typing);
        foreach (var k in Keyboard.Released) input.ReleaseControl(DesktopControls.Key(k));
        FeedPad(input);
        // Written only when the keys or the pad change, so that a stand-in player (the watch
        // scene's autopilot) can steer through the same axis between changes.
        var axis = typing ? 0 : DesktopControls.Horizontal(input, Pads.StickX);
        if (axis != _lastAxis) { input.Horizontal = axis; _lastAxis = axis; }
        if (!_typed.IsEmpty) input.TypeText(DrainTyped());
        // What an input method is composing shows only in a focused box, and goes with the focus.
        if (!typing) _composition?.Clear();
        input.ComposingText = typing ? _composition?.Text ?? "" : "";
        FeedMouse(input, box, windowActive);
    }

    private void PressKey(InputState input, Keys key, bool typing)
    {
        if (key == Keys.Tab && input.Bindings.Capturing is null)
        {
            input.PressTextKey(Keyboard.PressedWithShift.Contains(Keys.Tab) ? TextKey.PreviousField : TextKey.NextField);
            input.NoteUsed(InputDevice.Keyboard);
            ControlPressed = true;
            return;
        }
        if (Keyboard.ControlHeld && key is Keys.C or Keys.V)
        {
            // Copy and paste, never a C or V typed or pressed as a game key.
            input.PressTextKey(key == Keys.C ? TextKey.Copy : TextKey.Paste);
            return;
        }
        if (typing && key == Keys.Back) { input.PressTextKey(TextKey.Erase); return; }
        if (typing && key == Keys.Enter) { input.PressTextKey(TextKey.Submit); return; }
        if (typing && DesktopControls.IsTypingKey(key)) return;
        Press(input, DesktopControls.Key(key));
    }

    private void Press(InputState input, Control control)
    {
        ControlPressed = true;
        var capturing = input.Bindings.Capturing is not null;
        input.PressControl(control);
        if (!capturing) foreach (var action in input.Bindings.ActionsOf(control)) Pressed.Add(action);
    }

    private void FeedPad(InputState input)
    {
        // Indexed: a foreach over the read-only list would box its enumerator every frame.
        var buttons = DesktopControls.PadButtons;
        for (int i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            var down = Pads.Held.Contains(b);
            if (down && _padHeld.Add(b)) Press(input, DesktopControls.Pad(b));
            else if (!down && _padHeld.Remove(b)) input.ReleaseControl(DesktopControls.Pad(b));
        }
        if (MathF.Abs(Pads.StickX) >= DesktopControls.StickThreshold) { input.NoteUsed(InputDevice.Gamepad); ControlPressed = true; }
        // The menus step their focus once per lean; a match reads the horizontal axis instead.
        var t = DesktopControls.StickThreshold;
        input.LeanStick(InputAction.MoveLeft, Pads.StickX <= -t);
        input.LeanStick(InputAction.MoveRight, Pads.StickX >= t);
        input.LeanStick(InputAction.MoveUp, Pads.StickY >= t);
        input.LeanStick(InputAction.MoveDown, Pads.StickY <= -t);
    }

    private void FeedMouse(InputState input, Letterbox box, bool windowActive)
    {
        // Installed on the first frame, once SDL and the window are up.
        if (!_watchTried) { _watchTried = true; _buttons = SdlMouseButtons.TryInstall(); _composition = SdlComposition.TryInstall(); }
        var mouse = _buttons is null ? Mouse.GetState() : default;
        var (mx, my) = _buttons is null ? (mouse.X, mouse.Y) : SdlMouseButtons.Position();
        MouseMoved = _lastMouse is { } last && (last.X != mx || last.Y != my);
        _lastMouse = (mx, my);
        if (MouseMoved && windowActive) input.NoteUsed(InputDevice.Pointer);
        if (_buttons is not null)
        {
            // Events keep their order and positions, so a press and release inside one frame still click.
            var any = false;
            while (_buttons.TryTake(out var e))
            {
                any = true;
                MouseMoved = true;
                var p = box.ToCanvas(e.X, e.Y);
                if (e.Down && windowActive) { input.PressPointer(p); _mouseWasDown = true; }
                else if (!e.Down && _mouseWasDown) { input.ReleasePointer(p); _mouseWasDown = false; }
            }
            if (!any) input.MovePointer(box.ToCanvas(mx, my));
            return;
        }
        var at = box.ToCanvas(mouse.X, mouse.Y);
        var down = windowActive && mouse.LeftButton == ButtonState.Pressed;
        if (down && !_mouseWasDown) input.PressPointer(at);
        else if (!down && _mouseWasDown) input.ReleasePointer(at);
        else input.MovePointer(at);
        _mouseWasDown = down;
    }

    private string DrainTyped()
    {
        var sb = new System.Text.StringBuilder();
        while (_typed.TryDequeue(out var c)) sb.Append(c);
        return sb.ToString();
    }
}
