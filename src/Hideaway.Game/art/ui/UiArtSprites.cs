using Hideaway.Engine;

namespace Hideaway.Game.Art;

public sealed partial class UiArt
{
    private static readonly Dictionary<string, float> SliceBorders = new(StringComparer.Ordinal)
    {
        ["Panel"] = 64, ["TextBox"] = 24, ["ResultsRow"] = 16, ["ResultsRowHighlight"] = 16, ["TabOn"] = 24, ["TabOff"] = 24,
        ["FocusRing"] = 44, ["ShopEntry"] = 66, ["ShopMemberEntry"] = 66, ["Notice"] = 34,
        ["ButtonLarge"] = 40, ["ButtonLargePressed"] = 40, ["ButtonLargeDisabled"] = 40,
        ["ButtonMedium"] = 32, ["ButtonMediumPressed"] = 32, ["ButtonMediumDisabled"] = 32,
        ["ButtonSmall"] = 26, ["ButtonSmallPressed"] = 26, ["ButtonSmallDisabled"] = 26,
    };

    /// <summary>
    /// The nine-slice border (in sprite pixels, for <c>UiImage.SliceBorder</c>) with which a frame
    /// keeps its corners and edges when drawn at another size; 0 for pictures that must only be
    /// scaled as a whole.
    /// </summary>
    public float SliceBorderOf(Sprite sprite) =>
        SliceBorders.TryGetValue(sprite.Name, out var canvas) ? canvas * sprite.PixelsPerUnit : 0f;

    // boot and menu
    public Sprite TitleEnglish => Get("TitleEnglish");
    public Sprite TitleChinese => Get("TitleChinese");
    /// <summary>Frames of the loading spinner, played in order.</summary>
    public IReadOnlyList<Sprite> LoadingFrames => List("Loading", TitlePictures.LoadingFrameCount);
    /// <summary>The full-canvas (1024 x 576) main menu backdrop.</summary>
    public Sprite MenuBackdrop => Get("MenuBackdrop");

    // word-less buttons and form controls
    public Sprite ButtonLarge => Get("ButtonLarge");
    public Sprite ButtonLargePressed => Get("ButtonLargePressed");
    public Sprite ButtonLargeDisabled => Get("ButtonLargeDisabled");
    public Sprite ButtonMedium => Get("ButtonMedium");
    public Sprite ButtonMediumPressed => Get("ButtonMediumPressed");
    public Sprite ButtonMediumDisabled => Get("ButtonMediumDisabled");
    public Sprite ButtonSmall => Get("ButtonSmall");
    public Sprite ButtonSmallPressed => Get("ButtonSmallPressed");
    public Sprite ButtonSmallDisabled => Get("ButtonSmallDisabled");
    /// <summary>A dialog panel with a coloured title band.</summary>
    public Sprite Panel => Get("Panel");
    /// <summary>A dark toast with an "!" badge at its left, for short notices.</summary>
    public Sprite Notice => Get("Notice");
    public Sprite NoticeIcon => Get("NoticeIcon");
    /// <summary>The ring drawn round the element that the keys and the pad reach.</summary>
    public Sprite FocusRing => Get("FocusRing");
    /// <summary>The focus ring with its slice border, stand-off and the lift of the focused element.</summary>
    public UiFocusLook FocusLook => new(FocusRing, SliceBorderOf(FocusRing), ButtonPictures.FocusRingMargin, 3);
    public Sprite CheckboxOn => Get("CheckboxOn");
    public Sprite CheckboxOff => Get("CheckboxOff");
    public Sprite TextBox => Get("TextBox");
    public Sprite TabOn => Get("TabOn");
    public Sprite TabOff => Get("TabOff");
    /// <summary>A dark pill with a coin at its left, behind the gold balance text.</summary>
    public Sprite GoldCounter => Get("GoldCounter");

