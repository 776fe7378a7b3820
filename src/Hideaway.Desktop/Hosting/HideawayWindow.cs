using System.Diagnostics;
using Hideaway.Desktop.Audio;
using Hideaway.Desktop.Input;
using Hideaway.Desktop.Rendering;
using Hideaway.Desktop.Screenshots;
using Hideaway.Engine;
using Microsoft.Xna.Framework;
using XnaGame = Microsoft.Xna.Framework.Game;
using XnaGameTime = Microsoft.Xna.Framework.GameTime;

namespace Hideaway.Desktop.Hosting;

/// <summary>
/// The game window: steps the world at the frame rate the game asks for, feeds it the window's
/// input, and draws and plays what it holds. It knows no game rule.
/// </summary>
internal sealed class HideawayWindow : XnaGame
{
    private readonly World _world;
    private readonly string _firstScene;
    private readonly GraphicsDeviceManager _graphics;
    private readonly InputFeeder _input = new();
    private readonly AudioPlayer _audio = new();
    private readonly SdlTextInput _textInput = new();
    private readonly WindowMode _mode;
    private readonly ScreenshotPlan? _screenshotPlan;
    private readonly string? _screenshotFile;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly FramePacer _pacer;
    private int _loggedFrameRate = -1;
    private FrameRenderer? _renderer;
    // Made on threads of their own while the window and its graphics device come up (the pool
    // may be busy drawing the world's pictures).
    private readonly Task<FontLibrary> _fonts = Task.Factory.StartNew(() => new FontLibrary(OwnFonts.Find()), TaskCreationOptions.LongRunning);
    private readonly Task<TextureData> _icon = Task.Factory.StartNew(() => Game.Art.GameIcon.Render(DesktopEntry.IconSize / 2), TaskCreationOptions.LongRunning);
    private string? _pendingScreenshot;

    // SDL reads the window class when it creates the window, inside the base constructor.
    static HideawayWindow() => NativeWindow.SetWindowClass(DesktopEntry.WindowClass);

    /// <summary>The refresh rate assumed where the display does not say.</summary>
    public const double DefaultRefreshHz = 60;

    /// <summary>What the first scene is made from, when it is made from something (a test scene's setup).</summary>
    public object? FirstSceneArgument { get; init; }

    public HideawayWindow(World world, string firstScene, WindowSettings settings, string? screenshotFile, string? bootScene)
    {
        _world = world;
        _firstScene = firstScene;
        // The device is created at the window's own size, so no first frame is drawn at the
        // framework's default 800 x 480 before the size is applied.
        _graphics = new GraphicsDeviceManager(this)
        {
            HardwareModeSwitch = false,
            // Frames wait for the display's refresh, so motion is even at whatever rate it shows.
            SynchronizeWithVerticalRetrace = true,
            PreferredBackBufferWidth = settings.Width,
            PreferredBackBufferHeight = settings.Height,
        };
        _mode = new WindowMode(this, _graphics, settings);
        _pacer = new FramePacer(NativeWindow.Displays()?.RefreshRate is > 0 and var hz ? hz : DefaultRefreshHz);
        _screenshotFile = screenshotFile;
        _bootScene = bootScene;
        if (screenshotFile is not null) _screenshotPlan = new ScreenshotPlan(bootScene);
        IsMouseVisible = true;
        // One world step per drawn frame, of the real time since the last one: the engine's own
        // fixed physics steps and real-time clocks keep the game's timings at any frame rate.
        IsFixedTimeStep = false;
        Window.Title = "Hideaway";
        Window.AllowUserResizing = true;
        Window.TextInput += (_, e) => _input.OnTextInput(e.Character);
        Window.KeyDown += (_, e) => _input.Keyboard.OnKeyDown(e.Key);
        Window.KeyUp += (_, e) => _input.Keyboard.OnKeyUp(e.Key);
    }

    /// <summary>The window mode and size to remember when the game ends.</summary>
    public WindowSettings Settings => _mode.Current;

    /// <summary>Called once after the first frame is on screen (start-up measurements).</summary>
    public Action? FirstFrameDrawn { get; set; }

