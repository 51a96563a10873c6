/// <summary>
/// The game scene's painted glyphs (stars, crown, play and upgrade signs) took most of its build; boot paints
/// them on a worker while it waits for the publisher, and the game scene finds them ready (or waits for the one
/// still being painted).
/// </summary>
internal static class GlyphsAhead
{
    public static Task Paint() => Task.Run(static () =>
    {
        _ = ScoringShapes.Star;
        _ = ScoringShapes.Play;
        _ = StripShapes.Crown;
        _ = UpgradeShapes.Arrow;
        foreach (var upgrade in Enum.GetValues<UpgradeManager.UpgradeName>())
        {
            _ = UpgradeShapes.For(upgrade);
        }
    });
}
