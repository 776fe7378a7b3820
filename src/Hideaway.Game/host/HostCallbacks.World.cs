using System.Runtime.CompilerServices;
using Hideaway.Engine;

namespace Hideaway.Game.Host;

public sealed partial class HostCallbacks
{
    private static readonly ConditionalWeakTable<World, HostCallbacks> PerWorld = new();

    /// <summary>The callbacks of a world, delivered through its main-thread queue.</summary>
    public static HostCallbacks Of(World world) => PerWorld.GetValue(world, w => new HostCallbacks(w.Post));

    /// <summary>
    /// Adds a receiver on <paramref name="owner"/>'s object, addressed by that object's name.
    /// It receives only while the object is alive and active, like a scene object the host finds
    /// by name; call it from Awake and the receiver lasts as long as the component.
    /// </summary>
    public IDisposable Register(Component owner, string method, Action<string> receiver) =>
        Add(new Registration(() => owner.Name, method, receiver, () => IsLive(owner), () => owner.GameObject is null or { IsDestroyed: true }));

    private static bool IsLive(Component owner) =>
        owner.GameObject is { IsDestroyed: false, ActiveInHierarchy: true };
}

/// <summary>Shortcut for components that answer the host.</summary>
public static class HostCallbackRegistration
{
    /// <summary>Registers <paramref name="receiver"/> for <paramref name="method"/> on this component's object.</summary>
    public static IDisposable RegisterHostCallback(this Component component, string method, Action<string> receiver) =>
        HostCallbacks.Of(component.World).Register(component, method, receiver);
}
