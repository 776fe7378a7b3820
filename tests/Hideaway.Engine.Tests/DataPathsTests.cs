namespace Hideaway.Engine.Tests;

/// <summary>Each system keeps the game's files in its own folders; the data folder's override wins on all of them.</summary>
public sealed class DataPathsTests
{
    // The variables a player's session would have; a Windows session seen from here has rooted
    // folders written with this machine's separator.
    private static readonly Dictionary<string, string?> Session = new()
    {
        ["HOME"] = "/home/ann",
        ["XDG_DATA_HOME"] = "/xdg/data", ["XDG_CONFIG_HOME"] = "/xdg/config", ["XDG_CACHE_HOME"] = "/xdg/cache", ["XDG_STATE_HOME"] = "/xdg/state",
        ["APPDATA"] = "/Users/ann/AppData/Roaming", ["LOCALAPPDATA"] = "/Users/ann/AppData/Local", ["USERPROFILE"] = "/Users/ann",
    };

    public static TheoryData<HostSystem, string, string, string, string, string, string> Folders => new()
    {
        // system, data, settings, cache, crash reports, logs, screenshots
        { HostSystem.Linux, "/xdg/data/hideaway", "/xdg/config/hideaway", "/xdg/cache/hideaway", "/xdg/state/hideaway", "/xdg/state/hideaway/logs", "/xdg/state/hideaway/screenshots" },
        { HostSystem.Windows, "/Users/ann/AppData/Roaming/Hideaway", "/Users/ann/AppData/Roaming/Hideaway", "/Users/ann/AppData/Local/Hideaway/cache",
            "/Users/ann/AppData/Local/Hideaway", "/Users/ann/AppData/Local/Hideaway/logs", "/Users/ann/AppData/Local/Hideaway/screenshots" },
        { HostSystem.MacOS, "/home/ann/Library/Application Support/Hideaway", "/home/ann/Library/Application Support/Hideaway", "/home/ann/Library/Caches/Hideaway",
            "/home/ann/Library/Logs/Hideaway", "/home/ann/Library/Logs/Hideaway", "/home/ann/Library/Application Support/Hideaway/screenshots" },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void Each_system_keeps_each_kind_of_file_in_its_own_folder(HostSystem system, string data, string config, string cache, string state, string logs, string screenshots)
    {
        string? Env(string name) => Session.GetValueOrDefault(name);
        Assert.Equal(
            [data, config, cache, state, logs, screenshots],
            [DataPaths.DataDirectory(Env, system), DataPaths.ConfigDirectory(Env, system), DataPaths.CacheDirectory(Env, system),
                DataPaths.StateDirectory(Env, system), DataPaths.LogDirectory(Env, system), DataPaths.ScreenshotDirectory(Env, system)]);
    }

    [Theory]
    [InlineData(HostSystem.Linux, "/home/ann/.local/share/hideaway", "/home/ann/.cache/hideaway")]
    [InlineData(HostSystem.Windows, "/Users/ann/AppData/Roaming/Hideaway", "/Users/ann/AppData/Local/Hideaway/cache")]
    public void Without_the_folder_variables_the_defaults_under_home_are_used(HostSystem system, string data, string cache)
    {
        string? Env(string name) => name is "HOME" or "USERPROFILE" ? Session[name] : null;
        Assert.Equal(data, DataPaths.DataDirectory(Env, system));
        Assert.Equal(cache, DataPaths.CacheDirectory(Env, system));
    }

    [Theory]
    [InlineData(HostSystem.Linux)]
    [InlineData(HostSystem.Windows)]
    [InlineData(HostSystem.MacOS)]
    public void The_data_folder_override_wins_on_every_system(HostSystem system)
    {
        string? Env(string name) => name == "HIDEAWAY_DATA_DIR" ? "/games/hideaway" : Session.GetValueOrDefault(name);
        Assert.Equal("/games/hideaway", DataPaths.DataDirectory(Env, system));
    }
}
