using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Hideaway.Desktop.Rendering;

/// <summary>
/// The system's own faces, asked for only to draw what the game's faces lack (a name typed in a
/// script they do not hold): fontconfig's sans-serif and Chinese choices on Linux, the usual
/// files of Windows and macOS elsewhere. None of them is needed to draw the game's words.
/// </summary>
internal static class SystemFontFiles
{
    public static IReadOnlyList<string> Find() =>
        RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? Existing(WindowsFaces())
        : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? Existing(MacFaces)
        : FromFontconfig(RunFontconfig);

    /// <summary>fontconfig's best sans-serif face and its best Chinese one, when they exist.</summary>
    public static IReadOnlyList<string> FromFontconfig(Func<string, string?> fontconfig)
    {
        // Two process starts side by side: never slower than one after the other.
        string? sans = null, chinese = null;
        Parallel.Invoke(() => sans = fontconfig("sans"), () => chinese = fontconfig("sans:lang=zh-cn"));
        return Existing([sans?.Trim(), chinese?.Trim()]);
    }

    private static readonly string[] MacFaces =
        ["/System/Library/Fonts/Supplemental/Arial Unicode.ttf", "/System/Library/Fonts/PingFang.ttc", "/System/Library/Fonts/STHeiti Medium.ttc"];

    private static string[] WindowsFaces()
    {
        var fonts = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        return string.IsNullOrEmpty(fonts) ? [] : [Path.Combine(fonts, "segoeui.ttf"), Path.Combine(fonts, "msyh.ttc"), Path.Combine(fonts, "simsun.ttc")];
    }

    private static List<string> Existing(IEnumerable<string?> files) =>
        files.Where(f => !string.IsNullOrWhiteSpace(f) && File.Exists(f)).Select(f => f!).Distinct().ToList();

    private static string? RunFontconfig(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var arg in new[] { "-f", "%{file}", pattern }) start.ArgumentList.Add(arg);
            using var p = Process.Start(start);
            if (p is null) return null;
            var output = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(5000)) { p.Kill(); return null; }
            return output.Result;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return null;
        }
    }
}
