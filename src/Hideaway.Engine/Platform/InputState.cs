using System.Numerics;

namespace Hideaway.Engine;

/// <summary>The keys the game binds. The desktop maps keyboard and gamepad onto these.</summary>
public enum Key
{
    Escape, Space, Enter, Backspace, Tab, Delete,
    Left, Right, Up, Down, A, D, L, Q, E, F11, F12, Home, End,
}

/// <summary>
/// Input for the current frame, fed by the backend (or a test) before the frame runs. Pointer
/// positions are canvas pixels (1024 x 576, y down). <see cref="Horizontal"/> is the keyboard or
/// gamepad axis: exactly -1, 0 or 1.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _down = new();
    private readonly HashSet<Key> _up = new();
    private readonly System.Text.StringBuilder _typed = new();

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    public float Horizontal { get; set; }
    public string TypedText => _typed.ToString();

    public bool GetKey(Key key) => _held.Contains(key);
    public bool GetKeyDown(Key key) => _down.Contains(key);
    public bool GetKeyUp(Key key) => _up.Contains(key);

    /// <summary>True when any key went down this frame.</summary>
    public bool AnyKeyDown => _down.Count > 0;

    public void PressKey(Key key)
    {
        if (_held.Add(key)) _down.Add(key);
    }

    public void ReleaseKey(Key key)
    {
        if (_held.Remove(key)) _up.Add(key);
    }

    public void TypeText(string text) => _typed.Append(text);

    public void MovePointer(Vector2 canvasPosition) => PointerPosition = canvasPosition;

    public void PressPointer(Vector2 canvasPosition)
    {
        PointerPosition = canvasPosition;
        if (!PointerHeld) { PointerHeld = true; PointerPressed = true; }
    }

    public void ReleasePointer(Vector2 canvasPosition)
    {
        PointerPosition = canvasPosition;
        if (PointerHeld) { PointerHeld = false; PointerReleased = true; }
    }

    /// <summary>Clears what happened this frame; the world calls it at the end of every frame.</summary>
    internal void EndFrame()
    {
        _down.Clear(); _up.Clear(); _typed.Clear();
        PointerPressed = false; PointerReleased = false;
    }
}
