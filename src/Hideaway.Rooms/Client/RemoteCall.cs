namespace Hideaway.Rooms.Client;

/// <summary>One named call as its handler receives it. Argument kinds were checked against the call's rule.</summary>
public sealed class RemoteCall
{
    internal RemoteCall(NetworkView view, string name, object?[] args, Player sender)
    {
        View = view;
        Name = name;
        Args = args;
        Sender = sender;
    }

    public NetworkView View { get; }

    public string Name { get; }

    public IReadOnlyList<object?> Args { get; }

    public Player Sender { get; }

    /// <summary>The argument at <paramref name="index"/> as an int, or 0 when it is something else.</summary>
    public int Int(int index) => index < Args.Count && Args[index] is int value ? value : 0;

    /// <summary>The argument at <paramref name="index"/> as a string, or empty when it is something else.</summary>
    public string String(int index) => index < Args.Count && Args[index] is string value ? value : string.Empty;

    public override string ToString() => $"'{Name}' on view {View.ViewId} from {Sender}";
}

/// <summary>What becomes of a call: it runs, it is dropped, or it is early and waits for its moment.</summary>
public enum CallVerdict
{
    Run,
    Drop,
    Wait,
}

/// <summary>Who may send a remote-callable name.</summary>
public enum SenderRule
{
    AnyPeer,
    MasterClient,
    ViewOwner,
    MasterClientOrViewOwner,
}

/// <summary>The kind of one argument of a remote-callable name.</summary>
public enum ArgKind
{
    Int,
    String,
    Bool,
    Float,
}
