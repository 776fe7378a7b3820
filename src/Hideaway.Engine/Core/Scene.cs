namespace Hideaway.Engine;

/// <summary>A loaded scene: the objects created while it was active. They live until it ends.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _objects = new();

    internal Scene(string name, bool persistent = false) { Name = name; IsPersistent = persistent; }

    public string Name { get; }
    public bool IsPersistent { get; }
    public bool IsUnloaded { get; internal set; }

    /// <summary>Every object of the scene, in creation order, children included.</summary>
    public IReadOnlyList<GameObject> Objects => _objects;

    public IEnumerable<GameObject> Roots => _objects.Where(o => o.Transform.Parent is null && !o.IsDestroyed);

    internal void Add(GameObject go) => _objects.Add(go);
    internal void Remove(GameObject go) => _objects.Remove(go);

    /// <summary>The first object with this name, active or not, in creation order.</summary>
    public GameObject? Find(string name) => _objects.FirstOrDefault(o => o.Name == name && !o.IsDestroyed);

    /// <summary>Every component of a type in the scene, active or not.</summary>
    public IEnumerable<T> FindAll<T>() where T : class =>
        _objects.Where(o => !o.IsDestroyed).SelectMany(o => o.GetComponents<T>());

    public override string ToString() => Name;
}

/// <summary>Progress of a scene loading in the background.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName) { SceneName = sceneName; }

    public string SceneName { get; }

    /// <summary>0 to 1. It stops at 0.9 while activation is held back: 0.9 marks a finished load.</summary>
    public float Progress { get; internal set; }

    /// <summary>Set to true to let the loaded scene replace the current one.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    public bool IsDone { get; internal set; }
    internal int Frames { get; set; }
    internal object? Argument { get; set; }
}
