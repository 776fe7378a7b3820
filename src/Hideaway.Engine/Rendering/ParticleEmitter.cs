using System.Numerics;

namespace Hideaway.Engine;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Life;
    public float Size;
    public float Spin;
    public float Rotation;
}

/// <summary>
/// A particle system simulated by the engine (so tests can see it) and drawn by the backend.
/// Shown with its object: deactivating the object hides its particles.
/// </summary>
public sealed class ParticleEmitter : Component
{
    private readonly List<Particle> _particles = new();
    private float _spawnDebt;
    private float _playTime;

    public Sprite? Sprite { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0);
    public float Rate { get; set; } = 20f;
    public int Burst { get; set; }
    public float Lifetime { get; set; } = 0.6f;
    public float Speed { get; set; } = 2f;
    public float SpreadDegrees { get; set; } = 360f;
    public float DirectionDegrees { get; set; } = 90f;
    public float StartSize { get; set; } = 0.3f;
    public float EndSize { get; set; } = 0.1f;
    public Vector2 Gravity { get; set; }
    public Vector2 EmitOffset { get; set; }
    public float EmitRadius { get; set; } = 0.1f;
    public int SortingOrder { get; set; } = 50;
    public bool Loop { get; set; } = true;
    public float Duration { get; set; } = 1f;
    public bool PlayOnEnable { get; set; }

    public bool IsPlaying { get; private set; }
    public IReadOnlyList<Particle> Particles => _particles;

    public void Play()
    {
        IsPlaying = true;
        _playTime = 0;
        for (int i = 0; i < Burst; i++) Spawn();
    }

    public void Stop() => IsPlaying = false;

    public void Clear() => _particles.Clear();

    protected internal override void OnEnable()
    {
        World.Renderers.Add(this);
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable()
    {
        World.Renderers.Remove(this);
        _particles.Clear();
    }

    protected internal override void LateUpdate()
    {
        var dt = Time.DeltaTime;
        for (int i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life) { _particles.RemoveAt(i); continue; }
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            _particles[i] = p;
        }
        if (!IsPlaying) return;
        _playTime += dt;
        if (!Loop && _playTime >= Duration) { IsPlaying = false; return; }
        _spawnDebt += Rate * dt;
        while (_spawnDebt >= 1f) { _spawnDebt -= 1f; Spawn(); }
    }

    private void Spawn()
    {
        var r = Random;
        var angle = (DirectionDegrees + r.Range(-SpreadDegrees / 2, SpreadDegrees / 2)) * MathF.PI / 180f;
        var speed = Speed * r.Range(0.6f, 1.2f);
        var origin = new Vector2(Transform.Position.X, Transform.Position.Y) + EmitOffset;
        var jitter = new Vector2(r.Range(-EmitRadius, EmitRadius), r.Range(-EmitRadius, EmitRadius));
        _particles.Add(new Particle
        {
            Position = origin + jitter,
            Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
            Life = Lifetime * r.Range(0.7f, 1.1f),
            Size = StartSize,
            Spin = r.Range(-180f, 180f),
        });
    }

    /// <summary>Colour of a particle at its age, for drawing.</summary>
    public Color ColorOf(in Particle p) => Color.Lerp(StartColor, EndColor, p.Age / p.Life);

    /// <summary>Size of a particle at its age, for drawing.</summary>
    public float SizeOf(in Particle p) => StartSize + (EndSize - StartSize) * (p.Age / p.Life);
}
