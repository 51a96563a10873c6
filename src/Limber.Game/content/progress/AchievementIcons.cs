/*
 * Supplies the picture of one achievement, chosen by its id: Tint gives the disc's colour and Draw
 * fills a vector shape with the matching figure. Draw picks the figure in a switch and composes it
 * from fills, lines and dots, while Box, Star, Crown, Heart, Circle and Arc supply the geometry.
 * Coordinates run from 0 to 1 with y growing upwards. No result is kept between calls, so when an
 * achievement changes state both methods have to run again with the same id and flag.
 */
using System.Numerics;
using Limber.Engine;

/// <summary>
/// The achievements' icons, drawn as shapes in a unit square so they stay crisp at any size: light ink on the
/// achievement's own colour when earned, faint on grey while locked.
/// </summary>
public static class AchievementIcons
{
    private static readonly Color ink = UiPalette.TextOnAccent;
    /// <summary>
    /// White at three quarters opacity, so some of the grey disc shows through the figure.
    /// </summary>
    private static readonly Color lockedInk = new(1f, 1f, 1f, 0.75f);

    /// <summary>The colour of the disc an achievement's icon sits on.</summary>
    public static Color Tint(string id, bool earned)
    {
        // The locked state is settled before the id is looked at, so an unknown id is grey too.
        if (!earned)
        {
            return Color.FromHex("#C5CBD6");
        }
        // Ids without an arm of their own, such as the three boss achievements, share the last
        // colour. A new id therefore works at once, but needs an arm here to get a different
        // colour.
        return id switch
        {
            "first_win" or "ten_levels" or "on_a_roll" => UiPalette.Accent,
            "three_stars" or "star_collector" or "perfect" => UiPalette.Reward,
            "second_wind" => UiPalette.Danger,
            "daily_ten" or "an_hour" => UiPalette.Secondary,
            _ => Color.FromHex("#9B6FD8"),
        };
    }

