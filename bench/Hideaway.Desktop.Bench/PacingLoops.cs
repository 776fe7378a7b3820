using System.Diagnostics;
using Hideaway.Desktop.Hosting;
using Hideaway.Desktop.TestScenes;
using Hideaway.Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Hideaway.Desktop.Bench;

/// <summary>
/// The two loops the pacing benchmark compares, each recording, right after every frame is
/// handed to the display, the time and where the walking figure was drawn.
/// </summary>
internal static class PacingLoops
{
    /// <summary>The real window on the pacing scene, paced as the game is.</summary>
    public static PacingStats Ours(int warmup, int frames)
    {
        var world = new World(new WorldOptions { Seed = 1 });
        TestSceneCatalog.Register(world);
        var samples = new List<(double, double)>(frames);
        var clock = Stopwatch.StartNew();
        var seen = 0;
        using var window = new HideawayWindow(world, TestSceneCatalog.SceneName(PacingScene.Name), new WindowSettings(), null, null)
        {
            RememberWindow = false,
            FrameLimit = warmup + frames,
        };
        window.FramePresented = () => { if (++seen > warmup) samples.Add((clock.Elapsed.TotalSeconds, PacingScene.DrawnX(world))); };
        window.Run();
        return PacingStats.From("ours", samples);
    }

    /// <summary>MonoGame as it comes: fixed 60 updates a second, synced to the display, the figure moved by each update's time.</summary>
    public static PacingStats Bare(int warmup, int frames)
    {
        using var game = new BareWalker(warmup, frames);
        game.Run();
        return PacingStats.From("bare", game.Samples);
    }

    private sealed class BareWalker : Microsoft.Xna.Framework.Game
    {
        private readonly int _warmup, _frames;
        private readonly Stopwatch _clock = Stopwatch.StartNew();
        private SpriteBatch? _batch;
        private Texture2D? _disc;
        private double _x = PacingScene.FromX;
        private int _drawn;

        public BareWalker(int warmup, int frames)
        {
            _warmup = warmup;
            _frames = frames;
            _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 1024, PreferredBackBufferHeight = 576 };
            Window.Title = "Hideaway bare pacing";
        }

        public List<(double, double)> Samples { get; } = new();

        protected override void LoadContent()
        {
            _batch = new SpriteBatch(GraphicsDevice);
            var disc = UiBuilder.Disc("walker", 64, Hideaway.Engine.Color.FromHex("#e0a030")).Texture;
            _disc = new Texture2D(GraphicsDevice, disc.Width, disc.Height);
            _disc.SetData(Rendering.TextureCache.Premultiply(disc.Rgba));
        }

        protected override void Update(Microsoft.Xna.Framework.GameTime gameTime)
        {
            _x += PacingScene.Speed * gameTime.ElapsedGameTime.TotalSeconds;
            base.Update(gameTime);
        }

        protected override void Draw(Microsoft.Xna.Framework.GameTime gameTime)
        {
            GraphicsDevice.Clear(new XnaColor(0x1d, 0x26, 0x33));
            _batch!.Begin();
            var px = (float)((_x % 12) * BenchLayout.FramePixelsPerUnit);
            _batch.Draw(_disc!, new Vector2(512 + px, 288), XnaColor.White);
            _batch.End();
            base.Draw(gameTime);
        }

        protected override void EndDraw()
        {
            base.EndDraw();
            if (++_drawn > _warmup) Samples.Add((_clock.Elapsed.TotalSeconds, _x * BenchLayout.FramePixelsPerUnit));
            if (_drawn >= _warmup + _frames) Exit();
        }
    }
}
