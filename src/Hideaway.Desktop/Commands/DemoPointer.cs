using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Hideaway.Desktop.Hosting;
using Hideaway.Desktop.Rendering;
using Hideaway.Engine;

namespace Hideaway.Desktop.Commands;

/// <summary>
/// The demo's hands. On an X display with xdotool it moves the real pointer over the window,
/// presses the real button and holds the real arrow keys, so every click and every step goes
/// through the window system, SDL and the input feeder exactly as a player's does. Without them
/// it presses the engine's pointer and axis directly, which still runs the game's own hit
/// testing, buttons and joystick. It also taps keys through X, and pad buttons through the
/// game's own input (no pad can be faked through X), holding the d-pad to steer in pad mode.
/// </summary>
internal sealed class DemoPointer : IDisposable
{
    private readonly World _world;
    private readonly HideawayWindow _window;
    private readonly bool _useXdotool;
    private string? _windowId;
    private Process? _running;
    private Vector2? _releaseAt;
    private int _held;
    private readonly List<Process> _keys = new();
    private readonly bool _pad;
    private string? _padHeld, _padRelease;

    public DemoPointer(World world, HideawayWindow window, bool pad = false)
    {
        _world = world;
        _window = window;
        _pad = pad;
        _useXdotool = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && OnPath("xdotool");
        Log.Info(_useXdotool ? "demo: clicking through the window system with xdotool" : "demo: no X display with xdotool; clicking through the game's input");
    }

    /// <summary>True while a click, a key or a pad button is still on its way.</summary>
    public bool Busy => _releaseAt is not null || _padRelease is not null || _running is { HasExited: false };

    /// <summary>True when key presses go through the window system.</summary>
    public bool ThroughX => _useXdotool;

    /// <summary>Taps keys (X key names such as "Return", "Tab", "space", "k") one after another through X.</summary>
    public void Key(params string[] keys)
    {
        if (Busy || !_useXdotool || WindowId() is not { } id) return;
        _running = Start(["windowfocus", id, "key", "--delay", "40", .. keys]);
    }

    /// <summary>Taps a pad button (its code, such as "A" or "DPadDown") through the game's own input.</summary>
    public void Pad(string code)
    {
        if (Busy) return;
        _world.Post(() => _world.Input.PressControl(Control.Pad(code)));
        _padRelease = code;
    }

    /// <summary>Clicks a point of the 1024 x 576 canvas.</summary>
    public void Click(Vector2 canvas)
    {
        if (Busy) return;
        if (_useXdotool && WindowId() is { } id)
        {
            var pp = _window.GraphicsDevice.PresentationParameters;
            var box = Letterbox.Fit(pp.BackBufferWidth, pp.BackBufferHeight);
            var x = (int)MathF.Round(box.X + canvas.X * box.Width / Letterbox.CanvasWidth);
            var y = (int)MathF.Round(box.Y + canvas.Y * box.Height / Letterbox.CanvasHeight);
            // Without a window manager nothing hands focus back to the window; a press only counts in a focused one.
            _running = Start("windowfocus", id, "mousemove", "--window", id, Text(x), Text(y), "mousedown", "1", "sleep", "0.12", "mouseup", "1");
            return;
        }
        // Press now and release a frame later, as a real click spans frames.
        _world.Post(() => _world.Input.PressPointer(canvas));
        _releaseAt = canvas;
    }

    /// <summary>Types text into the focused box: through the window system's keyboard with xdotool, else the game's typing.</summary>
    public void Type(string text)
    {
        if (Busy) return;
        if (_useXdotool && WindowId() is { } id)
        {
            _running = Start("windowfocus", id, "type", "--delay", "60", text);
            return;
        }
        _world.Post(() => _world.Input.TypeText(text));
    }

    /// <summary>Finishes a click pressed through the game's input; call once a frame.</summary>
    public void Tick()
    {
        if (_padRelease is { } code) { _padRelease = null; _world.Post(() => _world.Input.ReleaseControl(Control.Pad(code))); }
        if (_releaseAt is not { } at) return;
        _releaseAt = null;
        _world.Post(() => _world.Input.ReleasePointer(at));
    }

    /// <summary>Holds the left (-1) or right (1) arrow, or neither (0), until told otherwise.</summary>
    public void Steer(int direction)
    {
        direction = Math.Sign(direction);
        if (_pad)
        {
            var want = direction < 0 ? "DPadLeft" : direction > 0 ? "DPadRight" : null;
            if (want == _padHeld) return;
            var (letGo, hold) = (_padHeld, want);
            _world.Post(() =>
            {
                if (letGo is not null) _world.Input.ReleaseControl(Control.Pad(letGo));
                if (hold is not null) _world.Input.PressControl(Control.Pad(hold));
            });
            _padHeld = want;
            return;
        }
        if (!_useXdotool)
        {
            // The feeder sets the axis at the start of every frame; a posted action comes after it.
            if (direction != 0) _world.Post(() => _world.Input.Horizontal = direction);
            _held = direction;
            return;
        }
        if (direction == _held) return;
        _keys.RemoveAll(k => { if (!k.HasExited) return false; k.Dispose(); return true; });
        if (_held != 0 && Start("keyup", KeyName(_held)) is { } up) _keys.Add(up);
        if (direction != 0 && WindowId() is { } id && Start("windowfocus", id, "keydown", KeyName(direction)) is { } down) _keys.Add(down);
        _held = direction;
    }

    private static string KeyName(int direction) => direction < 0 ? "Left" : "Right";

    private string? WindowId()
    {
        if (_windowId is not null) return _windowId;
        using var search = Start("search", "--pid", Text(Environment.ProcessId));
        if (search is null || !search.WaitForExit(5000)) return null;
        var ids = search.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        _windowId = ids.LastOrDefault()?.Trim();
        if (_windowId is null) Log.Warning("demo: xdotool found no window of this process yet");
        return _windowId;
    }

    private static Process? Start(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        try { return Process.Start(start); }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"demo: xdotool could not start: {ex.Message}");
            return null;
        }
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, tool)));

    private static string Text(int v) => v.ToString(CultureInfo.InvariantCulture);

    public void Dispose()
    {
        Steer(0);
        foreach (var k in _keys) { k.WaitForExit(2000); k.Dispose(); }
        if (_running is { HasExited: false } p) { try { p.Kill(); } catch (InvalidOperationException) { } }
        _running?.Dispose();
    }
}
