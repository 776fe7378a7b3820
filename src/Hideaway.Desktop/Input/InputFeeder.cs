using System.Collections.Concurrent;
using Hideaway.Desktop.Rendering;
using Hideaway.Engine;
using Microsoft.Xna.Framework.Input;

namespace Hideaway.Desktop.Input;

/// <summary>
/// Turns the window's keyboard, gamepad, mouse (touches come as mouse events from SDL) and typed
/// text into the engine's input for the next frame. Pointer positions go through the letterbox
/// into canvas pixels. While a text
/// box has focus, letter keys are typing and do not also move or act in the game.
/// </summary>
internal sealed class InputFeeder
{
    private readonly HashSet<Buttons> _padHeld = new();
    private readonly ConcurrentQueue<char> _typed = new();
    private SdlMouseButtons? _buttons;
    private bool _mouseWasDown, _watchTried;

    public KeyboardTracker Keyboard { get; } = new();

    /// <summary>Game keys newly down this frame (the desktop's own F11 and F12 are read from here).</summary>
    public HashSet<Key> Pressed { get; } = new();

    private float _lastAxis;

    /// <summary>Takes a character from the window's text input event.</summary>
    public void OnTextInput(char character)
    {
        if (!char.IsControl(character)) _typed.Enqueue(character);
    }

    public void Feed(InputState input, Letterbox box, bool windowActive, bool typing)
    {
        Keyboard.Advance(windowActive);
        var pad = windowActive ? GamePad.GetState(0) : default;
        Pressed.Clear();
        foreach (var k in Keyboard.Pressed) if (Map(k, typing) is { } key) { Pressed.Add(key); input.PressKey(key); }
        foreach (var k in Keyboard.Released) if (KeyMap.ToGame(k) is { } key) input.ReleaseKey(key);
        FeedPad(input, pad);
        // Written only when the keys or the pad change, so that a stand-in player (the watch
        // scene's autopilot) can steer through the same axis between changes.
        var axis = typing ? 0 : KeyMap.Horizontal(Keyboard.IsDown, pad);
        if (axis != _lastAxis) { input.Horizontal = axis; _lastAxis = axis; }
        if (!_typed.IsEmpty) input.TypeText(DrainTyped());
        FeedMouse(input, box, windowActive);
    }

    private static Key? Map(Keys k, bool typing) => typing && KeyMap.IsTypingKey(k) ? null : KeyMap.ToGame(k);

    private void FeedPad(InputState input, GamePadState pad)
    {
        foreach (var (from, to) in KeyMap.Gamepad)
        {
            var down = pad.IsConnected && pad.IsButtonDown(from);
            if (down && _padHeld.Add(from)) { Pressed.Add(to); input.PressKey(to); }
            else if (!down && _padHeld.Remove(from)) input.ReleaseKey(to);
        }
    }

    private void FeedMouse(InputState input, Letterbox box, bool windowActive)
    {
        var mouse = Mouse.GetState();
        // Installed on the first frame, once SDL and the window are up.
        if (!_watchTried) { _watchTried = true; _buttons = SdlMouseButtons.TryInstall(); }
        if (_buttons is not null)
        {
            // Events keep their order and positions, so a press and release inside one frame still click.
            var any = false;
            while (_buttons.TryTake(out var e))
            {
                any = true;
                var p = box.ToCanvas(e.X, e.Y);
                if (e.Down && windowActive) { input.PressPointer(p); _mouseWasDown = true; }
                else if (!e.Down && _mouseWasDown) { input.ReleasePointer(p); _mouseWasDown = false; }
            }
            if (!any) input.MovePointer(box.ToCanvas(mouse.X, mouse.Y));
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
