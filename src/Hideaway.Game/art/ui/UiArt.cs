using System.Diagnostics;
using Hideaway.Engine;

namespace Hideaway.Game.Art;

/// <summary>
/// Every picture of the game's screens, drawn in code and rasterised once into atlas pages.
/// Sprites are at 2 atlas pixels per canvas pixel (PixelsPerUnit = 2) on the 1024 x 576 UI
/// canvas at the standard density, more for big screens (<see cref="BuiltAssets.Density"/>), pivot centred. Pictures carry no words except the logos, the title and the map name
/// plates; labels are drawn over them as text.
/// The pictures come in three groups (menu, selection screens, match), each rasterised on its
/// first use, so the first menu frame waits only for the menu's own pictures;
/// <see cref="Preload"/> builds every group in parallel ahead of time.
/// </summary>
public sealed partial class UiArt
{
    private static readonly Lazy<UiArt> Lazy = new(() => new UiArt(), LazyThreadSafetyMode.ExecutionAndPublication);
    private readonly Dictionary<string, Lazy<Group>> _groupOf = new(StringComparer.Ordinal);
    private readonly List<(string Name, Lazy<Group> Group)> _groups = new();
    private readonly List<string> _order = new();

    private sealed record Group(IReadOnlyDictionary<string, Sprite> Sprites, IReadOnlyList<TextureData> Pages);

    private UiArt()
    {
        foreach (var (name, pictures) in Catalog())
        {
            var group = new Lazy<Group>(() => Build(name, pictures), LazyThreadSafetyMode.ExecutionAndPublication);
            _groups.Add((name, group));
            foreach (var p in pictures) { _groupOf[p.Name] = group; _order.Add(p.Name); }
        }
    }

    /// <summary>The UI art (thread-safe). A sprite's group is rasterised when first asked for.</summary>
    public static UiArt Instance => Lazy.Value;

    /// <summary>Rasterises every group on worker threads, the menu's first.</summary>
    public static Task Preload() => Task.Run(() => Parallel.ForEach(Instance._groups, g => _ = g.Group.Value));

    /// <summary>Every sprite, in catalogue order (builds every group).</summary>
    public IReadOnlyList<Sprite> All
    {
        get
        {
            BuildAll();
            return _order.Select(Get).ToArray();
        }
    }

    /// <summary>The atlas pages that hold the sprites (builds every group).</summary>
    public IReadOnlyList<TextureData> Atlases
    {
        get
        {
            BuildAll();
            return _groups.SelectMany(g => g.Group.Value.Pages).ToArray();
        }
    }

    /// <summary>A sprite by its name (as listed in <see cref="All"/>), or null when there is none.</summary>
    public Sprite? Find(string name) => _groupOf.ContainsKey(name) ? Get(name) : null;

    private Sprite Get(string name) => _groupOf[name].Value.Sprites[name];

    private IReadOnlyList<Sprite> List(string prefix, int count) =>
        Enumerable.Range(0, count).Select(i => Get(prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture))).ToArray();

    private void BuildAll() => Parallel.ForEach(_groups, g => _ = g.Group.Value);

    private static Group Build(string name, IReadOnlyList<UiPicture> pictures)
    {
        var clock = Stopwatch.StartNew();
        var (sprites, pages) = UiAtlasBuilder.Build($"ui-{name}-", pictures, UiAtlasBuilder.StandardScale * BuiltAssets.Density.Ui, BuiltAssets.Cache);
        Log.Info($"UiArt: {name} pictures ({pictures.Count}) on {pages.Count} atlas pages in {clock.ElapsedMilliseconds} ms");
        return new Group(sprites, pages);
    }

    internal static IEnumerable<(string Group, List<UiPicture> Pictures)> Catalog()
    {
        var menu = new List<UiPicture> { MenuBackdropPicture.Picture() };
        menu.AddRange(TitlePictures.All());
        menu.AddRange(ButtonPictures.All());
        menu.AddRange(IconPictures.All());
        yield return ("menu", menu);
        var select = new List<UiPicture>();
        select.AddRange(CardPictures.All());
        select.AddRange(MapPictures.All());
        select.AddRange(ShopPictures.All());
        yield return ("select", select);
        var match = new List<UiPicture>();
        match.AddRange(HudPictures.All());
        match.AddRange(ResultsPictures.All());
        yield return ("match", match);
    }
}
