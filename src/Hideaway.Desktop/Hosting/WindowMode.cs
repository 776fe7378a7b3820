using Hideaway.Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaGame = Microsoft.Xna.Framework.Game;

namespace Hideaway.Desktop.Hosting;

/// <summary>
/// Windowed or full screen (borderless, at the monitor's size), and the window's size as the
/// player drags it; the back buffer always matches the window.
/// </summary>
internal sealed class WindowMode
{
    private readonly XnaGame _game;
    private readonly GraphicsDeviceManager _graphics;
    private WindowSettings _settings;
    private bool _applying;

    public WindowMode(XnaGame game, GraphicsDeviceManager graphics, WindowSettings settings)
    {
        _game = game;
        _graphics = graphics;
        _settings = settings;
        game.Window.ClientSizeChanged += (_, _) => OnResized();
    }

    public WindowSettings Current => _settings;

    private int _sinceCheck;

    /// <summary>
    /// Call once a frame. A full-screen window that did not get the monitor's size (a bare X
    /// server has no window manager to grant it) keeps its old size while SDL reports the one it
    /// asked for; the back buffer then follows the window's real size, so the frame fits what
    /// is on screen instead of showing one corner of a bigger one.
    /// </summary>
    public void Follow()
    {
        if (!_settings.FullScreen || ++_sinceCheck < 10) return;
        _sinceCheck = 0;
        if (NativeWindow.RealSize(_game.Window.Handle) is not { } real) return;
        if (real == (_graphics.PreferredBackBufferWidth, _graphics.PreferredBackBufferHeight)) return;
        Log.Info($"the full-screen window is {real.Width}x{real.Height}, not the monitor's size; drawing at {real.Width}x{real.Height}");
        _applying = true;
        _graphics.PreferredBackBufferWidth = real.Width;
        _graphics.PreferredBackBufferHeight = real.Height;
        _graphics.ApplyChanges();
        _applying = false;
    }

    public void Apply()
    {
        _applying = true;
        if (_settings.FullScreen)
        {
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            _graphics.PreferredBackBufferWidth = mode.Width;
            _graphics.PreferredBackBufferHeight = mode.Height;
            _graphics.IsFullScreen = true;
        }
        else
        {
            _graphics.PreferredBackBufferWidth = _settings.Width;
            _graphics.PreferredBackBufferHeight = _settings.Height;
            _graphics.IsFullScreen = false;
        }
        _graphics.ApplyChanges();
        _applying = false;
    }

    public void ToggleFullScreen()
    {
        _sinceCheck = 0;
        _settings = _settings with { FullScreen = !_settings.FullScreen };
        Apply();
    }

    /// <summary>Keeps the back buffer the size of the window, and remembers a windowed size.</summary>
    private void OnResized()
    {
        if (_applying) return;
        var bounds = _game.Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0) return;
        if (!_settings.FullScreen) _settings = _settings with { Width = bounds.Width, Height = bounds.Height };
        if (_graphics.PreferredBackBufferWidth == bounds.Width && _graphics.PreferredBackBufferHeight == bounds.Height) return;
        _applying = true;
        _graphics.PreferredBackBufferWidth = bounds.Width;
        _graphics.PreferredBackBufferHeight = bounds.Height;
        _graphics.ApplyChanges();
        _applying = false;
    }

    public void Remember() => _settings.Save(WindowSettings.DefaultFolder);
}
