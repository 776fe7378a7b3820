using System.Numerics;
using Hideaway.Engine;
using Hideaway.Game.Match;

namespace Hideaway.Game.Characters;

/// <summary>
/// A small bobbing arrow over the character the player steers, so that it is found at a glance
/// among ten characters. It goes wherever the character goes, hidden or not.
/// </summary>
public sealed class PlayerMarker : Component
{
    private const float Height = 2.25f;
    private static Sprite? _arrow;

    /// <summary>The arrow's picture; the match display puts it under the player's own portrait too.</summary>
    public static Sprite Picture => _arrow ??= Arrow();

    public static void AttachTo(GameObject character)
    {
        var go = character.CreateChild("PlayerMarker", new Vector3(0, MatchLayout.GroundY + Height, 0));
        go.Transform.LocalScale = new Vector3(1.7f / FacingRule.Magnitude, 1.7f, 1);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = Picture;
        renderer.SortingOrder = 30;
        go.AddComponent<PlayerMarker>();
    }

    protected override void Update()
    {
        var bob = 0.08f * MathF.Sin((float)Time.UnscaledTime * 5f);
        Transform.LocalPosition = new Vector3(0, MatchLayout.GroundY + Height + bob, 0);
    }

    // A warm yellow arrow pointing down, with a dark outline, drawn into a tiny texture.
    private static Sprite Arrow()
    {
        const int w = 30, h = 24;
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            var half = (h - 1 - y) * (w / 2f) / (h - 1);
            for (int x = 0; x < w; x++)
            {
                var d = MathF.Abs(x + 0.5f - w / 2f);
                if (d > half) continue;
                var edge = half - d < 2.2f || y < 2.5f;
                var i = (y * w + x) * 4;
                (px[i], px[i + 1], px[i + 2], px[i + 3]) = edge ? ((byte)40, (byte)24, (byte)50, (byte)255) : ((byte)255, (byte)214, (byte)64, (byte)255);
            }
        }
        return new Sprite("player-marker", new TextureData("player-marker", w, h, px), null, 100f, 0.5f, 0f);
    }
}
