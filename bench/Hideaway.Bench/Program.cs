namespace Hideaway.Bench;

/// <summary>
/// Benchmarks, one command-line switch each: <c>dotnet run -c Release --project bench/Hideaway.Bench -- engine</c>.
/// Add a benchmark by adding a line to <see cref="Benchmarks"/>.
/// </summary>
internal static class Program
{
    private static readonly (string Name, string About, Func<string[], int> Run)[] Benchmarks =
    {
        ("engine", "one simulated second of 20 moving objects, 20 colliders and 10 tweens (scenario runner)", Engine.EngineScene.RunScenario),
        ("engine-bdn", "the same scene under BenchmarkDotNet (slower, more careful)", Engine.EngineScene.RunBenchmarkDotNet),
        ("match", "one simulated second of the offline match scene with all ten characters", Match.MatchBenchmarks.SceneSecond),
        ("results", "building and sorting the ten results rows of a match end", Match.MatchBenchmarks.Results),
        ("simulate", "whole simulated matches back to back (default 200)", Match.MatchBenchmarks.Simulate),
        ("online", "online simulation speed against the offline simulation in the same run (default 200 matches each)", Online.OnlineSimulationBench.Run),
        ("calls", "a remote call round trip through the game's rules and handlers against the room service's bare call", Online.CallRoundTripBench.Run),
        ("media", "start-up cost of the UI atlases, the menu music and the effects, against bare Skia and bare sines", Media.MediaStartup.Run),
        ("art-world", "rasterising every world picture into atlases: cold, warm on all cores, warm on one", Art.WorldArtBuild.RunScenario),
    };

    private static int Main(string[] args)
    {
        if (args.Length == 0 || args[0] is "-h" or "--help")
        {
            Usage(Console.Out);
            return args.Length == 0 ? 2 : 0;
        }
        foreach (var (name, _, run) in Benchmarks)
            if (string.Equals(name, args[0], StringComparison.Ordinal)) return run(args[1..]);
        Console.Error.WriteLine($"unknown benchmark '{args[0]}'");
        Usage(Console.Error);
        return 2;
    }

    private static void Usage(TextWriter to)
    {
        to.WriteLine("usage: Hideaway.Bench BENCHMARK [OPTIONS]");
        to.WriteLine();
        foreach (var (name, about, _) in Benchmarks) to.WriteLine($"  {name,-12} {about}");
    }
}
