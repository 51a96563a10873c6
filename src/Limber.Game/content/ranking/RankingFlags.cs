/*
 * Paints one small texture per row of the designs table and hands out the list through AssetStore.
 * The first Paint walks the table; the second fills one picture, testing several points in each
 * pixel against the rounded outline and asking ColorAt for the colour there. ColorAt passes the
 * striped patterns on to Band. The outline is tested in pixels, while the designs are laid out in
 * 0..1 coordinates, so a new size needs no change to the table.
 */
using System.Numerics;
using Limber.Engine;

/// <summary>
/// The opponents' flags, painted in code from a small table of designs: bands, discs and crosses in the game's
/// soft colours. They belong to no place; they only tell the rows apart at a glance.
/// </summary>
internal static class RankingFlags
{
    public const int Width = 96;
    public const int Height = 64;
    /// <summary>
    /// Samples per side of a pixel: 3 means nine points, so edge transparency moves in ninths. The
    /// work grows with the square of this number.
    /// </summary>
    private const int Samples = 3;

    /// <summary>
    /// Each member needs an arm in ColorAt; one without it would fall to the default and come out
    /// as plain colour A.
    /// </summary>
    private enum Pattern
    {
        HorizontalBands,
        VerticalBands,
        Disc,
        HoistDisc,
        Ring,
        Cross,
        HoistCross,
        Saltire,
        DiagonalBand,
        HoistTriangle,
        Quartered,
    }

    /// <summary>
    /// C shows only in three-band, diagonal and triangle designs, and Bands matters only to the
    /// striped ones.
    /// </summary>
    private readonly record struct Design(Pattern Pattern, Color A, Color B, Color C, int Bands = 3);

    /// <summary>
    /// The palette must stay above the table: static fields are set in the order they are written,
    /// and a table placed first would be filled with unset colours.
    /// </summary>
    private static readonly Color Coral = Color.FromHex("#F0796B");
    private static readonly Color Teal = Color.FromHex("#2BA39A");
    private static readonly Color Mustard = Color.FromHex("#F2C14E");
    private static readonly Color Lilac = Color.FromHex("#A88BDB");
    private static readonly Color Mint = Color.FromHex("#8EDDB5");
    private static readonly Color Slate = Color.FromHex("#3F5573");
    private static readonly Color Peach = Color.FromHex("#FFC2A1");
    private static readonly Color Sky = Color.FromHex("#7CC3F0");
    private static readonly Color Plum = Color.FromHex("#8C4A7E");
    private static readonly Color Leaf = Color.FromHex("#5FB158");
    private static readonly Color Cream = Color.FromHex("#FFF4DC");
    private static readonly Color Rose = Color.FromHex("#F5A3C0");

    /// <summary>
    /// A row's place here is its index in All and gives the number in the texture's name, so
    /// inserting or reordering rows changes which flag an index stands for.
    /// </summary>
    private static readonly Design[] designs =
    [
        new(Pattern.HorizontalBands, Teal, Cream, Coral),
        new(Pattern.HorizontalBands, Lilac, Mustard, Lilac),
        new(Pattern.HorizontalBands, Mint, Slate, Mint, 5),
        new(Pattern.HorizontalBands, Rose, Cream, Rose, 2),
        new(Pattern.VerticalBands, Plum, Peach, Sky),
        new(Pattern.VerticalBands, Mustard, Teal, Mustard),
        new(Pattern.VerticalBands, Coral, Cream, Coral, 2),
        new(Pattern.Disc, Sky, Mustard, Sky),
        new(Pattern.Disc, Slate, Peach, Slate),
        new(Pattern.Disc, Mint, Plum, Mint),
        new(Pattern.HoistDisc, Lilac, Cream, Lilac),
        new(Pattern.HoistDisc, Teal, Coral, Teal),
        new(Pattern.Ring, Mustard, Slate, Mustard),
        new(Pattern.Ring, Rose, Teal, Rose),
        new(Pattern.Cross, Leaf, Cream, Leaf),
        new(Pattern.Cross, Plum, Mustard, Plum),
        new(Pattern.HoistCross, Sky, Cream, Sky),
        new(Pattern.HoistCross, Peach, Teal, Peach),
        new(Pattern.Saltire, Slate, Mint, Slate),
        new(Pattern.Saltire, Coral, Cream, Coral),
        new(Pattern.DiagonalBand, Lilac, Mustard, Teal),
        new(Pattern.DiagonalBand, Mint, Cream, Rose),
        new(Pattern.HoistTriangle, Sky, Coral, Cream),
        new(Pattern.HoistTriangle, Mustard, Plum, Leaf),
        new(Pattern.Quartered, Teal, Peach, Teal),
        new(Pattern.Quartered, Rose, Slate, Rose),
    ];

    /// <summary>Every flag, painted once per process.</summary>
    public static IReadOnlyList<Texture2D> All => AssetStore.Get("glyph", "ranking flags", Paint);

    private static Texture2D[] Paint()
    {
        var flags = new Texture2D[designs.Length];
        for (int i = 0; i < designs.Length; i++)
        {
            flags[i] = Paint(designs[i], "Flag " + (i + 1));
        }
        return flags;
    }

