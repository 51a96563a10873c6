using System.Numerics;
using Limber.Engine;

/// <summary>The upgrade panel's glyphs, painted like the scoring shapes: white, tinted by their images.</summary>
internal static class UpgradeShapes
{
    /// <summary>A broad arrow pointing up: the start screen's way into the panel.</summary>
    public static Texture2D Arrow => AssetStore.Get("glyph", "upgrade arrow", static () => ScoringShapes.Paint("Upgrade Arrow", InsideArrow));

    public static Texture2D For(UpgradeManager.UpgradeName upgrade) => upgrade switch
    {
        UpgradeManager.UpgradeName.Speed => AssetStore.Get("glyph", "speed", static () => ScoringShapes.Paint("Speed", InsideBolt)),
        UpgradeManager.UpgradeName.Strength => AssetStore.Get("glyph", "strength", static () => ScoringShapes.Paint("Strength", InsideDumbbell)),
        _ => AssetStore.Get("glyph", "kick", static () => ScoringShapes.Paint("Kick", InsideBoot)),
    };

    private static bool InsideArrow(Vector2 p)
    {
        // Corners are joined in the order listed, clockwise from the tip, and the last joins the
        // first. Changing the order would make edges cross.
        Span<Vector2> corners =
        [
            new(0f, 0.88f), new(0.72f, 0.08f), new(0.3f, 0.08f), new(0.3f, -0.82f),
            new(-0.3f, -0.82f), new(-0.3f, 0.08f), new(-0.72f, 0.08f),
        ];
        return ScoringShapes.InsidePolygon(corners, p);
    }

    private static bool InsideBolt(Vector2 p)
    {
        // These corners run anticlockwise from the top, the opposite way round to the arrow's.
        Span<Vector2> corners =
        [
            new(0.18f, 0.92f), new(-0.52f, -0.08f), new(-0.04f, -0.08f), new(-0.22f, -0.92f),
            new(0.56f, 0.16f), new(0.06f, 0.16f),
        ];
        return ScoringShapes.InsidePolygon(corners, p);
    }

    // A bar between two pairs of plates.
    private static bool InsideDumbbell(Vector2 p)
    {
        // Folding both axes onto their positive side lets one quadrant describe the whole
        // symmetric shape. The point (-0.5, 0.4) becomes (0.5, 0.4) and lies in an inner plate,
        // while x = 0.63 falls in the gap between the plates.
        float x = MathF.Abs(p.X);
        float y = MathF.Abs(p.Y);
        return (x < 0.62f && y < 0.11f) || (x is > 0.42f and < 0.62f && y < 0.52f) || (x is > 0.64f and < 0.84f && y < 0.34f);
    }

    // A boot in profile, toe to the right.
    private static bool InsideBoot(Vector2 p)
    {
        Span<Vector2> corners =
        [
            new(-0.46f, 0.86f), new(0.02f, 0.86f), new(0.02f, -0.08f), new(0.62f, -0.24f),
            new(0.84f, -0.46f), new(0.84f, -0.72f), new(-0.46f, -0.72f),
        ];
        return ScoringShapes.InsidePolygon(corners, p);
    }
}
