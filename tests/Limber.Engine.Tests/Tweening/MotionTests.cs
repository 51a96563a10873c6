/*
 * Checks that Motion.Reduced shortens a finite tween but not an endless loop, and that tweens
 * started after it is switched off take their full time.
 */
using System.Numerics;
using Limber.TestKit;

namespace Limber.Engine.Tests.Tweening;

public class MotionTests
{
    [Fact]
    public void Reduced_motion_ends_tweens_sooner_and_leaves_endless_loops_at_their_pace()
    {
        using var test = TestHost.Start();
        Motion.Reduced = true;
        float fade = 0f;
        float breath = 0f;
        Tween.Value(0f, 1f, 1f, v => fade = v);
        var obj = new SceneObject("breathing");
        Tween.Value(0f, 1f, 1f, v => breath = v).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetTarget(obj);
        test.Frame(0.0);

        test.RunSeconds(1f / Motion.ReducedSpeed + 0.02);
        Assert.Equal(1f, fade);
        // The linear loop reads as the seconds run so far; sped up like the fade, it would be near
        // 1.
        Assert.InRange(breath, 0.38f, 0.48f);

        // Switched off, the next tween takes its whole time again.
        Motion.Reduced = false;
        Tween.Value(0f, 1f, 1f, v => fade = v).SetEase(Ease.Linear);
        test.Frame(0.0);
        test.RunSeconds(0.5);
        Assert.InRange(fade, 0.45f, 0.55f);
        // The loop writes only to breath, so its target keeps its scale.
        Assert.Equal(Vector3.One, obj.Transform.LocalScale);
    }
}
