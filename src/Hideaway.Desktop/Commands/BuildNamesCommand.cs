using System.CommandLine;
using Hideaway.Game.Names;

namespace Hideaway.Desktop.Commands;

/// <summary><c>hideaway build-names</c>: turns a raw name list into a name-library text.</summary>
internal static class BuildNamesCommand
{
    public static Command Create()
    {
        // Any letter case is accepted; the command itself says so when the name is unknown.
        var language = new Option<string>("--language") { Description = "Which source format to read and which file to write: China, English, Korea or Japan (any case)", Required = true, HelpName = "LANGUAGE" };
        var source = new Option<string>("--source") { Description = "The raw name list", Required = true, HelpName = "FILE" };
        var outDir = new Option<string>("--out-dir") { Description = "Output folder (default: C:\\NameDict on Windows, the data folder's NameDict elsewhere)", HelpName = "DIR" };
        var command = new Command("build-names", "Build a name-library text from a raw list of names") { language, source, outDir };
        command.SetAction(r => NameLibraryCreate.RunCommand(r.GetValue(language), r.GetValue(source), r.GetValue(outDir), Console.Error, Console.Out));
        return command;
    }
}
