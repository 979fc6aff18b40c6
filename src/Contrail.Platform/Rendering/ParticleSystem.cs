using System.Numerics;

namespace Contrail.Platform;

/// <summary>
/// Emits camera-facing particles from its object along its forward. Simulated here (no allocation per frame),
/// drawn by the host as billboards that fade out over their lifetime.
/// </summary>
public sealed class ParticleSystem : Component
{
    private Particle[] _particles = new Particle[64];
    private float _emitDebt;

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Scales the emission rate; the game sets it at run time (0 silences the effect).</summary>
    public float EmissionRateMultiplier { get; set; } = 1f;

    public float StartLifetime { get; set; } = 1f;

    public float StartSpeed { get; set; } = 5f;

    public float StartSize { get; set; } = 1f;

    /// <summary>Size at the end of the life, as a factor of the start size.</summary>
    public float EndSizeFactor { get; set; } = 2f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Random spread of the start direction, 0 (a beam) to 1 (a sphere).</summary>
    public float Spread { get; set; } = 0.2f;

    /// <summary>Pull along world y per second squared (negative falls).</summary>
    public float Gravity { get; set; }

    public bool Looping { get; set; } = true;

    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Particles emitted at once when played (explosions).</summary>
    public int Burst { get; set; }

    public bool IsPlaying { get; private set; }

    public int ParticleCount { get; private set; }

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, ParticleCount);

    protected internal override void OnCloned()
    {
        // Sized for its first play now, so a copy made at load never grows in flight.
        int need = PlayCapacity();
        _particles = new Particle[need > _particles.Length && need < 1 << 16 ? need : _particles.Length];
        ParticleCount = 0;
        IsPlaying = false;
        _emitDebt = 0f;
    }

    protected internal override void OnReused()
    {
        ParticleCount = 0;
        IsPlaying = false;
        _emitDebt = 0f;
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    public void Play()
    {
        IsPlaying = true;
        // Room for everything alive at the set rate, so the pool does not grow in the middle of a flight.
        int alive = PlayCapacity();
        if (alive > _particles.Length && alive < 1 << 16) Array.Resize(ref _particles, alive);
        if (Burst > 0) Emit(Burst);
    }

    private int PlayCapacity() => (int)MathF.Ceiling(EmissionRate * MathF.Max(1f, EmissionRateMultiplier) * StartLifetime * 1.25f) + Burst + 8;

    public void Stop() => IsPlaying = false;

    public void Clear() => ParticleCount = 0;

    public void Emit(int count)
    {
        var rng = Engine.Random;
        // From where the emitter is drawn, so a trail leaves the visible plane and not its next physics pose.
        var pos = Transform.InterpolatedPosition;
        var fwd = Vector3.Transform(Vector3.UnitZ, Transform.InterpolatedRotation);
        for (int i = 0; i < count; i++)
        {
            if (ParticleCount == _particles.Length) Array.Resize(ref _particles, _particles.Length * 2);
            var jitter = new Vector3(rng.Range(-1f, 1f), rng.Range(-1f, 1f), rng.Range(-1f, 1f)) * Spread;
            var dir = (fwd * (1f - Spread) + jitter).NormalizedOrZero();
            _particles[ParticleCount++] = new Particle
            {
                Position = pos,
                Velocity = dir * StartSpeed,
                Age = 0f,
                Lifetime = StartLifetime * rng.Range(0.8f, 1.2f),
                Size = StartSize,
                Color = StartColor,
            };
        }
    }

    protected internal override void Update()
    {
        float dt = Time.DeltaTime;
        if (IsPlaying)
        {
            _emitDebt += EmissionRate * EmissionRateMultiplier * dt;
            int n = (int)_emitDebt;
            if (n > 0)
            {
                _emitDebt -= n;
                Emit(Math.Min(n, 256));
            }
            if (!Looping && Burst > 0) IsPlaying = false;
        }
        int w = 0;
        for (int r = 0; r < ParticleCount; r++)
        {
            var p = _particles[r];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity.Y += Gravity * dt;
            p.Position += p.Velocity * dt;
            _particles[w++] = p;
        }
        ParticleCount = w;
    }
}
