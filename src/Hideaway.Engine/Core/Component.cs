using System.Collections;

namespace Hideaway.Engine;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. Call order: <see cref="Awake"/> (creation),
/// <see cref="OnEnable"/>, <see cref="Start"/> (once, before the first update after the object is
/// active), then every frame <see cref="Update"/> and every physics step <see cref="FixedUpdate"/>,
/// and <see cref="OnDisable"/> when disabled or deactivated. An inactive object gets none of these
/// and no trigger reports.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public GameObject GameObject { get; private set; } = null!;
    public Transform Transform => GameObject.Transform;
    public World World => GameObject.World;
    public string Name => GameObject.Name;

    internal bool Awoken { get; private set; }
    internal bool Started { get; set; }

    /// <summary>True between OnEnable and OnDisable.</summary>
    internal bool Live { get; private set; }

    /// <summary>Disabled components get no updates or reports; the object stays active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            // Set before the component is added: the flag is read when it is attached.
            if (GameObject is null || !GameObject.ActiveInHierarchy) return;
            if (value) Activate(); else Deactivate();
        }
    }

    /// <summary>Enabled and on an active object.</summary>
    public bool IsActiveAndEnabled => Live;

    // Shortcuts to the world's services.
    public GameTime Time => World.Time;
    public KeyValueStore Prefs => World.Prefs;
    public Device Device => World.Device;
    public GameRandom Random => World.Random;
    public InputState Input => World.Input;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>A trigger contact between one of this object's colliders and <paramref name="other"/> began.</summary>
    protected internal virtual void OnTriggerEnter(BoxCollider other) { }

    /// <summary>A trigger contact between one of this object's colliders and <paramref name="other"/> ended.</summary>
    protected internal virtual void OnTriggerExit(BoxCollider other) { }

    /// <summary>Starts a routine owned by this component; it runs at once up to its first wait.</summary>
    public Routine StartCoroutine(IEnumerator routine, string? name = null) => World.Scheduler.Start(this, routine, name);

    /// <summary>Starts a routine method; it can later be stopped by the method's name.</summary>
    public Routine StartCoroutine(Func<IEnumerator> method) => World.Scheduler.Start(this, method(), method.Method.Name);

    /// <summary>Starts a routine under an explicit name, so that it can be stopped by that name.</summary>
    public Routine StartCoroutine(string name, Func<IEnumerator> method) => World.Scheduler.Start(this, method(), name);

    public void StopCoroutine(Routine? routine) { if (routine is not null) World.Scheduler.Stop(routine); }

    public void StopCoroutine(string name) => World.Scheduler.Stop(this, name);

    public void StopAllCoroutines() => World.Scheduler.StopAll(this);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>Where the component sits among its object's components.</summary>
    internal int Slot { get; private set; }

    internal void Attach(GameObject owner, int slot) { GameObject = owner; Slot = slot; }

    internal void Activate()
    {
        if (!Awoken) { Awoken = true; Awake(); }
        if (!_enabled || Live || !GameObject.ActiveInHierarchy) return;
        Live = true;
        if (!Started) World.StartPending();
        OnEnable();
    }

    internal void Deactivate()
    {
        if (!Live) return;
        Live = false;
        World.Scheduler.StopAll(this);
        OnDisable();
    }

    internal void DestroyNow()
    {
        if (Awoken) OnDestroy();
    }
}
