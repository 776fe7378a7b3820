using Hideaway.Engine;

namespace Hideaway.Game.Host;

/// <summary>
/// Receivers of the host's callbacks, addressed as the host does it: by the name of the scene
/// object and the name of the method, with one text. The host may call from any thread; each
/// callback is queued and delivered on the main thread at the start of the next frame, so the
/// components never lock. Only <see cref="HostCallbackNames"/> are accepted.
/// </summary>
public sealed partial class HostCallbacks
{
    private readonly Action<Action> _post;
    private readonly List<Registration> _registrations = new();

    /// <param name="post">Queues an action for the main thread (the world's <c>Post</c>).</param>
    public HostCallbacks(Action<Action> post) => _post = post;

    /// <summary>
    /// Adds a receiver for <paramref name="method"/> on the object named <paramref name="objectName"/>.
    /// Dispose the result to remove it. A method the host may not call is refused with a warning.
    /// </summary>
    public IDisposable Register(string objectName, string method, Action<string> receiver) =>
        Add(new Registration(() => objectName, method, receiver, () => true, () => false));

    /// <summary>
    /// The host's call: queues <paramref name="method"/>(<paramref name="text"/>) for the object
    /// named <paramref name="objectName"/>. Safe from any thread. Returns false, with a warning,
    /// for a method the host may not call.
    /// </summary>
    public bool Send(string objectName, string method, string? text)
    {
        if (!HostCallbackNames.IsAccepted(method))
        {
            Log.Warning($"HostCallbacks: Send refused {objectName}.{method}, not a host callback");
            return false;
        }
        var argument = text ?? "";
        _post(() => Deliver(objectName, method, argument));
        return true;
    }

    /// <summary>How many receivers are registered (live or not yet pruned).</summary>
    public int Count { get { lock (_registrations) return _registrations.Count; } }

    private IDisposable Add(Registration registration)
    {
        if (!HostCallbackNames.IsAccepted(registration.Method))
        {
            Log.Warning($"HostCallbacks: Register refused {registration.ObjectName()}.{registration.Method}, not a host callback");
            return new Removal(this, null);
        }
        lock (_registrations)
        {
            // Receivers of ended scenes would otherwise pile up over a long session.
            _registrations.RemoveAll(r => r.IsGone());
            _registrations.Add(registration);
        }
        return new Removal(this, registration);
    }

    private void Deliver(string objectName, string method, string text)
    {
        Registration[] targets;
        lock (_registrations)
        {
            targets = _registrations
                .Where(r => r.Method == method && r.IsLive() && r.ObjectName() == objectName)
                .ToArray();
        }
        if (targets.Length == 0)
        {
            Log.Warning($"HostCallbacks: {objectName}.{method} has no receiver, dropped");
            return;
        }
        foreach (var target in targets)
        {
            try { target.Receiver(text); }
            catch (Exception ex) { Log.Error($"HostCallbacks: {objectName}.{method} failed: {ex}"); }
        }
    }

    private void Remove(Registration registration)
    {
        lock (_registrations) _registrations.Remove(registration);
    }

    private sealed record Registration(Func<string> ObjectName, string Method, Action<string> Receiver, Func<bool> IsLive, Func<bool> IsGone);

    private sealed class Removal(HostCallbacks owner, Registration? registration) : IDisposable
    {
        public void Dispose()
        {
            if (registration is not null) owner.Remove(registration);
        }
    }
}
