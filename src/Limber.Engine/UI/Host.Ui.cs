using System.Numerics;

namespace Limber.Engine;

public sealed partial class Host
{
    /// <summary>The canvases, widgets and pointer routing of this host.</summary>
    internal UiSystem Ui { get; } = new();

    partial void ProcessUiInput()
    {
        Ui.UpdateCanvases();
        Ui.Events.Process();
        Ui.TickSelectables(GameTime.UnscaledDeltaTime);
    }

    /// <summary>The nearest collider on the ray through <paramref name="screenPoint"/> from the camera on <paramref name="cameraObject"/>.</summary>
    internal bool RaycastWorld(SceneObject cameraObject, Vector2 screenPoint, int layerMask, float maxDistance, out SceneObject? hit, out float distance)
    {
        SceneObject? found = null;
        float d = 0f;
        RaycastFromCamera(cameraObject, screenPoint, layerMask, maxDistance, ref found, ref d);
        hit = found;
        distance = d;
        return found != null;
    }

    /// <summary>
    /// Physics: casts the camera's ray through a screen point against the colliders in <paramref name="layerMask"/>
    /// and reports the nearest hit's object and distance; leaves <paramref name="hit"/> null when nothing is hit.
    /// </summary>
    partial void RaycastFromCamera(SceneObject cameraObject, Vector2 screenPoint, int layerMask, float maxDistance, ref SceneObject? hit, ref float distance);
}
