using System.Numerics;

namespace Hideaway.Engine;

/// <summary>
/// A named object in a scene: a transform, an active flag and an ordered list of components.
/// Created through <see cref="World.CreateObject"/> or <see cref="CreateChild"/>.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    internal GameObject(World world, Scene scene, string name, int id)
    {
        World = world; Scene = scene; Name = name; Id = id;
        Transform = new Transform(this);
    }

    public World World { get; }
    public Scene Scene { get; internal set; }
    public string Name { get; set; }
    public int Id { get; }
    public Transform Transform { get; }
    public bool IsDestroyed { get; internal set; }

    /// <summary>When the object joined its scene, as a world-wide count: a scene lists its objects in this order.</summary>
    internal long ScenePlace { get; set; }

    /// <summary>Free-form tag (e.g. "Player"); the engine does not read it.</summary>
    public string Tag { get; set; } = "";

    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and every ancestor are active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.GameObject._activeSelf || t.GameObject.IsDestroyed) return false;
            return true;
        }
    }

    public IReadOnlyList<Component> Components => _components;

    /// <summary>Creates a child object under this one at the given local position.</summary>
    public GameObject CreateChild(string name, Vector3 localPosition = default)
    {
        var child = World.CreateObject(name, Scene);
        child.Transform.SetParent(Transform, keepWorldPosition: false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    /// <summary>Adds a new component; it wakes at once when the object is active.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component that the caller constructed (and may have configured).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.GameObject is not null) throw new InvalidOperationException("component already belongs to an object");
        using var scope = World.Enter();
        component.Attach(this, _components.Count);
        _components.Add(component);
        World.Register(component);
        if (ActiveInHierarchy) component.Activate();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components) if (c is T t) return t;
        return null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class => _components.OfType<T>();

    /// <summary>This object's component of type T, or the first one found depth-first among its children.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            if (!includeInactive && !child.GameObject.ActiveSelf) continue;
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public IEnumerable<T> GetComponentsInChildren<T>(bool includeInactive = true) where T : class
    {
        foreach (var c in GetComponents<T>()) yield return c;
        foreach (var child in Transform.Children)
        {
            if (!includeInactive && !child.GameObject.ActiveSelf) continue;
            foreach (var c in child.GameObject.GetComponentsInChildren<T>(includeInactive)) yield return c;
        }
    }

    /// <summary>
    /// Activates or deactivates the object. Deactivation disables its components (and those of its
    /// children), stops their routines and ends their physics contacts at the next step.
    /// </summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        using var scope = World.Enter();
        var was = ActiveInHierarchy;
        _activeSelf = value;
        var now = ActiveInHierarchy;
        if (was != now) PropagateActivation(now);
    }

    internal void OnParentChanged()
    {
        var now = ActiveInHierarchy;
        PropagateActivation(now);
    }

    private void PropagateActivation(bool active)
    {
        if (!_activeSelf && active) return;
        foreach (var c in _components.ToArray())
        {
            if (active) c.Activate(); else c.Deactivate();
        }
        foreach (var child in Transform.Children.ToArray())
            if (child.GameObject._activeSelf) child.GameObject.PropagateActivation(active);
    }

    internal void DestroyTree()
    {
        foreach (var child in Transform.Children.ToArray()) child.GameObject.DestroyTree();
        foreach (var c in _components) c.Deactivate();
        foreach (var c in _components) c.DestroyNow();
        IsDestroyed = true;
    }

    public override string ToString() => Name;
}
