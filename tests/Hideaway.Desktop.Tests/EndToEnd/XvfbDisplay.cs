using System.Diagnostics;

namespace Hideaway.Desktop.Tests.EndToEnd;

/// <summary>
/// The X display the end-to-end tests draw on: the one in DISPLAY, or a private Xvfb started for
/// the test run (and stopped after it). Tests skip when neither is possible.
/// </summary>
public sealed class XvfbDisplay : IDisposable
{
    private readonly Process? _xvfb;

    public XvfbDisplay()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing) && File.Exists(SocketOf(existing))) { Display = existing; return; }
        if (!Tool.Exists("xdotool")) { Problem = "xdotool is not installed (apt-get install xdotool); end-to-end tests skipped"; return; }
        _xvfb = StartServer("1280x720x24", out var display, out var problem);
        Display = display;
        Problem = problem;
    }

    /// <summary>Starts a private Xvfb with one screen; the display is null (and the problem said) when it did not come up.</summary>
    public static Process? StartServer(string screen, out string? display, out string? problem)
    {
        display = null;
        problem = null;
        if (!Tool.Exists("Xvfb")) { problem = "Xvfb is not installed (apt-get install xvfb); end-to-end tests skipped"; return null; }
        // -displayfd makes Xvfb pick a free display number and print it once it is ready.
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", screen, "-nolisten", "tcp" }) start.ArgumentList.Add(a);
        var xvfb = Process.Start(start)!;
        xvfb.ErrorDataReceived += (_, _) => { };
        xvfb.BeginErrorReadLine();
        var line = xvfb.StandardOutput.ReadLineAsync();
        if (line.Wait(TimeSpan.FromSeconds(15)) && int.TryParse(line.Result?.Trim(), out var number))
        {
            display = $":{number}";
            return xvfb;
        }
        problem = "Xvfb did not start within 15 seconds";
        if (!xvfb.HasExited) { xvfb.Kill(); xvfb.WaitForExit(5000); }
        return null;
    }

    /// <summary>The display to use, or null when the tests must skip.</summary>
    public string? Display { get; }

    /// <summary>Why there is no display.</summary>
    public string? Problem { get; }

    private static string SocketOf(string display) => $"/tmp/.X11-unix/X{display.TrimStart(':').Split('.')[0]}";

    public void Dispose()
    {
        if (_xvfb is null || _xvfb.HasExited) return;
        _xvfb.Kill();
        _xvfb.WaitForExit(5000);
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DisplayCollection : ICollectionFixture<XvfbDisplay>, ICollectionFixture<WindowManagerDisplay>
{
    /// <summary>Tests on the displays run one at a time: they share the pointer and keyboard, and the machine.</summary>
    public const string Name = "display";
}
