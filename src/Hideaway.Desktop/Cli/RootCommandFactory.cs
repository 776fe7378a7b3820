using System.CommandLine;
using System.CommandLine.Parsing;
using Hideaway.Desktop.Commands;
using Hideaway.Desktop.Hosting;

namespace Hideaway.Desktop.Cli;

/// <summary>
/// Builds the <c>hideaway</c> command line: the root command opens the game window, the
/// subcommands from <see cref="Subcommands"/> do the rest.
/// </summary>
internal static class RootCommandFactory
{
    public const int BadArguments = 2;

    /// <summary>Builds the command tree; <paramref name="play"/> runs the game window, <paramref name="install"/> the desktop entry's installer.</summary>
    public static RootCommand Create(Func<PlayOptions, int> play, Func<int>? install = null)
    {
        install ??= () => DesktopEntry.Install(Console.Out, Console.Error);
        var o = new PlayOptionSet();
        var root = new RootCommand("Hideaway: a hide-and-seek party game. Run without arguments to play.");
        foreach (var option in o.All) root.Options.Add(option);
        root.Validators.Add(r =>
        {
            if (r.GetValue(o.Windowed) && r.GetValue(o.FullScreen)) r.AddError("choose one of --windowed and --fullscreen");
        });
        foreach (var command in Subcommands.All()) root.Subcommands.Add(command);
        root.SetAction(r => r.GetValue(o.InstallDesktopEntry) ? install() : play(o.Read(r)));
        return root;
    }

    /// <summary>Parses and runs; bad arguments print a clear message and give exit code 2.</summary>
    public static int Run(string[] args, Func<PlayOptions, int> play, TextWriter? error = null, Func<int>? install = null)
    {
        error ??= Console.Error;
        var result = Create(play, install).Parse(args);
        // Our own crash report handles exceptions, so the parser's handler stays off.
        if (result.Errors.Count == 0) return result.Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false });
        foreach (var e in result.Errors) error.WriteLine($"hideaway: {e.Message}");
        error.WriteLine($"Run '{Hosting.LaunchCommand.With("--help")}' to see every option.");
        return BadArguments;
    }

    private sealed class PlayOptionSet
    {
        public readonly Option<bool> Windowed = new("--windowed") { Description = "Play in a window" };
        public readonly Option<bool> FullScreen = new("--fullscreen") { Description = "Play full screen" };
        public readonly Option<string> Size = new("--size") { Description = "Window size, for example 1280x720", HelpName = "WxH" };
        public readonly Option<string> Language = new("--language") { Description = "Language of the game in place of the system's", HelpName = "zh|en" };
        public readonly Option<string> DataDir = new("--data-dir") { Description = "Folder for the saved game and caches", HelpName = "DIR" };
        public readonly Option<bool> LogOption = new("--log") { Description = "Write the log to standard error, even where the game turns logging off" };
        public readonly Option<string> Screenshot = new("--screenshot") { Description = "Save a PNG of the first screen you can play, then quit", HelpName = "FILE" };
        public readonly Option<string> Server = new("--server") { Description = "Room server for online play (default: $HIDEAWAY_SERVER, the saved setting, else this machine)", HelpName = "HOST:PORT" };
        public readonly Option<string> TestScene = new("--test-scene") { Hidden = true };
        public readonly Option<bool> InstallDesktopEntry = new("--install-desktop-entry")
        {
            Description = "Add Hideaway and its icon to the desktop's application menu (under $XDG_DATA_HOME), then exit",
        };

        public PlayOptionSet()
        {
            Language.AcceptOnlyFromAmong("zh", "en");
            Size.Validators.Add(CheckSize);
            Server.Validators.Add(CheckServer);
        }

        public Option[] All => [Windowed, FullScreen, Size, Language, DataDir, LogOption, Screenshot, Server, TestScene, InstallDesktopEntry];

        public PlayOptions Read(ParseResult r)
        {
            var sizeText = r.GetValue(Size);
            WindowSize.TryParse(sizeText, out var size, out _);
            return new PlayOptions
            {
                FullScreen = r.GetValue(FullScreen) ? true : r.GetValue(Windowed) ? false : null,
                Size = sizeText is null ? null : size,
                Language = r.GetValue(Language),
                DataDir = r.GetValue(DataDir),
                ForceLog = r.GetValue(LogOption),
                ScreenshotFile = r.GetValue(Screenshot),
                Server = r.GetValue(Server),
                TestScene = r.GetValue(TestScene),
            };
        }

        private static void CheckServer(OptionResult result)
        {
            var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : null;
            if (!Game.Online.ServerEndpoint.TryParse(text, out _, out var error)) result.AddError($"--server: {error}");
        }

        private static void CheckSize(OptionResult result)
        {
            var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : null;
            if (!WindowSize.TryParse(text, out _, out var error)) result.AddError(error);
        }
    }
}
