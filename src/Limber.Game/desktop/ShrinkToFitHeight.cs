using System.Numerics;
using Limber.Engine;

/// <summary>
/// Keeps a panel and what hangs from it inside its parent's height: in a window lower than the layout's own (a
/// landscape window), it shrinks about its pivot until its top and bottom clear the parent's edges.
/// </summary>
public class ShrinkToFitHeight : Behaviour
{
    /// <summary>Room kept free at the parent's top.</summary>
    public float clearTop = 20f;

    /// <summary>Room kept free at the parent's bottom (what stands under the panel, such as a button of the window).</summary>
    public float clearBottom = 20f;

    /// <summary>The panel never shrinks below this share of its size, so its text stays readable.</summary>
    public float minScale = 0.5f;

    private RectTransform? rt;
    private float parentHeight = -1f;

    protected override void Awake() => rt = RectTransform.Of(SceneObject);

    protected override void LateUpdate()
    {
        if (rt?.Parent is not RectTransform parent || parent.Size.Y == parentHeight)
        {
            return;
        }
        parentHeight = parent.Size.Y;
        var (above, below) = Extent(rt);
        // The pivot's height in the parent, measured from its bottom.
        float pivot = (rt.AnchorMin.Y * parentHeight) + rt.AnchoredPosition.Y;
        float fit = 1f;
        if (above > 0f)
        {
            fit = MathF.Min(fit, (parentHeight - clearTop - pivot) / above);
        }
        if (below > 0f)
        {
            fit = MathF.Min(fit, (pivot - clearBottom) / below);
        }
        fit = Math.Clamp(fit, minScale, 1f);
        rt.LocalScale = new Vector3(fit, fit, 1f);
    }

    /// <summary>How far the panel and every part of it reach up and down from its pivot, in its parent's units at scale 1.</summary>
    private static (float Above, float Below) Extent(RectTransform rt)
    {
        float pivot = rt.Position.Y;
        float top = rt.WorldRect.YMax;
        float bottom = rt.WorldRect.YMin;
        foreach (var part in rt.SceneObject.GetComponentsInChildren<RectTransform>())
        {
            var r = part.WorldRect;
            top = MathF.Max(top, r.YMax);
            bottom = MathF.Min(bottom, r.YMin);
        }
        float scale = MathF.Max(1e-4f, MathF.Abs(rt.LossyScale.Y));
        return ((top - pivot) / scale, (pivot - bottom) / scale);
    }
}
