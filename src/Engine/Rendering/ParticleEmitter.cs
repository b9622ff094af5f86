using System.Numerics;
using Toybench.Engine.Core;

namespace Toybench.Engine.Rendering;

/// <summary>
/// A small CPU particle system in world space: particles leave the object's position in a cone around its
/// forward axis, fall with <see cref="Gravity"/>, shrink and fade over their life. Stepped in Update on
/// scaled time. <see cref="Burst"/> works whether playing or not.
/// </summary>
public sealed class ParticleEmitter : Component
{
    private Particle[] _particles = new Particle[64];
    private Random _random = new(1);
    private float _emitDebt;
    private float _playTime;

    public int MaxParticles { get; set; } = 256;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour reached at the end of life (its alpha too); defaults to the start colour faded out.</summary>
    public Color? EndColor { get; set; }

    public float StartSize { get; set; } = 0.1f;

    public float EndSizeFactor { get; set; } = 0.2f;

    public float StartSpeed { get; set; } = 2f;

    public float StartLifetime { get; set; } = 1f;

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Half-angle in degrees of the emission cone around the forward axis.</summary>
    public float SpreadAngle { get; set; } = 25f;

    public Vector3 Gravity { get; set; } = new(0, -4f, 0);

    public bool Loop { get; set; } = true;

    /// <summary>Seconds of emission when not looping.</summary>
    public float Duration { get; set; } = 1f;

    public bool PlayOnAwake { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>True while playing or while particles are still alive.</summary>
    public bool IsAlive => IsPlaying || ParticleCount > 0;

    public int ParticleCount { get; private set; }

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, ParticleCount);

    /// <summary>Makes the spread repeatable (tests, recorded runs).</summary>
    public void SetSeed(int seed) => _random = new Random(seed);

    public void Play()
    {
        IsPlaying = true;
        _playTime = 0;
    }

    /// <summary>Stops emitting; with <paramref name="clear"/> the live particles vanish too.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        _emitDebt = 0;
        if (clear) Clear();
    }

    public void Clear() => ParticleCount = 0;

    public void Burst(int count)
    {
        for (var i = 0; i < count; i++) Emit();
    }

    protected internal override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnEnable() => RenderRegistry.Of(World).Emitters.Add(this);

    protected internal override void OnDisable() => RenderRegistry.Of(World).Emitters.Remove(this);

    protected internal override void Update() => Step(World.Time.DeltaTime);

    /// <summary>Advances emission and every particle by <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        if (dt <= 0) return;
        if (IsPlaying)
        {
            _playTime += dt;
            _emitDebt += EmissionRate * dt;
            while (_emitDebt >= 1f)
            {
                _emitDebt -= 1f;
                Emit();
            }
            if (!Loop && _playTime >= Duration) IsPlaying = false;
        }

        var end = EndColor ?? StartColor.WithAlpha(0);
        var n = ParticleCount;
        for (var i = 0; i < n;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--n];
                continue;
            }
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            var t = p.NormalizedAge;
            p.Color = Color.LerpUnclamped(StartColor, end, t);
            p.Size = StartSize * EngineMath.LerpUnclamped(1f, EndSizeFactor, t);
            i++;
        }
        ParticleCount = n;
    }

    private void Emit()
    {
        if (ParticleCount >= MaxParticles) return;
        if (ParticleCount == _particles.Length) Array.Resize(ref _particles, Math.Min(MaxParticles, _particles.Length * 2));
        var spread = SpreadAngle * EngineMath.Deg2Rad;
        var cosMax = MathF.Cos(spread);
        var z = 1f - (float)_random.NextDouble() * (1f - cosMax);
        var phi = (float)_random.NextDouble() * 2 * MathF.PI;
        var s = MathF.Sqrt(MathF.Max(0, 1 - z * z));
        var local = new Vector3(s * MathF.Cos(phi), s * MathF.Sin(phi), z);
        _particles[ParticleCount++] = new Particle
        {
            Position = Transform.Position,
            Velocity = Vector3.Transform(local, Transform.Rotation) * StartSpeed,
            Age = 0,
            Lifetime = StartLifetime,
            Size = StartSize,
            Color = StartColor,
        };
    }
}
