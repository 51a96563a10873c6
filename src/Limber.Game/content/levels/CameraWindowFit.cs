using Limber.Engine;

/// <summary>
/// Keeps the figures framed whatever the window's shape. The game view is laid out for a portrait screen of
/// 9:16: a narrower window widens the field of view so the figures' reach still fits across, and a wider one
/// narrows it, down to the height the figures, their reach and the bars need, so the figures grow instead of the
/// empty sides. Only the field of view changes: the camera stays where the level's viewpoint puts it, so the
/// pose picture and every viewpoint frame alike.
/// </summary>
public class CameraWindowFit : Behaviour
{
    public const float ReferenceAspect = 9f / 16f;

    public Camera? fitCamera;

    /// <summary>The share of the portrait view's height that stays in view however wide the window is: raised hands stay below the bars.</summary>
    public float minHeightShare = 0.8f;

    // The field of view as laid out for the portrait shape, and what this fit last gave the camera.
    private float referenceFieldOfView;
    private float appliedFieldOfView = float.NaN;
    private float appliedAspect;

    protected override void Start()
    {
        fitCamera ??= SceneObject.GetComponent<Camera>();
        if (fitCamera != null)
        {
            referenceFieldOfView = fitCamera.FieldOfView;
            Apply(fitCamera);
        }
    }

    protected override void LateUpdate()
    {
        if (fitCamera is { IsDestroyed: false } camera && (camera.Aspect != appliedAspect || camera.FieldOfView != appliedFieldOfView))
        {
            if (camera.FieldOfView != appliedFieldOfView)
            {
                // Set by someone else (the tuning overlay): that is the framing to keep at this shape.
                referenceFieldOfView = ReferenceFor(camera.FieldOfView, camera.Aspect);
            }
            Apply(camera);
        }
    }

    /// <summary>The field of view that frames at <paramref name="aspect"/> what <paramref name="reference"/> frames at 9:16.</summary>
    public float FieldOfViewFor(float reference, float aspect) =>
        2f * MathF.Atan(MathF.Tan(reference * 0.5f * MathX.Deg2Rad) * Share(aspect)) * MathX.Rad2Deg;

    private float ReferenceFor(float fieldOfView, float aspect) =>
        2f * MathF.Atan(MathF.Tan(fieldOfView * 0.5f * MathX.Deg2Rad) / Share(aspect)) * MathX.Rad2Deg;

    // How much of the portrait view's height to show: as much as keeps its width, but no less than the minimum.
    private float Share(float aspect) => MathF.Max(ReferenceAspect / MathF.Max(aspect, 0.01f), minHeightShare);

    private void Apply(Camera camera)
    {
        appliedAspect = camera.Aspect;
        camera.FieldOfView = FieldOfViewFor(referenceFieldOfView, appliedAspect);
        appliedFieldOfView = camera.FieldOfView;
    }
}
