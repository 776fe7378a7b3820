namespace Hideaway.Engine;

/// <summary>
/// Scenes are built by code and registered by name. Loading replaces the active scene at the end
/// of the frame; a background load reports progress over a few frames and waits for permission
/// to activate. Only the persistent scene (and statics, and the key-value store) survive a change.
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private string? _pendingName;
    private SceneLoadOperation? _background;

    internal SceneManager(World world) { _world = world; }

    public Scene? Active { get; private set; }

    /// <summary>True while a scene change is pending or a background load runs.</summary>
    public bool IsLoading => _pendingName is not null || _background is { IsDone: false };

    /// <summary>Raised after a new scene has been built.</summary>
    public event Action<Scene>? SceneLoaded;

    public IEnumerable<string> Names => _builders.Keys;

    public void Register(string name, Action<Scene> build) => _builders[name] = build;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Replaces the active scene at the end of the current frame.</summary>
    public void LoadScene(string name)
    {
        if (!_builders.ContainsKey(name)) { Log.Error($"scene {name} is not registered"); return; }
        _pendingName = name;
    }

    /// <summary>Loads a scene in the background; it activates once allowed and loaded.</summary>
    public SceneLoadOperation LoadSceneAsync(string name)
    {
        var op = new SceneLoadOperation(name);
        if (!_builders.ContainsKey(name)) { Log.Error($"scene {name} is not registered"); return op; }
        _background = op;
        return op;
    }

    /// <summary>Builds a scene at once (start-up, tests).</summary>
    public Scene LoadNow(string name)
    {
        using var scope = _world.Enter();
        _pendingName = null;
        Switch(name);
        return Active!;
    }

    internal void EndOfFrame()
    {
        if (_background is { IsDone: false } op)
        {
            op.Frames++;
            op.Progress = Math.Min(0.9f, op.Frames * 0.3f);
            if (op.Progress >= 0.9f && op.AllowSceneActivation)
            {
                _background = null;
                Switch(op.SceneName);
                op.Progress = 1f;
                op.IsDone = true;
                return;
            }
        }
        if (_pendingName is { } name)
        {
            _pendingName = null;
            _background = null;
            Switch(name);
        }
    }

    private void Switch(string name)
    {
        if (Active is not null) _world.Unload(Active);
        var scene = new Scene(name);
        Active = scene;
        _builders[name](scene);
        SceneLoaded?.Invoke(scene);
    }
}
