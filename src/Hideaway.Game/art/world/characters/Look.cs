/*
 * Defines the data that the figure drawing takes as input: Look says who a character is, and
 * FigurePose says how the body is held in one frame. The enums name the choices for hair, hat,
 * top, extras and face. Both records are meant to be varied by with-expressions, which copy the
 * value and leave shared ones such as Poses.Stand unchanged.
 */
using SkiaSharp;

namespace Hideaway.Game.Art;

/// <summary>
/// HeadPortrait.HairReach gives unlisted styles a small default, so a new tall style needs an entry
/// there or its portrait may be cut off.
/// </summary>
internal enum HairStyle { Short, Spiky, Long, Bob, Ponytail, Bun, Mohawk, Bald, Afro, Pigtails, Shaggy, Hood }

internal enum HatStyle { None, Cap, Beanie, TopHat, Crown, Wizard, Headband, Bow, Tiara, PoliceCap, HeadMirror, Dome, Horns }

internal enum TopStyle { Tee, Hoodie, Dress, Jacket, Robe, Coat, Suit, Bare, Overalls }

/// <summary>
/// Each value is its own bit, so extras combine with |: Moustache and Stripes make 16 + 4096 =
/// 4112. A new one must take the next power of two, 32768.
/// </summary>
[Flags]
internal enum Extras
{
    None = 0, Glasses = 1, Scarf = 2, Backpack = 4, Beard = 8, Moustache = 16, Freckles = 32, Headphones = 64,
    BowTie = 128, Wings = 256, NinjaMask = 512, Stethoscope = 1024, Badge = 2048, Stripes = 4096, Spots = 8192, Mask = 16384,
}

/// <summary>Everything that tells one character from another: shapes and colours.</summary>
internal sealed record Look(
    string Name, SKColor Skin, HairStyle Hair, SKColor HairColor, HatStyle Hat, SKColor HatColor,
    TopStyle Top, SKColor TopColor, SKColor TopAccent, SKColor Legs, SKColor Shoes, Extras Extras = Extras.None)
{
    public SKColor ExtraColor { get; init; } = SKColors.White;
    /// <summary>
    /// Height and Girth are multipliers around 1. Poses.Lying also uses them to centre the body,
    /// for example 86 * 1.2 = 103.2 for the killer.
    /// </summary>
    public float Height { get; init; } = 1f;
    public float Girth { get; init; } = 1f;
    public float HeadSize { get; init; } = 1f;
    public SKColor? Trim { get; init; }
    public SKColor? Cape { get; init; }
    public SKColor? Aura { get; init; }
    public SKColor? Gloves { get; init; }
    /// <summary>
    /// Derived from the look instead of stored: setting either Trim or Aura is enough to make a
    /// character premium.
    /// </summary>
    public bool Premium => Trim is not null || Aura is not null;

    /// <summary>The colours that name this look, for telling members apart.</summary>
    public SKColor[] Palette => [Skin, HairColor, HatColor, TopColor, TopAccent, Legs, Shoes, ExtraColor];
}

internal enum Face { Normal, Happy, Scared, Dead, Dizzy, Laugh, Angry, Closed, Sad }

/// <summary>
/// A body pose in design pixels: feet positions, arm angles (radians from hanging down,
/// positive swings forward), lean of the upper body, and whole-body squash and fade.
/// </summary>
internal record struct FigurePose
{
    /// <summary>
    /// A struct needs this constructor for the initializers below to run. A pose made with default
    /// skips them and has zero scale and zero alpha.
    /// </summary>
    public FigurePose() { }

    public float Bob { get; init; }
    /// <summary>
    /// Lowers the body; KillerPoses.Head subtracts it, whereas Bob is added.
    /// </summary>
    public float HipDrop { get; init; }
    public SKPoint FootFront { get; init; } = new(6, 0);
    public SKPoint FootBack { get; init; } = new(-6, 0);
    public float ArmFront { get; init; } = 0.15f;
    public float ArmBack { get; init; } = -0.1f;
    public float ElbowFront { get; init; } = 0.2f;
    public float ElbowBack { get; init; } = 0.2f;
    public float Lean { get; init; }
    public float HeadTilt { get; init; }
    /// <summary>
    /// Cannot be blended, so Poses.Lerp switches it at the halfway point.
    /// </summary>
    public Face Face { get; init; } = Face.Normal;
    public float ScaleX { get; init; } = 1f;
    public float ScaleY { get; init; } = 1f;
    public float Alpha { get; init; } = 1f;
    public float Rotation { get; init; }
    public SKPoint Offset { get; init; }
    public float CapeWave { get; init; }
}
