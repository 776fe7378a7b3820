using System.Numerics;
using Hideaway.Engine;
using Hideaway.Game.Art;
using Hideaway.Game.Audio;
using Hideaway.Game.Match;
using Hideaway.Game.Names;
using Hideaway.Game.Online;

namespace Hideaway.Game.Frontend;

/// <summary>
/// Builds the menu scene "Main": the backdrop, every screen (main menu, side, character and map
/// selection, name entry, shop, gold shop), the fade through black, the menu music, and the
/// screen manager that ties them together.
/// </summary>
public static partial class MainScene
{
    public const string Name = "Main";

    /// <summary>Sorting orders of the menu's canvases.</summary>
    public const int ScreensOrder = 10, OverlayOrder = 20, FadeOrder = 50;

    private static UiArt Art => UiArt.Instance;

    public static void Build(World world, MenuSetup menu)
    {
        world.CreateObject("NameLibrarySystem").AddComponent<NameLibrarySystem>();
        var music = BuildMusic(world);

        var canvas = UiKit.Canvas(world, "MenuCanvas", ScreensOrder);
        UiKit.Fill(canvas, "Backdrop", Art.MenuBackdrop, Color.White);
        var mainUi = BuildMainMenu(canvas, music);
        var identity = BuildIdentity(canvas);
        var members = BuildMembers(canvas);
        var maps = BuildMaps(canvas);
        var awaitUi = BuildAwait(canvas);
        var friend = BuildFriend(canvas);

        var overlay = UiKit.Canvas(world, "OverlayCanvas", OverlayOrder);
        var shop = BuildShop(overlay);
        var goldShop = BuildGoldShop(overlay);
        var nameUi = BuildName(overlay);
        var settings = SettingsScreen.Build(overlay, music, inMenu: true);

        var fade = UiKit.Canvas(world, "FadeCanvas", FadeOrder);
        var (fadeIn, fadeOut) = BuildFades(fade);

        var launcher = world.CreateObject("Launcher").AddComponent<Launcher>();
        world.CreateObject(MenuObjects.Screens).AddComponent(new UIContorll
        {
            launcher = launcher, awaitUi = awaitUi, friendUi = friend,
            mainUi = mainUi, shopUi = shop, GoldShopUi = goldShop, IdentityUi = identity,
            MemberUi = members, MapUi = maps, nameUi = nameUi, settingsUi = settings, Do0_1 = fadeIn, Do1_0 = fadeOut,
            Choice = menu.Choice, ReopenSettings = menu.ReopenSettings,
        });
    }

    private static AudioSource BuildMusic(World world)
    {
        var go = world.CreateObject("MenuMusic");
        var sounds = GameSounds.Instance;
        // On a first start the music is still being made: the menu opens without waiting for it.
        var clip = sounds.MenuMusicMade ? sounds.MenuMusic : null;
        var source = go.AddComponent(new AudioSource { Clip = clip, Loop = true, PlayOnAwake = true, Ducks = true, Volume = SoundLevels.Music });
        var player = go.AddComponent(new AniAudio { Audio = source, audioClips = [clip], audioType = AudioType.音乐 });
        if (clip is null) go.AddComponent(new ClipWhenMade { Making = Task.Run(() => sounds.MenuMusic), Player = player });
        return source;
    }

    private static (TweenAnimation In, TweenAnimation Out) BuildFades(GameObject canvas)
    {
        const float seconds = 0.3f;
        var inImage = UiKit.Fill(canvas, "Do0_1", null, Color.Clear);
        inImage.BlocksPointer = true;
        var fadeIn = TweenAnimation.Fade(inImage.GameObject, inImage, 0f, 1f, seconds, Ease.InQuad);
        inImage.GameObject.SetActive(false);
        var outImage = UiKit.Fill(canvas, "Do1_0", null, Color.Black);
        var fadeOut = TweenAnimation.Fade(outImage.GameObject, outImage, 1f, 0f, seconds, Ease.OutQuad);
        outImage.GameObject.SetActive(false);
        return (fadeIn, fadeOut);
    }

    /// <summary>A screen of the menu: a named group that fills the canvas, hidden until shown, whose buttons the keys and pad reach.</summary>
    private static GameObject Screen(GameObject canvas, string name, bool shown = false)
    {
        var go = UiKit.Group(canvas, name);
        go.AddComponent<UiFocusScreen>();
        go.SetActive(shown);
        return go;
    }

    /// <summary>The element a screen's focus starts on.</summary>
    private static void StartOn(GameObject screen, Component first) => screen.GetComponent<UiFocusScreen>()!.First = first;

    /// <summary>The big title of a screen, with an outline so that it reads over any backdrop.</summary>
    private static UiText Heading(GameObject screen, Words words, float y = 46)
    {
        var text = UiKit.Words(screen, "Heading", words, new Vector2(0.5f, 0), new Vector2(0, y), new Vector2(700, 60), 40, UiColors.Title);
        text.Bold = true;
        text.Outline = UiColors.TitleOutline;
        return text;
    }

    /// <summary>The small round back button of a screen; Escape presses it.</summary>
    private static UiButton BackButton(GameObject screen, Action back)
    {
        var button = UiKit.Button(screen, "BackBtn", new ButtonLook(Art.IconBack), Vector2.Zero, new Vector2(52, 46), new Vector2(64, 64), back);
        button.Hotkey = InputAction.Back;
        return button;
    }

    private static ButtonLook Large => new(Art.ButtonLarge, Art.ButtonLargePressed, Art.ButtonLargeDisabled);
    private static ButtonLook Medium => new(Art.ButtonMedium, Art.ButtonMediumPressed, Art.ButtonMediumDisabled);
    private static ButtonLook Small => new(Art.ButtonSmall, Art.ButtonSmallPressed, Art.ButtonSmallDisabled);
}
