namespace Hideaway.Engine;

/// <summary>
/// Scenes are built by code and registered by name. A scene may be made from an argument (the
/// setup of a match, what a screen is to show first): the loader hands it in and the builder
/// gets it, so nothing has to travel through statics. Loading replaces the active scene at the
/// end of the frame; a background load reports progress over a few frames and waits for
/// permission to activate. Only the persistent scene (and statics, and the key-value store)
/// survive a change.
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly Dictionary<string, Builder> _builders = new(StringComparer.Ordinal);
    private (string Name, object? Argument)? _pending;
    private SceneLoadOperation? _background;

    internal SceneManager(World world) { _world = world; }

    public Scene? Active { get; private set; }

    /// <summary>True while a scene change is pending or a background load runs.</summary>
    public bool IsLoading => _pending is not null || _background is { IsDone: false };

    /// <summary>Raised after a new scene has been built.</summary>
    public event Action<Scene>? SceneLoaded;

    public IEnumerable<string> Names => _builders.Keys;

    /// <summary>A scene made from nothing: a load that hands it an argument is refused.</summary>
    public void Register(string name, Action<Scene> build) => _builders[name] = new Builder(null, null, (scene, _) => build(scene));

    /// <summary>
    /// A scene made from a <typeparamref name="TArgument"/>. A load with none gets
    /// <paramref name="whenNone"/>; without that, such a load is refused, as is one with an
    /// argument of another type.
    /// </summary>
    public void Register<TArgument>(string name, Action<Scene, TArgument> build, TArgument? whenNone = null) where TArgument : class =>
        _builders[name] = new Builder(typeof(TArgument), whenNone, (scene, argument) => build(scene, (TArgument)argument!));

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Replaces the active scene at the end of the current frame; false (logged) when refused.</summary>
    public bool LoadScene(string name, object? argument = null)
    {
        if (!Accepts(name, ref argument)) return false;
        _pending = (name, argument);
        return true;
    }

    /// <summary>Loads a scene in the background; it activates once allowed and loaded.</summary>
    public SceneLoadOperation LoadSceneAsync(string name, object? argument = null)
    {
        var op = new SceneLoadOperation(name);
        if (!Accepts(name, ref argument)) return op;
        op.Argument = argument;
        _background = op;
        return op;
    }

    /// <summary>Builds a scene at once (start-up, tests); null (logged) when refused, the active scene staying as it was.</summary>
    public Scene? LoadNow(string name, object? argument = null)
    {
        if (!Accepts(name, ref argument)) return null;
        using var scope = _world.Enter();
        _pending = null;
        Switch(name, argument);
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
                Switch(op.SceneName, op.Argument);
                op.Progress = 1f;
                op.IsDone = true;
                return;
            }
        }
        if (_pending is { } pending)
        {
            _pending = null;
            _background = null;
            Switch(pending.Name, pending.Argument);
        }
    }

    // Whether the scene exists and is made from what it is handed (or from its stand-in for nothing).
    private bool Accepts(string name, ref object? argument)
    {
        if (!_builders.TryGetValue(name, out var builder)) { Log.Error($"scene {name} is not registered"); return false; }
        argument ??= builder.WhenNone;
        if (builder.Takes is null && argument is not null)
        {
            Log.Error($"scene {name} is made from nothing, not from a {argument.GetType().Name}");
            return false;
        }
        if (builder.Takes is { } takes && !takes.IsInstanceOfType(argument))
        {
            Log.Error($"scene {name} is made from a {takes.Name}, not from {(argument is null ? "nothing" : "a " + argument.GetType().Name)}");
            return false;
        }
        return true;
    }

    private void Switch(string name, object? argument)
    {
        if (Active is not null) _world.Unload(Active);
        var scene = new Scene(name);
        Active = scene;
        _builders[name].Build(scene, argument);
        SceneLoaded?.Invoke(scene);
    }

    private sealed record Builder(Type? Takes, object? WhenNone, Action<Scene, object?> Build);
}
