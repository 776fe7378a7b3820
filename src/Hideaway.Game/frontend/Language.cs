using Hideaway.Engine;

namespace Hideaway.Game.Frontend;

/// <summary>What a <see cref="Language"/> component switches.</summary>
public enum LanguageType { Image = 0, Text = 1 }

/// <summary>Swaps a picture or a text of its own object between the Chinese and the English variant.</summary>
public sealed class Language : Component
{
    public LanguageType languageType;

    /// <summary>Index 0 Chinese, index 1 English.</summary>
    public IReadOnlyList<Sprite?> sprites = [];

    /// <summary>Index 0 Chinese, index 1 English.</summary>
    public IReadOnlyList<string> strings = [];

    protected override void Start() => LanguageOn();

    /// <summary>Applies the stored language; anything but "Chinese" (the empty value too) is English.</summary>
    public void LanguageOn()
    {
        var index = PrefKeys.IsChinese(Prefs) ? 0 : 1;
        if (languageType == LanguageType.Text)
        {
            var text = GetComponent<UiText>();
            if (text is not null && index < strings.Count) text.Text = strings[index];
            return;
        }
        var image = GetComponent<UiImage>();
        if (image is not null && index < sprites.Count) image.Sprite = sprites[index];
    }
}
