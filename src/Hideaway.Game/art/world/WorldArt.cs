using System.Diagnostics;
using Hideaway.Engine;

namespace Hideaway.Game.Art;

/// <summary>
/// Every picture of the match world: members, the killer, the win-scene cast and the five maps.
/// All of it is drawn once, on first access, into a few shared atlases (many threads at once).
/// Call <see cref="WarmUp"/> early (at boot) so the drawing overlaps the first frames.
/// </summary>
public sealed class WorldArt
{
    private static readonly Lazy<WorldArt> _instance = new(() => new WorldArt(-1, BuiltAssets.Density.World, BuiltAssets.Cache), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The pictures; the first access rasterises them (about a fifth of a second here).</summary>
    public static WorldArt Instance => _instance.Value;

    /// <summary>Starts rasterising on a worker thread; <see cref="Instance"/> then waits for it if needed.</summary>
    public static Task WarmUp() => Task.Run(() => _ = Instance);

    /// <summary>Draws a fresh, separate set (for tools and benchmarks); -1 threads means all cores.</summary>
    public static WorldArt Create(int maxThreads = -1, float density = 1f, BuildCache? cache = null) => new(maxThreads, density, cache);

    private WorldArt(int maxThreads, float density, BuildCache? cache)
    {
        var watch = Stopwatch.StartNew();
        var sheet = new SpriteSheet("world", density);
        var members = new MemberArtBuilder(sheet);
        var killer = new KillerArtBuilder(sheet);
        var cast = new CastArtBuilder(sheet);
        var placeholder = HeadPortrait.AddPlaceholder(sheet, "head/placeholder");
        MapPlan[] maps = [CityScenery.Build(sheet), FarmScenery.Build(sheet), ForestScenery.Build(sheet), HospitalScenery.Build(sheet), MansionScenery.Build(sheet)];
        var stored = cache is null ? null : new SheetCache(cache, "world-art", BuiltAssets.Key("world", sheet.Density));
        sheet.Build(maxThreads, stored);

        MemberSprites = members.Standing;
        MemberDieSprites = members.Dead;
        MemberPreviewSprites = members.Previews;
        MemberHeads = [.. members.Heads, killer.Head, placeholder.Sprite];
        MemberAnimations = members.Animations;
        MemberPalettes = MemberLooks.Members.Select(l => l.Palette.Select(c => Color.FromBytes(c.Red, c.Green, c.Blue, c.Alpha)).ToArray()).ToArray();
        Killer = killer.Resolve();
        Cop0 = cast.Resolve("Cop0");
        Cop1 = cast.Resolve("Cop1");
        YeRen = cast.Resolve("YeRen");
        Doctor = cast.Resolve("Doctor");
        Maps = maps.Select(m => m.Resolve()).ToArray();
        Atlases = sheet.Atlases;
        BuildTime = watch.Elapsed;
        Log.Info($"WorldArt: {Atlases.Count} atlases at density {sheet.Density} ready in {BuildTime.TotalMilliseconds:F0} ms");
    }

    /// <summary>Members 0 to 16 standing (also the heads-up portrait).</summary>
    public IReadOnlyList<Sprite> MemberSprites { get; }

    /// <summary>
    /// Members 0 to 16 standing in true proportions, smiling: for menus, cards and the shop, where
    /// nothing applies the facing rule's 1.3 stretch that <see cref="MemberSprites"/> are drawn for.
    /// </summary>
    public IReadOnlyList<Sprite> MemberPreviewSprites { get; }

    /// <summary>
    /// Members 0 to 16 lying dead (the body the killer carries home), in true proportions: the
    /// carried body is scaled back by 1/1.3 against the killer's facing stretch.
    /// </summary>
    public IReadOnlyList<Sprite> MemberDieSprites { get; }

    /// <summary>Heads 0 to 16 the members, 17 the killer, 18 the waiting-room placeholder.</summary>
    public IReadOnlyList<Sprite> MemberHeads { get; }

    /// <summary>Members 0 to 16: "Idle", "Move" and "Hide".</summary>
    public IReadOnlyList<MemberStrips> MemberAnimations { get; }

    /// <summary>Each member's identifying colours (skin, hair, hat, top, accent, legs, shoes, extra).</summary>
    public IReadOnlyList<Color[]> MemberPalettes { get; }

    public KillerArt Killer { get; }
    public CastArt Cop0 { get; }
    public CastArt Cop1 { get; }
    public CastArt YeRen { get; }
    public CastArt Doctor { get; }

    /// <summary>Maps 0 to 4: city night, farm village, forest, hospital, old mansion.</summary>
    public IReadOnlyList<MapArt> Maps { get; }

    /// <summary>The textures every sprite above points into (upload these once).</summary>
    public IReadOnlyList<TextureData> Atlases { get; }

    /// <summary>How long the rasterising took.</summary>
    public TimeSpan BuildTime { get; }

    /// <summary>Height of map 2's branch along which YeRen walks in.</summary>
    public const float ForestLedgeY = ForestScenery.LedgeY;
}
