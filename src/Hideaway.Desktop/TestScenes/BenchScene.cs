using System.Numerics;
using Hideaway.Engine;

namespace Hideaway.Desktop.TestScenes;

/// <summary>
/// The frame-cost benchmark's scene: <see cref="Sprites"/> moving sprites, <see cref="Texts"/>
/// texts and <see cref="Panels"/> UI panels, laid out by <see cref="BenchLayout"/> so the bare
/// MonoGame loop can draw exactly the same things.
/// </summary>
internal static class BenchScene
{
    public const string Name = "bench";
    public const int Sprites = 40, Texts = 30, Panels = 20;

    public static void Build(World world)
    {
        world.CreateObject("Camera").AddComponent(new Camera2D { Background = Color.FromHex("#1d2633"), OrthographicSize = BenchLayout.CameraSize });
        var sprite = UiBuilder.Disc("bench", 64, Color.FromHex("#e0a030"));
        var renderers = new SpriteRenderer[Sprites];
        for (int i = 0; i < Sprites; i++)
            renderers[i] = world.CreateObject($"Sprite{i}").AddComponent(new SpriteRenderer { Sprite = sprite, SortingOrder = i % 5 });
        var canvas = UiBuilder.Canvas(world, "Canvas");
        for (int i = 0; i < Panels; i++)
        {
            var (rect, color) = BenchLayout.Panel(i);
            UiBuilder.Panel(canvas, $"Panel{i}", rect.Center - new Vector2(512, 288), new Vector2(rect.Width, rect.Height), color);
        }
        var texts = new UiText[Texts];
        for (int i = 0; i < Texts; i++)
        {
            var rect = BenchLayout.TextRect(i);
            texts[i] = UiBuilder.Text(canvas, $"Text{i}", BenchLayout.TextAt(i, 0), rect.Center - new Vector2(512, 288), new Vector2(rect.Width, rect.Height), BenchLayout.FontSize, Color.White);
        }
        world.CreateObject("Mover").AddComponent(new Mover(renderers, texts));
    }

    private sealed class Mover(SpriteRenderer[] renderers, UiText[] texts) : Component
    {
        private long _frame;

        protected override void Update()
        {
            _frame++;
            for (int i = 0; i < renderers.Length; i++)
            {
                var p = BenchLayout.SpriteAt(i, _frame);
                renderers[i].Transform.Position = new Vector3(p.X, p.Y, 0);
            }
            for (int i = 0; i < texts.Length; i++) texts[i].Text = BenchLayout.TextAt(i, _frame);
        }
    }
}

/// <summary>Where the benchmark's things are at a frame, shared by both loops being compared.</summary>
internal static class BenchLayout
{
    public const float CameraSize = 3.6f, FontSize = 18f;

    /// <summary>Frame pixels per world unit in the benchmarks' 1024 x 576 window.</summary>
    public const float FramePixelsPerUnit = 576 / (2 * CameraSize);

    public static Vector2 SpriteAt(int i, long frame)
    {
        var t = frame / 30f;
        return new Vector2(-5.5f + (i % 10) * 1.2f + 0.3f * MathF.Sin(t + i), -2.5f + (i / 10) * 1.4f + 0.3f * MathF.Cos(t * 1.3f + i));
    }

    public static RectF TextRect(int i) => new(20 + (i % 3) * 330, 40 + (i / 3) * 50, 320, 40);

    /// <summary>Text changes every 15 frames, like a countdown would.</summary>
    public static string TextAt(int i, long frame) => i % 2 == 0 ? $"Player {i} · {frame / 15}" : $"玩家 {i} 剩余 {frame / 15}";

    public static (RectF Rect, Color Color) Panel(int i) =>
        (new RectF(30 + (i % 10) * 98, 470 + (i / 10) * 50, 88, 40), new Color(0.2f + i * 0.03f, 0.4f, 0.7f, 0.85f));
}
