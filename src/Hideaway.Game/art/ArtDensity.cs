namespace Hideaway.Game.Art;

/// <summary>
/// How many atlas pixels the pictures get, as multiples of their standard density (the world's
/// 100 pixels a unit, the UI's 2 pixels a canvas pixel). The standard suits screens up to 720
/// pixels tall for the world and 1152 for the UI; taller screens get denser pictures, in
/// quarter steps, so a full-screen window shows them at (or above) its own pixels.
/// </summary>
public readonly record struct ArtDensity(float World, float Ui)
{
    public static readonly ArtDensity Standard = new(1f, 1f);

    /// <summary>The density for a screen this many pixels tall (the tallest the window can become).</summary>
    public static ArtDensity ForScreenHeight(int height) => new(Step(height / 720f, 3f), Step(height / 1152f, 2f));

    private static float Step(float need, float max) => Math.Clamp(MathF.Ceiling(need * 4f - 0.01f) / 4f, 1f, max);
}
