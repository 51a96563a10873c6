using System.Numerics;

namespace Limber.Engine;

/// <summary>
/// Bursts (confetti, splashes) and continuous flows (a leak) of simple particles, simulated in world space on
/// game time. <see cref="Play"/> emits the burst and starts the flow; <see cref="Stop"/> ends emission and lets
/// the live particles finish; <see cref="IsPlaying"/> holds while emitting or while any particle lives.
/// </summary>
public sealed class ParticleEmitter : Behaviour
{
    public const float Gravity = 9.81f;

    /// <summary>Particles emitted at once by Play.</summary>
    public int BurstCount = 30;

    /// <summary>Particles per second while emitting (0 for a pure burst).</summary>
    public float Rate;

    /// <summary>Seconds of continuous emission; ignored when looping.</summary>
    public float Duration = 1f;

    public bool Loop;
    public bool PlayOnAwake;
    public int MaxParticles = 256;
    public float LifetimeMin = 1f;
    public float LifetimeMax = 1.6f;
    public float SpeedMin = 2f;
    public float SpeedMax = 4f;
    public float SizeMin = 0.08f;
    public float SizeMax = 0.14f;

    /// <summary>Size at the end of life, as a fraction of the start size.</summary>
    public float EndSize = 1f;

    /// <summary>Multiplier of world gravity (0 floats, 1 falls).</summary>
    public float GravityScale = 1f;

    /// <summary>Fraction of velocity lost per second (air drag that makes confetti flutter).</summary>
    public float Drag = 0.5f;

    /// <summary>Emission direction in the emitter's local space.</summary>
    public Vector3 Direction = Vector3.UnitY;

    /// <summary>Half-angle of the emission cone in degrees (180 sprays every way).</summary>
    public float SpreadAngle = 30f;

    /// <summary>Particles start anywhere within this radius of the emitter.</summary>
    public float ShapeRadius;

    /// <summary>Each particle takes one of these colours at random.</summary>
    public Color[] Colors = [Color.White];

    public ParticleShape Shape = ParticleShape.Round;

    /// <summary>Maximum spin of square particles in degrees per second.</summary>
    public float SpinSpeed = 360f;

    /// <summary>Fade out over the last part of each particle's life.</summary>
    public bool FadeOut = true;

    private Particle[] particles = [];
    private int count;
    private bool emitting;
    private float emitTime;
    private float emitDebt;
    private RenderWorld? world;

    public bool IsPlaying => emitting || count > 0;

    public bool IsEmitting => emitting;

    public int ParticleCount => count;

    /// <summary>The live particles (valid until the next update).</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    public void Play()
    {
        emitting = true;
        emitTime = 0f;
        emitDebt = 0f;
        Emit(BurstCount);
        if (Rate <= 0f)
        {
            // A pure burst has nothing more to emit.
            emitting = false;
        }
    }

    public void Stop(bool clear = false)
    {
        emitting = false;
        if (clear)
        {
            count = 0;
        }
    }

    /// <summary>Emits <paramref name="n"/> particles now (as many as there is room for).</summary>
    public void Emit(int n)
    {
        if (particles.Length != MaxParticles)
        {
            Array.Resize(ref particles, Math.Max(1, MaxParticles));
            count = Math.Min(count, particles.Length);
        }
        var t = Transform;
        var origin = t.Position;
        var axis = Vector3.Normalize(t.TransformDirection(Direction.LengthSquared() > 0f ? Direction : Vector3.UnitY));
        for (int i = 0; i < n && count < particles.Length; i++)
        {
            var dir = RandomInCone(axis, SpreadAngle);
            var offset = ShapeRadius > 0f ? RandomInCone(Vector3.UnitY, 180f) * Rng.Range(0f, ShapeRadius) : Vector3.Zero;
            particles[count++] = new Particle
            {
                Position = origin + offset,
                Velocity = dir * Rng.Range(SpeedMin, SpeedMax),
                Color = Colors.Length > 0 ? Colors[Rng.Range(0, Colors.Length)] : Color.White,
                StartSize = Rng.Range(SizeMin, SizeMax),
                Lifetime = Rng.Range(LifetimeMin, LifetimeMax),
                Rotation = Rng.Range(0f, 360f),
                Spin = Rng.Range(-SpinSpeed, SpinSpeed),
            };
        }
    }

    /// <summary>The size of a particle now.</summary>
    public float SizeOf(in Particle p) => p.StartSize * MathX.LerpUnclamped(1f, EndSize, p.Progress);

    /// <summary>The colour of a particle now, faded near the end of its life.</summary>
    public Color ColorOf(in Particle p)
    {
        if (!FadeOut)
        {
            return p.Color;
        }
        float k = MathX.Clamp01((1f - p.Progress) / 0.3f);
        return p.Color.WithAlpha(p.Color.A * k);
    }

    protected override void Awake()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected override void OnEnable()
    {
        world = RenderWorld.Current;
        world?.Emitters.Add(this);
    }

    protected override void OnDisable()
    {
        world?.Emitters.Remove(this);
        world = null;
    }

    protected override void LateUpdate() => Simulate(GameTime.DeltaTime);

    internal void Simulate(float dt)
    {
        if (emitting)
        {
            emitTime += dt;
            emitDebt += Rate * dt;
            int n = (int)emitDebt;
            emitDebt -= n;
            Emit(n);
            if (!Loop && emitTime >= Duration)
            {
                emitting = false;
            }
        }
        var gravity = new Vector3(0f, -Gravity * GravityScale * dt, 0f);
        float keep = MathF.Max(0f, 1f - (Drag * dt));
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            var p = particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                continue;
            }
            p.Velocity = (p.Velocity + gravity) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            particles[kept++] = p;
        }
        count = kept;
    }

    private static Vector3 RandomInCone(Vector3 axis, float halfAngleDegrees)
    {
        // Uniform over the spherical cap around the axis.
        float cosMax = MathF.Cos(Math.Clamp(halfAngleDegrees, 0f, 180f) * MathX.Deg2Rad);
        float z = Rng.Range(cosMax, 1f);
        float phi = Rng.Range(0f, 2f * MathF.PI);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
        var local = new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
        return Vector3.Transform(local, MathX.FromToRotation(Vector3.UnitZ, axis));
    }
}
