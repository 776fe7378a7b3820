namespace Hideaway.Engine;

/// <summary>What the player should hear about their saved data.</summary>
public enum StoreProblemKind
{
    /// <summary>Progress could not be written; the detail is the reason.</summary>
    SaveFailed,

    /// <summary>The file at start was damaged; the detail is where the original was kept.</summary>
    DamagedFileKeptAside,

    /// <summary>The file was far larger than any real one and was not read; the detail is where it was moved.</summary>
    TooLargeKeptAside,

    /// <summary>Another program has held the save lock for long; the changes wait for it.</summary>
    SavesWaiting,
}

/// <summary>One thing to tell the player about the saved data.</summary>
public readonly record struct StoreProblem(StoreProblemKind Kind, string Detail);

public sealed partial class KeyValueStore
{
    private readonly Queue<StoreProblem> _toReport = new();
    private readonly HashSet<StoreProblemKind> _reported = new();

    /// <summary>Where a damaged file was copied at load, if one was.</summary>
    public string? DamagedCopy { get; private set; }

    /// <summary>
    /// The next problem the player has not been told of yet, or null. Each kind is offered once
    /// per store, however often it happens; the log has every occurrence.
    /// </summary>
    public StoreProblem? TakeProblemToReport()
    {
        lock (_gate) return _toReport.TryDequeue(out var problem) ? problem : null;
    }

    private void Report(StoreProblemKind kind, string detail)
    {
        if (_reported.Add(kind)) _toReport.Enqueue(new StoreProblem(kind, detail));
    }
}
