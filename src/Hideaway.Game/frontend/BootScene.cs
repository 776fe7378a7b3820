using System.Numerics;
using Hideaway.Engine;
using Hideaway.Game.Art;
using Hideaway.Game.Host;

namespace Hideaway.Game.Frontend;

/// <summary>Builds the boot scene: the title over the menu backdrop, a small spinner, the advert controllers and the boot controller.</summary>
public static class BootScene
{
    public const string Name = "Boot";

    public static void Build(World world)
    {
        var art = UiArt.Instance;
        var canvas = UiKit.Canvas(world, "BootCanvas", 0);
        UiKit.Fill(canvas, "Backdrop", art.MenuBackdrop, Color.White);
        UiKit.Fill(canvas, "Shade", null, new Color(0, 0, 0, 0.25f));
        var title = UiKit.Image(canvas, "Title", art.TitleEnglish, UiKit.Center, new Vector2(0, -60), new Vector2(620, 220));
        title.GameObject.AddComponent(new Language { languageType = LanguageType.Image, sprites = [art.TitleChinese, art.TitleEnglish] });
        var spinner = UiKit.Image(canvas, "Loading", art.LoadingFrames.FirstOrDefault(), UiKit.Center, new Vector2(0, 150), new Vector2(72, 72));
        spinner.GameObject.AddComponent(new FrameCycler { Frames = art.LoadingFrames, Image = spinner });
        // The advert controllers start here and stay for the whole run.
        AdvertControllers.Create(world);
        // Created last, so that the title's language is already fixed by the time it is drawn.
        world.CreateObject("Load").AddComponent<Load>();
    }
}

/// <summary>Plays a list of pictures on an image in a loop, in real time (the loading spinner).</summary>
public sealed class FrameCycler : Component
{
    public IReadOnlyList<Sprite> Frames = [];
    public UiImage? Image;
    public float FramesPerSecond = 12f;

    protected override void Update()
    {
        if (Image is null || Frames.Count == 0) return;
        var index = (int)(Time.UnscaledTime * FramesPerSecond) % Frames.Count;
        Image.Sprite = Frames[index];
    }
}
