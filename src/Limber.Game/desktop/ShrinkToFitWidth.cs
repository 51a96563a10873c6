using System.Numerics;
using Limber.Engine;

/// <summary>
/// Keeps an element between what stands at its parent's left and right edges: in a window narrower than the layout's
/// own, the element shrinks until it fits between the two, and moves in from an edge it would run past.
/// </summary>
public class ShrinkToFitWidth : Behaviour
{
    /// <summary>Room kept free at the parent's left edge.</summary>
    public float clearLeft;

    /// <summary>Room kept free at the parent's right edge.</summary>
    public float clearRight;

    /// <summary>The element never shrinks below this share of its width, so its text stays readable.</summary>
    public float minScale = 0.6f;

    /// <summary>Narrow the element's box and leave its contents their size, for an element whose scale is animated.</summary>
    public bool narrowBox;

    /// <summary>
    /// In a window as wide as tall or wider, also keep the element's right side this far left of the middle, where
    /// the figure stands (0: no such rule). Such a window frames the figure tall enough to reach the element.
    /// </summary>
    public float clearOfFigureWhenWide;

    private RectTransform? rt;
    private float parentWidth = -1f;
    private bool wide;
    private float builtWidth;
    private float builtX;

    protected override void Awake()
    {
        rt = RectTransform.Of(SceneObject);
        builtWidth = rt.SizeDelta.X;
        builtX = rt.AnchoredPosition.X;
    }

    protected override void LateUpdate()
    {
        bool nowWide = clearOfFigureWhenWide > 0f && Screen.Width >= Screen.Height;
        if (rt?.Parent is not RectTransform parent || (parent.Size.X == parentWidth && nowWide == wide))
        {
            return;
        }
        parentWidth = parent.Size.X;
        wide = nowWide;
        float clearRight = wide ? MathF.Max(this.clearRight, (parentWidth * 0.5f) + clearOfFigureWhenWide) : this.clearRight;
        float fit = Math.Clamp((parentWidth - clearLeft - clearRight) / builtWidth, minScale, 1f);
        if (narrowBox)
        {
            rt.SizeDelta = rt.SizeDelta with { X = builtWidth * fit };
        }
        else
        {
            rt.LocalScale = new Vector3(fit, fit, 1f);
        }
        float half = builtWidth * fit * 0.5f;
        float anchorX = rt.AnchorMin.X * parentWidth;
        float lowest = clearLeft + half;
        float highest = parentWidth - clearRight - half;
        float centre = lowest <= highest ? Math.Clamp(anchorX + builtX, lowest, highest) : (lowest + highest) * 0.5f;
        rt.AnchoredPosition = rt.AnchoredPosition with { X = centre - anchorX };
    }
}
