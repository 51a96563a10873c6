using System.Numerics;
using Limber.Engine;

/// <summary>The level caption and progress bar across the top, with a star marker at each threshold.</summary>
internal static class ProgressBarBuilder
{
    public static ProgressManager Build(SceneObject canvas, ScoreManager score)
    {
        var holder = UiKit.Rect(canvas, "Progress Holder", new Vector2(0.5f, 1f), new Vector2(0f, -150f),
            new Vector2(ScoringLook.BarWidth, ScoringLook.BarHeight));

        var bar = UiKit.Rect(holder, "Progress Bar", new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(ScoringLook.BarWidth, ScoringLook.BarHeight));
        bar.AddComponent<CanvasGroup>();
        var animator = bar.AddComponent<Animator>();
        animator.AddStates(ScoringClips.BarShow, ScoringClips.BarHide, ScoringClips.BarLevelUp);

        var caption = UiKit.Rect(bar, "Level Caption", new Vector2(0.5f, 1f), new Vector2(0f, 20f),
            new Vector2(ScoringLook.BarWidth, 56f), new Vector2(0.5f, 0f));
        var levelText = UiKit.Label(caption, "level 1", UiPalette.BodySize, UiPalette.Text, wrap: false);
        caption.AddComponent<Localize>().Term = "Level";
        caption.AddComponent<LocalizationParams>();

        // A white rail holds the track and the stars: the last star sits near the end of the scale, and its
        // points would otherwise hang past the bar.
        float overhang = (ScoringLook.StarSize * 0.5f) - ((1f - ScoringLook.StarThresholds[^1]) * ScoringLook.BarWidth);
        var rail = UiKit.Rect(bar, "Rail", new Vector2(0.5f, 0.5f), new Vector2(overhang * 0.5f, 0f),
            new Vector2(ScoringLook.BarWidth + overhang + 28f, ScoringLook.StarSize + 12f));
        UiKit.Box(rail, UiPalette.Surface with { A = 1f }, 0.5f, 14f);

        var mask = UiKit.Rect(bar, "Mask", new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(ScoringLook.BarWidth, ScoringLook.BarHeight));
        var track = UiKit.Box(mask, ScoringLook.FillTrack, 0.5f);
        track.OutlineWidth = 5f;
        track.OutlineColor = UiPalette.Surface;
        mask.AddComponent<RectMask>();

        var fill = UiKit.Rect(mask, "Fill", new Vector2(0f, 0.5f), Vector2.Zero,
            new Vector2(0f, ScoringLook.BarHeight), new Vector2(0f, 0.5f));
        UiKit.Box(fill, UiPalette.Accent, 0.5f);
        // A lighter band along the top gives the fill a little depth.
        var gloss = UiKit.Stretched(fill, "Gloss", new Vector2(-12f, -6f));
        RectTransform.Of(gloss).AnchorMin = new Vector2(0f, 0.55f);
        UiKit.Box(gloss, ScoringLook.FillLight with { A = 0.55f }, 0.5f);

        var stars = new ScoreManager.Star[ScoringLook.StarThresholds.Length];
        for (int i = 0; i < stars.Length; i++)
        {
            stars[i] = BuildStar(bar, i, ScoringLook.StarThresholds[i]);
        }

        var progress = bar.AddComponent<ProgressManager>();
        progress.progressImage = RectTransform.Of(fill);
        progress.mask = RectTransform.Of(mask);
        progress.levelText = levelText;
        progress.animator = animator;
        score.stars = stars;
        return progress;
    }

    // Drawn at the bar's 68 px and scaled for larger stars.
    /// <summary>A gold star with its shine and sparkles, hidden until its "Show" pops it.</summary>
    public static Animator GoldStar(SceneObject marker, float size)
    {
        var gold = UiKit.Stretched(marker, "Gold");
        UiKit.Picture(gold, ScoringShapes.Star, UiPalette.Reward);
        gold.Transform.LocalScale = new Vector3(0f, 0f, 1f);
        var shine = UiKit.Stretched(gold, "Shine", new Vector2(-size * 30f / 68f, -size * 30f / 68f));
        RectTransform.Of(shine).AnchoredPosition = new Vector2(-size * 3f / 68f, size * 5f / 68f);
        UiKit.Picture(shine, ScoringShapes.Star, Color.FromHex("#FFE08A"));
        var sparkles = UiKit.Rect(gold, ScoringClips.StarSparklesName, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        for (int i = 0; i < 6; i++)
        {
            var dot = UiKit.Rect(sparkles, "Sparkle " + (i + 1), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size * 14f / 68f, size * 14f / 68f));
            UiKit.Box(dot, UiPalette.Reward with { A = 0f }, 0.5f);
        }
        gold.AddComponent<CanvasGroup>();
        var animator = gold.AddComponent<Animator>();
        animator.AddStates(ScoringClips.StarShow, ScoringClips.StarHide);
        return animator;
    }

    private static ScoreManager.Star BuildStar(SceneObject bar, int index, float threshold)
    {
        float size = ScoringLook.StarSize;
        var marker = UiKit.Rect(bar, "Star " + (index + 1), new Vector2(0f, 0.5f),
            new Vector2(threshold * ScoringLook.BarWidth, 0f), new Vector2(size, size));

        // The empty slot: a white star with a smaller grey one inside, so the place of each star always shows.
        var rim = UiKit.Stretched(marker, "Slot Rim");
        UiKit.Picture(rim, ScoringShapes.Star, UiPalette.Surface with { A = 1f });
        var slot = UiKit.Stretched(marker, "Slot", new Vector2(-14f, -14f));
        UiKit.Picture(slot, ScoringShapes.Star, ScoringLook.StarSlot);

        var animator = GoldStar(marker, size);
        // Each star as it pops says a praise word of its rank.
        animator.SceneObject.AddComponent<StarPraise>().level = (RewardingTextManager.RewardLevel)Math.Min(index, 2);

        return new ScoreManager.Star { percentage = threshold, rectTransform = RectTransform.Of(marker), animator = animator };
    }
}
