using System.Numerics;
using System.Runtime.CompilerServices;
using Hideaway.Engine;
using Hideaway.Game.Art;
using Hideaway.Game.Characters;
using Hideaway.Game.Frontend;
using Hideaway.Game.Names;

namespace Hideaway.Game.Match;

/// <summary>Builds the scene "OfflineGame": camera, name library, match controller and its display.</summary>
public static class OfflineGameScene
{
    public const string Name = "OfflineGame";

    public static void Register(World world)
    {
        MapResources.Register(world);
        CharacterResources.Register(world);
        world.Scenes.Register<MatchSetup>(Name, (_, setup) => Build(world, setup));
    }

    /// <summary>Loads the match made from <paramref name="setup"/> at the end of the frame.</summary>
    public static bool Load(World world, MatchSetup setup) => world.Scenes.LoadScene(Name, setup);

    public static void Build(World world, MatchSetup setup)
    {
        setup.SeedRandom(world);
        var cameraGo = world.CreateObject("Main Camera");
        cameraGo.Transform.Position = new Vector3(0, MatchLayout.CameraY, -10);
        cameraGo.AddComponent<Camera2D>();
        var group = cameraGo.AddComponent<TargetGroupCamera>();
        group.FixedY = MatchLayout.CameraY;
        group.MinX = -16f;
        group.MaxX = 92f;

        var names = world.CreateObject("NameLibrarySystem").AddComponent<NameLibrarySystem>();

        var hud = OfflineHudBuilder.Build(world, HudLooks.Provider());

        var art = WorldArt.Instance;
        var controllerGo = world.CreateObject("OfflineGameControll");
        var ctrl = new OfflineGameControll
        {
            Setup = setup,
            MemberSprList = art.MemberSprites.ToArray<Sprite?>(),
            MemberDieSprList = art.MemberDieSprites.ToArray<Sprite?>(),
            MemberHeadSprList = art.MemberHeads.ToArray<Sprite?>(),
            MemberAniList = MemberControllers(art),
            TargetGroup = group,
            NameSystem = names,
        };
        controllerGo.AddComponent(ctrl);
        hud.Follow(ctrl);
        group.Targets[2].Target = controllerGo.Transform;
    }

    // The members' animator controllers are made from the art once and only read after, by every world.
    private static readonly ConditionalWeakTable<WorldArt, AnimatorController?[]> MemberControllersOf = new();

    internal static AnimatorController?[] MemberControllers(WorldArt art) =>
        MemberControllersOf.GetValue(art, a => a.MemberAnimations.Select((s, i) => (AnimatorController?)CharacterAnimations.Member(i, s)).ToArray());
}
