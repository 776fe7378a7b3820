using System.Collections.Concurrent;
using System.Reflection;

namespace Hideaway.Engine;

/// <summary>
/// Which per-frame methods a component type overrides. Most components (texts, images, sprites,
/// colliders) override none of them, so the loop keeps one list per phase of those that do and
/// never calls an empty base method: a match scene has hundreds of components and a few dozen
/// that update. Worked out once per type.
/// </summary>
internal readonly record struct ComponentHooks(bool FixedUpdate, bool Update, bool LateUpdate)
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> ByType = new();

    public static ComponentHooks Of(Type type) => ByType.GetOrAdd(type, static t =>
        new ComponentHooks(Overrides(t, nameof(Component.FixedUpdate)), Overrides(t, nameof(Component.Update)), Overrides(t, nameof(Component.LateUpdate))));

    // An override of the base method's slot, declared anywhere below Component.
    private static bool Overrides(Type type, string name) =>
        type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).Any(m =>
            m.Name == name && m.GetParameters().Length == 0 && m.DeclaringType != typeof(Component)
            && m.GetBaseDefinition().DeclaringType == typeof(Component));
}
