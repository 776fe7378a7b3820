using System.Collections.Concurrent;
using Hideaway.Desktop.Rendering;
using Hideaway.Engine;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;

namespace Hideaway.Desktop.Input;

/// <summary>
/// Turns the window's keyboard, gamepad, mouse, touch and typed text into the engine's input for
/// the next frame. Pointer positions go through the letterbox into canvas pixels. While a text
/// box has focus, letter keys are typing and do not also move or act in the game.
/// </summary>
internal sealed class InputFeeder
{
    private readonly HashSet<Buttons> _padHeld = new();
    private readonly ConcurrentQueue<char> _typed = new();
    private bool _mouseWasDown;
    private int? _touchId;

    public KeyboardTracker Keyboard { get; } = new();

    /// <summary>Game keys newly down this frame (the desktop's own F11 and F12 are read from here).</summary>
    public HashSet<Key> Pressed { get; } = new();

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
        input.Horizontal = typing ? 0 : KeyMap.Horizontal(Keyboard.IsDown, pad);
        if (!_typed.IsEmpty) input.TypeText(DrainTyped());
        if (!FeedTouch(input, box)) FeedMouse(input, box, windowActive);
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
        var at = box.ToCanvas(mouse.X, mouse.Y);
        var down = windowActive && mouse.LeftButton == ButtonState.Pressed;
        if (down && !_mouseWasDown) input.PressPointer(at);
        else if (!down && _mouseWasDown) input.ReleasePointer(at);
        else input.MovePointer(at);
        _mouseWasDown = down;
    }

    /// <summary>The first finger acts as the pointer; false when no finger is or was down.</summary>
    private bool FeedTouch(InputState input, Letterbox box)
    {
        foreach (var t in TouchPanel.GetState())
        {
            if (_touchId is not null && t.Id != _touchId) continue;
            var at = box.ToCanvas(t.Position.X, t.Position.Y);
            switch (t.State)
            {
                case TouchLocationState.Pressed: _touchId = t.Id; input.PressPointer(at); return true;
                case TouchLocationState.Moved: _touchId = t.Id; input.MovePointer(at); return true;
                case TouchLocationState.Released: _touchId = null; input.ReleasePointer(at); return true;
            }
        }
        return _touchId is not null;
    }

    private string DrainTyped()
    {
        var sb = new System.Text.StringBuilder();
        while (_typed.TryDequeue(out var c)) sb.Append(c);
        return sb.ToString();
    }
}
