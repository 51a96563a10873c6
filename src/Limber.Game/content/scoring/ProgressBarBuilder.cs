using System.Numerics;
using Limber.Engine;

/// <summary>The level caption and progress bar across the top, with a star marker at each threshold.</summary>
internal static class ProgressBarBuilder
{
    public static ProgressManager Build(Transform canvas, ScoreManager score)
    {
        var holder = ScoringUi.Rect("Progress Holder", canvas, new Vector2(0.5f, 1f), new Vector2(0f, -150f),
            new Vector2(ScoringLook.BarWidth, ScoringLook.BarHeight), new Vector2(0.5f, 0.5f));

        var bar = ScoringUi.Rect("Progress Bar", holder, new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(ScoringLook.BarWidth, ScoringLook.BarHeight));
        bar.SceneObject.AddComponent<CanvasGroup>();
        var animator = bar.SceneObject.AddComponent<Animator>();
        animator.AddStates(ScoringClips.BarShow, ScoringClips.BarHide, ScoringClips.BarLevelUp);

        var caption = ScoringUi.Rect("Level Caption", bar, new Vector2(0.5f, 1f), new Vector2(0f, 20f),
            new Vector2(ScoringLook.BarWidth, 56f), new Vector2(0.5f, 0f));
        var levelText = ScoringUi.Label(caption, "level 1", UiPalette.BodySize, UiPalette.Text);
        levelText.SceneObject.AddComponent<Localize>().Term = "Level";
        levelText.SceneObject.AddComponent<LocalizationParams>();

        var mask = ScoringUi.Rect("Mask", bar, new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(ScoringLook.BarWidth, ScoringLook.BarHeight));
        var track = ScoringUi.Box(mask, ScoringLook.FillTrack, 0.5f, 14f);
        track.OutlineWidth = 5f;
        track.OutlineColor = UiPalette.Surface;
        mask.SceneObject.AddComponent<RectMask>();

        var fill = ScoringUi.Rect("Fill", mask, new Vector2(0f, 0.5f), Vector2.Zero,
            new Vector2(0f, ScoringLook.BarHeight), new Vector2(0f, 0.5f));
        ScoringUi.Box(fill, UiPalette.Accent, 0.5f);
        // A lighter band along the top gives the fill a little depth.
        var gloss = ScoringUi.Stretch("Gloss", fill);
        gloss.AnchorMin = new Vector2(0f, 0.55f);
        gloss.SizeDelta = new Vector2(-12f, -6f);
        ScoringUi.Box(gloss, ScoringLook.FillLight with { A = 0.55f }, 0.5f);

        var stars = new ScoreManager.Star[ScoringLook.StarThresholds.Length];
        for (int i = 0; i < stars.Length; i++)
        {
            stars[i] = BuildStar(bar, i, ScoringLook.StarThresholds[i]);
        }

        var progress = bar.SceneObject.AddComponent<ProgressManager>();
        progress.progressImage = fill;
        progress.mask = mask;
        progress.levelText = levelText;
        progress.animator = animator;
        score.stars = stars;
        return progress;
    }

    private static ScoreManager.Star BuildStar(RectTransform bar, int index, float threshold)
    {
        float size = ScoringLook.StarSize;
        var marker = ScoringUi.Rect("Star " + (index + 1), bar, new Vector2(0f, 0.5f),
            new Vector2(threshold * ScoringLook.BarWidth, 0f), new Vector2(size, size), new Vector2(0.5f, 0.5f));

        // The empty slot: a white star with a smaller grey one inside, so the place of each star always shows.
        var rim = ScoringUi.Stretch("Slot Rim", marker);
        ScoringUi.Picture(rim, ScoringShapes.Star, UiPalette.Surface with { A = 1f });
        var slot = ScoringUi.Stretch("Slot", marker);
        slot.SizeDelta = new Vector2(-14f, -14f);
        ScoringUi.Picture(slot, ScoringShapes.Star, ScoringLook.StarSlot);

        var gold = ScoringUi.Stretch("Gold", marker);
        ScoringUi.Picture(gold, ScoringShapes.Star, UiPalette.Reward);
        gold.LocalScale = new Vector3(0f, 0f, 1f);
        var shine = ScoringUi.Stretch("Shine", gold);
        shine.SizeDelta = new Vector2(-30f, -30f);
        shine.AnchoredPosition = new Vector2(-3f, 5f);
        ScoringUi.Picture(shine, ScoringShapes.Star, Color.FromHex("#FFE08A"));
        var sparkles = ScoringUi.Rect(ScoringClips.StarSparklesName, gold, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f));
        for (int i = 0; i < 6; i++)
        {
            var dot = ScoringUi.Rect("Sparkle " + (i + 1), sparkles, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(14f, 14f), new Vector2(0.5f, 0.5f));
            ScoringUi.Box(dot, UiPalette.Reward with { A = 0f }, 0.5f);
        }
        gold.SceneObject.AddComponent<CanvasGroup>();
        var animator = gold.SceneObject.AddComponent<Animator>();
        animator.AddStates(ScoringClips.StarShow, ScoringClips.StarHide);

        return new ScoreManager.Star { percentage = threshold, rectTransform = marker, animator = animator };
    }
}
