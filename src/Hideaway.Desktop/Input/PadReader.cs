using Hideaway.Engine;
using Microsoft.Xna.Framework.Input;

namespace Hideaway.Desktop.Input;

/// <summary>
/// Reads every gamepad slot each frame, so a pad plugged in during play (in whichever slot the
/// system gives it) works at once, and one pulled out lets go of what it held. Buttons of all
/// connected pads count together; the stick is the one leaning furthest.
/// </summary>
internal sealed class PadReader
{
    private readonly Func<int, GamePadState> _read;
    private readonly Func<int, string> _name;
    private readonly bool[] _connected;

    public PadReader(Func<int, GamePadState>? read = null, Func<int, string>? name = null, int slots = 4)
    {
        _read = read ?? (i => GamePad.GetState(i));
        _name = name ?? (i => GamePad.GetCapabilities(i).DisplayName ?? "gamepad");
        _connected = new bool[slots];
    }

    /// <summary>Buttons held on any connected pad after the last <see cref="Poll"/>.</summary>
    public HashSet<Buttons> Held { get; } = new();

    /// <summary>The stick's horizontal lean after the last poll, -1..1.</summary>
    public float StickX { get; private set; }

    /// <summary>The stick's vertical lean after the last poll, -1 (down) ..1 (up).</summary>
    public float StickY { get; private set; }

    /// <summary>Reads the pads; with the window inactive every pad counts as let go.</summary>
    public void Poll(bool windowActive)
    {
        Held.Clear();
        StickX = 0;
        StickY = 0;
        for (int i = 0; i < _connected.Length; i++)
        {
            var state = _read(i);
            if (state.IsConnected != _connected[i])
            {
                _connected[i] = state.IsConnected;
                Log.Info(state.IsConnected ? $"gamepad {i + 1} connected: {_name(i)}" : $"gamepad {i + 1} disconnected");
            }
            if (!state.IsConnected || !windowActive) continue;
            var buttons = DesktopControls.PadButtons;
            for (int b = 0; b < buttons.Count; b++) if (state.IsButtonDown(buttons[b])) Held.Add(buttons[b]);
            var x = state.ThumbSticks.Left.X;
            if (MathF.Abs(x) > MathF.Abs(StickX)) StickX = x;
            var y = state.ThumbSticks.Left.Y;
            if (MathF.Abs(y) > MathF.Abs(StickY)) StickY = y;
        }
    }
}
