using System.Diagnostics;

namespace Hideaway.Desktop.Tests.EndToEnd;

/// <summary>
/// A private 1920 x 1080 X server with a small window manager (openbox) on it, as a real desktop
/// has: only a window manager grants a full-screen window the monitor's size. Tests skip, saying
/// why, where Xvfb or openbox is missing.
/// </summary>
public sealed class WindowManagerDisplay : IDisposable
{
    public const int ScreenWidth = 1920, ScreenHeight = 1080;

    private readonly Process? _xvfb;
    private readonly Process? _manager;

    public WindowManagerDisplay()
    {
        if (!Tool.Exists("openbox")) { Problem = "openbox is not installed (apt-get install openbox); full-screen tests skipped"; return; }
        _xvfb = XvfbDisplay.StartServer($"{ScreenWidth}x{ScreenHeight}x24", out var display, out var problem);
        if (display is null) { Problem = problem; return; }
        var start = new ProcessStartInfo("openbox") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.Environment["DISPLAY"] = display;
        _manager = Process.Start(start)!;
        string? lastError = null;
        _manager.OutputDataReceived += (_, _) => { };
        _manager.ErrorDataReceived += (_, e) => { if (!string.IsNullOrWhiteSpace(e.Data)) lastError = e.Data; };
        _manager.BeginOutputReadLine();
        _manager.BeginErrorReadLine();
        // The manager is ready once it has claimed the screen and named itself on the root window.
        // On a machine busy with the other tests that can take many seconds, so the wait is long.
        var waited = Stopwatch.StartNew();
        while (Display is null && !_manager.HasExited && waited.Elapsed.TotalSeconds < StartSeconds)
        {
            var (code, text) = Tool.Run("xprop", ["-root", "_NET_SUPPORTING_WM_CHECK"], 5000, display);
            if (code == 0 && text.Contains("window id", StringComparison.Ordinal)) Display = display;
            else Thread.Sleep(100);
        }
        if (Display is not null) return;
        Problem = _manager.HasExited
            ? $"openbox stopped at start (exit {_manager.ExitCode}): {lastError}"
            : $"openbox did not start within {StartSeconds} seconds";
        Dispose();
    }

    private const int StartSeconds = 60;

    /// <summary>The display to use, or null when the tests must skip.</summary>
    public string? Display { get; }

    /// <summary>Why there is no display.</summary>
    public string? Problem { get; }

    public void Dispose()
    {
        foreach (var p in new[] { _manager, _xvfb })
        {
            if (p is null || p.HasExited) continue;
            p.Kill();
            p.WaitForExit(5000);
        }
    }
}
