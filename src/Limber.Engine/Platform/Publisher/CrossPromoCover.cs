namespace Limber.Engine;

/// <summary>
/// Marks a game window that dims or fills the screen: while it is shown (active, and not faded out by its
/// canvas groups) the publisher's cross-promotion card, drawn above every canvas, is neither drawn nor
/// pressable, so it never sits on top of the window.
/// </summary>
public sealed class CrossPromoCover : Behaviour
{
    public bool Shown => IsActiveAndEnabled && CanvasGroup.AlphaOf(SceneObject) > 0.001f;

    protected override void OnEnable() => Publisher.CoverCrossPromo(this);

    protected override void OnDisable() => Publisher.UncoverCrossPromo(this);
}
