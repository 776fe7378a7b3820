namespace Hideaway.Game.Host;

/// <summary>
/// The way to the host application that runs the game: calls a method of the host's activity
/// by name with integer arguments. Where no host runs the game, <see cref="IsAvailable"/> is
/// false and every send is skipped.
/// </summary>
public interface IHostChannel
{
    bool IsAvailable { get; }

    /// <summary>Calls the host activity's method; the game never waits for an answer.</summary>
    void CallActivity(string method, params int[] args);
}

/// <summary>No host: the desktop's default. Nothing is sent, nothing comes back.</summary>
public sealed class NoHostChannel : IHostChannel
{
    public bool IsAvailable => false;

    public void CallActivity(string method, params int[] args) { }
}

/// <summary>One call that reached a host.</summary>
public readonly record struct HostCall(string Method, int[] Args)
{
    public override string ToString() => $"{Method}({string.Join(", ", Args)})";
}

/// <summary>A host that only remembers what it was sent, for tests and diagnostics.</summary>
public sealed class RecordingHostChannel : IHostChannel
{
    private readonly List<HostCall> _calls = new();

    public bool IsAvailable { get; set; } = true;

    public IReadOnlyList<HostCall> Calls { get { lock (_calls) return _calls.ToArray(); } }

    /// <summary>The single codes sent through the item-info entry point, in order.</summary>
    public IReadOnlyList<int> Items => Calls.Where(c => c.Method == SendToAndroid.ItemInfoMethod).Select(c => c.Args[0]).ToArray();

    public void CallActivity(string method, params int[] args)
    {
        lock (_calls) _calls.Add(new HostCall(method, args.ToArray()));
    }

    public void Clear()
    {
        lock (_calls) _calls.Clear();
    }
}
