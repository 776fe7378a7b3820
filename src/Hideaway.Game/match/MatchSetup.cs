using Hideaway.Engine;
using Hideaway.Game.Online;

namespace Hideaway.Game.Match;

/// <summary>
/// What a match scene is made from: the player's side (0 killer, 1 hider), character (0..16)
/// and map (0..4), the seed the world's random source starts the match from (none: it goes on
/// where it is), and the room link an online match plays over (none offline). The menu builds
/// it from the player's choices and hands it to the scene it loads; the match hands it back to
/// the menu, which opens on the same choices.
/// </summary>
public sealed record MatchSetup(int Side, int Member, int Map, int? Seed = null, RoomLink? Room = null)
{
    /// <summary>The choices of a menu opened for the first time: the killer, the first character, the first map.</summary>
    public static MatchSetup First { get; } = new(0, 0, 0);

    /// <summary>True for the hider's side: anything but 0, as the menus have always read it.</summary>
    public bool IsHider => Side != 0;

    /// <summary>Starts the world's random source from this match's seed, when it names one (the scene builders, first).</summary>
    public void SeedRandom(World world)
    {
        if (Seed is { } seed) world.Random.Reseed(seed);
    }
}
