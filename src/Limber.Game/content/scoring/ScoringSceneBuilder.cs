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

        var canvas = ScoringUi.Canvas("Score Canvas", ScoreCanvasOrder);
        ProgressBarBuilder.Build(canvas.Transform, score);
        FeedbackBuilder.BuildReadout(canvas.Transform);
        score.coinsText = FeedbackBuilder.BuildCoins(canvas.Transform);
        FeedbackBuilder.BuildPraise(canvas.Transform);

        var offers = ScoringUi.Canvas("Offer Canvas", OfferCanvasOrder);
        parts.SkipButton = SkipOfferBuilder.Build(offers.Transform);
        parts.ReviveCanvasTemplate = ReviveOfferBuilder.Template;
    }
}
