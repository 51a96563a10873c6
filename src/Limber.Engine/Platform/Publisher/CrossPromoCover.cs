namespace Limber.Engine;

/// <summary>
/// Marks a game window that dims or fills the screen: while it is shown (active, and not faded out by its
/// canvas groups) the publisher's cross-promotion card, drawn above every canvas, is neither drawn nor
/// pressable, so it never sits on top of the window.
/// </summary>
public sealed class CrossPromoCover : Behaviour
{
    public bool Shown => IsActiveAndEnabled && CanvasGroup.AlphaOf(SceneObject) > 0.001f;

    /// <summary>
    /// Whether a press under the window belongs to it (a dimming window: settings, the store, an offer) rather than
    /// passing to the game beneath (a fade, a panel that sorts its own presses).
    /// </summary>
    [field: Authored] public bool TakesPresses { get; set; } = true;

    protected override void OnEnable() => Publisher.CoverCrossPromo(this);

    protected override void OnDisable() => Publisher.UncoverCrossPromo(this);
}
