using System.Collections;
using Hideaway.Engine;
using Hideaway.Game.Host;
using Hideaway.Game.Match;
using Hideaway.Game.Online;

namespace Hideaway.Game.Frontend;

/// <summary>The action run while the screen is fully black.</summary>
public delegate void DoBgDl();

/// <summary>
/// The screen manager of the menu scene: holds every screen, shows one at a time, plays the fade
/// through black between the character and the map selection, and owns the match selection that
/// the match scenes read when they start.
/// </summary>
public sealed class UIContorll : Component
{
    // The screen manager belongs to its world: two game clients in one process each keep their own.
    private static readonly WorldStatic<UIContorll?> _instance = new();

    /// <summary>The side of this world's match (0 killer, 1 hider): the running match's, else the menu's choice so far.</summary>
    public static int ThisIdentityID => Selection?.Side ?? 0;

    /// <summary>The character of this world's match, 0..16, read as <see cref="ThisIdentityID"/>.</summary>
    public static int ThisMemberID => Selection?.Member ?? 0;

    /// <summary>The map of this world's match, 0..4, read as <see cref="ThisIdentityID"/>.</summary>
    public static int ThisMapID => Selection?.Map ?? 0;

    // Views only: the menu's screens write their choice into the screen manager, a match is made from its setup.
    private static MatchSetup? Selection => MatchControll.Current?.Setup ?? Instance?.Choice;

    /// <summary>The screen manager of this world's menu scene.</summary>
    public static UIContorll? Instance => _instance.Value;

    /// <summary>The player's choices so far (side, character, map), which the match the menu loads is made from.</summary>
    public MatchSetup Choice { get => _choice; init => _choice = value; }

    private MatchSetup _choice = MatchSetup.First;

    /// <summary>The choices so far of this world's menu (a fresh menu's when there is none): what a match is loaded from.</summary>
    public static MatchSetup Chosen => Instance?.Choice ?? MatchSetup.First;

    /// <summary>True when this menu was rebuilt in a new language from the settings, which open again.</summary>
    public bool ReopenSettings { get; init; }

    public Launcher? launcher;
    public MainUi? mainUi;
    public ShopUi? shopUi;
    public GoldShopUi? GoldShopUi;
    public SelectIdentityUi? IdentityUi;
    public SelectMap? MapUi;
    public SelectMember? MemberUi;
    public NameUi? nameUi;
    public AwaitUi? awaitUi;
    public SettingsUi? settingsUi;
    public FriendUi? friendUi;

    /// <summary>Fade of the first black image from transparent to opaque.</summary>
    public TweenAnimation? Do0_1;

    /// <summary>Fade of the second black image from opaque to transparent.</summary>
    public TweenAnimation? Do1_0;

    protected override void Awake()
    {
        _instance.Set(World, this);
        this.RegisterHostCallback(HostCallbackNames.setOrienTation, setOrienTation);
    }

    protected override void Start()
    {
        if (PrefKeys.ReadName(Prefs).Length == 0) UiKit.Show(nameUi, true);
        // The menu was rebuilt in the language just picked in the settings: back to them.
        if (ReopenSettings) settingsUi?.Open();
        SendToAndroid.Instance.SendToAndroidWithItemInfo(SendToAndroid.Instance.MenuScene);
    }

    protected override void OnDestroy()
    {
        if (_instance.Get(World) == this) _instance.Set(World, null);
    }

    /// <summary>Builds the menu again from the choices so far, in the language just picked, and goes back to the settings.</summary>
    public void RebuildForLanguage() => MenuSetup.Load(World, new MenuSetup(Choice, ReopenSettings: true));

    /// <summary>Changes the player's choices so far.</summary>
    public void Choose(Func<MatchSetup, MatchSetup> change) => _choice = change(_choice);

    /// <summary>Fades to black, runs <paramref name="doBgDl"/>, then fades back.</summary>
    public void DoBg(DoBgDl doBgDl)
    {
        if (Do0_1 is null) { doBgDl(); return; }
        // A newer transition replaces one still fading in: only its action runs at full black.
        StopCoroutine(nameof(FadeThroughBlack));
        StartCoroutine(nameof(FadeThroughBlack), () => FadeThroughBlack(Do0_1, doBgDl));
    }

    private IEnumerator FadeThroughBlack(TweenAnimation fadeIn, DoBgDl atFullBlack)
    {
        fadeIn.GameObject.SetActive(true);
        yield return fadeIn.Restart();
        atFullBlack();
        Tween? fadeOut = null;
        if (Do1_0 is not null)
        {
            Do1_0.GameObject.SetActive(true);
            fadeOut = Do1_0.Restart();
        }
        if (fadeIn.GetComponent<UiImage>() is { } image) image.Color = Color.Clear;
        fadeIn.GameObject.SetActive(false);
        if (fadeOut is null) yield break;
        yield return fadeOut;
        DoBgStart();
    }

    /// <summary>Makes the fade-out image opaque again and hides it, ready for the next transition.</summary>
    public void DoBgStart()
    {
        if (Do1_0 is null) return;
        if (Do1_0.GetComponent<UiImage>() is { } image) image.Color = Color.Black;
        Do1_0.GameObject.SetActive(false);
    }

    /// <summary>Host callback: landscape when the text contains "landscape" (case matters), else portrait.</summary>
    public void setOrienTation(string str)
    {
        Device.Orientation = (str ?? "").Contains("landscape", StringComparison.Ordinal)
            ? ScreenOrientation.LandscapeLeft
            : ScreenOrientation.Portrait;
    }

    /// <summary>
    /// True while a screen that covers the main menu (a shop, a selection, the name entry or
    /// "Connecting…") is shown: Escape then belongs to that screen, not to the menu's back key.
    /// </summary>
    public bool OverlayShown =>
        Shown(shopUi) || Shown(GoldShopUi) || Shown(IdentityUi) || Shown(MemberUi) || Shown(MapUi) || Shown(nameUi) || Shown(awaitUi) || Shown(settingsUi)
        || Shown(friendUi) || mainUi?.Loging is { ActiveInHierarchy: true };

    private static bool Shown(Component? c) => c is not null && c.GameObject.ActiveInHierarchy;
}
