using Hideaway.Engine;

namespace Hideaway.Game.Match;

/// <summary>The pictures of the match display; missing ones draw as plain coloured shapes.</summary>
public sealed class HudLooks
{
    /// <summary>Digit sprites 0 to 9; plain placeholders until the drawn ones are installed.</summary>
    public Sprite?[] Digits { get; init; } = Enumerable.Range(0, 10).Select(i => (Sprite?)Sprite.Solid("digit" + i, 8, 12, Color.White)).ToArray();
    public Sprite? ClockBack { get; init; }
    public Sprite? PortraitFrame { get; init; }
    public Color PlayerFrameTint { get; init; } = new(1f, 0.85f, 0.35f, 1f);
    public Sprite? DeathMark { get; init; }
    public Sprite? JoystickBase { get; init; }
    public Sprite? JoystickKnob { get; init; }
    public Sprite? HideButton { get; init; }
    public Sprite? KillButton { get; init; }
    public Sprite? LaughButton { get; init; }
    public Sprite? CamLeft { get; init; }
    public Sprite? CamRight { get; init; }
    public Sprite? ResultsPanel { get; init; }
    public Sprite? ResultsRow { get; init; }
    public Sprite? ResultsRowHighlight { get; init; }
    public Sprite? WideButton { get; init; }
    public Sprite? DialogPanel { get; init; }
    public Sprite? SettingsIcon { get; init; }

    /// <summary>The picture of a pad button by its code ("A", "LeftShoulder"), or null to name it in words.</summary>
    public Func<string, Sprite?> PadGlyph { get; init; } = _ => null;
    public float DialogPanelBorder { get; init; }

    /// <summary>How the keyboard and pad focus is drawn on the match's dialogs (the menus' look).</summary>
    public UiFocusLook? FocusLook { get; init; }
    public Sprite?[] ChineseLogo { get; init; } = new Sprite?[2];
    public Sprite?[] EnglishLogo { get; init; } = new Sprite?[2];

    /// <summary>Where the looks come from; the game installs the drawn set at start.</summary>
    public static Func<HudLooks> Provider { get; set; } = () => new HudLooks();
}
