using System.Numerics;
using Limber.Engine;

/// <summary>Sizes and places the colour picker for the camera's field of view, along the line through two set points.</summary>
public class ColorPickerAdjustment : Behaviour
{
    public Camera? cam;
    public Vector3 minPos;
    public Vector3 maxPos;
    public float minScale = 1f;
    public float maxScale = 1f;
    public float minFov = 30f;
    public float maxFov = 60f;
    public float scale;
    public Vector3 pos;

    protected override void Awake() => cam = Camera.Main;

    protected override void Start()
    {
        float fov = cam is { IsDestroyed: false } c ? c.FieldOfView : minFov;
        float t = MathF.Abs(maxFov - minFov) < 1e-6f ? 0f : (fov - minFov) / (maxFov - minFov);
        scale = MathX.LerpUnclamped(minScale, maxScale, t);
        pos = minPos + ((maxPos - minPos) * t);
        Transform.LocalScale = new Vector3(scale, scale, scale);
        // On a canvas the local position is the anchored one.
        if (Transform is RectTransform rect)
        {
            rect.AnchoredPosition = new Vector2(pos.X, pos.Y);
        }
        else
        {
            Transform.LocalPosition = pos;
        }
    }
}
