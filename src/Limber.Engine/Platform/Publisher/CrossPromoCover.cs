namespace Limber.Engine;

/// <summary>
/// Marks a veil that is not a window (a scene fade, a tuning panel): while it is shown (active, and not faded out
/// by its canvas groups) the publisher's cross-promotion card, drawn above every canvas, is neither drawn nor
/// pressable. Windows on the <see cref="WindowStack"/> cover the card by being open.
/// </summary>
public sealed class CrossPromoCover : Behaviour
{
    public bool Shown => IsActiveAndEnabled && CanvasGroup.AlphaOf(SceneObject) > 0.001f;

    protected override void OnEnable() => Publisher.CoverCrossPromo(this);

    protected override void OnDisable() => Publisher.UncoverCrossPromo(this);
}