    // Each pixel averages a few samples of the design, and the corners are rounded in the picture itself.
    private static Texture2D Paint(Design design, string name)
    {
        var texture = new Texture2D(Width, Height) { Name = name };
        const float Radius = 10f;
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                var sum = Vector4.Zero;
                int inside = 0;
                for (int sy = 0; sy < Samples; sy++)
                {
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        // Spreads the points evenly within the pixel, at 1/6, 1/2 and 5/6 of its
                        // width.
                        float px = x + ((sx + 0.5f) / Samples);
                        float py = y + ((sy + 0.5f) / Samples);
                        if (!InsideRounded(px, py, Radius))
                        {
                            continue;
                        }
                        inside++;
                        var c = ColorAt(design, new Vector2(px / Width, py / Height));
                        sum += new Vector4(c.R, c.G, c.B, 1f);
                    }
                }
                // A pixel wholly outside the corner is made clear here, which also avoids dividing
                // by zero below.
                if (inside == 0)
                {
                    texture.SetPixel(x, y, Color.Clear);
                    continue;
                }
                // The cast forces a fractional division; with integers, 6 of 9 would give 0
                // instead of 0.67.
                float coverage = inside / (float)(Samples * Samples);
                // Colour is averaged over the inside points only and alpha carries the coverage,
                // so corner pixels fade out without turning dark.
                texture.SetPixel(x, y, new Color(sum.X / inside, sum.Y / inside, sum.Z / inside, coverage));
            }
        }
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// Finds the nearest point of the rectangle inset by the radius and compares the distance to
    /// it. With radius 10, (1, 32) is 9 away and inside; (1, 1) is 9 away on both axes, 162 against
    /// 100, so outside.
    /// </summary>
    private static bool InsideRounded(float x, float y, float radius)
    {
        float cx = Math.Clamp(x, radius, Width - radius);
        float cy = Math.Clamp(y, radius, Height - radius);
        float dx = x - cx;
        float dy = y - cy;
        return (dx * dx) + (dy * dy) <= radius * radius;
    }

    /// <summary>The design's colour at <paramref name="uv"/> (0..1 across, y up; the hoist is on the left).</summary>
    private static Color ColorAt(Design d, Vector2 uv)
    {
        const float Aspect = (float)Width / Height;
        // Measures x in flag heights, so discs and rings come out round. A radius of 0.3 is 19.2
        // pixels in both directions.
        var p = new Vector2(uv.X * Aspect, uv.Y);
        // Horizontal bands count from the top, hence 1 - uv.Y. Crosses work in plain uv, so their
        // two half-widths differ to give arms of like thickness: for HoistCross, 0.16 of 96 and
        // 0.24 of 64 are both 15.36 pixels. The hoist triangle is 0.45 deep at mid-height and
        // narrows to nothing at the top and bottom.
        return d.Pattern switch
        {
            Pattern.HorizontalBands => Band(d, (int)((1f - uv.Y) * d.Bands)),
            Pattern.VerticalBands => Band(d, (int)(uv.X * d.Bands)),
            Pattern.Disc => Vector2.Distance(p, new Vector2(Aspect * 0.5f, 0.5f)) < 0.3f ? d.B : d.A,
            Pattern.HoistDisc => Vector2.Distance(p, new Vector2(Aspect * 0.36f, 0.5f)) < 0.26f ? d.B : d.A,
            Pattern.Ring => Vector2.Distance(p, new Vector2(Aspect * 0.5f, 0.5f)) is > 0.2f and < 0.32f ? d.B : d.A,
            Pattern.Cross => MathF.Abs(uv.X - 0.5f) < 0.09f || MathF.Abs(uv.Y - 0.5f) < 0.13f ? d.B : d.A,
            Pattern.HoistCross => MathF.Abs(uv.X - 0.36f) < 0.08f || MathF.Abs(uv.Y - 0.5f) < 0.12f ? d.B : d.A,
            Pattern.Saltire => MathF.Abs(uv.Y - uv.X) < 0.12f || MathF.Abs(uv.Y + uv.X - 1f) < 0.12f ? d.B : d.A,
            Pattern.DiagonalBand => (uv.X + uv.Y - 1f) switch
            {
                < -0.18f => d.A,
                > 0.18f => d.C,
                _ => d.B,
            },
            Pattern.HoistTriangle => uv.X < 0.45f * (1f - (2f * MathF.Abs(uv.Y - 0.5f))) ? d.B : uv.Y > 0.5f ? d.A : d.C,
            Pattern.Quartered => (uv.X < 0.5f) == (uv.Y > 0.5f) ? d.A : d.B,
            _ => d.A,
        };
    }

    private static Color Band(Design d, int index)
    {
        // Keeps a coordinate of exactly 1 in the last band: 1 times 3 gives 3, held to 2. The
        // inner Max stops Clamp from throwing if Bands is 0.
        index = Math.Clamp(index, 0, Math.Max(0, d.Bands - 1));
        if (d.Bands == 3)
        {
            return index switch { 0 => d.A, 1 => d.B, _ => d.C };
        }
        // Any other count alternates the first two colours, so five bands run A, B, A, B, A.
        return index % 2 == 0 ? d.A : d.B;
    }
}
