using System.Numerics;
using Fernhollow.LevelProgressionUI;
using Limber.Engine;

/// <summary>
/// The strip of upcoming levels: five round markers on a line across the top, where the progress bar stands in
/// play. It has a canvas of its own, since the in-game canvas stays unseen until play and the start screen goes
/// when play starts, while the strip must show before play and slide away after. It waits switched off; the
/// play loop switches it on in the boss cohorts.
/// </summary>
public static class LevelStripBuilder
{
    public const string StripName = "Level Progress";
    public const int SortingOrder = 9;
    public const int MarkerCount = 5;
    public const float MarkerSpacing = 140f;
    public const float MarkerSize = 110f;

    private const float ringWidth = 11f;
    private const float showSeconds = 0.35f;
    private const float hideSeconds = 0.45f;
    private const float slideDistance = 260f;

    /// <summary>Drops in from above the screen's top edge and settles.</summary>
    public static readonly AnimationClip Show = new(UiClips.ShowName, showSeconds, static (o, t) =>
    {
        float k = Ease.OutCubic.Evaluate(t / showSeconds);
        Slide(o, slideDistance * (1f - k), k);
    });

    /// <summary>Slides up and away off the top of the screen, then switches itself off.</summary>
    public static readonly AnimationClip Hide = new(UiClips.HideName, hideSeconds, static (o, t) =>
    {
        float u = Math.Clamp(t / hideSeconds, 0f, 1f);
        // Seen moving first; it fades only on its way out over the edge.
        Slide(o, slideDistance * Ease.InOutCubic.Evaluate(u), 1f - Math.Clamp((u - 0.55f) / 0.45f, 0f, 1f));
    })
    { DeactivateAtEnd = true };

    private static readonly Color line = Color.FromHex("#DDE3EB");
    private static readonly Color completedFace = Color.FromHex("#8FD5AB");

    /// <summary>Builds the strip, switched off, on a canvas of its own; the play manager gets it as its level bar.</summary>
    public static LevelProgressHandler Build()
    {
        var canvas = UiKit.Canvas("Level Strip Canvas", SortingOrder, group: false);
        var strip = UiKit.Rect(canvas, StripName, new Vector2(0.5f, 1f), new Vector2(0f, -140f),
            new Vector2((MarkerSpacing * (MarkerCount - 1)) + MarkerSize + 40f, MarkerSize + 40f));
        strip.AddComponent<CanvasGroup>();
        // Between the round buttons at the top corners, however narrow the window.
        var fit = strip.AddComponent<ShrinkToFitWidth>();
        fit.clearLeft = 185f;
        fit.clearRight = 185f;
        var animator = strip.AddComponent<Animator>().AddStates(Show, Hide);
        animator.DefaultState = UiClips.ShowName;

        float length = MarkerSpacing * (MarkerCount - 1);
        var track = UiKit.Rect(strip, "Line", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(length, 18f));
        var trackImage = UiKit.Box(track, line, 0.5f);
        trackImage.OutlineWidth = 4f;
        trackImage.OutlineColor = UiPalette.Surface with { A = 1f };
        var fill = UiKit.Box(UiKit.Stretched(track, "Fill"), UiPalette.Accent, 0.5f);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;

        for (int i = 0; i < MarkerCount; i++)
        {
            Marker(strip, i, (i - ((MarkerCount - 1) * 0.5f)) * MarkerSpacing);
        }

        var handler = strip.AddComponent<LevelProgressHandler>();
        handler.fillImage = fill;
        Colour(handler);
        handler.Build();
        strip.SetActive(false);
        return handler;
    }

    // Upcoming levels are quiet, passed ones green, the current one gold-ringed; bosses are coral with a crown.
    private static void Colour(LevelProgressHandler h)
    {
        var white = UiPalette.Surface with { A = 1f };
        h.defaultLevelBorderColor = white;
        h.defaultLevelBackgroundColor = UiPalette.SurfaceSunken;
        h.defaultLevelTextColor = UiPalette.TextMuted;
        h.completedLevelBorderColor = white;
        h.completedLevelBackgroundColor = completedFace;
        h.completedLevelTextColor = UiPalette.TextOnAccent;
        h.currentLevelBorderColor = UiPalette.Reward;
        h.currentLevelBackgroundColor = UiPalette.Accent;
        h.currentLevelTextColor = UiPalette.TextOnAccent;
        h.bossDefaultLevelBorderColor = UiPalette.Danger;
        h.bossDefaultLevelBackgroundColor = white;
        h.bossDefaultLevelImageColor = UiPalette.Danger;
        h.bossCurrentLevelBorderColor = UiPalette.Reward;
        h.bossCurrentLevelBackgroundColor = UiPalette.Danger;
        h.bossCurrentLevelImageColor = UiPalette.TextOnAccent;
        h.progressBarColor = UiPalette.Accent;
    }

    private static void Marker(SceneObject strip, int index, float x)
    {
        var marker = UiKit.Rect(strip, "Level " + (index + 1), new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(MarkerSize, MarkerSize));
        var border = UiKit.Box(marker, UiPalette.Surface, 0.5f, 16f);
        var face = UiKit.Box(UiKit.Stretched(marker, "Background", new Vector2(-2f * ringWidth, -2f * ringWidth)), UiPalette.SurfaceSunken, 0.5f);
        var number = UiKit.Label(UiKit.Stretched(marker, "Number", new Vector2(-30f, -30f)), "1", 50f, UiPalette.TextMuted, wrap: false);
        var icon = UiKit.Stretched(marker, "Boss Icon", new Vector2(-44f, -44f));
        var crown = UiKit.Picture(icon, StripShapes.Crown, UiPalette.Danger);
        icon.SetActive(false);

        var template = marker.AddComponent<LevelProgressTemplate>();
        template.border = border;
        template.background = face;
        template.text = number;
        template.bossIcon = crown;
    }

    private static void Slide(SceneObject o, float up, float alpha)
    {
        ((RectTransform)o.Transform).VisualOffset = new Vector2(0f, up);
        (o.GetComponent<CanvasGroup>() ?? o.AddComponent<CanvasGroup>()).Alpha = alpha;
    }
}
