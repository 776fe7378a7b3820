namespace Hideaway.Desktop.Hosting;

/// <summary>
/// What the player types to start the game, for messages that suggest another command:
/// "./run.sh" when run.sh started it (it says so in HIDEAWAY_LAUNCHER), the executable's path
/// when started as a native program, else "dotnet" with the game's assembly.
/// </summary>
internal static class LaunchCommand
{
    public const string Variable = "HIDEAWAY_LAUNCHER";

    public static string Current() =>
        For(Environment.GetEnvironmentVariable, Environment.ProcessPath, typeof(LaunchCommand).Assembly.Location, Environment.CurrentDirectory);

    /// <summary><paramref name="words"/> after the launch command, e.g. "./run.sh simulate".</summary>
    public static string With(string words) => Current() + " " + words;

    internal static string For(Func<string, string?> env, string? processPath, string assembly, string currentDirectory)
    {
        if (env(Variable) is { Length: > 0 } launcher) return launcher;
        var host = Path.GetFileNameWithoutExtension(processPath ?? "");
        if (processPath is not null && host != "dotnet") return Shown(processPath, currentDirectory);
        return "dotnet " + Shown(assembly, currentDirectory);
    }

    // A path under the current folder as "./…" or relative, else in full.
    private static string Shown(string path, string currentDirectory)
    {
        var relative = Path.GetRelativePath(currentDirectory, path);
        if (relative.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(relative)) return path;
        return relative.Contains(Path.DirectorySeparatorChar) ? relative : "./" + relative;
    }
}
