using System.Numerics;

namespace Limber.Engine;

/// <summary>
/// The clips every screen shares, so windows move alike: they fade and rise in over 0.25 s (out-cubic) and leave
/// in 0.2 s. Fades drive the object's <see cref="CanvasGroup"/> (added when missing); a hidden window stops
/// taking the pointer. Scale clips assume a resting scale of 1.
/// </summary>
public static class UiClips
{
    public const string ShowName = "Show";
    public const string HideName = "Hide";
    public const string FadeInName = "MP Fade-in";
    public const string FadeOutName = "MP Fade-out";
    public const string PopInName = "Pop In";
    public const string SlideInName = "Slide In";
    public const string PulseName = "Pulse";

    /// <summary>Fades in while rising into place.</summary>
    public static readonly AnimationClip Show = new(ShowName, UiPalette.ShowSeconds, static (o, t) =>
    {
        float k = Ease.OutCubic.Evaluate(t / UiPalette.ShowSeconds);
        SetAlpha(o, k, interactive: true);
        RectTransform.Of(o).VisualOffset = new Vector2(0f, -UiPalette.RiseDistance * (1f - k));
    });

    /// <summary>Fades out while sinking a little; no longer takes the pointer.</summary>
    public static readonly AnimationClip Hide = new(HideName, UiPalette.HideSeconds, static (o, t) =>
    {
        float k = Ease.InCubic.Evaluate(t / UiPalette.HideSeconds);
        SetAlpha(o, 1f - k, interactive: false);
        RectTransform.Of(o).VisualOffset = new Vector2(0f, -UiPalette.RiseDistance * 0.5f * k);
    });

    public static readonly AnimationClip FadeIn = new(FadeInName, UiPalette.ShowSeconds, static (o, t) =>
        SetAlpha(o, Ease.OutCubic.Evaluate(t / UiPalette.ShowSeconds), interactive: true));

    public static readonly AnimationClip FadeOut = new(FadeOutName, UiPalette.HideSeconds, static (o, t) =>
        SetAlpha(o, 1f - Ease.InCubic.Evaluate(t / UiPalette.HideSeconds), interactive: false));

    /// <summary>Grows from nothing past its size (1.3) and settles: earned stars, new badges.</summary>
    public static readonly AnimationClip PopIn = new(PopInName, 0.45f, static (o, t) =>
    {
        const float Grow = 0.25f;
        float s = t < Grow
            ? 1.3f * Ease.OutCubic.Evaluate(t / Grow)
            : 1.3f - (0.3f * Ease.OutBack.Evaluate((t - Grow) / (0.45f - Grow)));
        o.Transform.LocalScale = new Vector3(s, s, 1f);
        SetAlpha(o, Math.Clamp(t / 0.1f, 0f, 1f), interactive: true);
    });

    /// <summary>Slides in from below the screen edge (a card in the lower third).</summary>
    public static readonly AnimationClip SlideIn = new(SlideInName, 0.35f, static (o, t) =>
    {
        float k = Ease.OutCubic.Evaluate(t / 0.35f);
        RectTransform.Of(o).VisualOffset = new Vector2(0f, -600f * (1f - k));
        SetAlpha(o, Math.Clamp(t / 0.15f, 0f, 1f), interactive: true);
    });

    /// <summary>A gentle endless breath in scale that invites a tap.</summary>
    public static readonly AnimationClip Pulse = new(PulseName, 1.2f, static (o, t) =>
    {
        float s = Motion.Reduced ? 1f : 1f + (0.06f * Ease.InOutSine.Evaluate(t < 0.6f ? t / 0.6f : (1.2f - t) / 0.6f));
        o.Transform.LocalScale = new Vector3(s, s, 1f);
    })
    { Loop = true };

    /// <summary>The shared clips, for content that looks them up by name.</summary>
    public static IReadOnlyList<AnimationClip> All { get; } = [Show, Hide, FadeIn, FadeOut, PopIn, SlideIn, Pulse];

    /// <summary>
    /// Gives a window an animator with "Show" and "Hide" on real time (windows move while the game is paused)
    /// that plays "Show" when the window comes up.
    /// </summary>
    public static Animator AddTo(SceneObject window)
    {
        var animator = window.AddComponent<Animator>().AddStates(Show, Hide);
        animator.DefaultState = ShowName;
        animator.UseRealTime = true;
        return animator;
    }

    public static AnimationClip? ByName(string name)
    {
        foreach (var clip in All)
        {
            if (clip.Name == name)
            {
                return clip;
            }
        }
        return null;
    }

    private static void SetAlpha(SceneObject o, float alpha, bool interactive)
    {
        var group = o.GetComponent<CanvasGroup>() ?? o.AddComponent<CanvasGroup>();
        group.Alpha = alpha;
        group.BlocksRaycasts = interactive;
        group.Interactable = interactive;
    }
}
