using System.Numerics;
using Limber.Engine;

/// <summary>
/// The scoring screens' animations: stars that pop and settle or drop, cards that fade and rise, the praise
/// word, the bar's level-up pulse and the loading dots. Clips are shared; all state lives in the players.
/// </summary>
internal static class ScoringClips
{
    public const float StarPopSeconds = 0.45f;
    public const float PraiseSeconds = 1.3f;
    public const float LevelUpSeconds = 0.8f;

    /// <summary>Name of the star's child whose children are the sparkles of its pop.</summary>
    public const string StarSparklesName = "Sparkles";

    /// <summary>Pops to 1.3 and settles at 1, flashing from white to the star's gold; with reduced motion it fades in, without a burst.</summary>
    public static readonly AnimationClip StarShow = new AnimationClip("Show", StarPopSeconds, (o, t) =>
    {
        float k = t / StarPopSeconds;
        bool still = Motion.Reduced;
        float scale = still ? 1f : k < 0.4f ? 1.3f * OutCubic(k / 0.4f) : MathX.LerpUnclamped(1.3f, 1f, OutBack((k - 0.4f) / 0.6f));
        o.Transform.LocalScale = new Vector3(scale, scale, 1f);
        SetOffsetY(o, 0f);
        SetGroupAlpha(o, still ? OutCubic(k / 0.4f) : 1f);
        Burst(o, still ? 1f : k);
    }).AddEvent(0.15f, o => o.GetComponent<StarPraise>()?.Praise());

    /// <summary>Falls a little, shrinks and fades: the slot's empty outline shows again.</summary>
    public static readonly AnimationClip StarHide = new("Hide", 0.35f, (o, t) =>
    {
        float k = InCubic(t / 0.35f);
        float scale = MathX.LerpUnclamped(1f, 0.55f, k);
        o.Transform.LocalScale = new Vector3(scale, scale, 1f);
        SetOffsetY(o, -36f * k);
        SetGroupAlpha(o, 1f - k);
        Burst(o, 1f);
    });

    /// <summary>A card fades in and rises into place.</summary>
    public static readonly AnimationClip CardShow = new("Show", UiPalette.ShowSeconds, (o, t) =>
    {
        float k = OutCubic(t / UiPalette.ShowSeconds);
        SetGroupAlpha(o, k);
        SetOffsetY(o, -UiPalette.RiseDistance * (1f - k));
    });

    /// <summary>A card fades out, sinking a little, and switches itself off.</summary>
    public static readonly AnimationClip CardHide = new("Hide", UiPalette.HideSeconds, (o, t) =>
    {
        float k = InCubic(t / UiPalette.HideSeconds);
        SetGroupAlpha(o, 1f - k);
        SetOffsetY(o, -0.5f * UiPalette.RiseDistance * k);
    })
    { DeactivateAtEnd = true };

    /// <summary>A full-screen offer: the dimmed screen fades in while its card rises.</summary>
    public static readonly AnimationClip OfferShow = new("Show", UiPalette.ShowSeconds, (o, t) =>
    {
        float k = OutCubic(t / UiPalette.ShowSeconds);
        SetGroupAlpha(o, k);
        if (FindCard(o) is { } card)
        {
            SetOffsetY(card, -UiPalette.RiseDistance * 2f * (1f - k));
        }
    });

    /// <summary>A full-screen offer fades out and switches itself off.</summary>
    public static readonly AnimationClip OfferHide = new("Hide", UiPalette.HideSeconds, (o, t) =>
    {
        float k = InCubic(t / UiPalette.HideSeconds);
        SetGroupAlpha(o, 1f - k);
        if (FindCard(o) is { } card)
        {
            SetOffsetY(card, -UiPalette.RiseDistance * k);
        }
    })
    { DeactivateAtEnd = true };

    /// <summary>The progress bar comes in from just above.</summary>
    public static readonly AnimationClip BarShow = new("Show", UiPalette.ShowSeconds, (o, t) =>
    {
        float k = OutCubic(t / UiPalette.ShowSeconds);
        SetGroupAlpha(o, k);
        SetOffsetY(o, UiPalette.RiseDistance * (1f - k));
    });

    /// <summary>The progress bar lifts away; the play loop may switch its object off and on again later.</summary>
    public static readonly AnimationClip BarHide = new("Hide", UiPalette.HideSeconds, (o, t) =>
    {
        float k = InCubic(t / UiPalette.HideSeconds);
        SetGroupAlpha(o, 1f - k);
        SetOffsetY(o, UiPalette.RiseDistance * k);
    });

