using System.Numerics;

namespace Hideaway.Engine;

/// <summary>Named resource paths ("Site/3", "Member/OfflineKill") mapped to builder functions.</summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, Func<World, Vector3, GameObject>> _builders = new(StringComparer.Ordinal);

    public void Register(string path, Func<World, Vector3, GameObject> build) => _builders[path] = build;

    public bool Contains(string path) => _builders.ContainsKey(path);

    public IEnumerable<string> Paths => _builders.Keys;

    internal GameObject? Build(World world, string path, Vector3 position)
    {
        if (!_builders.TryGetValue(path, out var build))
        {
            Log.Warning($"resource {path} does not exist");
            return null;
        }
        var go = build(world, position);
        go.Transform.Position = position;
        return go;
    }
}
