using System.Numerics;

namespace Limber.Engine;

/// <summary>
/// Finds the 3-D object under a screen point (a camera ray against colliders). The event system asks every
/// registered raycaster when no UI is under the pointer and takes the nearest hit.
/// </summary>
public interface IPointerRaycaster
{
    /// <summary>True with the hit object and its distance from the camera when something is under <paramref name="screenPoint"/>.</summary>
    bool Raycast(Vector2 screenPoint, out SceneObject? hit, out float distance);
}
