/*
 * Builds the emitters that CharacterResources.Killer attaches to child objects of the killer; each
 * call returns a new one, coloured and sized here.
 */
using System.Numerics;
using Hideaway.Engine;

namespace Hideaway.Game.Characters;

/// <summary>The killer's two particle systems: the slash of a kill and the dust of the walk home.</summary>
public static class KillerEffects
{
    /// <summary>
    /// PlayOnEnable matters because the slash object starts inactive. Order 60 draws it over the
    /// killer at 13.
    /// </summary>
    public static ParticleEmitter Slash(Sprite spark) => new()
    {
        Sprite = spark,
        StartColor = new Color(1f, 0.95f, 0.8f, 1f),
        EndColor = new Color(0.85f, 0.1f, 0.1f, 0f),
        Rate = 40, Burst = 14, Lifetime = 0.45f, Speed = 3.5f,
        SpreadDegrees = 140, DirectionDegrees = 20,
        StartSize = 0.35f, EndSize = 0.08f, Gravity = new Vector2(0, -3f),
        SortingOrder = 60, Loop = true, PlayOnEnable = true,
    };

    /// <summary>
    /// Upward gravity lifts the puffs, and order 9 keeps them behind the killer.
    /// </summary>
    public static ParticleEmitter Dust(Sprite puff) => new()
    {
        Sprite = puff,
        StartColor = new Color(0.75f, 0.68f, 0.58f, 0.7f),
        EndColor = new Color(0.75f, 0.68f, 0.58f, 0f),
        Rate = 14, Lifetime = 0.7f, Speed = 0.8f,
        SpreadDegrees = 70, DirectionDegrees = 110,
        StartSize = 0.25f, EndSize = 0.6f, Gravity = new Vector2(0, 0.4f),
        SortingOrder = 9, Loop = true,
    };
}
