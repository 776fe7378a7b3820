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

    private static void BuildWall(GameObject root, int id, float x, Sprite sprite)
    {
        var go = Picture(root, "Wall" + id, new Vector2(x, MatchLayout.GroundY), sprite, 20, 1f);
        go.GetComponent<SpriteRenderer>()!.Color = Color.Black;
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector2(Math.Max(0.6f, sprite.WorldWidth * 0.7f), sprite.WorldHeight);
        box.Offset = new Vector2(0, sprite.WorldHeight / 2);
        go.AddComponent<Wall>();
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
