using System.Numerics;
using Hideaway.Engine;
using Hideaway.Game.Art;
using Hideaway.Game.Match;

namespace Hideaway.Game.Characters;

/// <summary>The character resources of the offline match and of the win scenes.</summary>
public static class CharacterResources
{
    public const string OfflinePlayer = "Member/OfflinePlayer";
    public const string OfflinePlayerAi = "Member/OfflinePlayerAi";
    public const string OfflineAi = "Member/OfflineAi";
    public const string OfflineKill = "Member/OfflineKill";
    public const string OfflineKillAi = "Member/OfflineKillAi";
    public const string Cop0 = "WinObj/0/Cop0";
    public const string Cop1 = "WinObj/0/Cop1";
    public const string YeRen = "WinObj/2/YeRen";
    public const string Doctor = "WinObj/3/Doctor";

    /// <summary>Characters stand with their feet on the street's ground line.</summary>
    public static readonly Vector2 BodyBox = new(0.8f, 1.8f);

    private static WorldArt Art => WorldArt.Instance;

    private static AnimatorController? _killer, _cop0, _cop1, _yeRen, _doctor;

    public static void Register(World world)
    {
        var r = world.Resources;
        r.Register(OfflinePlayer, (w, p) => WithMarker(Hider<OfflineMember>(w, "OfflinePlayer", p, 12)));
        r.Register(OfflinePlayerAi, (w, p) => Hider<OfflineMemberAi>(w, "OfflinePlayerAi", p, 11));
        r.Register(OfflineAi, (w, p) => Hider<OfflineAi>(w, "OfflineAi", p, 10));
        r.Register(OfflineKill, (w, p) => WithMarker(Killer<OfflineKill>(w, "OfflineKill", p)));
        r.Register(OfflineKillAi, (w, p) => Killer<OfflineKillAi>(w, "OfflineKillAi", p));
        // The pictures are fetched when a cast member is first made, not here: registering happens
        // at start-up, while the world's pictures are still being drawn in the background.
        r.Register(Cop0, (w, p) => Cast(w, "Cop0", p, Art.Cop0, _cop0 ??= CharacterAnimations.Cop(Art.Cop0), 0f));
        r.Register(Cop1, (w, p) => Cast(w, "Cop1", p, Art.Cop1, _cop1 ??= CharacterAnimations.Cop(Art.Cop1), 0f));
        r.Register(YeRen, (w, p) =>
        {
            var go = Cast(w, "YeRen", p, Art.YeRen, _yeRen ??= CharacterAnimations.YeRen(Art.YeRen), MatchLayout.ForestLedge - 3.91f);
            go.AddComponent<Characters.YeRen>();
            return go;
        });
        // The doctor is placed a little lower, in front of the street, and keeps his feet on it.
        r.Register(Doctor, (w, p) => Cast(w, "Doctor", p, Art.Doctor, _doctor ??= CharacterAnimations.Doctor(Art.Doctor), 0.8f));
    }

    /// <summary>The characters the player steers carry an arrow over their heads.</summary>
    internal static GameObject WithMarker(GameObject character)
    {
        PlayerMarker.AttachTo(character);
        return character;
    }

    internal static GameObject Hider<T>(World world, string name, Vector3 at, int order) where T : Component, new()
    {
        var go = Body(world, name, at, order, WorldArt.Instance.MemberSprites[0]);
        go.AddComponent<T>();
        return go;
    }

    internal static GameObject Killer<T>(World world, string name, Vector3 at) where T : OfflineKill, new()
    {
        var art = WorldArt.Instance.Killer;
        var go = Body(world, name, at, 13, art.Standing);
        go.GetComponent<Animator>()!.Controller = _killer ??= CharacterAnimations.Killer(art);

        // The victim lies across the killer's shoulders, just behind him, in its own proportions.
        var carry = KillerArt.CarryOffset;
        var body = go.CreateChild("MemberDie", new Vector3(carry.X, MatchLayout.GroundY + carry.Y, 0));
        body.Transform.LocalScale = new Vector3(1 / FacingRule.Magnitude, 1, 1);
        var bodyRenderer = body.AddComponent<SpriteRenderer>();
        bodyRenderer.SortingOrder = 12;
        body.SetActive(false);

        var slash = go.CreateChild("Slash", new Vector3(0.7f, MatchLayout.GroundY + 1.1f, 0));
        var slashFx = slash.AddComponent(KillerEffects.Slash(art.SlashParticle));
        slash.SetActive(false);
        var dust = go.CreateChild("Dust", new Vector3(-0.2f, MatchLayout.GroundY + 0.05f, 0));
        var dustFx = dust.AddComponent(KillerEffects.Dust(art.DustParticle));

        var kill = go.AddComponent<T>();
        kill.MemberDie = bodyRenderer;
        kill.particleSystems = new ParticleEmitter?[] { slashFx, dustFx };
        return go;
    }

    private static GameObject Cast(World world, string name, Vector3 at, CastArt art, AnimatorController controller, float lift)
    {
        var go = Body(world, name, at, 13, art.Standing, lift);
        go.GetComponent<Animator>()!.Controller = controller;
        go.AddComponent<WalkFacing>();
        return go;
    }

    /// <summary>A character's object: renderer, animator and body box, facing right.</summary>
    private static GameObject Body(World world, string name, Vector3 at, int order, Sprite standing, float lift = 0f)
    {
        var go = world.CreateObject(name);
        go.Transform.Position = at;
        go.Transform.LocalScale = new Vector3(FacingRule.Magnitude, 1, 1);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = standing;
        renderer.SortingOrder = order;
        renderer.Offset = new Vector2(0, MatchLayout.GroundY + lift);
        go.AddComponent<Animator>();
        var box = go.AddComponent<BoxCollider>();
        box.Size = BodyBox;
        box.Offset = new Vector2(0, MatchLayout.GroundY + lift + BodyBox.Y / 2);
        return go;
    }
}
