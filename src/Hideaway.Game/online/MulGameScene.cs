using System.Numerics;
using Hideaway.Engine;
using Hideaway.Game.Art;
using Hideaway.Game.Characters;
using Hideaway.Game.Frontend;
using Hideaway.Game.Match;
using Hideaway.Game.Names;

namespace Hideaway.Game.Online;

/// <summary>Builds the scene "MulGame" and the online characters' resources.</summary>
public static class MulGameScene
{
    public const string Name = "MulGame";

    public static void Register(World world)
    {
        var r = world.Resources;
        r.Register(MulProtocol.PlayerPath, (w, p) => Synced(CharacterResources.Hider<MulMember>(w, "MulPlayer", p, 12)));
        r.Register(MulProtocol.AiPath, (w, p) => CharacterResources.Hider<MulAi>(w, "MulAi", p, 10));
        r.Register(MulProtocol.KillPath, (w, p) => Synced(CharacterResources.Killer<MulKill>(w, "MulKill", p)));
        world.Scenes.Register<MatchSetup>(Name, (_, setup) => Build(world, setup));
    }

    private static GameObject Synced(GameObject character)
    {
        character.AddComponent<PositionSync>();
        return character;
    }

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
        var hud = OfflineHudBuilder.Build(world, HudLooks.Provider(), online: true);

        var art = WorldArt.Instance;
        var controllerGo = world.CreateObject("MulGameControll");
        var ctrl = new MulGameControll
        {
            Setup = setup,
            MemberSprList = art.MemberSprites.ToArray<Sprite?>(),
            MemberDieSprList = art.MemberDieSprites.ToArray<Sprite?>(),
            MemberHeadSprList = art.MemberHeads.ToArray<Sprite?>(),
            MemberAniList = OfflineGameScene.MemberControllers(art),
            TargetGroup = group,
            NameSystem = names,
        };
        controllerGo.AddComponent(ctrl);
        hud.Follow(ctrl);
        group.Targets[2].Target = controllerGo.Transform;
    }
}
