using System.Numerics;
using Limber.Engine;

/// <summary>The live accuracy readout under the bar, the coin display and the praise word.</summary>
internal static class FeedbackBuilder
{
    public static AccuracyDetection BuildReadout(SceneObject canvas)
    {
        var obj = UiKit.Rect(canvas, "Accuracy Readout", new Vector2(0.5f, 1f), new Vector2(0f, -196f),
            new Vector2(300f, 80f), new Vector2(0.5f, 1f));
        // Text and colour match a score of nothing until the readout, which holds this label and
        // the gradient, updates them.
        var label = UiKit.Label(obj, "0%", 64f, UiPalette.Danger, wrap: false);
        var readout = obj.AddComponent<AccuracyDetection>();
        readout.text = label;
        readout.gradient = ScoringLook.AccuracyGradient();
        return readout;
    }

    /// <summary>A white pill with a gold coin and the balance, under the round buttons at the top left.</summary>
    public static TextLabel BuildCoins(SceneObject canvas)
    {
        var pill = UiKit.Rect(canvas, "Coins", new Vector2(0f, 1f), new Vector2(36f, -36f), new Vector2(220f, 76f), new Vector2(0f, 1f));
        UiKit.Box(pill, UiPalette.Surface, 0.5f, 16f);
        var coin = UiKit.Rect(pill, "Coin", new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(56f, 56f), new Vector2(0f, 0.5f));
        UiKit.Box(coin, ScoringLook.CoinEdge, 0.5f);
        // Insets the face by 6 units on each side, 44 in a coin of 56, which leaves the darker
        // edge showing as a rim.
        var face = UiKit.Stretched(coin, "Face", new Vector2(-12f, -12f));
        UiKit.Box(face, UiPalette.Reward, 0.5f);
        var mark = UiKit.Stretched(face, "Mark", new Vector2(-26f, -10f));
        UiKit.Box(mark, ScoringLook.CoinEdge with { A = 0.55f }, 0.5f);
        var number = UiKit.Rect(pill, "Amount", new Vector2(0f, 0.5f), new Vector2(80f, 0f), new Vector2(124f, 64f), new Vector2(0f, 0.5f));
        return UiKit.Label(number, "0", 44f, UiPalette.Text, TextAnchor.MiddleLeft, wrap: false);
    }

    // Narrow enough to stand between the round buttons at the left and the pose card at the right.
    private const float PraiseWidth = 440f;

    public static RewardingTextManager BuildPraise(SceneObject canvas)
    {
        // Under the readout, where the eye is while posing; placed afresh each time clear of the handles.
        var holder = UiKit.Rect(canvas, "Praise Holder", new Vector2(0.5f, 1f), PraisePlacement.UnderReadout,
            new Vector2(PraiseWidth, 140f), new Vector2(0.5f, 1f));
        var badge = UiKit.Rect(holder, "Praise", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(PraiseWidth, 140f));
        UiKit.Box(badge, UiPalette.Reward, 0.5f, 24f);
        badge.AddComponent<CanvasGroup>().Alpha = 0f;
        var wordRect = UiKit.Stretched(badge, "Word", new Vector2(-60f, 0f));
        var word = UiKit.Label(wordRect, "", 80f, UiPalette.TextOnAccent, wrap: false);
        word.ShrinkToFit = true;
        var animator = badge.AddComponent<Animator>();
        animator.AddStates(ScoringClips.PraiseShow);
        var manager = badge.AddComponent<RewardingTextManager>();
        manager.animator = animator;
        manager.text = word;
        manager.holder = RectTransform.Of(holder);
        return manager;
    }
}
