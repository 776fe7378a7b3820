using Hideaway.Engine;
using Hideaway.Game.Host;

namespace Hideaway.Game.Frontend;

/// <summary>
/// The boot controller: fixes the interface language from the device, tells the host the game
/// started, lowers the rendering resolution on large screens, sets frame rate and quality, and
/// loads the menu in the background, switching once the load is complete.
/// </summary>
public sealed class Load : Component
{
    public const string MenuScene = "Main";

    /// <summary>Screens with more pixels than this (strictly) count as large.</summary>
    public const long LargeScreenPixels = 1_024_000;

    public SceneLoadOperation? operation;
    public float targetValue;
    public int scaleWidth;
    public int scaleHeight;

    /// <summary>The load percentage shown last frame, 0..100.</summary>
    public float Percent { get; private set; }

    /// <summary>
    /// The interface follows the device language, unless the player picked one in the settings
    /// (and the command line did not name one for this run).
    /// </summary>
    protected override void Awake() => FixLanguage(World);

    /// <summary>The rule above; also for scenes that start without the boot scene (the desktop's test scenes).</summary>
    public static void FixLanguage(World world)
    {
        var chosen = world.Device.LanguageForced ? null : PrefKeys.ReadLanguageChoice(world.Prefs);
        world.Prefs.SetString(PrefKeys.Language, chosen ?? (world.Device.SystemLanguageIsChinese ? PrefKeys.Chinese : PrefKeys.English));
    }

    protected override void OnEnable() => SendToAndroid.Instance.SendToAndroidWithItemInfo(303);

    protected override void Start()
    {
        var large = (long)Device.ScreenWidth * Device.ScreenHeight > LargeScreenPixels;
        if (Device.SupportsInstancing)
        {
            Device.MaximumShaderLevelOfDetail = 300;
            if (large) setDesignContentScale(1024, 576);
            Device.LodBias = 0.5f;
        }
        else
        {
            if (large) setDesignContentScale(1024, 576);
            else setDesignContentScale(854, 480);
            Device.LodBias = 0.1f;
            Device.MaximumShaderLevelOfDetail = 250;
        }
        Device.TargetFrameRate = 30;
        operation = World.Scenes.LoadSceneAsync(MenuScene);
        operation.AllowSceneActivation = false;
    }

    protected override void Update()
    {
        if (operation is null) return;
        targetValue = operation.Progress;
        // Progress stops at 0.9 while activation is held back, so 0.9 marks a finished load.
        if (targetValue >= 0.9f) targetValue = 1f;
        Percent = targetValue * 100f;
        if ((int)Percent == 100) operation.AllowSceneActivation = true;
    }

    public void setDesignContentScale(int _designWidth, int _designHeight)
    {
        if (scaleWidth == 0 && scaleHeight == 0)
        {
            int w = Device.ScreenWidth, h = Device.ScreenHeight;
            float designRatio = _designWidth / (float)_designHeight;
            float screenRatio = w / (float)h;
            if (designRatio < screenRatio) _designWidth = (int)MathF.Floor(screenRatio * _designHeight);
            else if (designRatio > screenRatio) _designHeight = (int)MathF.Floor(_designWidth / screenRatio);
            if (_designWidth / (float)w < 1f)
            {
                scaleWidth = _designWidth;
                scaleHeight = _designHeight;
            }
        }
        if (scaleWidth <= 0 || scaleHeight <= 0) return;
        // An even width grows by one and an odd one shrinks by one: 1024 becomes 1025.
        scaleWidth = scaleWidth % 2 == 0 ? scaleWidth + 1 : scaleWidth - 1;
        Device.SetResolution(scaleWidth, scaleHeight, true);
    }
}
