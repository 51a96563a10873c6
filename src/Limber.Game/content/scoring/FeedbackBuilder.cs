using System.Numerics;
using Limber.Engine;

/// <summary>The live accuracy readout under the bar, the coin display and the praise word.</summary>
internal static class FeedbackBuilder
{
    public static AccuracyDetection BuildReadout(Transform canvas)
    {
        var rt = ScoringUi.Rect("Accuracy Readout", canvas, new Vector2(0.5f, 1f), new Vector2(0f, -196f),
            new Vector2(300f, 80f), new Vector2(0.5f, 1f));
        var label = ScoringUi.Label(rt, "0%", 64f, UiPalette.Danger);
        var readout = rt.SceneObject.AddComponent<AccuracyDetection>();
        readout.text = label;
        readout.gradient = ScoringLook.AccuracyGradient();
        return readout;
    }

    /// <summary>A white pill with a gold coin and the balance, under the round buttons at the top left.</summary>
    public static TextLabel BuildCoins(Transform canvas)
    {
        var pill = ScoringUi.Rect("Coins", canvas, new Vector2(0f, 1f), new Vector2(36f, -36f), new Vector2(220f, 76f));
        ScoringUi.Box(pill, UiPalette.Surface, 0.5f, 16f);
        var coin = ScoringUi.Rect("Coin", pill, new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(56f, 56f), new Vector2(0f, 0.5f));
        ScoringUi.Box(coin, ScoringLook.CoinEdge, 0.5f);
        var face = ScoringUi.Stretch("Face", coin);
        face.SizeDelta = new Vector2(-12f, -12f);
        ScoringUi.Box(face, UiPalette.Reward, 0.5f);
        var mark = ScoringUi.Stretch("Mark", face);
        mark.SizeDelta = new Vector2(-26f, -10f);
        ScoringUi.Box(mark, ScoringLook.CoinEdge with { A = 0.55f }, 0.5f);
        var number = ScoringUi.Rect("Amount", pill, new Vector2(0f, 0.5f), new Vector2(80f, 0f), new Vector2(124f, 64f), new Vector2(0f, 0.5f));
        return ScoringUi.Label(number, "0", 44f, UiPalette.Text, TextAnchor.MiddleLeft);
    }

    public static RewardingTextManager BuildPraise(Transform canvas)
    {
        var holder = ScoringUi.Rect("Praise Holder", canvas, new Vector2(0.5f, 0.64f), Vector2.Zero, new Vector2(620f, 140f), new Vector2(0.5f, 0.5f));
        var badge = ScoringUi.Rect("Praise", holder, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(620f, 140f));
        ScoringUi.Box(badge, UiPalette.Reward, 0.5f, 24f);
        badge.SceneObject.AddComponent<CanvasGroup>().Alpha = 0f;
        var wordRect = ScoringUi.Stretch("Word", badge);
        wordRect.SizeDelta = new Vector2(-60f, 0f);
        var word = ScoringUi.Label(wordRect, "", 80f, UiPalette.TextOnAccent);
        var animator = badge.SceneObject.AddComponent<Animator>();
        animator.AddStates(ScoringClips.PraiseShow);
        var manager = badge.SceneObject.AddComponent<RewardingTextManager>();
        manager.animator = animator;
        manager.text = word;
        return manager;
    }
}
