using System.Numerics;
using Limber.Engine;

/// <summary>
/// Shrinks a centred panel, as a whole, until it fits inside its parent with a margin: a short landscape window or a
/// large UI scale leaves the canvas smaller than the panel was built for, and a panel cut off at the edges loses rows.
/// The publisher's banner strip along the bottom edge is kept clear too (and as much at the top, as the panel is centred).
/// </summary>
public class FitInsideParent : Behaviour
{
    /// <summary>Room kept free on every side, in canvas units.</summary>
    public float margin = 24f;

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
        var built = rt.SizeDelta;
        float banner = Screen.Height > 0 ? parentSize.Y * Publisher.BannerHeight / Screen.Height : 0f;
        float fit = MathF.Min(1f, MathF.Min((parentSize.X - (2f * margin)) / built.X, (parentSize.Y - (2f * (margin + banner))) / built.Y));
        fit = MathF.Max(0.1f, fit);
        rt.LocalScale = new Vector3(fit, fit, 1f);
    }
}
