using System.Globalization;
using Hideaway.Desktop.Cli;
using Hideaway.Desktop.Input;
using Hideaway.Desktop.TestScenes;
using Hideaway.Engine;
using Hideaway.Game;
using Hideaway.Game.Art;
using Hideaway.Game.Host;
using Hideaway.Game.Online;

namespace Hideaway.Desktop.Hosting;

/// <summary>Opens the game window for the root command: logs, saved data, the world, the first scene.</summary>
internal static class GameLauncher
{
    private static readonly TimeSpan ExitSavePatience = TimeSpan.FromSeconds(10);

    public static int Play(PlayOptions options)
    {
        if (DisplayProblem() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }
        using var logs = LogFiles.Start(options.ForceLog);
        if (options.TestScene is { } name && !TestSceneCatalog.Exists(name))
        {
            Console.Error.WriteLine($"hideaway: there is no test scene '{name}' (known: {string.Join(", ", TestSceneCatalog.Names)})");
            return RootCommandFactory.BadArguments;
        }
        // A test scene plays on a saved game of its own, unless a folder is named: the player's
        // name, gold and first-run dialog stay as they were.
        using var throwaway = options.TestScene is not null && options.DataDir is null ? new ThrowawayFolder("hideaway-scene-") : null;
        var world = CreateWorld(throwaway is null ? options : options with { DataDir = throwaway.Path });
        if (world is null) return RootCommandFactory.BadArguments;
        InputSettingsFile.Attach(world.Input.Bindings, WindowSettings.DefaultFolder);
        world.Scenes.SceneLoaded += scene => Log.Info($"scene {scene.Name} started");
        var first = FirstScene(world, options);
        var boot = options.TestScene is null && first == HideawayGame.FirstScene ? HideawayGame.FirstScene : null;
        var settings = WindowSettings.Load(WindowSettings.DefaultFolder).With(options);
        Log.Info($"starting {first} in a {(settings.FullScreen ? "full-screen" : $"{settings.Width}x{settings.Height}")} window");
        using var window = new HideawayWindow(world, first, settings, options.ScreenshotFile, boot)
        {
            FirstSceneArgument = options.TestScene is { } scene ? TestSceneCatalog.ArgumentFor(scene, Environment.GetEnvironmentVariable) : null,
        };
        // The game talks to its host (store, quit dialog) through this channel; quitting closes the window.
        DesktopHostChannel.Install(world, window.Exit, logCodes: options.ForceLog);
        using (new TerminationSignals(world.Device)) window.Run();
        // A server hosted by this window stops with it; its players hear that it shut down.
        OnlineConnection.Shutdown(world);
        // Changes still waiting for the disk or for another window's lock get a last chance.
        world.Prefs.Flush(ExitSavePatience);
        return window.ExitCode;
    }

    /// <summary>The world with the player's saved data; null (after a message) when the data folder is unusable.</summary>
    public static World? CreateWorld(PlayOptions options, int? seed = null)
    {
        var dataDir = options.DataDir ?? DataPaths.DataDirectory();
        KeyValueStore prefs;
        try
        {
            dataDir = Path.GetFullPath(dataDir);
            prefs = new KeyValueStore(dataDir);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine($"hideaway: cannot use the data folder {dataDir}: {ex.Message}");
            return null;
        }
        var device = new Device { PersistentDataPath = dataDir };
#if DEBUG
        device.IsDebugBuild = true;
#endif
        if (options.Language is { } language)
        {
            device.SystemCulture = CultureInfo.GetCultureInfo(language == "zh" ? "zh-CN" : "en-US");
            device.LanguageForced = true;
        }
        var world = new World(new WorldOptions { Prefs = prefs, Device = device, Seed = seed });
        DesktopControls.ApplyDefaults(world.Input.Bindings);
        if (options.Server is { } server && ServerEndpoint.TryParse(server, out var endpoint, out _)) ServerChoice.SetCommandLine(world, endpoint);
        _ = AssetsConfigured.Value;
        HideawayGame.Register(world);
        TestSceneCatalog.Register(world);
        return world;
    }

    /// <summary>
    /// Pictures at the density the tallest monitor needs, so the window is sharp at any size it
    /// can take, and built pictures and music kept in the cache folder for the next start.
    /// </summary>
    // Once a process, before the first world draws anything; later worlds share the choice.
    private static readonly Lazy<bool> AssetsConfigured = new(() => { ConfigureAssets(); return true; });

    private static void ConfigureAssets()
    {
        NativeWindow.SetWindowClass(DesktopEntry.WindowClass);
        var height = NativeWindow.Displays()?.Height ?? 0;
        var density = ArtDensity.ForScreenHeight(height);
        BuiltAssets.Configure(new BuildCache(DataPaths.CacheDirectory()), density);
        Log.Info($"pictures for a screen {height} pixels tall: density {density.World} for the world, {density.Ui} for the menus");
    }

    /// <summary>The test scene asked for, else the game's first scene, else the check scene with a warning.</summary>
    public static string FirstScene(World world, PlayOptions options)
    {
        if (options.TestScene is { } name) return TestSceneCatalog.SceneName(name);
        if (world.Scenes.IsRegistered(HideawayGame.FirstScene)) return HideawayGame.FirstScene;
        Log.Warning($"the game has no {HideawayGame.FirstScene} scene yet; showing the desktop check scene instead");
        return TestSceneCatalog.SceneName(UiCheckScene.Name);
    }

    /// <summary>
    /// Why no window can open, as the message to print, or null when one can: no display is
    /// named, or the one named does not answer (SDL would then quietly fall back to drawing
    /// off screen, and the game would run with no window until killed). Starts SDL's video part.
    /// </summary>
    public static string? DisplayProblem()
    {
        Func<string, string?> env = Environment.GetEnvironmentVariable;
        var headless = $"or play matches without a window: {LaunchCommand.With("simulate")}";
        if (NoDisplay(env))
            return $"hideaway: no display to open a window on (DISPLAY and WAYLAND_DISPLAY are unset); start it from a desktop session, {headless}";
        NativeWindow.SetWindowClass(DesktopEntry.WindowClass);
        // With only an X display named, X it is: no Wayland probe (it prints its own complaint)
        // and no quiet fall-back to drawing off screen.
        if (string.IsNullOrEmpty(env("SDL_VIDEODRIVER")) && string.IsNullOrEmpty(env("WAYLAND_DISPLAY"))) NativeWindow.ChooseVideoDriver("x11");
        if (!string.IsNullOrEmpty(env("SDL_VIDEODRIVER")) || !NativeWindow.VideoDriverIsOffScreen()) return null;
        var named = string.Join(" and ", new[] { "DISPLAY", "WAYLAND_DISPLAY" }.Where(v => !string.IsNullOrEmpty(env(v))).Select(v => $"{v}={env(v)}"));
        return $"hideaway: cannot open a window: no display answers at {named}; check that the display is running and that the variable names it (from a desktop session it is set for you), {headless}";
    }

    /// <summary>True on Linux when no X or Wayland display is named and no SDL video driver is chosen by hand.</summary>
    internal static bool NoDisplay(Func<string, string?> env) =>
        OperatingSystem.IsLinux()
        && string.IsNullOrEmpty(env("DISPLAY")) && string.IsNullOrEmpty(env("WAYLAND_DISPLAY"))
        && string.IsNullOrEmpty(env("SDL_VIDEODRIVER"));
}
