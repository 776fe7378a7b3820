namespace Hideaway.Server;

internal static class Program
{
    private static int Main(string[] args) => ServerCommandLine.Run(args, Console.Out, Console.Error);
}
