/*
 * Carries the per-particle state that ParticleEmitter ages and moves each step, dropping the
 * particle once Age reaches Lifetime.
 */
using System.Numerics;

namespace Limber.Engine;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Color Color;
    public float StartSize;
    public float Age;
    public float Lifetime;
    public float Rotation;
    public float Spin;

    public readonly float Progress => Lifetime > 0f ? Age / Lifetime : 1f;
}
