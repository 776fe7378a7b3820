namespace Hideaway.Engine;

/// <summary>
/// Where the game keeps its files: data (preferences, picture cache) under
/// <c>$XDG_DATA_HOME/hideaway</c>, overridable with <c>HIDEAWAY_DATA_DIR</c>; logs and crash
/// reports under <c>$XDG_STATE_HOME/hideaway</c>; window settings under <c>$XDG_CONFIG_HOME/hideaway</c>;
/// rebuildable pictures and music under <c>$XDG_CACHE_HOME/hideaway</c>.
/// </summary>
public static class DataPaths
{
    public const string AppFolder = "hideaway";

    public static string DataDirectory(Func<string, string?>? env = null)
    {
        env ??= Environment.GetEnvironmentVariable;
        var overrideDir = env("HIDEAWAY_DATA_DIR");
        if (!string.IsNullOrWhiteSpace(overrideDir)) return overrideDir;
        return Path.Combine(Xdg(env, "XDG_DATA_HOME", Path.Combine(".local", "share")), AppFolder);
    }

    /// <summary><c>$XDG_DATA_HOME</c> itself (default <c>~/.local/share</c>): desktop entries and icons go under it.</summary>
    public static string DataHome(Func<string, string?>? env = null) =>
        Xdg(env ?? Environment.GetEnvironmentVariable, "XDG_DATA_HOME", Path.Combine(".local", "share"));

    /// <summary>Things the game built and can build again (pictures, music): <c>$XDG_CACHE_HOME/hideaway</c>.</summary>
    public static string CacheDirectory(Func<string, string?>? env = null) =>
        Path.Combine(Xdg(env ?? Environment.GetEnvironmentVariable, "XDG_CACHE_HOME", ".cache"), AppFolder);

    public static string StateDirectory(Func<string, string?>? env = null) =>
        Path.Combine(Xdg(env ?? Environment.GetEnvironmentVariable, "XDG_STATE_HOME", Path.Combine(".local", "state")), AppFolder);

    public static string ConfigDirectory(Func<string, string?>? env = null) =>
        Path.Combine(Xdg(env ?? Environment.GetEnvironmentVariable, "XDG_CONFIG_HOME", ".config"), AppFolder);

    private static string Xdg(Func<string, string?> env, string variable, string homeRelative)
    {
        var v = env(variable);
        if (!string.IsNullOrWhiteSpace(v) && Path.IsPathRooted(v)) return v;
        var home = env("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, homeRelative);
    }
}
