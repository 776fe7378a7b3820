using System.Numerics;

namespace Hideaway.Engine;

/// <summary>The keys the game binds. The desktop maps keyboard and gamepad onto these.</summary>
public enum Key
{
    Escape, Space, Enter, Backspace, Tab, Delete,
    Left, Right, Up, Down, A, D, L, Q, E, F11, F12, Home, End,
}

/// <summary>
/// Input for a frame. The backend (or a test, or the simulator's stand-in player) reports events
/// at any time; they are collected and become the next frame's input when that frame begins, so
/// nothing reported mid-frame is lost. Pointer positions are canvas pixels (1024 x 576, y down).
/// <see cref="Horizontal"/> is the keyboard or gamepad axis: exactly -1, 0 or 1.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _held = new();
    private HashSet<Key> _down = new(), _up = new();
    private HashSet<Key> _nextDown = new(), _nextUp = new();
    private readonly System.Text.StringBuilder _typed = new(), _nextTyped = new();
    private bool _nextPressed, _nextReleased;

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
        if (_held.Add(key)) _nextDown.Add(key);
    }

    public void ReleaseKey(Key key)
    {
        if (_held.Remove(key)) _nextUp.Add(key);
    }

    public void TypeText(string text) => _nextTyped.Append(text);

    public void MovePointer(Vector2 canvasPosition) => PointerPosition = canvasPosition;

    public void PressPointer(Vector2 canvasPosition)
    {
        PointerPosition = canvasPosition;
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
        _nextDown.Clear(); _nextUp.Clear();
        _typed.Clear(); _typed.Append(_nextTyped); _nextTyped.Clear();
        PointerPressed = _nextPressed; PointerReleased = _nextReleased;
        _nextPressed = false; _nextReleased = false;
    }

    /// <summary>Ends the frame's one-shot events.</summary>
    internal void EndFrame()
    {
        _down.Clear(); _up.Clear(); _typed.Clear();
        PointerPressed = false; PointerReleased = false;
    }
}
