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
        if (!Tool.Exists("Xvfb")) { Problem = "Xvfb is not installed (apt-get install xvfb); end-to-end tests skipped"; return; }
        // -displayfd makes Xvfb pick a free display number and print it once it is ready.
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
        _xvfb = Process.Start(start)!;
        _xvfb.ErrorDataReceived += (_, _) => { };
        _xvfb.BeginErrorReadLine();
        var line = _xvfb.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(15)) || !int.TryParse(line.Result?.Trim(), out var number))
        {
            Problem = "Xvfb did not start within 15 seconds";
            Dispose();
            return;
        }
        Display = $":{number}";
    }

    /// <summary>The display to use, or null when the tests must skip.</summary>
    public string? Display { get; }

    /// <summary>Why there is no display.</summary>
    public string? Problem { get; private set; }

    private static string SocketOf(string display) => $"/tmp/.X11-unix/X{display.TrimStart(':').Split('.')[0]}";

    public void Dispose()
    {
        if (_xvfb is null || _xvfb.HasExited) return;
        _xvfb.Kill();
        _xvfb.WaitForExit(5000);
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DisplayCollection : ICollectionFixture<XvfbDisplay>
{
    /// <summary>Tests on the display run one at a time: they share the pointer and keyboard.</summary>
    public const string Name = "display";
}
