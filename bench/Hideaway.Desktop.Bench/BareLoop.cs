using System.Diagnostics;
using FontStashSharp;
using Hideaway.Desktop.Rendering;
using Hideaway.Desktop.TestScenes;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Hideaway.Desktop.Bench;

/// <summary>
/// The yardstick: a bare MonoGame game drawing the benchmark scene's sprites, panels and texts
/// straight with one SpriteBatch, with no engine in between.
/// </summary>
internal sealed class BareLoop : Microsoft.Xna.Framework.Game
{
    private readonly GraphicsDeviceManager _graphics;
    private readonly List<double> _times = new(), _cpu = new();
    private readonly AllocationMeter _allocations = new();
    private readonly int _warmup, _frames;
    private SpriteBatch? _batch;
    private Texture2D? _sprite, _white;
    private FontLibrary? _fonts;
    private long _frame, _drawn, _start;
    private double _cpuStart;
    private double _startup;

    private BareLoop(int warmup, int frames)
    {
        _warmup = warmup;
        _frames = frames;
        _graphics = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 1024, PreferredBackBufferHeight = 576, SynchronizeWithVerticalRetrace = false };
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 240);
        Window.Title = "Hideaway bare loop";
    }

    public static FrameStats Run(int warmup, int frames)
    {
        using var game = new BareLoop(warmup, frames);
        game.Run();
        return FrameStats.From("bare", game._times, game._cpu, game._startup, BenchScene.Sprites + BenchScene.Texts + BenchScene.Panels, game._allocations);
    }

    protected override void LoadContent()
    {
        _batch = new SpriteBatch(GraphicsDevice);
        var disc = UiBuilder.Disc("bench", 64, Hideaway.Engine.Color.FromHex("#e0a030")).Texture;
        _sprite = new Texture2D(GraphicsDevice, disc.Width, disc.Height);
        _sprite.SetData(TextureCache.Premultiply(disc.Rgba));
        _white = new Texture2D(GraphicsDevice, 1, 1);
        _white.SetData(new[] { XnaColor.White });
        _fonts = new FontLibrary(OwnFonts.Find());
    }

    protected override void Update(Microsoft.Xna.Framework.GameTime gameTime)
    {
        _start = Stopwatch.GetTimestamp();
        _cpuStart = ThreadClock.NowMs();
        _frame++;
        base.Update(gameTime);
    }

    protected override void Draw(Microsoft.Xna.Framework.GameTime gameTime)
    {
        GraphicsDevice.Clear(new XnaColor(0x1d, 0x26, 0x33));
        var batch = _batch!;
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
        var ppu = 576 / (2 * BenchLayout.CameraSize);
        var origin = new Vector2(_sprite!.Width / 2f, _sprite.Height / 2f);
        for (int i = 0; i < BenchScene.Sprites; i++)
        {
            var p = BenchLayout.SpriteAt(i, _frame);
            batch.Draw(_sprite, new Vector2(512 + p.X * ppu, 288 - p.Y * ppu), null, XnaColor.White, 0, origin, ppu / 100f, SpriteEffects.None, 0);
        }
        for (int i = 0; i < BenchScene.Panels; i++)
        {
            var (r, c) = BenchLayout.Panel(i);
            batch.Draw(_white!, new Rectangle((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height), new XnaColor(c.R * c.A, c.G * c.A, c.B * c.A, c.A));
        }
        var font = _fonts!.Get(BenchLayout.FontSize, false);
        for (int i = 0; font is not null && i < BenchScene.Texts; i++)
        {
            var r = BenchLayout.TextRect(i);
            var text = BenchLayout.TextAt(i, _frame);
            var size = font.MeasureString(text);
            batch.DrawString(font, text, new Vector2(r.X + (r.Width - size.X) / 2, r.Y + (r.Height - font.LineHeight) / 2), XnaColor.White);
        }
        batch.End();
        var ms = Stopwatch.GetElapsedTime(_start).TotalMilliseconds;
        var cpu = ThreadClock.NowMs() - _cpuStart;
        base.Draw(gameTime);
        // Draws are counted apart from updates: a slow frame can run two updates before one draw.
        if (++_drawn == 1) _startup = FrameStats.SinceProcessStart();
        if (_drawn > _warmup) { _times.Add(ms); _cpu.Add(cpu); }
        if (_drawn == _warmup) _allocations.Start();
        if (_drawn >= _warmup + _frames) { _allocations.Stop(); Exit(); }
    }
}
