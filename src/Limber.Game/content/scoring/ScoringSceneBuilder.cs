using Limber.Engine;

/// <summary>
/// The game scene's scoring part: the score manager, the top bar with its stars, the accuracy readout, the
/// coins, the praise word, the skip offer, and the revive offer's template for the controller.
/// </summary>
public static class ScoringSceneBuilder
{
    public const int ScoreCanvasOrder = 5;
    public const int OfferCanvasOrder = 15;

    public static void Build(GameSceneParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var score = new SceneObject("ScoreManager").AddComponent<ScoreManager>();

        var canvas = UiKit.Canvas("Score Canvas", ScoreCanvasOrder, group: false);
        ProgressBarBuilder.Build(canvas, score);
        FeedbackBuilder.BuildReadout(canvas);
        score.coinsText = FeedbackBuilder.BuildCoins(canvas);
        FeedbackBuilder.BuildPraise(canvas);
        parts.OutcomeCard = OutcomeCardBuilder.Build(canvas);

        var offers = UiKit.Canvas("Offer Canvas", OfferCanvasOrder, group: false);
        parts.SkipButton = SkipOfferBuilder.Build(offers);
        parts.ReviveCanvasTemplate = ReviveOfferBuilder.Template;
    }
}
