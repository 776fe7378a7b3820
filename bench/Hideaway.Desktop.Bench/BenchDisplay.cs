using System.Diagnostics;

namespace Hideaway.Desktop.Bench;

/// <summary>The X display the benchmark draws on: DISPLAY, or a private Xvfb for the run.</summary>
internal sealed class BenchDisplay : IDisposable
{
    private Process? _xvfb;

    public string? Name { get; private set; }

    public static BenchDisplay Open()
    {
        var d = new BenchDisplay();
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing)) { d.Name = existing; return d; }
        try
        {
            var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
            d._xvfb = Process.Start(start);
            var line = d._xvfb!.StandardOutput.ReadLineAsync();
            if (line.Wait(TimeSpan.FromSeconds(15)) && int.TryParse(line.Result?.Trim(), out var n)) d.Name = $":{n}";
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No Xvfb: Name stays null and the caller says so.
        }
        return d;
    }

    public void Dispose()
    {
        if (_xvfb is { HasExited: false }) { _xvfb.Kill(); _xvfb.WaitForExit(5000); }
    }
}
