using System.Numerics;

namespace Limber.Engine;

public sealed partial class Host
{
    // The pointer reaches 3-D objects through the camera's ray; the UI only sees the object that was hit.
    partial void RaycastFromCamera(SceneObject cameraObject, Vector2 screenPoint, int layerMask, float maxDistance, ref SceneObject? hit, ref float distance)
    {
        var camera = cameraObject.GetComponent<Camera>();
        if (camera == null)
        {
            return;
        }
        var (origin, direction) = camera.ScreenPointToRay(screenPoint);
        if (Physics.Raycast(origin, direction, maxDistance, layerMask, out var found))
        {
            hit = found.Collider.SceneObject;
            distance = found.Distance;
        }
    }
}
