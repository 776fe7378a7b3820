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
