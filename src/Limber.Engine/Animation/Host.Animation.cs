/*
 * Steps the host's one animation system with the frame's scaled and unscaled time.
 */
namespace Limber.Engine;

public sealed partial class Host
{
    internal AnimationSystem Animation { get; } = new();

    internal TweenRunner Tweens => Animation.Tweens;

    partial void AdvanceAnimations() => Animation.Advance(GameTime.DeltaTime, GameTime.UnscaledDeltaTime);
}