    /// <summary>Frames a second to keep to; 0 or less draws as fast as the window allows (benchmarks).</summary>
    public double RefreshHz
    {
        get => _pacer.RefreshHz;
        set => _pacer.RefreshHz = value;
    }

    /// <summary>Whether frames wait for the display's refresh (on by default; the frame-cost benchmark turns it off). Set before <c>Run</c>.</summary>
    public bool VerticalSync
    {
        get => _graphics.SynchronizeWithVerticalRetrace;
        set => _graphics.SynchronizeWithVerticalRetrace = value;
    }

    /// <summary>Called right after each frame is handed to the display (frame-pacing measurements).</summary>
    public Action? FramePresented { get; set; }

    /// <summary>Called as each frame's measured part begins, after the pacer's wait (frame-cost measurements).</summary>
    public Action? FrameStarted { get; set; }

    /// <summary>Called after every drawn frame with its update-plus-draw time in milliseconds.</summary>
    public Action<double>? FrameMeasured { get; set; }

    /// <summary>What the process should return: 1 when the --screenshot picture could not be saved.</summary>
    public int ExitCode { get; private set; }

    /// <summary>Sprites, particles, images and texts drawn in the last frame.</summary>
    public int LastDrawCount => _renderer?.LastDrawCount ?? 0;

    /// <summary>Milliseconds the engine's last frame took (the rest of a frame's cost is the desktop's).</summary>
    public double LastStepMs { get; private set; }

    /// <summary>Whether closing saves the window mode and size (benchmarks and tools leave them alone).</summary>
    public bool RememberWindow { get; set; } = true;

    /// <summary>Saves a PNG of the next drawn frame (a request already waiting wins).</summary>
    public void RequestScreenshot(string path) => _pendingScreenshot ??= path;

    /// <summary>Frames to run before closing by itself; 0 runs until the player quits.</summary>
    public long FrameLimit { get; set; }

    private readonly string? _bootScene;
    private bool _menuShown;
    private long _frames;
    private (int Width, int Height, bool FullScreen)? _loggedResolution;
    private long _frameStart;
    private bool? _displayHolds;

    protected override void Initialize()
    {
        var icon = _icon.GetAwaiter().GetResult();
        NativeWindow.SetIcon(Window.Handle, icon.Rgba, icon.Width, icon.Height);
        _mode.Apply();
        Input.SdlClipboard.Install(_world.Device.Clipboard);
        base.Initialize();
        _world.Scenes.LoadNow(_firstScene, FirstSceneArgument);
    }

    protected override void LoadContent()
    {
        _renderer = new FrameRenderer(GraphicsDevice, _fonts.GetAwaiter().GetResult());
    }

    protected override void Update(XnaGameTime gameTime)
    {
        // The pacer may hold the frame back until it is not early: that wait is idle time, so
        // it comes before the frame's own cost (and the world step) starts being measured.
        var frameSeconds = _pacer.NextFrame();
        _frameStart = Stopwatch.GetTimestamp();
        FrameStarted?.Invoke();
        _mode.Follow();
        var device = _world.Device;
        if (device.TargetFrameRate != _loggedFrameRate)
        {
            _loggedFrameRate = device.TargetFrameRate;
            Log.Info($"the game asks for {device.TargetFrameRate} frames a second; the desktop draws at the display's {_pacer.RefreshHz:F0}");
        }
        var (w, h) = (GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);
        device.ScreenWidth = w;
        device.ScreenHeight = h;
        if (device.RequestedResolution != _loggedResolution && device.RequestedResolution is { } resolution)
            Log.Info($"the game asks to render at {resolution.Width}x{resolution.Height}; the desktop keeps drawing at the window's own size ({w}x{h})");
        _loggedResolution = device.RequestedResolution;
        var box = Letterbox.Fit(w, h);
        _input.Feed(_world.Input, box, IsActive, _world.Ui.Focused is not null);
        DesktopKeys();
        if (device.TryTakeFullScreenRequest(out var full) && full != _mode.Current.FullScreen) _mode.ToggleFullScreen();
        device.IsFullScreen = _mode.Current.FullScreen;
        // In a match the cursor goes away while keys or a pad steer, and comes back when the mouse moves.
        var cursor = !device.PointerMayHide || _world.Input.LastDevice == InputDevice.Pointer;
        if (cursor != IsMouseVisible) Log.Info(cursor ? "cursor shown" : "cursor hidden while keys or a pad steer");
        IsMouseVisible = cursor;
        var stepStart = Stopwatch.GetTimestamp();
        _world.Step(frameSeconds);
        LastStepMs = Stopwatch.GetElapsedTime(stepStart).TotalMilliseconds;
        _audio.Sync(_world.Audio);
        _textInput.Follow(_world.Ui.Focused, box);
        if (_pendingScreenshot is null && device.TryTakeScreenshotRequest(out var asked)) _pendingScreenshot = asked;
        if (device.QuitRequested && _pendingScreenshot is null) Exit();
        if (_screenshotPlan?.Tick(_world.Scenes.Active?.Name, _clock.Elapsed.TotalSeconds) == true)
        {
            if (_screenshotPlan.TimedOut) Log.Warning("no playable scene appeared in time; taking the screenshot anyway");
            _pendingScreenshot = _screenshotFile;
        }
        base.Update(gameTime);
    }