    /// <summary>Draws the icon of <paramref name="id"/> into <paramref name="shape"/>, replacing what it held.</summary>
    public static void Draw(VectorShape shape, string id, bool earned)
    {
        ArgumentNullException.ThrowIfNull(shape);
        // Parts are only ever added below, so without this a second call would lay the new figure
        // over the old one.
        shape.Parts.Clear();
        // The ink is set once on the whole shape and the parts are added in white, so the cases
        // need not know whether the achievement is earned; daily_ten is the exception.
        shape.Color = earned ? ink : lockedInk;
        switch (id)
        {
            case "first_win":
                Box(shape, 0.28f, 0.14f, 0.35f, 0.86f);
                // The pennant's upright side lies on the pole's right edge, x = 0.35, so the two
                // fills meet without a gap.
                shape.Add(ShapePartKind.Fill, Color.White, 0f, new(0.35f, 0.86f), new(0.78f, 0.72f), new(0.35f, 0.56f));
                break;
            case "three_stars":
                Star(shape, 0.22f, 0.42f, 0.18f);
                Star(shape, 0.5f, 0.6f, 0.22f);
                Star(shape, 0.78f, 0.42f, 0.18f);
                break;
            case "on_a_roll":
                shape.Add(ShapePartKind.Line, Color.White, 0.11f, new(0.22f, 0.78f), new(0.46f, 0.5f), new(0.22f, 0.22f));
                shape.Add(ShapePartKind.Line, Color.White, 0.11f, new(0.5f, 0.78f), new(0.74f, 0.5f), new(0.5f, 0.22f));
                break;
            case "ten_levels":
                // The three bars stand on the same base, y = 0.2, with gaps of 0.07 between them.
                Box(shape, 0.16f, 0.2f, 0.34f, 0.42f);
                Box(shape, 0.41f, 0.2f, 0.59f, 0.6f);
                Box(shape, 0.66f, 0.2f, 0.84f, 0.8f);
                break;
            case "perfect":
                shape.Add(ShapePartKind.Line, Color.White, 0.07f, Circle(0.5f, 0.5f, 0.36f, 40, closed: true));
                shape.Add(ShapePartKind.Line, Color.White, 0.07f, Circle(0.5f, 0.5f, 0.2f, 28, closed: true));
                shape.Add(ShapePartKind.Dots, Color.White, 0.14f, new Vector2(0.5f, 0.5f));
                break;
            case "second_wind":
                shape.Add(ShapePartKind.Fill, Color.White, 0f, Heart());
                break;
            case "first_boss":
                Crown(shape);
                break;
            case "boss_first_try":
                // Two slanted triangles overlap around the middle and read as one lightning bolt.
                shape.Add(ShapePartKind.Fill, Color.White, 0f, new(0.6f, 0.9f), new(0.28f, 0.44f), new(0.56f, 0.5f));
                shape.Add(ShapePartKind.Fill, Color.White, 0f, new(0.44f, 0.52f), new(0.72f, 0.56f), new(0.4f, 0.1f));
                break;
            case "every_boss":
                // A cup: the bowl, its stem and foot, and the two handles.
                var bowl = new List<Vector2> { new(0.26f, 0.82f), new(0.74f, 0.82f) };
                // The list already holds the rim from left to right, so the arc has to go on from
                // the right: it runs from (0.74, 0.6) through the bottom (0.5, 0.36) to (0.26,
                // 0.6). Turned the other way, the outline would cross itself.
                bowl.AddRange(Arc(0.5f, 0.6f, 0.24f, 0f, -180f, 14));
                shape.Add(ShapePartKind.Fill, Color.White, 0f, [.. bowl]);
                // The stem's top, 0.4, reaches past the bowl's lowest point, 0.36, so no gap opens
                // between them.
                Box(shape, 0.45f, 0.26f, 0.55f, 0.4f);
                Box(shape, 0.32f, 0.14f, 0.68f, 0.26f);
                // The handles bulge outwards because of their direction: 90 to 270 degrees passes
                // the left side, while 90 to -90 passes the right.
                shape.Add(ShapePartKind.Line, Color.White, 0.06f, Arc(0.26f, 0.66f, 0.11f, 90f, 270f, 10));
                shape.Add(ShapePartKind.Line, Color.White, 0.06f, Arc(0.74f, 0.66f, 0.11f, 90f, -90f, 10));
                break;
            case "star_collector":
                Star(shape, 0.46f, 0.44f, 0.34f);
                shape.Add(ShapePartKind.Dots, Color.White, 0.09f, new Vector2(0.82f, 0.8f), new Vector2(0.86f, 0.3f));
                shape.Add(ShapePartKind.Dots, Color.White, 0.06f, new Vector2(0.16f, 0.82f));
                break;
            case "daily_ten":
                Box(shape, 0.18f, 0.16f, 0.82f, 0.7f);
                Box(shape, 0.18f, 0.7f, 0.82f, 0.8f);
                shape.Add(ShapePartKind.Line, Color.White, 0.07f, new(0.34f, 0.74f), new(0.34f, 0.88f));
                shape.Add(ShapePartKind.Line, Color.White, 0.07f, new(0.66f, 0.74f), new(0.66f, 0.88f));
                // Days ticked off, in the disc's colour over the page.
                var days = new Vector2[6];
                for (int i = 0; i < 6; i++)
                {
                    // The remainder picks the column and the whole division the row: i = 4 gives
                    // column 1, row 1, which is (0.5, 0.34).
                    days[i] = new Vector2(0.32f + (0.18f * (i % 3)), 0.54f - (0.2f * (i / 3)));
                }
                // Takes the same flag as the disc, so the dots match it in both states. They come
                // last to lie over the page.
                shape.Add(ShapePartKind.Dots, Tint(id, earned), 0.1f, days);
                break;
            case "an_hour":
                shape.Add(ShapePartKind.Line, Color.White, 0.08f, Circle(0.5f, 0.5f, 0.34f, 40, closed: true));
                // One line makes both hands, bending at the clock's centre.
                shape.Add(ShapePartKind.Line, Color.White, 0.08f, new(0.5f, 0.72f), new(0.5f, 0.5f), new(0.66f, 0.42f));
                break;
            default:
                // An id without a figure still gets a star, so the disc is not left empty.
                Star(shape, 0.5f, 0.5f, 0.3f);
                break;
        }
    }

