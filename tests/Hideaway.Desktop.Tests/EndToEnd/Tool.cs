using System.Diagnostics;

namespace Hideaway.Desktop.Tests.EndToEnd;

/// <summary>Runs the command-line tools the end-to-end tests drive (xdotool, xdpyinfo) with a time limit.</summary>
internal static class Tool
{
    public static bool Exists(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => File.Exists(Path.Combine(dir, name)));

    public static (int ExitCode, string Output) Run(string name, IEnumerable<string> args, int timeoutMs = 10000, string? display = null)
    {
        var start = new ProcessStartInfo(name) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        if (display is not null) start.Environment["DISPLAY"] = display;
        // xdotool reads the text it types in the locale's encoding: without a UTF-8 locale it
        // rejects any character outside ASCII, so the tools always get one.
        start.Environment["LC_ALL"] = "C.UTF-8";
        try
        {
            using var p = Process.Start(start)!;
            var output = p.StandardOutput.ReadToEndAsync();
            var error = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(timeoutMs)) { p.Kill(true); return (-1, "timed out"); }
            return (p.ExitCode, output.Result + error.Result);
        }
        catch (System.ComponentModel.Win32Exception ex)
        {
            return (-1, ex.Message);
        }
    }
}
