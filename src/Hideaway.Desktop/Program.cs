using Hideaway.Desktop.Cli;
using Hideaway.Desktop.Hosting;

namespace Hideaway.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        WindowsConsole.AttachToParent();
        Audio.AlsaMessages.Silence();
        // A failure on another thread (the network, a download) ends the process: leave a report first.
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception ex) CrashReport.Report(ex);
        };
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
