using System.Collections.Concurrent;
using System.Numerics;

namespace Hideaway.Engine;

/// <summary>Settings a world is created with.</summary>
public sealed class WorldOptions
{
    /// <summary>Seed of the world's random source; null picks one.</summary>
    public int? Seed { get; init; }

    /// <summary>The preferences; null keeps them in memory only.</summary>
    public KeyValueStore? Prefs { get; init; }

    public Device? Device { get; init; }

    /// <summary>Let exceptions from components escape the frame (tests) instead of logging them (players).</summary>
    public bool RethrowExceptions { get; init; }

    /// <summary>Most physics steps one frame may run, so a long stall cannot freeze the game.</summary>
    public int MaxFixedStepsPerFrame { get; init; } = 50;
}

/// <summary>
/// The root of the engine: one loop on one thread, driven by the host through <see cref="Step"/>
/// with the real (or simulated) seconds since the last frame. A frame runs: posted actions, UI
/// input, physics steps (fixed updates, then trigger reports), starts, updates, scheduled calls and
/// routines, tweens, animators, late updates, audio, then a pending scene change.
/// </summary>
public sealed partial class World
{
    // Components that have not started yet, and, per phase, those that override its method; all
    // in the order they were added, which is the order the loop calls them in.
    private readonly List<Component> _unstarted = new();
    private readonly List<Component>[] _phases = { new(), new(), new() };
    private readonly List<Animator> _animators = new();
    private readonly ConcurrentQueue<Action> _posted = new();
    private readonly WorldOptions _options;
    private double _fixedAccumulator;
    private int _nextObjectId;
    private long _nextScenePlace;
    private bool _componentsDirty;

    public World(WorldOptions? options = null)
    {
        _options = options ?? new WorldOptions();
        Random = new GameRandom(_options.Seed ?? Environment.TickCount);
        Prefs = _options.Prefs ?? new KeyValueStore();
        Device = _options.Device ?? new Device();
        Scheduler = new Scheduler(this);
        Ui = new UiSystem(this);
        Scenes = new SceneManager(this);
        PersistentScene = new Scene("(persistent)", persistent: true);
        t_current = this;
    }

    public GameTime Time { get; } = new();
    public GameRandom Random { get; }
    public KeyValueStore Prefs { get; }
    public Device Device { get; }
    public Scheduler Scheduler { get; }
    public TweenManager Tweens { get; } = new();
    public PhysicsWorld Physics { get; } = new();
    public UiSystem Ui { get; }
    public AudioSystem Audio { get; } = new();
    public InputState Input { get; } = new();
    public SceneManager Scenes { get; }
    public ResourceRegistry Resources { get; } = new();
    public Scene PersistentScene { get; }
    public List<Camera2D> Cameras { get; } = new();
    public RendererList Renderers { get; } = new();

    /// <summary>True when errors of game code escape the frame (tests) instead of being logged.</summary>
    internal bool RethrowsErrors => _options.RethrowExceptions;

    /// <summary>Errors caught from components since the world started.</summary>
    public int ErrorCount { get; private set; }

    /// <summary>Creates an empty, active object in a scene (the active scene by default).</summary>
    public GameObject CreateObject(string name, Scene? scene = null)
    {
        scene ??= Scenes.Active ?? PersistentScene;
        var go = new GameObject(this, scene, name, _nextObjectId++) { ScenePlace = _nextScenePlace++ };
        scene.Add(go);
        return go;
    }

    /// <summary>Creates the resource at a path at a position; logs and returns null when unknown.</summary>
    public GameObject? Instantiate(string path, Vector3 position) => Resources.Build(this, path, position);

    /// <summary>Keeps a root object (and its children) alive across scene changes.</summary>
    public void DontDestroyOnLoad(GameObject go)
    {
        var root = go;
        while (root.Transform.Parent is not null) root = root.Transform.Parent.GameObject;
        Move(root, PersistentScene);
    }

    /// <summary>Removes an object and its children now (the room service removes a leaver's objects).</summary>
    public void Destroy(GameObject go)
    {
        if (go.IsDestroyed) return;
        using var scope = Enter();
        // Destroy first: detaching an inactive child first would wake it just to end it.
        go.DestroyTree();
        go.Transform.SetParent(null, keepWorldPosition: true);
        Tweens.KillAll(go);
        RemoveTree(go);
    }

    /// <summary>The first object with this name in the active or the persistent scene.</summary>
    public GameObject? Find(string name) => Scenes.Active?.Find(name) ?? PersistentScene.Find(name);

    /// <summary>Queues an action for the main thread; it runs at the start of the next frame.</summary>
    public void Post(Action action) => _posted.Enqueue(action);

    internal void Register(Component c)
    {
        _unstarted.Add(c);
        var hooks = ComponentHooks.Of(c.GetType());
        if (hooks.FixedUpdate) _phases[(int)Phase.FixedUpdate].Add(c);
        if (hooks.Update) _phases[(int)Phase.Update].Add(c);
        if (hooks.LateUpdate) _phases[(int)Phase.LateUpdate].Add(c);
        if (c is Animator a) _animators.Add(a);
    }

    /// <summary>Runs one frame of <paramref name="realSeconds"/> real time.</summary>
    public void Step(double realSeconds)
    {
        var outer = BeginFrameScope();
        try { RunFrame(realSeconds); }
        finally { EndFrameScope(outer); }
    }

    private void RunFrame(double realSeconds)
    {
        realSeconds = double.IsFinite(realSeconds) ? Math.Max(0, realSeconds) : 0;
        var scaled = realSeconds * Time.TimeScale;
        Time.FrameCount++;
        Time.UnscaledDeltaTime = (float)realSeconds;
        Time.UnscaledTime += realSeconds;
        Time.DeltaTime = (float)scaled;

        RunPosted();
        Input.BeginFrame();
        RunService(Service.UiInput, 0);
        // Objects that became live since the last frame start before their first physics step.
        RunStarts();
        RunFixedSteps(scaled);
        Time.Time += scaled;
        Time.DeltaTime = (float)scaled;
        RunStarts();
        RunPhase(Phase.Update);
        RunService(Service.Scheduler, 0);
        RunService(Service.Tweens, (float)scaled);
        AdvanceAnimators((float)scaled);
        RunPhase(Phase.LateUpdate);
        Audio.Tick();
        Input.EndFrame();
        RunService(Service.SceneChange, 0);
        if (_componentsDirty) Compact();
    }
}
