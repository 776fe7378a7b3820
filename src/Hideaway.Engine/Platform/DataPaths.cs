using System.Runtime.InteropServices;

namespace Hideaway.Engine;

/// <summary>The three kinds of system the game keeps its files on, each in its own folders.</summary>
public enum HostSystem { Linux, Windows, MacOS }

/// <summary>
/// Where the game keeps its files, in each system's own folders:
/// <list type="bullet">
/// <item>Linux: data (preferences, picture cache) in <c>$XDG_DATA_HOME/hideaway</c>, window and key
/// settings in <c>$XDG_CONFIG_HOME/hideaway</c>, rebuildable pictures and music in
/// <c>$XDG_CACHE_HOME/hideaway</c>, logs, crash reports and screenshots in <c>$XDG_STATE_HOME/hideaway</c>;</item>
/// <item>Windows: data and settings in <c>%APPDATA%\Hideaway</c>, the rest in <c>%LOCALAPPDATA%\Hideaway</c>;</item>
/// <item>macOS: data, settings and screenshots in <c>~/Library/Application Support/Hideaway</c>, the
/// cache in <c>~/Library/Caches/Hideaway</c>, logs and crash reports in <c>~/Library/Logs/Hideaway</c>.</item>
/// </list>
/// <c>HIDEAWAY_DATA_DIR</c> (and the command line's <c>--data-dir</c>) names the data folder on every system.
/// </summary>
public static class DataPaths
{
    public const string AppFolder = "hideaway";
    private const string AppName = "Hideaway";

    /// <summary>The system this process runs on.</summary>
    public static HostSystem Current =>
        RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? HostSystem.Windows
        : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? HostSystem.MacOS
        : HostSystem.Linux;

    public static string DataDirectory(Func<string, string?>? env = null, HostSystem? system = null)
    {
        env ??= Environment.GetEnvironmentVariable;
        var overrideDir = env("HIDEAWAY_DATA_DIR");
        if (!string.IsNullOrWhiteSpace(overrideDir)) return overrideDir;
        return (system ?? Current) switch
        {
            HostSystem.Windows => Path.Combine(Windows(env, "APPDATA", "Roaming"), AppName),
            HostSystem.MacOS => Path.Combine(Home(env), "Library", "Application Support", AppName),
            _ => Path.Combine(DataHome(env), AppFolder),
        };
    }

    /// <summary><c>$XDG_DATA_HOME</c> itself (default <c>~/.local/share</c>): desktop entries and icons go under it.</summary>
    public static string DataHome(Func<string, string?>? env = null) =>
        Xdg(env ?? Environment.GetEnvironmentVariable, "XDG_DATA_HOME", Path.Combine(".local", "share"));

    /// <summary>Things the game built and can build again (pictures, music).</summary>
    public static string CacheDirectory(Func<string, string?>? env = null, HostSystem? system = null) =>
        Pick(env, system, ("XDG_CACHE_HOME", ".cache"), "LOCALAPPDATA", "Local", ["cache"], ["Library", "Caches"]);

    /// <summary>Crash reports.</summary>
    public static string StateDirectory(Func<string, string?>? env = null, HostSystem? system = null) =>
        Pick(env, system, ("XDG_STATE_HOME", Path.Combine(".local", "state")), "LOCALAPPDATA", "Local", [], ["Library", "Logs"]);

    /// <summary>The log files.</summary>
    public static string LogDirectory(Func<string, string?>? env = null, HostSystem? system = null) =>
        (system ?? Current) == HostSystem.MacOS ? StateDirectory(env, system) : Path.Combine(StateDirectory(env, system), "logs");

    /// <summary>Screenshots taken with F12.</summary>
    public static string ScreenshotDirectory(Func<string, string?>? env = null, HostSystem? system = null) =>
        Pick(env, system, ("XDG_STATE_HOME", Path.Combine(".local", "state")), "LOCALAPPDATA", "Local", ["screenshots"], ["Library", "Application Support"], ["screenshots"]);

    /// <summary>The window's and the keys' settings.</summary>
    public static string ConfigDirectory(Func<string, string?>? env = null, HostSystem? system = null) =>
        Pick(env, system, ("XDG_CONFIG_HOME", ".config"), "APPDATA", "Roaming", [], ["Library", "Application Support"]);

    private static string Pick(Func<string, string?>? env, HostSystem? system, (string Variable, string HomeRelative) xdg,
        string windowsVariable, string windowsDefault, string[] windowsSub, string[] macBase, string[]? linuxAndMacSub = null)
    {
        env ??= Environment.GetEnvironmentVariable;
        var sub = linuxAndMacSub ?? [];
        return (system ?? Current) switch
        {
            HostSystem.Windows => Path.Combine([Windows(env, windowsVariable, windowsDefault), AppName, .. windowsSub]),
            HostSystem.MacOS => Path.Combine([Home(env), .. macBase, AppName, .. sub]),
            _ => Path.Combine([Xdg(env, xdg.Variable, xdg.HomeRelative), AppFolder, .. sub]),
        };
    }

    /// <summary>A Windows known folder from its variable, else under the profile's AppData.</summary>
    private static string Windows(Func<string, string?> env, string variable, string appDataSub)
    {
        var v = env(variable);
        if (!string.IsNullOrWhiteSpace(v) && Path.IsPathRooted(v)) return v;
        var profile = env("USERPROFILE");
        return Path.Combine(string.IsNullOrWhiteSpace(profile) ? Home(env) : profile, "AppData", appDataSub);
    }

    private static string Xdg(Func<string, string?> env, string variable, string homeRelative)
    {
        var v = env(variable);
        if (!string.IsNullOrWhiteSpace(v) && Path.IsPathRooted(v)) return v;
        return Path.Combine(Home(env), homeRelative);
    }

    private static string Home(Func<string, string?> env)
    {
        var home = env("HOME");
        return string.IsNullOrWhiteSpace(home) ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) : home;
    }
}
