using System.Numerics;
using Limber.Engine;

/// <summary>
/// Moves a screen's elements to other places while the window is as wide as tall or wider. The screens are laid out for a
/// portrait window; in a landscape one the canvas is short, so elements placed down from the top or up from the
/// bottom land on the figure or on each other. Each element added here keeps its portrait place and gets a wide one.
/// </summary>
public class WideLayout : Behaviour
{
    /// <summary>An element kept clear of the figure never shrinks below this share of its width, so its text stays readable.</summary>
    private const float MinScale = 0.6f;

    /// <summary>How far left of the middle an element kept clear of the figure ends: the figure's half width and a gap.</summary>
    private const float FigureClearance = 150f;

    private readonly List<Placement> elements = [];
    private bool? wide;
    private float width = -1f;

    /// <summary>The layout of <paramref name="canvas"/>, added on first use.</summary>
    public static WideLayout On(SceneObject canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        return canvas.GetComponent<WideLayout>() ?? canvas.AddComponent<WideLayout>();
    }

    /// <summary>
    /// Gives <paramref name="element"/>, anchored at one point, another anchor point and position for wide windows.
    /// With <paramref name="clearOfFigure"/>, an element anchored at the left edge shrinks in a wide window that is
    /// not wide enough, so that its right side stays clear of the figure standing in the middle.
    /// </summary>
    public void Add(SceneObject element, Vector2 wideAnchor, Vector2 widePosition, bool clearOfFigure = false)
    {
        ArgumentNullException.ThrowIfNull(element);
        var rt = RectTransform.Of(element);
        elements.Add(new Placement(rt, rt.AnchorMin, rt.AnchoredPosition, rt.LocalScale, wideAnchor, widePosition, clearOfFigure));
        wide = null;
    }

    protected override void LateUpdate()
    {
        // A square window frames the figure as tall as a wide one does, so it takes the wide places too.
        bool now = Screen.Width >= Screen.Height;
        float canvasWidth = RectTransform.Of(SceneObject).Size.X;
        if (now == wide && (!now || canvasWidth == width))
        {
            return;
        }
        wide = now;
        width = canvasWidth;
        foreach (var p in elements)
        {
            var element = p.Element;
            if (element.IsDestroyed)
            {
                continue;
            }
            var anchor = now ? p.WideAnchor : p.TallAnchor;
            element.SetAnchors(anchor, anchor);
            element.AnchoredPosition = now ? p.WidePosition : p.TallPosition;
            if (!p.ClearOfFigure)
            {
                continue;
            }
            if (!now)
            {
                element.LocalScale = p.TallScale;
                continue;
            }
            float size = element.SizeDelta.X;
            float left = p.WidePosition.X - (size * 0.5f);
            float scale = Math.Clamp(((canvasWidth * 0.5f) - FigureClearance - left) / size, MinScale, 1f);
            element.LocalScale = new Vector3(scale, scale, 1f);
            element.AnchoredPosition = new Vector2(left + (size * scale * 0.5f), p.WidePosition.Y);
        }
    }

    private sealed record Placement(
        RectTransform Element, Vector2 TallAnchor, Vector2 TallPosition, Vector3 TallScale, Vector2 WideAnchor, Vector2 WidePosition, bool ClearOfFigure);
}
