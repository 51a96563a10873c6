/*
 * Paints white 128 by 128 textures whose alpha tells how much of each pixel a shape covers. Star
 * and Play each give AssetStore.Get a factory that runs Paint with their own point test, and both
 * tests end in InsidePolygon. Shapes are described in a square from -1 to 1 with y up, and
 * whatever lies outside it is cut off.
 */
using System.Numerics;
using Limber.Engine;

/// <summary>Pictures the scoring screens draw from: white shapes, tinted by their images, smoothed at the edges.</summary>
internal static class ScoringShapes
{
    private const int Size = 128;
    private const int Samples = 4;

    /// <summary>A five-pointed star, one point up.</summary>
    public static Texture2D Star => AssetStore.Get("glyph", "star", static () => Paint("Star", InsideStar));

    /// <summary>A rounded "play" triangle pointing right.</summary>
    public static Texture2D Play => AssetStore.Get("glyph", "play", static () => Paint("Play", InsidePlay));

    internal static Texture2D Paint(string name, Func<Vector2, bool> inside)
    {
        var texture = new Texture2D(Size, Size) { Name = name };
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                int hits = 0;
                for (int sy = 0; sy < Samples; sy++)
                {
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        // -1..1 across the picture, y up.
                        var p = new Vector2(
                            ((x + ((sx + 0.5f) / Samples)) / Size * 2f) - 1f,
                            ((y + ((sy + 0.5f) / Samples)) / Size * 2f) - 1f);
                        if (inside(p))
                        {
                            hits++;
                        }
                    }
                }
                // Coverage out of 16 samples becomes alpha: an edge pixel with 8 hits gets 0.5.
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, hits / (float)(Samples * Samples)));
            }
        }
        texture.Apply();
        return texture;
    }

    private static readonly Vector2[] starCorners = StarCorners();

    private static Vector2[] StarCorners()
    {
        var corners = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = (90f + (36f * i)) * MathF.PI / 180f;
            float r = (i & 1) == 0 ? 0.98f : 0.42f;
            // Even corners are tips, odd ones notches. Lowering by 0.06 evens the margins: the top
            // tip lands at 0.92 and the lowest tips near -0.85.
            corners[i] = new Vector2(MathF.Cos(a) * r, (MathF.Sin(a) * r) - 0.06f);
        }
        return corners;
    }

    private static bool InsideStar(Vector2 p) => InsidePolygon(starCorners, p);

    private static bool InsidePlay(Vector2 p)
    {
        Span<Vector2> corners = [new(-0.55f, -0.75f), new(0.8f, 0f), new(-0.55f, 0.75f)];
        return InsidePolygon(corners, p);
    }

    /// <summary>Even-odd rule, so concave outlines such as the star work.</summary>
    internal static bool InsidePolygon(ReadOnlySpan<Vector2> corners, Vector2 p)
    {
        bool inside = false;
        // j trails i and starts at the last corner, so the closing edge is tested too.
        for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i++)
        {
            var a = corners[i];
            var b = corners[j];
            // Level edges fail the first test, so the division never meets zero. For the play
            // triangle and point (0, 0), only the crossing at x 0.8 lies to the right: one flip,
            // inside.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < ((b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y)) + a.X)
            {
                inside = !inside;
            }
        }
        return inside;
    }
}
