using Hideaway.Engine;
using Hideaway.Game.Frontend;

namespace Hideaway.Game.Online;

/// <summary>
/// Where online play connects, first found wins: the command line's <c>--server</c>, the
/// environment variable <see cref="EnvironmentVariable"/>, the saved setting
/// <see cref="PrefKeys.Server"/>, else this machine (<see cref="ServerEndpoint.Default"/>).
/// A value that does not read as an address is reported once and skipped.
/// </summary>
public static class ServerChoice
{
    public const string EnvironmentVariable = "HIDEAWAY_SERVER";

    private static readonly WorldStatic<ServerEndpoint?> CommandLine = new();

    /// <summary>The address given on the command line of the program that runs <paramref name="world"/>.</summary>
    public static void SetCommandLine(World world, ServerEndpoint? endpoint) => CommandLine.Set(world, endpoint);

    /// <summary>The address to use and where it came from ("command line", "environment", "settings", "default").</summary>
    public static (ServerEndpoint Endpoint, string Source) Resolve(World world, Func<string, string?>? environment = null)
    {
        if (CommandLine.Get(world) is { } given) return (given, "command line");
        environment ??= Environment.GetEnvironmentVariable;
        if (Read(environment(EnvironmentVariable), EnvironmentVariable) is { } fromEnvironment) return (fromEnvironment, "environment");
        if (Read(PrefKeys.ReadServer(world.Prefs), $"the saved setting {PrefKeys.Server}") is { } saved) return (saved, "settings");
        return (ServerEndpoint.Default, "default");
    }

    private static ServerEndpoint? Read(string? text, string where)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        if (ServerEndpoint.TryParse(text, out var endpoint, out var error)) return endpoint;
        Log.Warning($"ServerChoice: {where} is ignored: {error}");
        return null;
    }
}
