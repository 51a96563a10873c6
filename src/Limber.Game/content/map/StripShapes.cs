using System.Numerics;
using Limber.Engine;

/// <summary>The strip's boss crown, painted like the scoring shapes: white, tinted by its image.</summary>
internal static class StripShapes
{
    /// <summary>A three-pointed crown on a flat band.</summary>
    public static Texture2D Crown => AssetStore.Get("glyph", "crown", static () => ScoringShapes.Paint("Crown", InsideCrown));

    private static bool InsideCrown(Vector2 p)
    {
        Span<Vector2> corners =
        [
            new(-0.82f, -0.62f), new(0.82f, -0.62f), new(0.92f, 0.52f), new(0.45f, 0.06f),
            new(0f, 0.78f), new(-0.45f, 0.06f), new(-0.92f, 0.52f),
        ];
        return ScoringShapes.InsidePolygon(corners, p);
    }
}
