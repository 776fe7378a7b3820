namespace Hideaway.Bench;

internal static class Program
{
    // Entry point; the real command line is built on top of this.
    private static int Main(string[] args) => 0;
}
