using System.Text;
using Hideaway.Engine;
using Hideaway.Game.Art;

namespace Hideaway.Desktop.Hosting;

/// <summary>
/// Puts the game into the desktop's application menu: a desktop entry in
/// <c>$XDG_DATA_HOME/applications</c> that starts this very build, and the game's icon in the
/// icon theme folder beside it. Its window class matches the entry, so task bars group the
/// running game under its entry and icon.
/// </summary>
internal static class DesktopEntry
{
    public const string WindowClass = "hideaway";
    public const int IconSize = 256;

    /// <summary>Writes both files; returns 0, or 1 after a message when a file cannot be written.</summary>
    public static int Install(TextWriter output, TextWriter error, Func<string, string?>? env = null)
    {
        var dataHome = DataPaths.DataHome(env);
        var entryPath = Path.Combine(dataHome, "applications", $"{WindowClass}.desktop");
        var iconPath = Path.Combine(dataHome, "icons", "hicolor", $"{IconSize}x{IconSize}", "apps", $"{WindowClass}.png");
        try
        {
            WriteAtomically(iconPath, stream => stream.Write(PngCodec.Encode(GameIcon.Render(IconSize))));
            var text = Text(LaunchCommand());
            WriteAtomically(entryPath, stream => stream.Write(Encoding.UTF8.GetBytes(text)));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"hideaway: cannot install the desktop entry: {ex.Message}");
            return 1;
        }
        output.WriteLine($"desktop entry written to {entryPath}");
        output.WriteLine($"icon written to {iconPath}");
        return 0;
    }

    /// <summary>The entry's text for a launch command given as separate arguments.</summary>
    public static string Text(IReadOnlyList<string> command) => string.Join('\n',
        "[Desktop Entry]",
        "Type=Application",
        "Version=1.5",
        "Name=Hideaway",
        "Name[zh_CN]=捉迷藏",
        "GenericName=Hide-and-seek party game",
        "Comment=One killer hunts nine hiders along a street of hiding spots",
        $"Exec={string.Join(' ', command.Select(QuoteArgument))}",
        $"Icon={WindowClass}",
        "Terminal=false",
        "Categories=Game;ActionGame;",
        $"StartupWMClass={WindowClass}",
        "");

    /// <summary>
    /// One argument of an Exec line. A path with spaces, quotes or a dollar sign would otherwise
    /// split or be expanded by the launcher, so such arguments are quoted and escaped as desktop
    /// entries require; "%" is doubled so it is never taken for a field code.
    /// </summary>
    public static string QuoteArgument(string argument)
    {
        var escaped = argument.Replace("%", "%%");
        if (escaped.Length > 0 && escaped.All(ch => char.IsAsciiLetterOrDigit(ch) || "/._-+=:,@%".Contains(ch))) return escaped;
        var inner = new StringBuilder();
        foreach (var ch in escaped)
        {
            if (ch is '"' or '`' or '$' or '\\') inner.Append('\\');
            inner.Append(ch);
        }
        // The desktop entry format reads a backslash in a value as an escape of its own (before
        // the quoting), so each one is doubled again and line breaks become escapes.
        var quoted = inner.ToString().Replace("\\", "\\\\").Replace("\n", "\\n").Replace("\t", "\\t").Replace("\r", "\\r");
        return "\"" + quoted + "\"";
    }

    /// <summary>How to start this build: its own launcher, or the runtime with the game's library.</summary>
    private static IReadOnlyList<string> LaunchCommand()
    {
        var process = Environment.ProcessPath ?? "hideaway";
        var library = Path.Combine(AppContext.BaseDirectory, "hideaway.dll");
        return Path.GetFileNameWithoutExtension(process) == "dotnet" ? [process, library] : [process];
    }

    private static void WriteAtomically(string path, Action<Stream> write)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temp = path + ".tmp";
        using (var stream = File.Create(temp)) write(stream);
        File.Move(temp, path, overwrite: true);
    }
}
