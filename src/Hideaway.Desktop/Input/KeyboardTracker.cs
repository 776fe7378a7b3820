using System.Collections.Concurrent;
using Microsoft.Xna.Framework.Input;

namespace Hideaway.Desktop.Input;

/// <summary>
/// Follows the keyboard through the window's key events rather than by sampling, so that a key
/// tapped between two frames still counts as a press.
/// </summary>
internal sealed class KeyboardTracker
{
    private readonly ConcurrentQueue<(Keys Key, bool Down)> _events = new();
    private readonly HashSet<Keys> _held = new();

    public IReadOnlySet<Keys> Held => _held;

    /// <summary>Keys that went down since the last frame, in order, including ones already released again.</summary>
    public List<Keys> Pressed { get; } = new();

    /// <summary>The keys of <see cref="Pressed"/> that went down while a Shift key was held (Shift+Tab walks back).</summary>
    public List<Keys> PressedWithShift { get; } = new();

    /// <summary>Keys that went up since the last frame, in order.</summary>
    public List<Keys> Released { get; } = new();

    public void OnKeyDown(Keys key) => _events.Enqueue((key, true));
    public void OnKeyUp(Keys key) => _events.Enqueue((key, false));

    /// <summary>Applies the events that arrived since the last frame.</summary>
    public void Advance(bool windowActive)
    {
        Pressed.Clear();
        PressedWithShift.Clear();
        Released.Clear();
        while (_events.TryDequeue(out var e))
        {
            if (e.Down)
            {
                if (!_held.Add(e.Key)) continue;
                Pressed.Add(e.Key);
                if (_held.Contains(Keys.LeftShift) || _held.Contains(Keys.RightShift)) PressedWithShift.Add(e.Key);
            }
            else if (_held.Remove(e.Key)) Released.Add(e.Key);
        }
        if (windowActive) return;
        // Keys let go while another window had focus never send their release here.
        Released.AddRange(_held);
        _held.Clear();
    }

    public bool IsDown(Keys key) => _held.Contains(key);

    public bool ControlHeld => _held.Contains(Keys.LeftControl) || _held.Contains(Keys.RightControl);
}
