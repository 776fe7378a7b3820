namespace Hideaway.Game.Match;

/// <summary>
/// The geometry of the five streets: where the ground is, where each hiding spot and wall stands,
/// and where the win-scene object waits. Sites are at least 8 units apart so their triggers
/// (1.6 units wide, covering the stand point) never overlap; all lie inside the joystick's
/// bounds (-5.6 to 90).
/// </summary>
public static class MatchLayout
{
    /// <summary>World y of the street's ground line (characters stand at y = 0 with their feet on it).</summary>
    public const float GroundY = -1f;

    public const float SiteTriggerWidth = 1.6f;
    public const float SiteTriggerHeight = 2.0f;
    public const float CameraY = 1.4f;

    /// <summary>
    /// Height of the forest's branch above the ground. The wild man is placed at y = 3.91 and
    /// drawn lowered onto this branch, so that the clock bar does not cover him.
    /// </summary>
    public const float ForestLedge = Art.ForestScenery.LedgeY;

    public static readonly float[][] SiteX =
    {
        new[] { -3f, 5, 13, 21, 29, 37, 45, 53, 61, 69, 77, 85 },
        new[] { -2f, 7.5f, 17, 26.5f, 36, 45.5f, 55, 64.5f, 74, 83.5f },
        new[] { -3.5f, 5, 13.5f, 22, 30.5f, 39, 47.5f, 56, 64.5f, 73, 81.5f },
        new[] { -4f, 4, 12, 20, 28, 36, 44, 52, 60, 68, 76, 84 },
        new[] { -2.5f, 7, 16.5f, 26, 35.5f, 45, 54.5f, 64, 73.5f, 83 },
    };

    public static readonly float[][] WallX =
    {
        new[] { 1f, 25, 49, 73 },
        new[] { 2.75f, 31.25f, 59.75f, 88.5f },
        new[] { 0.75f, 26.25f, 51.75f, 77.25f },
        new[] { 0f, 24, 48, 72 },
        new[] { 2.25f, 30.75f, 59.25f, 87.5f },
    };

    /// <summary>Where each map's win object starts (world position of its pivot).</summary>
    public static readonly (float X, float Y)[] WinObjectAt =
    {
        (-12f, GroundY),
        (14.5f, GroundY),
        (12.5f, GroundY + ForestLedge),
        (-12f, GroundY),
        (7f, GroundY + 3.0f),
    };
}
