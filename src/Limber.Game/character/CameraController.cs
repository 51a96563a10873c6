using System.Numerics;
using Limber.Engine;

/// <summary>
/// Owns the game camera: fits its field of view to the screen shape when asked, and flies it to a named
/// viewpoint, taking over from the follower.
/// </summary>
public class CameraController : Behaviour
{
    public Camera? mainCamera;
    public CameraFollower? cameraFollower;
    public TransformLerper? transformLerper;
    public bool adjustFOV;
    public float aspectRatio1 = 0.46182266f;
    public float aspectRatio2 = 0.75f;
    public float fov1 = 100f;
    public float fov2 = 80f;
    public float minFOV = 60f;
    public float maxFOV = 150f;

    protected override void Awake()
    {
        mainCamera ??= SceneObject.GetComponent<Camera>() ?? Camera.Main;
    }

    protected override void Start()
    {
        if (adjustFOV && mainCamera != null)
        {
            mainCamera.FieldOfView = FieldOfViewFor(mainCamera.Aspect);
        }
    }

    /// <summary>The line through (aspectRatio1, fov1) and (aspectRatio2, fov2) at this width over height, clamped.</summary>
    public float FieldOfViewFor(float aspect)
    {
        float fov = fov1 + ((aspect - aspectRatio1) * (fov2 - fov1) / (aspectRatio2 - aspectRatio1));
        return Math.Clamp(fov, minFOV, maxFOV);
    }

    /// <summary>Flies the camera to a viewpoint of the lerper, by name when one is given, else by index.</summary>
    public void LerpToTarget(int targetIndex, string? targetName, Vector3 addPosition)
    {
        if (cameraFollower != null)
        {
            cameraFollower.Enabled = false;
        }
        if (transformLerper == null)
        {
            return;
        }
        transformLerper.Enabled = true;
        if (!string.IsNullOrEmpty(targetName))
        {
            targetIndex = transformLerper.FindTargetIndex(targetName);
        }
        transformLerper.LerpToTarget(transformLerper.targets[targetIndex], addPosition);
    }
}
