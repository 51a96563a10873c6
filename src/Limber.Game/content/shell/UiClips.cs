using System.Numerics;
using Limber.Engine;

/// <summary>
/// The shared window clips: "Show" fades a window in and settles it from slightly small (0.25 s, out-cubic);
/// "Hide" fades it out (0.2 s) and deactivates it. They drive the window's canvas group and scale.
/// </summary>
public static class UiClips
{
    public static readonly AnimationClip Show = new("Show", UiPalette.ShowSeconds, (obj, t) =>
    {
        float k = OutCubic(t / UiPalette.ShowSeconds);
        SetAlpha(obj, k);
        obj.Transform.LocalScale = new Vector3(0.94f + (0.06f * k));
    });

    public static readonly AnimationClip Hide = new("Hide", UiPalette.HideSeconds, (obj, t) =>
    {
        float k = t / UiPalette.HideSeconds;
        SetAlpha(obj, 1f - (k * k));
    })
    { DeactivateAtEnd = true };

    /// <summary>An animator with "Show" and "Hide" that plays "Show" when the window comes up.</summary>
    public static Animator AddTo(SceneObject window)
    {
        var animator = window.AddComponent<Animator>();
        animator.AddStates(Show, Hide);
        animator.DefaultState = Show.Name;
        animator.UseRealTime = true;
        return animator;
    }

    private static void SetAlpha(SceneObject obj, float alpha)
    {
        if (obj.GetComponent<CanvasGroup>() is { } group)
        {
            group.Alpha = Math.Clamp(alpha, 0f, 1f);
        }
    }

    private static float OutCubic(float t)
    {
        float u = 1f - Math.Clamp(t, 0f, 1f);
        return 1f - (u * u * u);
    }
}
