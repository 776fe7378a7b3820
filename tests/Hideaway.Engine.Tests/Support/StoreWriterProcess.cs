using System.Diagnostics;

namespace Hideaway.Engine.Tests.Support;

/// <summary>Starts the store writer helper (tests/Hideaway.StoreWriter) as a separate process.</summary>
internal static class StoreWriterProcess
{
    public static Process Start(string folder, params string[] arguments)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Hideaway.StoreWriter.dll");
        Assert.True(File.Exists(dll), $"missing {dll}");
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(dll);
        start.ArgumentList.Add(folder);
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        return Process.Start(start) ?? throw new InvalidOperationException("the writer did not start");
    }

    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        var self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }
}
