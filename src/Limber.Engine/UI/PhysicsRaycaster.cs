using System.Numerics;

namespace Limber.Engine;

/// <summary>
/// On a camera's object: lets the pointer reach 3-D objects with colliders, casting the ray through the pointer
/// from that camera into the physics world.
/// </summary>
public sealed class PhysicsRaycaster : PointerRaycaster
{
    /// <summary>Layers the ray can hit (bit per layer; all by default).</summary>
    [field: Authored] public int EventMask { get; set; } = -1;

    [field: Authored] public float MaxDistance { get; set; } = 1000f;

    public override bool Raycast(Vector2 screenPoint, out SceneObject? hit, out float distance)
    {
        hit = null;
        distance = 0f;
        var camera = SceneObject.GetComponent<Camera>();
        if (camera == null)
        {
            return false;
        }
        var (origin, direction) = camera.ScreenPointToRay(screenPoint);
        if (!Physics.Raycast(origin, direction, MaxDistance, EventMask, out var found))
        {
            return false;
        }
        hit = found.Collider.SceneObject;
        distance = found.Distance;
        return true;
    }
}
