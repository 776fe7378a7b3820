using System.Numerics;
using Hideaway.Engine;
using Hideaway.Game.Host;

namespace Hideaway.Game.Frontend;

public static partial class MainScene
{
    private static SelectMap BuildMaps(GameObject canvas)
    {
        var screen = Screen(canvas, MenuObjects.Maps);
        Heading(screen, MenuWords.ChooseMap);
        SelectMap? ui = null;
        var picture = UiKit.Image(screen, "imageMap", Art.MapOwned[1], UiKit.Center, new Vector2(0, -6), new Vector2(540, 330));
        var plate = UiKit.Image(screen, "imageMapName", Art.MapNameEnglish[1], UiKit.Center, new Vector2(0, 158), new Vector2(320, 76));
        UiKit.Button(screen, "PrevBtn", new ButtonLook(Art.ArrowLeft), UiKit.Center, new Vector2(-340, -6), new Vector2(84, 84), () => ui!.SelectMapOn(-1));
        UiKit.Button(screen, "NextBtn", new ButtonLook(Art.ArrowRight), UiKit.Center, new Vector2(340, -6), new Vector2(84, 84), () => ui!.SelectMapOn(1));
        var start = UiKit.LabelButton(screen, "SelectMapYes", Large, MenuWords.Start, new Vector2(0.5f, 1), new Vector2(0, -52), new Vector2(260, 78), () => ui!.SelectMapYes(), 32);
        StartOn(screen, start);
        // Left and right turn the maps wherever the focus is.
        screen.GetComponent<UiFocusScreen>()!.Turn = by => ui!.SelectMapOn(by);
        var hint = UiKit.Words(screen, "LockedHint", MenuWords.MapLocked, UiKit.Center, new Vector2(0, 106), new Vector2(420, 30), 20, UiColors.ButtonText);
        hint.Outline = UiColors.ButtonOutline;
        BackButton(screen, () => ui!.Back());
        var chinese = PrefKeys.IsChinese(canvas.World.Prefs);
        ui = screen.AddComponent(new SelectMap
        {
            MapSprites = Art.MapOwned,
            // Map 0 is free and never owned by key, so its "not owned" picture is the plain one.
            MapSpritesNo = [Art.MapOwned[0], .. Art.MapNotOwned.Skip(1)],
            MapNameSpr = chinese ? Art.MapNameChinese : Art.MapNameEnglish,
            imageMap = picture,
            imageMapName = plate,
            LockedHint = hint.GameObject,
            // Over the sky of the picture: clear of Go!, of the arrows and of the lock.
            NoticePlace = new NoticePlace(new Vector2(0.5f, 0), new Vector2(0, 128)),
        });
        return ui;
    }
}