    // round icon buttons
    public Sprite IconBack => Get("IconBack");
    public Sprite MusicOn => Get("MusicOn");
    public Sprite MusicOff => Get("MusicOff");
    public Sprite SoundOn => Get("SoundOn");
    public Sprite SoundOff => Get("SoundOff");
    /// <summary>The music button's pictures: index 0 off, index 1 on.</summary>
    public IReadOnlyList<Sprite> MusicSprites => new[] { MusicOff, MusicOn };
    /// <summary>The sound-effect button's pictures: index 0 off, index 1 on.</summary>
    public IReadOnlyList<Sprite> SoundSprites => new[] { SoundOff, SoundOn };
    public Sprite IconShop => Get("IconShop");
    public Sprite IconGoldShop => Get("IconGoldShop");
    public Sprite IconShare => Get("IconShare");
    public Sprite IconClose => Get("IconClose");
    public Sprite ArrowLeft => Get("ArrowLeft");
    public Sprite ArrowRight => Get("ArrowRight");
    public Sprite IconRandom => Get("IconRandom");
    public Sprite IconSettings => Get("IconSettings");

    // side and character selection
    public Sprite KillerCard => Get("KillerCard");
    public Sprite KillerCardDisabled => Get("KillerCardDisabled");
    public Sprite HiderCard => Get("HiderCard");
    public Sprite HiderCardDisabled => Get("HiderCardDisabled");
    public Sprite CardFrame => Get("CardFrame");
    public Sprite CardFrameSelected => Get("CardFrameSelected");
    public Sprite Lock => Get("Lock");

    // maps, by map number 0..4
    public IReadOnlyList<Sprite> MapOwned => List("MapOwned", MapPictures.MapCount);
    public IReadOnlyList<Sprite> MapNotOwned => List("MapNotOwned", MapPictures.MapCount);
    public IReadOnlyList<Sprite> MapNameChinese => List("MapNameChinese", MapPictures.MapCount);
    public IReadOnlyList<Sprite> MapNameEnglish => List("MapNameEnglish", MapPictures.MapCount);

    // shop and gold
    public Sprite Coin => Get("Coin");
    /// <summary>The three gold packs, smallest first.</summary>
    public IReadOnlyList<Sprite> GoldPacks => List("GoldPack", 3);
    /// <summary>The lock marker of a shop entry that is still for sale.</summary>
    public Sprite Suo => Get("Suo");
    public Sprite ShopEntry => Get("ShopEntry");
    public Sprite ShopMemberEntry => Get("ShopMemberEntry");

    // match heads-up display
    /// <summary>Clock digits by value 0..9.</summary>
    public IReadOnlyList<Sprite> Digits => List("Digit", 10);
    public Sprite ClockBack => Get("ClockBack");
    public Sprite PortraitFrame => Get("PortraitFrame");
    public Sprite PortraitBack => Get("PortraitBack");
    public Sprite DeathMark => Get("DeathMark");
    public Sprite JoystickBase => Get("JoystickBase");
    public Sprite JoystickKnob => Get("JoystickKnob");
    public Sprite HideButton => Get("HideButton");
    public Sprite KillButton => Get("KillButton");
    public Sprite LaughButton => Get("LaughButton");
    public Sprite CamLeft => Get("CamLeft");
    public Sprite CamRight => Get("CamRight");

    // results
    public Sprite ResultsPanel => Get("ResultsPanel");
    public Sprite ResultsRow => Get("ResultsRow");
    public Sprite ResultsRowHighlight => Get("ResultsRowHighlight");
    /// <summary>Chinese win logos: entry 0 killer wins, entry 1 hiders win.</summary>
    public IReadOnlyList<Sprite> ChineseLogo => List("ChineseLogo", 2);
    /// <summary>English win logos: entry 0 killer wins, entry 1 hiders win.</summary>
    public IReadOnlyList<Sprite> EnglishLogo => List("EnglishLogo", 2);
}
