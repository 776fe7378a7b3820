using Hideaway.Engine;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Hideaway.Desktop.Rendering;

/// <summary>
/// Turns one frame of the world into pixels: the world through its main camera, then the UI,
/// into a 16:9 frame letterboxed in the window, always at the window's own pixel size. A
/// rendering resolution the game asks for (a phone's way to spare its graphics chip) is only
/// logged: on the desktop the window's size is the player's choice.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly SpritePass _sprites;
    private readonly UiPass _ui;

    public FrameRenderer(GraphicsDevice device, FontLibrary fonts)
    {
        _device = device;
        _batch = new SpriteBatch(device);
        Textures = new TextureCache(device);
        _sprites = new SpritePass(Textures);
        _ui = new UiPass(Textures, new TextDrawer(fonts));
    }

    public TextureCache Textures { get; }

    /// <summary>Sprites, particles, images and texts drawn in the last frame.</summary>
    public int LastDrawCount => _sprites.LastDrawCount + _ui.LastDrawCount;

    /// <summary>Draws the world into the window's back buffer of the given size.</summary>
    public void Draw(World world, int windowWidth, int windowHeight)
    {
        var box = Letterbox.Fit(windowWidth, windowHeight);
        var camera = Camera2D.Main(world);
        var background = (camera?.Background ?? Color.Black).ToOpaque();
        var letterboxed = box.X != 0 || box.Y != 0 || box.Width != windowWidth || box.Height != windowHeight;
        _device.Viewport = new Viewport(0, 0, windowWidth, windowHeight);
        // A frame that fills the window is cleared to its background at once. Clear ignores the
        // viewport on some GL drivers, so a letterboxed frame clears to black and draws its background.
        _device.Clear(letterboxed ? XnaColor.Black : background);
        if (!letterboxed) { DrawFrame(world, camera, box.Width, box.Height, null); return; }
        _device.Viewport = new Viewport(box.X, box.Y, box.Width, box.Height);
        DrawFrame(world, camera, box.Width, box.Height, background);
        _device.Viewport = new Viewport(0, 0, windowWidth, windowHeight);
    }

    private void DrawFrame(World world, Camera2D? camera, int width, int height, XnaColor? background)
    {
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        if (background is { } fill) _batch.Draw(Textures.White, new XnaRectangle(0, 0, width, height), fill);
        _sprites.Draw(_batch, world, WorldView.Of(camera, width, height));
        _ui.Draw(_batch, world, width, height);
        _batch.End();
    }

    public void Dispose()
    {
        _batch.Dispose();
    }
}
