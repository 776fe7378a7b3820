using System.Diagnostics;
using Hideaway.Engine;

namespace Hideaway.Desktop.Rendering;

/// <summary>Font files the text renderer loads, found through fontconfig.</summary>
internal sealed record FontFiles(string? Latin, string? LatinBold, string? Chinese);

/// <summary>
/// Asks fontconfig for a Latin sans-serif face (regular and bold) and for any face that covers
/// Chinese. Nothing is installed at run time: a missing font means a warning and less text.
/// </summary>
internal static class FontFinder
{
    public static FontFiles Find(Func<string, string?>? fontconfig = null)
    {
        fontconfig ??= RunFontconfig;
        // The three fontconfig runs go side by side (each is a process start); never slower than one after another.
        string? latinFile = null, boldFile = null, chineseList = null;
        Parallel.Invoke(
            () => latinFile = fontconfig("fc-match -f %{file} sans"),
            () => boldFile = fontconfig("fc-match -f %{file} sans:bold"),
            () => chineseList = fontconfig("fc-list -f %{file}\\n :lang=zh"));
        var latin = Existing(latinFile);
        var bold = Existing(boldFile);
        var chinese = PickChinese(chineseList);
        if (latin is null) Log.Warning("no font found through fontconfig (fc-match); texts will not be drawn");
        if (chinese is null) Log.Warning("no font for Chinese is installed (try fonts-wqy-microhei or fonts-noto-cjk); Chinese texts will be missing");
        return new FontFiles(latin, bold == latin ? null : bold, chinese);
    }

    /// <summary>From fontconfig's list of Chinese faces, a sans-serif regular one if there is one.</summary>
    public static string? PickChinese(string? list)
    {
        var files = (list ?? "").Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(File.Exists).Distinct().OrderBy(Rank).ThenBy(f => f, StringComparer.Ordinal).ToList();
        return files.FirstOrDefault();
    }

    private static int Rank(string file)
    {
        var name = Path.GetFileName(file).ToLowerInvariant();
        if (name.Contains("bold") || name.Contains("light") || name.Contains("thin") || name.Contains("mono")) return 2;
        return name.Contains("sans") || name.Contains("hei") ? 0 : 1;
    }

    private static string? Existing(string? path) =>
        string.IsNullOrWhiteSpace(path) || !File.Exists(path.Trim()) ? null : path.Trim();

    private static string? RunFontconfig(string commandLine)
    {
        var parts = commandLine.Split(' ', 2);
        try
        {
            var start = new ProcessStartInfo(parts[0]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var arg in SplitArgs(parts.Length > 1 ? parts[1] : "")) start.ArgumentList.Add(arg);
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

    private static IEnumerable<string> SplitArgs(string args) =>
        args.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(a => a.Replace("\\n", "\n"));
}
