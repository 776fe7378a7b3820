using Hideaway.Engine;
using Hideaway.Game.Frontend;
using Hideaway.Game.Match;

namespace Hideaway.Game;

/// <summary>
/// Registers every scene and resource of the game with a world. The desktop, the simulator and
/// the tests all start from here, so they run the same game.
/// </summary>
public static class HideawayGame
{
    /// <summary>The scene the application opens first.</summary>
    public const string FirstScene = "Boot";

    /// <param name="drawnAssets">False leaves the match with plain placeholder looks and no music,
    /// for headless runs that nobody watches (the simulator).</param>
    public static void Register(World world, bool drawnAssets = true)
    {
        // Each subsystem adds its scenes and resources here.
        if (drawnAssets)
        {
            MatchAssets.Install(world);
            // The screens' pictures (the menu's first), the world's pictures and the menu's sounds are
            // made in the background while the menu comes up.
            _ = Art.UiArt.Preload();
            _ = Art.WorldArt.WarmUp();
            _ = Audio.GameSounds.PreloadMenu();
        }
        OfflineGameScene.Register(world);
        Online.MulGameScene.Register(world);
        world.Scenes.Register(BootScene.Name, _ => BootScene.Build(world));
        world.Scenes.Register<MenuSetup>(MainScene.Name, (_, menu) => MainScene.Build(world, menu), whenNone: MenuSetup.First);
        SaveNotices.Install(world);
    }
}
