using System.Numerics;
using Hideaway.Engine;
using Hideaway.Game.Art;
using Hideaway.Game.Match;

namespace Hideaway.Game.Frontend;

/// <summary>
/// Small building blocks for screens made in code: a canvas, panels, pictures, texts and
/// buttons placed by anchor and offset on the 1024 x 576 canvas. The menus and the match HUD
/// share them so that every screen lays out the same way.
/// </summary>
public static class UiKit
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);

    /// <summary>A root canvas object; higher orders draw over lower ones.</summary>
    public static GameObject Canvas(World world, string name, int sortingOrder, Scene? scene = null)
    {
        var go = world.CreateObject(name, scene);
        go.AddComponent(new UiCanvas { SortingOrder = sortingOrder });
        // Every menu screen is made through here, and the match takes the same look, so the focus looks the same everywhere.
        world.Ui.FocusLook ??= UiArt.Instance.FocusLook;
        go.AddComponent(new UiRect { Fill = true });
        return go;
    }

    /// <summary>An empty layout object (a screen or a group) that fills its parent.</summary>
    public static GameObject Group(GameObject parent, string name)
    {
        var go = parent.CreateChild(name);
        go.AddComponent(new UiRect { Fill = true });
        return go;
    }

    /// <summary>A layout object of a given size at an anchor and offset.</summary>
    public static GameObject Box(GameObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var go = parent.CreateChild(name);
        go.AddComponent(new UiRect { Anchor = anchor, Offset = offset, Size = size });
        return go;
    }

    /// <summary>
    /// A picture; a null sprite draws a plain rectangle of the colour. Frames of the interface art
    /// (panels, buttons, boxes) keep their corners and edges at any size instead of stretching.
    /// </summary>
    public static UiImage Image(GameObject parent, string name, Sprite? sprite, Vector2 anchor, Vector2 offset, Vector2 size, Color? color = null)
    {
        var go = Box(parent, name, anchor, offset, size);
        var border = sprite is null ? 0f : UiArt.Instance.SliceBorderOf(sprite);
        return go.AddComponent(new UiImage { Sprite = sprite, Color = color ?? Color.White, SliceBorder = border });
    }

    /// <summary>A full-size picture behind everything else of the parent (a dimmer or a backdrop).</summary>
    public static UiImage Fill(GameObject parent, string name, Sprite? sprite, Color color)
    {
        var go = parent.CreateChild(name);
        go.AddComponent(new UiRect { Fill = true });
        return go.AddComponent(new UiImage { Sprite = sprite, Color = color });
    }

    /// <summary>A text in a box.</summary>
    public static UiText Text(GameObject parent, string name, string text, Vector2 anchor, Vector2 offset, Vector2 size,
        float fontSize = 24, Color? color = null, TextAlign align = TextAlign.Center)
    {
        var go = Box(parent, name, anchor, offset, size);
        return go.AddComponent(new UiText { Text = text, FontSize = fontSize, Color = color ?? Color.White, Align = align });
    }

    /// <summary>
    /// A text in the interface language: its <see cref="Language"/> component picks the Chinese
    /// or the English wording when it starts.
    /// </summary>
    public static UiText Words(GameObject parent, string name, Words words, Vector2 anchor, Vector2 offset, Vector2 size,
        float fontSize = 24, Color? color = null, TextAlign align = TextAlign.Center)
    {
        var text = Text(parent, name, words.For(parent.World.Prefs), anchor, offset, size, fontSize, color, align);
        text.GameObject.AddComponent(new Language { languageType = LanguageType.Text, strings = [words.Chinese, words.English] });
        return text;
    }

    /// <summary>A button with a picture; <paramref name="onClick"/> runs on every click.</summary>
    public static UiButton Button(GameObject parent, string name, ButtonLook look, Vector2 anchor, Vector2 offset, Vector2 size, Action? onClick = null)
    {
        var image = Image(parent, name, look.Normal, anchor, offset, size);
        var button = image.GameObject.AddComponent(new UiButton { PressedSprite = look.Pressed, DisabledSprite = look.Disabled });
        button.OnClick.Add(() => MenuSounds.Click(image.World));
        if (onClick is not null) button.OnClick.Add(onClick);
        return button;
    }

    /// <summary>The box a word on a pill button may fill: the pill's size less its round ends.</summary>
    public static Vector2 LabelArea(Vector2 size) => new(size.X - size.Y * 0.6f, size.Y);

    /// <summary>A button with a label in the interface language.</summary>
    public static UiButton LabelButton(GameObject parent, string name, ButtonLook look, Words label, Vector2 anchor, Vector2 offset, Vector2 size,
        Action? onClick = null, float fontSize = 26)
    {
        var button = Button(parent, name, look, anchor, offset, size, onClick);
        var text = Words(button.GameObject, "Label", label, Center, new Vector2(0, -2), LabelArea(size), fontSize, UiColors.ButtonText);
        text.Bold = true;
        text.Outline = UiColors.ButtonOutline;
        return button;
    }

    /// <summary>
    /// The music or sound switch: an icon button whose picture shows the stored setting. The menu
    /// and the settings screen each place one of both, all writing the same keys.
    /// </summary>
    public static VolumeBtnUi VolumeSwitch(GameObject parent, string name, AudioType kind, AudioSource? source, Vector2 anchor, Vector2 offset, float size)
    {
        var sprites = kind == AudioType.音乐 ? UiArt.Instance.MusicSprites : UiArt.Instance.SoundSprites;
        var button = Button(parent, name, new ButtonLook(sprites[1]), anchor, offset, new Vector2(size, size));
        var volume = button.GameObject.AddComponent(new VolumeBtnUi { sprites = sprites, image = button.GetComponent<UiImage>(), audioType = kind, AudioSe = source });
        button.OnClick.Add(kind == AudioType.音乐 ? volume.VolumeBtnOn : volume.SoundBtnOn);
        return volume;
    }

    /// <summary>Shows or hides an object, tolerating one that is missing.</summary>
    public static void Show(Component? screen, bool shown) => screen?.GameObject.SetActive(shown);
}

/// <summary>The pictures of a button for its three states.</summary>
public readonly record struct ButtonLook(Sprite? Normal, Sprite? Pressed = null, Sprite? Disabled = null);

/// <summary>One wording in both interface languages.</summary>
public readonly record struct Words(string Chinese, string English)
{
    public string For(KeyValueStore prefs) => PrefKeys.IsChinese(prefs) ? Chinese : English;
}
