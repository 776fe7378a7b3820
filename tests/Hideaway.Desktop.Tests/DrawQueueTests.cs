using Hideaway.Desktop.Rendering;
using Hideaway.Engine;

namespace Hideaway.Desktop.Tests;

/// <summary>
/// The order the world is drawn in: sorting order first, and among equal orders the active
/// scene's objects in creation order, then the persistent scene's, each object's components in
/// the order they were added. Pictures overlap by it, so it is pinned as it stands.
/// </summary>
public sealed class DrawQueueTests
{
    private static readonly TextureData Texture = new("t", 4, 4, new byte[4 * 4 * 4]);

    public sealed class Fixture
    {
        public readonly World World = new(new WorldOptions { Seed = 1 });
        public readonly Dictionary<string, SpriteRenderer> Sprites = new();
        public readonly Dictionary<string, GameObject> Objects = new();
        public ParticleEmitter Sparks = null!;

        public Fixture()
        {
            // Made before the scene, in the persistent scene: drawn after the scene's own ties all the same.
            Add(World.CreateObject("kept", World.PersistentScene), "kept", 0);
            World.Scenes.Register("street", _ => Build());
            World.Scenes.LoadNow("street");
        }

        private void Build()
        {
            Add(World.CreateObject("a"), "a", 1);
            Add(World.CreateObject("b"), "b", 0);
            Add(World.CreateObject("c"), "c", 1);
            var parent = World.CreateObject("p");
            Add(parent, "p", 1);
            Add(parent.CreateChild("q"), "q", 0);
            Add(parent.CreateChild("r"), "r", 1);
            var fx = World.CreateObject("sparks");
            Objects["sparks"] = fx;
            Sparks = fx.AddComponent(new ParticleEmitter { SortingOrder = 1, Burst = 1, Lifetime = 100 });
            Sparks.Play();
            Add(World.CreateObject("d"), "d", 1);
        }

        public SpriteRenderer Add(GameObject go, string label, int order)
        {
            Objects.TryAdd(go.Name, go);
            return Sprites[label] = go.AddComponent(new SpriteRenderer { Sprite = new Sprite(label, Texture), SortingOrder = order });
        }

        public string Order()
        {
            var items = new DrawQueue().Collect(World);
            return string.Join(" ", items.Select(c => c is SpriteRenderer r ? r.Sprite!.Name : c.Name));
        }
    }

    public static TheoryData<string, Action<Fixture>, string> Cases => new()
    {
        { "as made", _ => { }, "b q kept a c p r sparks d" },
        { "an object hidden and shown again keeps its place", f => { f.Objects["a"].SetActive(false); f.Objects["a"].SetActive(true); }, "b q kept a c p r sparks d" },
        { "a renderer switched off and on again keeps its place", f => { f.Sprites["c"].Enabled = false; f.Sprites["c"].Enabled = true; }, "b q kept a c p r sparks d" },
        { "a switched-off renderer is left out", f => f.Sprites["c"].Enabled = false, "b q kept a p r sparks d" },
        { "a hidden parent hides its children", f => f.Objects["p"].SetActive(false), "b kept a c sparks d" },
        { "a second renderer on an early object follows the object's first", f => f.Add(f.Objects["a"], "a2", 1), "b q kept a a2 c p r sparks d" },
        { "a renderer added to an object shown again later", f => { f.Objects["a"].SetActive(false); f.Add(f.Objects["a"], "a2", 1); f.Objects["a"].SetActive(true); }, "b q kept a a2 c p r sparks d" },
        { "a renderer switched on again after its object's newer one", f => { f.Sprites["a"].Enabled = false; f.Add(f.Objects["a"], "a2", 1); f.Sprites["a"].Enabled = true; }, "b q kept a a2 c p r sparks d" },
        { "an object made now comes last among its ties", f => f.Add(f.World.CreateObject("e"), "e", 0), "b q e kept a c p r sparks d" },
        { "an object kept across scenes moves behind the persistent ones", f => f.World.DontDestroyOnLoad(f.Objects["c"]), "b q kept a p r sparks d c" },
        { "an object kept later follows persistent objects made before it", f => { f.Add(f.World.CreateObject("late", f.World.PersistentScene), "late", 1); f.World.DontDestroyOnLoad(f.Objects["c"]); }, "b q kept a p r sparks d late c" },
        { "a kept parent takes its children along", f => f.World.DontDestroyOnLoad(f.Objects["q"]), "b kept q a c sparks d p r" },
        { "a destroyed object and its children are gone", f => f.World.Destroy(f.Objects["p"]), "b kept a c sparks d" },
        { "a new sorting order moves a renderer", f => { f.Sprites["d"].SortingOrder = -1; f.Sprites["b"].SortingOrder = 2; }, "d q kept a c p r sparks b" },
        { "no picture or no colour draws nothing", f => { f.Sprites["a"].Sprite = null; f.Sprites["b"].Color = Color.White.WithAlpha(0); }, "q kept c p r sparks d" },
        { "an emitter without particles is left out", f => f.Sparks.Clear(), "b q kept a c p r d" },
        { "a new scene replaces the old one's objects, the kept ones stay", f => f.World.Scenes.LoadNow("street"), "b q kept a c p r sparks d" },
        { "a new scene's objects come before objects kept from the old one", f => { f.World.DontDestroyOnLoad(f.Objects["c"]); f.World.Scenes.LoadNow("street"); }, "b q kept a c p r sparks d c" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_world_is_drawn_by_sorting_order_then_by_scene_order(string what, Action<Fixture> change, string expected)
    {
        var f = new Fixture();
        // A frame drawn before the change, as in the game.
        f.Order();
        change(f);
        Assert.True(expected == f.Order(), $"{what}: expected [{expected}], drawn [{f.Order()}]");
    }

    [Fact]
    public void The_order_follows_changes_from_frame_to_frame()
    {
        var f = new Fixture();
        Assert.Equal("b q kept a c p r sparks d", f.Order());
        f.Objects["p"].SetActive(false);
        f.World.Step(0.02);
        Assert.Equal("b kept a c sparks d", f.Order());
        f.Sprites["kept"].SortingOrder = 5;
        f.Objects["p"].SetActive(true);
        f.World.Step(0.02);
        Assert.Equal("b q a c p r sparks d kept", f.Order());
    }
}
