namespace Limber.Engine;

/// <summary>How <see cref="RigidBody.AddForce(System.Numerics.Vector3, ForceMode)"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, spread over the next step.</summary>
    Force,

    /// <summary>A force that ignores mass.</summary>
    Acceleration,

    /// <summary>A momentary push, applied at once.</summary>
    Impulse,

    /// <summary>A change of velocity that ignores mass, applied at once.</summary>
    VelocityChange,
}
