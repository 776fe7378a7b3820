namespace Hideaway.Engine;

/// <summary>A picture (or a plain coloured rectangle when it has no sprite).</summary>
public sealed class UiImage : Component
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool PreserveAspect { get; set; }

    /// <summary>Border in sprite pixels kept unstretched when the image is drawn larger (nine-slice); 0 stretches it all.</summary>
    public float SliceBorder { get; set; }

    /// <summary>Whether the image stops pointer presses from reaching what lies under it.</summary>
    public bool BlocksPointer { get; set; } = true;

    /// <summary>Sprite that a button shows for its current state instead of <see cref="Sprite"/>.</summary>
    public Sprite? StateSprite { get; set; }

    /// <summary>Tint that a button applies for its current state.</summary>
    public Color StateTint { get; set; } = Color.White;

    public Sprite? DisplaySprite => StateSprite ?? Sprite;
    public Color DisplayColor => Color * StateTint;
}

/// <summary>Horizontal placement of text in its rectangle.</summary>
public enum TextAlign { Left, Center, Right }

/// <summary>Text drawn by the backend with the game's fonts (Latin and CJK).</summary>
public sealed class UiText : Component
{
    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 24;
    public Color Color { get; set; } = Color.White;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public bool Wrap { get; set; }
    public bool Bold { get; set; }

    /// <summary>Outline colour; none draws no outline.</summary>
    public Color? Outline { get; set; }
}
