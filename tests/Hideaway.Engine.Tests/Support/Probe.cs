namespace Hideaway.Engine.Tests.Support;

/// <summary>
/// A component that writes every call it receives into a shared journal as "Object.Call", so a
/// test can read the order of a whole scene's calls from one list.
/// </summary>
internal sealed class Probe(List<string> journal) : Component
{
    /// <summary>Extra work done during Update (create objects, change state, ...).</summary>
    public Action? DuringUpdate { get; set; }

    /// <summary>Extra work done during Start.</summary>
    public Action? DuringStart { get; set; }

    /// <summary>Whether FixedUpdate is written down (it is frequent, so some tests leave it out).</summary>
    public bool RecordFixed { get; set; } = true;

    protected internal override void Awake() => journal.Add($"{Name}.Awake");
    protected internal override void OnEnable() => journal.Add($"{Name}.OnEnable");
    protected internal override void Start() { journal.Add($"{Name}.Start"); DuringStart?.Invoke(); }
    protected internal override void Update() { journal.Add($"{Name}.Update"); DuringUpdate?.Invoke(); }
    protected internal override void FixedUpdate() { if (RecordFixed) journal.Add($"{Name}.FixedUpdate"); }
    protected internal override void OnDisable() => journal.Add($"{Name}.OnDisable");
    protected internal override void OnTriggerEnter(BoxCollider other) => journal.Add($"{Name}.Enter({other.Name})");
    protected internal override void OnTriggerExit(BoxCollider other) => journal.Add($"{Name}.Exit({other.Name})");
}

/// <summary>Small helpers shared by the engine tests.</summary>
internal static class Scenes
{
    /// <summary>A runner at 30 frames a second over a world that rethrows component errors.</summary>
    public static HeadlessRunner Runner(int seed = 1) => HeadlessRunner.Create(seed);

    /// <summary>Adds an object with a probe; the probe writes into <paramref name="journal"/>.</summary>
    public static Probe AddProbe(this World world, string name, List<string> journal, bool active = true)
    {
        var go = world.CreateObject(name);
        if (!active) go.SetActive(false);
        return go.AddComponent(new Probe(journal));
    }

    /// <summary>The journal lines of one object, in order.</summary>
    public static List<string> Of(this List<string> journal, string name) =>
        journal.Where(l => l.StartsWith(name + ".", StringComparison.Ordinal)).ToList();
}