    private static void Box(VectorShape shape, float x0, float y0, float x1, float y1) =>
        shape.Add(ShapePartKind.Fill, Color.White, 0f, new(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1));

    private static void Star(VectorShape shape, float x, float y, float r)
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts straight up and goes round in tenths of a turn, so point 0 is the top tip.
            float a = (90f + (36f * i)) * MathX.Deg2Rad;
            // Even points are tips and odd ones notches: with r = 0.3 the radius alternates
            // between 0.3 and 0.135.
            float radius = (i & 1) == 0 ? r : r * 0.45f;
            points[i] = new Vector2(x + (MathF.Cos(a) * radius), y + (MathF.Sin(a) * radius));
        }
        shape.Add(ShapePartKind.Fill, Color.White, 0f, points);
    }

    private static void Crown(VectorShape shape)
    {
        shape.Add(ShapePartKind.Fill, Color.White, 0f,
            new(0.2f, 0.28f), new(0.8f, 0.28f), new(0.86f, 0.72f), new(0.67f, 0.5f), new(0.5f, 0.8f), new(0.33f, 0.5f), new(0.14f, 0.72f));
        // Each ball sits 0.04 above one of the crown's three tips, so the two sets of points must
        // move together.
        shape.Add(ShapePartKind.Dots, Color.White, 0.1f, new Vector2(0.14f, 0.76f), new Vector2(0.5f, 0.84f), new Vector2(0.86f, 0.76f));
    }

    private static Vector2[] Heart()
    {
        const int Steps = 40;
        var points = new Vector2[Steps];
        for (int i = 0; i < Steps; i++)
        {
            // Stops one step short of the full turn; the outline is filled, so its first point is
            // not repeated.
            float t = i * MathF.Tau / Steps;
            float x = 16f * MathF.Pow(MathF.Sin(t), 3);
            float y = (13f * MathF.Cos(t)) - (5f * MathF.Cos(2f * t)) - (2f * MathF.Cos(3f * t)) - MathF.Cos(4f * t);
            // The curve spans 16 to each side and reaches down to -17, so dividing by 44 keeps it
            // inside the square: x runs from about 0.14 to 0.86, and the lower tip is at about
            // 0.15.
            points[i] = new Vector2(0.5f + (x / 44f), 0.54f + (y / 44f));
        }
        return points;
    }

    private static Vector2[] Circle(float x, float y, float r, int steps, bool closed)
    {
        // A closed circle gets one extra point that lands on the first, so a line drawn through
        // the points has no gap: 40 steps give 41 points.
        var points = new Vector2[closed ? steps + 1 : steps];
        for (int i = 0; i < points.Length; i++)
        {
            float a = i * MathF.Tau / steps;
            points[i] = new Vector2(x + (MathF.Cos(a) * r), y + (MathF.Sin(a) * r));
        }
        return points;
    }

    private static Vector2[] Arc(float x, float y, float r, float fromDegrees, float toDegrees, int steps)
    {
        // Both ends are included, hence one point more than there are steps; steps must not be
        // zero, as it divides below.
        var points = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            // The sign of the difference sets the direction, so a smaller end angle runs
            // clockwise.
            float a = (fromDegrees + ((toDegrees - fromDegrees) * i / steps)) * MathX.Deg2Rad;
            points[i] = new Vector2(x + (MathF.Cos(a) * r), y + (MathF.Sin(a) * r));
        }
        return points;
    }
}
