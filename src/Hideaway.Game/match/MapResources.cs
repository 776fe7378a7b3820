using System.Numerics;
using Hideaway.Engine;
using Hideaway.Game.Art;
using Hideaway.Game.Audio;
using Hideaway.Game.Frontend;

namespace Hideaway.Game.Match;

/// <summary>The five maps "Site/0" to "Site/4": background, hiding spots, walls, win object and phase music.</summary>
public static class MapResources
{
    public static void Register(World world)
    {
        for (int m = 0; m < MatchIds.MapCount; m++)
        {
            var index = m;
            world.Resources.Register(MatchIds.MapResource(m), (w, p) => Build(w, index, p));
        }
    }

    private static GameObject Build(World world, int index, Vector3 at)
    {
        var art = WorldArt.Instance.Maps[index];
        var root = world.CreateObject("Map" + index);
        root.Transform.Position = at;
        var camera = Camera2D.Main(world);
        if (camera is not null) camera.Background = art.SkyColor;

        foreach (var layer in art.Layers)
            foreach (var piece in layer.Pieces)
                Picture(root, layer.Name, new Vector2(piece.X, MatchLayout.GroundY + piece.Y), piece.Sprite, layer.Order, layer.Parallax);

        var xs = MatchLayout.SiteX[index];
        var sites = new Site[xs.Length];
        for (int i = 0; i < xs.Length; i++) sites[i] = BuildSite(root, i, xs[i], art.SiteKinds[i % art.SiteKinds.Count]);

        var walls = MatchLayout.WallX[index];
        for (int j = 0; j < walls.Length; j++) BuildWall(root, j, walls[j], art.Walls[j % art.Walls.Count]);

        var (wx, wy) = MatchLayout.WinObjectAt[index];
        var winObj = Picture(root, "WinObj", new Vector2(wx, wy), art.WinObject, 15, 1f);

        var map = root.AddComponent<Map>();
        map.sites = sites;
        map.WinObj = winObj;
        map.aniAudio = PhaseMusic(root, index);
        return root;
    }

    private static Site BuildSite(GameObject root, int id, float x, SiteKind kind)
    {
        var go = Picture(root, "Site" + id, new Vector2(x, MatchLayout.GroundY), kind.Looks[0], 5, 1f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector2(MatchLayout.SiteTriggerWidth, MatchLayout.SiteTriggerHeight);
        box.Offset = new Vector2(0, MatchLayout.SiteTriggerHeight / 2);
        var site = go.AddComponent<Site>();
        site.SiteId = id;
        site.SiteSpr = kind.Looks.Cast<Sprite?>().ToArray();
        return site;
    }

    // Walls stand between the street and the viewer: drawn larger, lower and with a parallax of
    // their own (they slide past faster than the street), lined up with their trigger area when
    // the camera is on them, as the dark silhouettes of things near the eye.
    public const float WallParallax = 1.25f, WallScale = 1.5f, WallDrop = 1.9f;

    private static void BuildWall(GameObject root, int id, float x, Sprite sprite)
    {
        var go = root.CreateChild("Wall" + id);
        go.Transform.Position = new Vector3(x, MatchLayout.GroundY, 0);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector2(Math.Max(0.6f, sprite.WorldWidth * 0.7f), sprite.WorldHeight);
        box.Offset = new Vector2(0, sprite.WorldHeight / 2);
        var shape = Picture(go, "Shape", new Vector2(x, MatchLayout.GroundY - WallDrop), sprite, 20, WallParallax);
        shape.Transform.LocalScale = new Vector3(WallScale, WallScale, 1);
        var renderer = shape.GetComponent<SpriteRenderer>()!;
        renderer.Color = Color.Black;
        // Drawn at x + camera.x * (1 - parallax); the offset makes that x itself when the camera is at x.
        renderer.Offset = new Vector2(x * (WallParallax - 1), 0);
        go.AddComponent(new Wall { Sprite = renderer });
    }

    private static AniAudio? PhaseMusic(GameObject root, int index)
    {
        // Headless runs install no music; a player without clips would warn at every phase switch.
        if (MatchSounds.PhaseMusicOf(root.World) is not { } music) return null;
        var go = root.CreateChild("PhaseMusic");
        var source = go.AddComponent<AudioSource>();
        source.Loop = true;
        source.Ducks = true;
        source.Volume = SoundLevels.Music;
        var player = go.AddComponent<AniAudio>();
        player.audioType = AudioType.音乐;
        player.audioClips = new List<AudioClip?> { music(index, 0), music(index, 1) };
        return player;
    }

    private static GameObject Picture(GameObject root, string name, Vector2 world, Sprite sprite, int order, float parallax)
    {
        var go = root.CreateChild(name);
        go.Transform.Position = new Vector3(world, 0);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingOrder = order;
        r.Parallax = parallax;
        return go;
    }
}
