namespace Hideaway.Game.Art;

/// <summary>
/// Character pictures are drawn 1/1.3 as wide as they should look, because the game stretches
/// every character horizontally by 1.3 when it turns it to face its walking direction.
/// </summary>
internal static class CharacterSlots
{
    public const float Squash = 1f / 1.3f;
    public const int Foot = 6;

    public static SpriteSlot Figure(SpriteSheet sheet, string name, int width, int height, Action<Ink> draw) =>
        sheet.Add(name, width, height, 0.5f, Foot / (float)height, c =>
        {
            c.Scale(Squash, 1);
            using var ink = new Ink(c);
            Shadow(ink);
            draw(ink);
        });

    /// <summary>A soft contact shadow on the ground line, so figures stand on the street rather than float.</summary>
    public static void Shadow(Ink ink)
    {
        using var b = new SkiaSharp.SKPathBuilder();
        b.AddOval(new SkiaSharp.SKRect(-34, -5, 38, 5));
        ink.Paint(b, new SkiaSharp.SKColor(0, 0, 0, 55));
    }

    /// <summary>A picture in true proportions, for menus and cards where nothing stretches it.</summary>
    public static SpriteSlot Upright(SpriteSheet sheet, string name, int width, int height, Action<Ink> draw) =>
        sheet.Add(name, width, height, 0.5f, Foot / (float)height, c =>
        {
            using var ink = new Ink(c);
            draw(ink);
        });

    public static StripPlan Strip(SpriteSheet sheet, string name, int frames, float fps, bool loop, int width, int height, Action<Ink, int> draw) =>
        new(Enumerable.Range(0, frames).Select(i => Figure(sheet, $"{name}/{i}", width, height, ink => draw(ink, i))).ToArray(), fps, loop);
}

/// <summary>A strip whose frames are still waiting in the sheet.</summary>
internal sealed record StripPlan(SpriteSlot[] Slots, float Fps, bool Loop)
{
    public FrameStrip Resolve() => new(Slots.Select(s => s.Sprite).ToArray(), Fps, Loop);
}
