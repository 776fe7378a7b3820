using Hideaway.Desktop.Cli;
using Hideaway.Desktop.Hosting;

namespace Hideaway.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        try
        {
            return RootCommandFactory.Run(args, GameLauncher.Play);
        }
        catch (Exception ex)
        {
            return CrashReport.Report(ex);
        }
    }
}
