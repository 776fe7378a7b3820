using System.Collections.Concurrent;
using System.Globalization;

namespace Hideaway.Engine;

/// <summary>Screen orientations a host can ask for.</summary>
public enum ScreenOrientation { LandscapeLeft, Portrait }

/// <summary>
/// Screen and device values the game reads and sets: screen size, rendering resolution, frame
/// rate, quality, system language, build settings and the persistent data directory.
/// </summary>
public sealed class Device
{
    public int ScreenWidth { get; set; } = 1024;
    public int ScreenHeight { get; set; } = 576;

    /// <summary>The rendering resolution the game asked for (null: the window's own).</summary>
    public (int Width, int Height, bool FullScreen)? RequestedResolution { get; private set; }

    public ScreenOrientation Orientation { get; set; } = ScreenOrientation.LandscapeLeft;
    public int TargetFrameRate { get; set; } = 30;
    public bool SupportsInstancing { get; set; } = true;
    public int MaximumShaderLevelOfDetail { get; set; } = 600;
    public float LodBias { get; set; } = 1f;

    /// <summary>The user's culture (the desktop's --language option replaces it).</summary>
    public CultureInfo SystemCulture { get; set; } = CultureInfo.CurrentUICulture;

    /// <summary>True for Chinese in any script or region (zh, zh-Hans, zh-Hant, zh-CN, zh-TW, ...).</summary>
    public bool SystemLanguageIsChinese =>
        SystemCulture.TwoLetterISOLanguageName.Equals("zh", StringComparison.OrdinalIgnoreCase)
        || SystemCulture.Name.StartsWith("zh", StringComparison.OrdinalIgnoreCase);

    /// <summary>True when the command line named the language, which then wins over a choice stored in the settings.</summary>
    public bool LanguageForced { get; set; }

    /// <summary>True while a screen is up on which the cursor may hide when the player uses keys or a pad (a match).</summary>
    public bool PointerMayHide { get; set; }

    /// <summary>Whether the window fills the screen; the backend keeps it current.</summary>
    public bool IsFullScreen { get; set; }

    private bool? _fullScreenRequest;

    /// <summary>Asks the backend for full screen or a window (the settings screen's switch).</summary>
    public void RequestFullScreen(bool fullScreen) => _fullScreenRequest = fullScreen;

    /// <summary>The window mode the game asked for since the last call, if any.</summary>
    public bool TryTakeFullScreenRequest(out bool fullScreen)
    {
        fullScreen = _fullScreenRequest ?? false;
        var asked = _fullScreenRequest.HasValue;
        _fullScreenRequest = null;
        return asked;
    }

    /// <summary>Copy and paste: the window's clipboard on the desktop, a memory one elsewhere.</summary>
    public Clipboard Clipboard { get; } = new();

    public string PackageIdentifier { get; set; } = "com.hideaway.desktop";
    public bool IsDebugBuild { get; set; }

    /// <summary>This world's log switch: off silences what its game code logs (unless the log is forced on), other worlds keep theirs.</summary>
    public bool LogEnabled { get; set; } = true;
    public bool IsAndroid => false;

    /// <summary>Folder for the picture cache and other files the game writes.</summary>
    public string PersistentDataPath { get; set; } = Path.Combine(Path.GetTempPath(), "hideaway-data");

    private readonly ConcurrentQueue<string> _screenshots = new();

    /// <summary>Asks the backend to save the next drawn frame as a PNG file.</summary>
    public void RequestScreenshot(string path) => _screenshots.Enqueue(path);

    /// <summary>The next screenshot the game asked for, if any (the backend takes one a frame).</summary>
    public bool TryTakeScreenshotRequest(out string path) => _screenshots.TryDequeue(out path!);

    /// <summary>True once the game has asked the application to close.</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Asks the backend for a rendering resolution; it scales that to the window.</summary>
    public void SetResolution(int width, int height, bool fullScreen) => RequestedResolution = (width, height, fullScreen);
}
