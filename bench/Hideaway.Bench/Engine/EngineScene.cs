using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Running;
using Hideaway.Engine;

namespace Hideaway.Bench.Engine;

/// <summary>
/// The engine's cost for one simulated second (30 frames, 50 physics steps) of a scene with 20
/// objects walking back and forth through each other, each with a box trigger and a sprite, and
/// 10 tweens that restart as soon as they finish so that 10 are always running.
/// </summary>
[MemoryDiagnoser]
public class EngineScene
{
    public const int Movers = 20;
    public const int Tweens = 10;
    private const int FramesPerSecond = 30;

    private HeadlessRunner _runner = null!;

    /// <summary>Trigger reports received so far, to show the scene really has contacts.</summary>
    public static long Reports { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        _runner = Build();
        _runner.RunFor(2);
    }

    /// <summary>Runs one simulated second.</summary>
    [Benchmark]
    public void OneSimulatedSecond() => _runner.Frames(FramesPerSecond);

    public static HeadlessRunner Build()
    {
        var world = new World(new WorldOptions { Seed = 7 });
        var runner = new HeadlessRunner(world, 1.0 / FramesPerSecond);
        var sprite = Sprite.Solid("member", 8, 16, Color.Grey);
        for (int i = 0; i < Movers; i++)
        {
            var go = world.CreateObject($"Member{i}");
            go.Transform.Position = new Vector3(i * 1.5f, 0, 0);
            go.AddComponent(new SpriteRenderer { Sprite = sprite, SortingOrder = i });
            go.AddComponent(new BoxCollider { Size = new Vector2(1, 2) });
            go.AddComponent(new Walker { Speed = 1 + i % 5, Left = -2, Right = 30 });
            go.AddComponent<ContactCounter>();
        }
        for (int i = 0; i < Tweens; i++)
        {
            var go = world.CreateObject($"Sign{i}");
            go.AddComponent(new SpriteRenderer { Sprite = sprite });
            go.AddComponent(new Bobber { Duration = 0.3f + 0.07f * i });
        }
        return runner;
    }

    public static int RunScenario(string[] args)
    {
        var iterations = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 2000;
        var bench = new EngineScene();
        bench.Setup();
        var result = ScenarioRunner.Measure(bench.OneSimulatedSecond, iterations, TimeSpan.FromSeconds(3));
        var reportsBefore = Reports;
        bench.OneSimulatedSecond();
        var contactsPerSecond = Reports - reportsBefore;

        Console.WriteLine($"engine scene: {Movers} moving objects, {Movers} colliders, {Tweens} tweens, {FramesPerSecond} frames a simulated second");
        Console.WriteLine($"cost per simulated second: {result}");
        Console.WriteLine($"speed-up over real time: {1000 / result.MedianMs:N0}x (median), {1000 / result.P95Ms:N0}x (p95)");
        Console.WriteLine($"trigger reports per simulated second: {contactsPerSecond}; tweens running: {bench._runner.World.Tweens.ActiveCount}");
        return 0;
    }

    public static int RunBenchmarkDotNet(string[] args)
    {
        BenchmarkRunner.Run<EngineScene>(args: args);
        return 0;
    }

    /// <summary>Walks between two x limits at its own speed.</summary>
    private sealed class Walker : Component
    {
        private float _direction = 1;
        public float Speed { get; init; }
        public float Left { get; init; }
        public float Right { get; init; }

        protected override void Update()
        {
            var p = Transform.Position;
            var x = p.X + _direction * Speed * Time.DeltaTime;
            if (x > Right || x < Left) _direction = -_direction;
            Transform.Position = p with { X = Math.Clamp(x, Left, Right) };
            Transform.LocalScale = Transform.LocalScale with { X = _direction };
        }
    }

    /// <summary>Counts the trigger reports its object receives.</summary>
    private sealed class ContactCounter : Component
    {
        protected override void OnTriggerEnter(BoxCollider other) => Reports++;
        protected override void OnTriggerExit(BoxCollider other) => Reports++;
    }

    /// <summary>Keeps one tween running: bobs up and down, starting the next as one completes.</summary>
    private sealed class Bobber : Component
    {
        private bool _up;
        public float Duration { get; init; }

        protected override void Start() => Next();

        private void Next()
        {
            _up = !_up;
            Transform.MoveY(_up ? 0.5f : 0f, Duration).SetEase(Ease.InOutSine).OnComplete(Next);
        }
    }
}