    /// <summary>The full bar swells and settles (holds still with reduced motion), then takes the new level.</summary>
    public static readonly AnimationClip BarLevelUp = new AnimationClip("Level Up", LevelUpSeconds, (o, t) =>
    {
        float k = t / LevelUpSeconds;
        float scale = Motion.Reduced ? 1f : 1f + (0.08f * MathF.Sin(MathF.PI * k) * (1f - (0.5f * k)));
        o.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }).AddEvent(LevelUpSeconds, o => o.GetComponent<ProgressManager>()?.UpdateBarLevel());

    /// <summary>
    /// The praise word bursts in, holds, and floats away (with reduced motion it only fades in and out); its end
    /// frees the manager for the next word.
    /// </summary>
    public static readonly AnimationClip PraiseShow = new AnimationClip("Show", PraiseSeconds, (o, t) =>
    {
        float scale;
        float alpha;
        float rise;
        if (t < 0.3f)
        {
            float k = t / 0.3f;
            scale = MathX.LerpUnclamped(0.3f, 1f, OutBack(k));
            alpha = OutCubic(k);
            rise = 0f;
        }
        else if (t < 0.95f)
        {
            scale = 1f;
            alpha = 1f;
            rise = 0f;
        }
        else
        {
            float k = InCubic((t - 0.95f) / (PraiseSeconds - 0.95f));
            scale = 1f + (0.1f * k);
            alpha = 1f - k;
            rise = 60f * k;
        }
        if (Motion.Reduced)
        {
            scale = 1f;
            rise = 0f;
        }
        o.Transform.LocalScale = new Vector3(scale, scale, 1f);
        SetGroupAlpha(o, alpha);
        SetOffsetY(o, rise);
    }).AddEvent(PraiseSeconds, o => o.GetComponent<RewardingTextManager>()?.FinishedAnimating());

    /// <summary>Three dots that swell one after another, for as long as a video loads.</summary>
    public static readonly AnimationClip LoadingDots = new("Loading", 0.9f, (o, t) =>
    {
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            float phase = ((t / 0.9f) - (i * 0.18f) + 1f) % 1f;
            float bump = phase < 0.5f ? MathF.Sin(phase * 2f * MathF.PI) : 0f;
            float scale = 0.6f + (0.5f * MathF.Max(0f, bump));
            children[i].LocalScale = new Vector3(scale, scale, 1f);
        }
    })
    { Loop = true };

    /// <summary>The star's sparkles fly out and fade over the pop; at 1 they are gone.</summary>
    private static void Burst(SceneObject star, float k)
    {
        var children = star.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].SceneObject.Name != StarSparklesName)
            {
                continue;
            }
            var sparkles = children[i].Children;
            float reach = MathX.LerpUnclamped(24f, 78f, OutCubic(k));
            float alpha = k < 0.15f ? k / 0.15f : 1f - OutCubic((k - 0.15f) / 0.85f);
            for (int s = 0; s < sparkles.Count; s++)
            {
                float angle = (90f + (360f * s / sparkles.Count)) * MathF.PI / 180f;
                if (sparkles[s] is RectTransform rt)
                {
                    rt.AnchoredPosition = new Vector2(MathF.Cos(angle) * reach, MathF.Sin(angle) * reach);
                }
                if (sparkles[s].SceneObject.GetComponent<Image>() is { } image)
                {
                    image.Color = image.Color with { A = alpha };
                }
            }
        }
    }

    private static float OutCubic(float k)
    {
        k = Math.Clamp(k, 0f, 1f) - 1f;
        return (k * k * k) + 1f;
    }

    private static float InCubic(float k)
    {
        k = Math.Clamp(k, 0f, 1f);
        return k * k * k;
    }

    private static float OutBack(float k)
    {
        const float c1 = 1.70158f;
        const float c3 = c1 + 1f;
        k = Math.Clamp(k, 0f, 1f) - 1f;
        return 1f + (c3 * k * k * k) + (c1 * k * k);
    }

    private static void SetOffsetY(SceneObject o, float y)
    {
        if (o.Transform is RectTransform rt)
        {
            rt.AnchoredPosition = rt.AnchoredPosition with { Y = y };
        }
    }

    private static void SetGroupAlpha(SceneObject o, float alpha)
    {
        if (o.GetComponent<CanvasGroup>() is { } group)
        {
            group.Alpha = alpha;
        }
    }

    /// <summary>The offer's card: the child named "Card" of one of its root's children.</summary>
    private static SceneObject? FindCard(SceneObject root)
    {
        var children = root.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var grandchildren = children[i].Children;
            for (int k = 0; k < grandchildren.Count; k++)
            {
                if (grandchildren[k].SceneObject.Name == "Card")
                {
                    return grandchildren[k].SceneObject;
                }
            }
        }
        return null;
    }
}
