using System.CommandLine;

namespace Hideaway.Desktop.Commands;

/// <summary>
/// Every subcommand of <c>hideaway</c>. Each one lives in its own file in this folder as a static
/// class with <c>public static Command Create()</c>; list it here and the root command picks it up.
/// </summary>
internal static class Subcommands
{
    public static IEnumerable<Command> All() => [SimulateCommand.Create(), BuildNamesCommand.Create(), DemoCommand.Create(), SoundsCommand.Create(), IconsCommand.Create()];
}