    private void DesktopKeys()
    {
        var keys = _input.Keyboard;
        var alt = keys.IsDown(Microsoft.Xna.Framework.Input.Keys.LeftAlt) || keys.IsDown(Microsoft.Xna.Framework.Input.Keys.RightAlt);
        if (_input.Pressed.Contains(InputAction.FullScreen) || (alt && keys.Pressed.Contains(Microsoft.Xna.Framework.Input.Keys.Enter))) _mode.ToggleFullScreen();
        if (_input.Pressed.Contains(InputAction.Screenshot)) _pendingScreenshot ??= ScreenshotWriter.NewPath(DateTime.Now);
    }

    protected override void Draw(XnaGameTime gameTime)
    {
        var pp = GraphicsDevice.PresentationParameters;
        _renderer!.Draw(_world, pp.BackBufferWidth, pp.BackBufferHeight);
        var cost = Stopwatch.GetElapsedTime(_frameStart).TotalMilliseconds;
        if (_pendingScreenshot is { } path)
        {
            _pendingScreenshot = null;
            var saved = ScreenshotWriter.Save(GraphicsDevice, path);
            if (path == _screenshotFile)
            {
                if (!saved) ExitCode = 1;
                Exit();
            }
        }
        base.Draw(gameTime);
        if (++_frames == 1)
        {
            Log.Info($"first frame drawn {SinceProcessStart():F0} ms after start");
            FirstFrameDrawn?.Invoke();
        }
        // The start-up that counts for a player: until the menu after the boot scene is on screen.
        if (!_menuShown && _bootScene is not null && _world.Scenes.Active?.Name is { } scene && scene != _bootScene)
        {
            _menuShown = true;
            Log.Info($"first menu frame drawn {SinceProcessStart():F0} ms after start");
        }
        FrameMeasured?.Invoke(cost);
        if (FrameLimit > 0 && _frames >= FrameLimit) Exit();
    }

    protected override void EndDraw()
    {
        _pacer.WaitForTurn();
        var start = Stopwatch.GetTimestamp();
        base.EndDraw();
        _pacer.Presented(Stopwatch.GetElapsedTime(start).TotalSeconds);
        if (_pacer.DisplayHolds != _displayHolds)
        {
            _displayHolds = _pacer.DisplayHolds;
            Log.Info(_displayHolds == true ? "the display holds frames to its refresh" : $"nothing holds frames to the refresh: the window keeps {_pacer.RefreshHz:F0} a second itself");
        }
        FramePresented?.Invoke();
    }

    private static double SinceProcessStart()
    {
        using var me = Process.GetCurrentProcess();
        return (DateTime.Now - me.StartTime).TotalMilliseconds;
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        if (RememberWindow) _mode.Remember();
        base.OnExiting(sender, args);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing) { _renderer?.Dispose(); _audio.Dispose(); }
        base.Dispose(disposing);
    }
}
