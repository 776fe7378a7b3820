namespace Hideaway.Game.Tests.Host;

/// <summary>
/// Tests that read or change process-wide state (a static Instance, the log switch) run alone,
/// after the parallel tests, so that no other test can change that state under them.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideStateCollection
{
    public const string Name = "Process-wide state";
}
