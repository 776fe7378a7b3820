using Hideaway.Engine;
using Hideaway.Game.Match;

namespace Hideaway.Game.Frontend;

/// <summary>
/// What the menu scene is made from: the choices it opens on (side, character, map; the last
/// match's when it comes back from one) and whether it goes straight back into the settings
/// (it was rebuilt in the language just picked there).
/// </summary>
public sealed record MenuSetup(MatchSetup Choice, bool ReopenSettings = false)
{
    /// <summary>The menu of a fresh start.</summary>
    public static MenuSetup First { get; } = new(MatchSetup.First);

    /// <summary>The menu after a match: the same choices, nothing of the match's seed or room.</summary>
    public static MenuSetup After(MatchSetup match) => new(match with { Seed = null, Room = null });

    /// <summary>Loads the menu made from <paramref name="menu"/> at the end of the frame.</summary>
    public static bool Load(World world, MenuSetup menu) => world.Scenes.LoadScene(MainScene.Name, menu);
}
