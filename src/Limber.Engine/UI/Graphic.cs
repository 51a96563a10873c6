using System.Numerics;

namespace Limber.Engine;

/// <summary>Something a canvas draws: a colour, and whether the pointer can land on it.</summary>
public abstract class Graphic : Component
{
    [field: Authored] public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic (and so whatever handles its events above it).</summary>
    [field: Authored] public bool RaycastTarget { get; set; } = true;

    // The tint a selectable gives it for its state (pressed, disabled, ...); multiplied into the colour.
    internal Color StateTint = Color.White;

    public RectTransform RectTransform => RectTransform.Of(SceneObject);

    /// <summary>True when <paramref name="screenPoint"/> lands on the graphic.</summary>
    public virtual bool Contains(Vector2 screenPoint) => RectTransform.WorldRect.Contains(screenPoint);

    /// <summary>The colour to draw with under a group alpha.</summary>
    protected Color DrawColor(float alpha)
    {
        var c = Color * StateTint;
        return c with { A = c.A * alpha };
    }

    /// <summary>Draws with <paramref name="alpha"/> from the canvas groups above.</summary>
    internal abstract void Draw(ICanvasPainter painter, float alpha);
}
