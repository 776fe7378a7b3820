using System.Numerics;
using Hideaway.Engine;

namespace Hideaway.Game.Match;

/// <summary>Small builders for the match's display objects.</summary>
internal static class HudKit
{
    public static GameObject Rect(GameObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var go = parent.CreateChild(name);
        var rect = go.AddComponent<UiRect>();
        rect.Anchor = anchor; rect.Offset = offset; rect.Size = size;
        return go;
    }

    public static UiImage Image(GameObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Sprite? sprite, Color color)
    {
        var image = Rect(parent, name, anchor, offset, size).AddComponent<UiImage>();
        image.Sprite = sprite;
        image.Color = color;
        image.PreserveAspect = sprite is not null;
        return image;
    }

    public static UiText Text(GameObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, string text, float fontSize, Color color, TextAlign align = TextAlign.Center)
    {
        var t = Rect(parent, name, anchor, offset, size).AddComponent<UiText>();
        t.Text = text; t.FontSize = fontSize; t.Color = color; t.Align = align;
        t.Outline = new Color(0.08f, 0.05f, 0.12f, 0.9f);
        return t;
    }

    /// <summary>A text in both languages: it shows the stored one and follows a change made in the match's settings.</summary>
    public static UiText Words(GameObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Frontend.Words words, float fontSize, Color color)
    {
        var t = Text(parent, name, anchor, offset, size, words.For(parent.World.Prefs), fontSize, color);
        t.GameObject.AddComponent(new Frontend.Language { languageType = Frontend.LanguageType.Text, strings = [words.Chinese, words.English] });
        return t;
    }

    public static readonly Frontend.Words NoLabel = new("", "");

    /// <summary>
    /// A button with its word in both languages and, when <paramref name="hotkey"/> (or
    /// <paramref name="namesKey"/>, a key that something else answers) is given, the key's name after it.
    /// </summary>
    public static UiButton Button(GameObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Sprite? sprite, Color color, Frontend.Words words, InputAction? hotkey, Action onClick, bool labelInside = false, Func<string, Sprite?>? glyph = null, InputAction? namesKey = null)
    {
        var label = words.For(parent.World.Prefs);
        var image = Image(parent, name, anchor, offset, size, sprite, color);
        image.PreserveAspect = false;
        var button = image.GameObject.AddComponent<UiButton>();
        button.Hotkey = hotkey;
        button.AddListener(onClick);
        // Icon buttons carry their word (and the key that presses them) underneath, so the picture stays readable.
        UiText? text = null;
        var named = hotkey ?? namesKey;
        if ((label.Length > 0 || named is not null) && sprite is not null && !labelInside)
        {
            // In the print of the main menu's icon captions: bold light cream with a dark plum outline.
            text = Text(image.GameObject, "Label", new(0.5f, 1f), new(0, 4), new(size.X + 60, 26), label, 20, Frontend.UiColors.Title);
            text.Bold = true;
            text.Outline = Frontend.UiColors.TitleOutline;
        }
        else if (label.Length > 0)
        {
            // Words on a button look like the menus' buttons: bold cream print with a brown outline,
            // kept clear of the pill's round ends.
            text = Text(image.GameObject, "Label", new(0.5f, 0.5f), new(0, -2), Frontend.UiKit.LabelArea(size), label, size.Y * 0.36f, Frontend.UiColors.ButtonText);
            text.Bold = true;
            text.Outline = Frontend.UiColors.ButtonOutline;
        }
        if (text is not null && named is { } action)
        {
            // The pad button's picture sits on the button's shoulder once the pad is in use.
            var badge = labelInside ? null : Image(image.GameObject, "PadGlyph", new(1f, 0f), new(-12, 14), new(40, 40), null, Color.White);
            badge?.GameObject.SetActive(false);
            text.GameObject.AddComponent(new ActionHint { Text = text, Word = label, Words = words, Action = action, Badge = badge, Glyph = glyph });
        }
        else if (text is not null) text.GameObject.AddComponent(new Frontend.Language { languageType = Frontend.LanguageType.Text, strings = [words.Chinese, words.English] });
        return button;
    }
}
