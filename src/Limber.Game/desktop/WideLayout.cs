using System.Numerics;
using Limber.Engine;

/// <summary>
/// Moves a screen's elements to other places while the window is wider than tall. The screens are laid out for a
/// portrait window; in a landscape one the canvas is short, so elements placed down from the top or up from the
/// bottom land on the figure or on each other. Each element added here keeps its portrait place and gets a wide one.
/// </summary>
public class WideLayout : Behaviour
{
    private readonly List<(RectTransform Element, Vector2 TallAnchor, Vector2 TallPosition, Vector2 WideAnchor, Vector2 WidePosition)> elements = [];
    private bool? wide;

    /// <summary>The layout of <paramref name="canvas"/>, added on first use.</summary>
    public static WideLayout On(SceneObject canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        return canvas.GetComponent<WideLayout>() ?? canvas.AddComponent<WideLayout>();
    }

    /// <summary>Gives <paramref name="element"/>, anchored at one point, another anchor point and position for wide windows.</summary>
    public void Add(SceneObject element, Vector2 wideAnchor, Vector2 widePosition)
    {
        ArgumentNullException.ThrowIfNull(element);
        var rt = RectTransform.Of(element);
        elements.Add((rt, rt.AnchorMin, rt.AnchoredPosition, wideAnchor, widePosition));
        wide = null;
    }

    protected override void LateUpdate()
    {
        bool now = Screen.Width > Screen.Height;
        if (now == wide)
        {
            return;
        }
        wide = now;
        foreach (var (element, tallAnchor, tallPosition, wideAnchor, widePosition) in elements)
        {
            if (element.IsDestroyed)
            {
                continue;
            }
            var anchor = now ? wideAnchor : tallAnchor;
            element.SetAnchors(anchor, anchor);
            element.AnchoredPosition = now ? widePosition : tallPosition;
        }
    }
}
