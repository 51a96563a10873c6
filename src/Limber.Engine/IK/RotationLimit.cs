using System.Numerics;

namespace Limber.Engine;

/// <summary>
/// A limit on how far a bone may turn from its rest rotation, applied by chain solvers that use rotation
/// limits. It sits on the bone's own object; the rest rotation is the bone's local rotation when the limit
/// first wakes or a solver first meets it.
/// </summary>
public abstract class RotationLimit : Component
{
    [Authored] private bool hasRest;
    [Authored] private Quaternion restLocalRotation = Quaternion.Identity;

    /// <summary>The axis the limit is measured about, in the bone's rest space; normalised on use.</summary>
    [field: Authored]
    public Vector3 Axis { get; set; } = Vector3.UnitX;

    public Quaternion RestLocalRotation => restLocalRotation;

    /// <summary>Takes the bone's current local rotation as the rest the limit is measured from.</summary>
    public void SetRest()
    {
        restLocalRotation = Transform.LocalRotation;
        hasRest = true;
    }

    /// <summary>Brings the bone's local rotation back inside the limit.</summary>
    public void Apply()
    {
        EnsureRest();
        var transform = Transform;
        var relative = Quaternion.Inverse(restLocalRotation) * transform.LocalRotation;
        var axis = Axis.LengthSquared() > 1e-12f ? Vector3.Normalize(Axis) : Vector3.UnitX;
        transform.LocalRotation = restLocalRotation * Limit(relative, axis);
    }

    /// <summary>Writes what <see cref="Apply"/> depends on besides the bone's rotation, so a solver can tell when it changed.</summary>
    internal void WriteSettings(SolveTape tape)
    {
        tape.Add(hasRest);
        tape.Add(restLocalRotation);
        tape.Add(Axis);
        WriteLimits(tape);
    }

    private protected abstract void WriteLimits(SolveTape tape);

    /// <summary>The nearest allowed rotation to <paramref name="relative"/>, a rotation away from rest.</summary>
    private protected abstract Quaternion Limit(Quaternion relative, Vector3 axis);

    internal override void EngineAwake() => EnsureRest();

    internal void EnsureRest()
    {
        if (!hasRest)
        {
            SetRest();
        }
    }
}
