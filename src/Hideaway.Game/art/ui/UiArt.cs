using System.Diagnostics;
using Hideaway.Engine;

namespace Hideaway.Game.Art;

/// <summary>
/// Every picture of the game's screens, drawn in code and rasterised once, on first use, into a
/// few atlas pages. Sprites are at 2 atlas pixels per canvas pixel (PixelsPerUnit = 2) on the
/// 1024 x 576 UI canvas, pivot centred. Pictures carry no words except the logos, the title and
/// the map name plates; labels are drawn over them as text.
/// </summary>
public sealed partial class UiArt
{
    private static readonly Lazy<UiArt> Lazy = new(() => new UiArt(), LazyThreadSafetyMode.ExecutionAndPublication);
    private readonly IReadOnlyDictionary<string, Sprite> _sprites;

    private UiArt()
    {
        var clock = Stopwatch.StartNew();
        var pictures = Catalog();
        (_sprites, Atlases) = UiAtlasBuilder.Build("ui-atlas-", pictures);
        All = pictures.Select(p => _sprites[p.Name]).ToArray();
        Log.Info($"UiArt: {All.Count} pictures on {Atlases.Count} atlas pages in {clock.ElapsedMilliseconds} ms");
    }

    /// <summary>The UI art, built on first access (thread-safe; the first caller waits for the build).</summary>
    public static UiArt Instance => Lazy.Value;

    /// <summary>Starts building the UI art on a worker thread, so the first screen finds it ready.</summary>
    public static Task Preload() => Task.Run(() => Instance);

    /// <summary>Every sprite, in catalogue order.</summary>
    public IReadOnlyList<Sprite> All { get; }

    /// <summary>The atlas pages that hold the sprites.</summary>
    public IReadOnlyList<TextureData> Atlases { get; }

    /// <summary>A sprite by its name (as listed in <see cref="All"/>), or null when there is none.</summary>
    public Sprite? Find(string name) => _sprites.TryGetValue(name, out var s) ? s : null;

    private Sprite Get(string name) => _sprites[name];

    private IReadOnlyList<Sprite> List(string prefix, int count) =>
        Enumerable.Range(0, count).Select(i => Get(prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture))).ToArray();

    private static List<UiPicture> Catalog()
    {
        var list = new List<UiPicture> { MenuBackdropPicture.Picture() };
        list.AddRange(TitlePictures.All());
        list.AddRange(ButtonPictures.All());
        list.AddRange(IconPictures.All());
        list.AddRange(CardPictures.All());
        list.AddRange(MapPictures.All());
        list.AddRange(ShopPictures.All());
        list.AddRange(HudPictures.All());
        list.AddRange(ResultsPictures.All());
        return list;
    }
}
