using Hideaway.Engine;

namespace Hideaway.Game.Frontend;

/// <summary>
/// The characters' standing pictures and heads as the menus show them. Plain coloured shapes
/// stand in until the world art's member drawings are part of the game.
/// </summary>
public static class MemberPictures
{
    private static readonly Lazy<Sprite[]> StandingLazy = new(() => Make("MemberStanding", 40, 80));
    private static readonly Lazy<Sprite[]> HeadsLazy = new(() => Make("MemberHead", 40, 40));

    public static IReadOnlyList<Sprite> Standing => StandingLazy.Value;
    public static IReadOnlyList<Sprite> Heads => HeadsLazy.Value;

    private static Sprite[] Make(string name, int w, int h) =>
        Enumerable.Range(0, 17).Select(i => Sprite.Solid(name + i, w, h, Hue(i))).ToArray();

    private static Color Hue(int i)
    {
        var t = i / 17f * 6f;
        var x = 1 - MathF.Abs(t % 2 - 1);
        var (r, g, b) = ((int)t) switch { 0 => (1f, x, 0f), 1 => (x, 1f, 0f), 2 => (0f, 1f, x), 3 => (0f, x, 1f), 4 => (x, 0f, 1f), _ => (1f, 0f, x) };
        return new Color(0.35f + r * 0.55f, 0.35f + g * 0.55f, 0.35f + b * 0.55f);
    }
}
