using System.Numerics;
using Limber.Engine;

/// <summary>
/// Keeps a panel and what hangs from it inside its parent: in a window lower or narrower than the layout's own (a
/// landscape window, a large UI scale), it shrinks about its pivot until every part clears the parent's edges (and, when asked,
/// the publisher's banner strip along the bottom).
/// </summary>
public class ShrinkToFitParent : Behaviour
{
    /// <summary>Room kept free at the parent's top.</summary>
    public float clearTop = 20f;

    /// <summary>Room kept free at the parent's bottom (what stands under the panel, such as a button of the window), over the banner.</summary>
    public float clearBottom = 20f;

    /// <summary>Room kept free at the parent's left and right edges.</summary>
    public float clearSides = 20f;

    /// <summary>Also keep the publisher's banner strip along the bottom edge clear (a window the banner stays up under).</summary>
    public bool clearBanner;

    /// <summary>The panel never shrinks below this share of its size, so its text stays readable.</summary>
    public float minScale = 0.5f;

    private RectTransform? rt;
    private Vector2 parentSize = new(-1f, -1f);

    protected override void Awake() => rt = RectTransform.Of(SceneObject);

    protected override void OnEnable() => parentSize = new Vector2(-1f, -1f);

    protected override void LateUpdate()
    {
        if (rt?.Parent is not RectTransform parent || parent.Size == parentSize)
        {
            return;
        }
        parentSize = parent.Size;
        var (min, max) = Extent(rt);
        float banner = clearBanner && Screen.Height > 0 ? parentSize.Y * Publisher.BannerHeight / Screen.Height : 0f;
        // The pivot's place in the parent, measured from its bottom-left corner.
        var pivot = (rt.AnchorMin * parentSize) + rt.AnchoredPosition;
        float fit = 1f;
        fit = Fit(fit, max.Y, parentSize.Y - clearTop - pivot.Y);
        fit = Fit(fit, min.Y, pivot.Y - clearBottom - banner);
        fit = Fit(fit, max.X, parentSize.X - clearSides - pivot.X);
        fit = Fit(fit, min.X, pivot.X - clearSides);
        fit = Math.Clamp(fit, minScale, 1f);
        rt.LocalScale = new Vector3(fit, fit, 1f);
    }

    private static float Fit(float fit, float reach, float room) => reach > 0f ? MathF.Min(fit, room / reach) : fit;

    /// <summary>How far the panel and every part of it reach left and down (min) and right and up (max) from its pivot, in its parent's units at scale 1.</summary>
    private static (Vector2 Min, Vector2 Max) Extent(RectTransform rt)
    {
        var pivot = new Vector2(rt.Position.X, rt.Position.Y);
        var own = rt.WorldRect;
        float left = own.XMin, right = own.XMax, top = own.YMax, bottom = own.YMin;
        foreach (var part in rt.SceneObject.GetComponentsInChildren<RectTransform>())
        {
            var r = part.WorldRect;
            left = MathF.Min(left, r.XMin);
            right = MathF.Max(right, r.XMax);
            top = MathF.Max(top, r.YMax);
            bottom = MathF.Min(bottom, r.YMin);
        }
        var scale = new Vector2(MathF.Max(1e-4f, MathF.Abs(rt.LossyScale.X)), MathF.Max(1e-4f, MathF.Abs(rt.LossyScale.Y)));
        return (new Vector2(pivot.X - left, pivot.Y - bottom) / scale, new Vector2(right - pivot.X, top - pivot.Y) / scale);
    }
}
