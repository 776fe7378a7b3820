using Hideaway.Engine;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Hideaway.Desktop.Rendering;

/// <summary>
/// Turns one frame of the world into pixels: the world through its main camera, then the UI,
/// into a 16:9 frame letterboxed in the window. When the game asked for a rendering resolution
/// the frame is drawn at that size off-screen and scaled to the window.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly SpritePass _sprites;
    private readonly UiPass _ui;
    private RenderTarget2D? _target;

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
        if (world.Device.RequestedResolution is { } asked)
        {
            var (w, h) = Letterbox.FrameInside(asked.Width, asked.Height);
            var target = Target(w, h);
            _device.SetRenderTarget(target);
            _device.Clear(background);
            DrawFrame(world, camera, w, h, null);
            _device.SetRenderTarget(null);
            _device.Viewport = new Viewport(0, 0, windowWidth, windowHeight);
            _device.Clear(XnaColor.Black);
            _batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.LinearClamp);
            _batch.Draw(target, new XnaRectangle(box.X, box.Y, box.Width, box.Height), XnaColor.White);
            _batch.End();
            return;
        }
        _device.Viewport = new Viewport(0, 0, windowWidth, windowHeight);
        _device.Clear(XnaColor.Black);
        // Clear ignores the viewport on some GL drivers, so the frame's background is drawn instead.
        _device.Viewport = new Viewport(box.X, box.Y, box.Width, box.Height);
        DrawFrame(world, camera, box.Width, box.Height, background);
        _device.Viewport = new Viewport(0, 0, windowWidth, windowHeight);
    }

    private void DrawFrame(World world, Camera2D? camera, int width, int height, XnaColor? background)
    {
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        if (background is { } b) _batch.Draw(Textures.White, new XnaRectangle(0, 0, width, height), b);
        _sprites.Draw(_batch, world, WorldView.Of(camera, width, height));
        _ui.Draw(_batch, world, width, height);
        _batch.End();
    }

    private RenderTarget2D Target(int width, int height)
    {
        if (_target is { } t && t.Width == width && t.Height == height) return t;
        _target?.Dispose();
        _target = new RenderTarget2D(_device, width, height, false, SurfaceFormat.Color, DepthFormat.None);
        return _target;
    }

    public void Dispose()
    {
        _target?.Dispose();
        _batch.Dispose();
    }
}
