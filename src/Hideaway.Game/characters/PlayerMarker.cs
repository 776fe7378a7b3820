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

    // A warm yellow arrow pointing down with a dark outline, drawn into a small texture at
    // several times the screen's density, each pixel covered by 4 x 4 samples so that its slanted
    // edges are smooth like the characters' instead of stepped.
    private const int Samples = 4;
    private const float Density = 4f;

    private static Sprite Arrow()
    {
        const float w = 30, h = 24, outline = 2.2f;
        int pw = (int)(w * Density), ph = (int)(h * Density);
        var px = new byte[pw * ph * 4];
        for (int y = 0; y < ph; y++)
            for (int x = 0; x < pw; x++)
            {
                int fill = 0, edge = 0;
                for (int sy = 0; sy < Samples; sy++)
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        var ax = (x + (sx + 0.5f) / Samples) / Density;
                        var ay = (y + (sy + 0.5f) / Samples) / Density;
                        var half = (h - ay) * (w / 2f) / h;
                        var d = MathF.Abs(ax - w / 2f);
                        if (d > half) continue;
                        if (half - d < outline || ay < outline) edge++; else fill++;
                    }
                var covered = fill + edge;
                if (covered == 0) continue;
                var i = (y * pw + x) * 4;
                // Straight colour: the mix of outline and fill within the pixel; alpha: its coverage.
                px[i] = (byte)((40 * edge + 255 * fill) / covered);
                px[i + 1] = (byte)((24 * edge + 214 * fill) / covered);
                px[i + 2] = (byte)((50 * edge + 64 * fill) / covered);
                px[i + 3] = (byte)(255 * covered / (Samples * Samples));
            }
        return new Sprite("player-marker", new TextureData("player-marker", pw, ph, px), null, 100f * Density, 0.5f, 0f);
    }
}
