using System.Diagnostics;

namespace Hideaway.Desktop.Tests.EndToEnd;

/// <summary>
/// A private X server (Xvfb) of one test, stopped when the test ends. Each test has its own, so
/// that tests running side by side never share a pointer, a keyboard focus or a window list.
/// The display is null, and the problem said, when it could not be started.
/// </summary>
public sealed class XvfbDisplay : IDisposable
{
    private readonly Process? _xvfb;

    public XvfbDisplay(string screen = "1280x720x24")
    {
        if (!Tool.Exists("xdotool")) { Problem = "xdotool is not installed (apt-get install xdotool); end-to-end tests skipped"; return; }
        _xvfb = StartServer(screen, out var display, out var problem);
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
        // Generous: on a machine busy with other tests' games a server can take a while to come up.
        if (line.Wait(TimeSpan.FromSeconds(30)) && int.TryParse(line.Result?.Trim(), out var number))
        {
            display = $":{number}";
            return xvfb;
        }
        problem = "Xvfb did not start within 30 seconds";
        if (!xvfb.HasExited) { xvfb.Kill(); xvfb.WaitForExit(5000); }
        return null;
    }

    /// <summary>The display to use, or null when the tests must skip.</summary>
    public string? Display { get; }

    /// <summary>Why there is no display.</summary>
    public string? Problem { get; }

    public void Dispose()
    {
        if (_xvfb is null) return;
        if (!_xvfb.HasExited) { _xvfb.Kill(); _xvfb.WaitForExit(5000); }
        _xvfb.Dispose();
    }
}
