/*
 * Holds the looks that MapStretches.Build turns into a stretch of map: it spaces the road's
 * anchors by Sway, colours the road layers and ground, then calls Decorate with the stretch's
 * transform, its length and the finished path. For picks a theme by environment name. The
 * decorators walk along z and take side, distance, size and colour from MapStretches.Hash instead
 * of a random source, so a theme gives the same scenery for the same length on every build.
 */
using System.Numerics;
using Limber.Engine;

/// <summary>
/// How one environment's stretch of map looks: its ground and road colours, how the road sways from side to
/// side, and the scenery along it. Scenery keeps to the sides, clear of the road and its buttons.
/// </summary>
public sealed class MapStretchTheme
{
    /// <summary>How far from the middle scenery starts: past the road's widest sway and a button's rim.</summary>
    private const float Clear = 3.6f;

    /// <summary>
    /// Also the key, together with the level count, under which MapStretches caches the stretch and
    /// its road meshes, so two themes sharing a name would get each other's map.
    /// </summary>
    public required string Name { get; init; }

    public required string Ground { get; init; }

    public required string Road { get; init; }

    /// <summary>
    /// Colours the road bed, which is wider than the top (2.3 against 1.75) and so shows as a rim
    /// along both sides.
    /// </summary>
    public required string RoadEdge { get; init; }

    public required string RoadLine { get; init; }

    /// <summary>Sideways offsets of the road's anchors, evenly spaced along the stretch; the ends stay at 0.</summary>
    public required float[] Sway { get; init; }

    /// <summary>Adds the scenery: (stretch, length, road path).</summary>
    public required Action<Transform, float, BezierPath> Decorate { get; init; }

    /// <summary>
    /// Seven sway values put anchors at every sixth of the length: with 5 levels the stretch is 23
    /// long and they stand about 3.83 apart. No theme sways past 1.9, which Clear counts on; a
    /// wider sway needs a larger Clear.
    /// </summary>
    public static MapStretchTheme Park { get; } = new()
    {
        Name = EnvironmentTemplates.ParkName,
        Ground = "#B9E2AE",
        Road = "#FBEBD0",
        RoadEdge = "#DDBF93",
        RoadLine = "#FFFFFF",
        Sway = [0f, 1.9f, -1.7f, 1.6f, -1.9f, 1.2f, 0f],
        Decorate = DecoratePark,
    };

    public static MapStretchTheme Beach { get; } = new()
    {
        Name = EnvironmentTemplates.BeachName,
        Ground = "#F5E2B8",
        Road = "#E9C79A",
        RoadEdge = "#C49A6C",
        RoadLine = "#FFF8EA",
        Sway = [0f, -1.8f, 1.5f, -1.9f, 1.7f, -1.3f, 0f],
        Decorate = DecorateBeach,
    };

    /// <summary>
    /// Shares the park's decorator, pond included, so at equal length its scenery matches the
    /// park's and only the ground, road and sway differ.
    /// </summary>
    public static MapStretchTheme Waterfall { get; } = new()
    {
        Name = EnvironmentTemplates.WaterfallName,
        Ground = "#A9D8A2",
        Road = "#E3E7DA",
        RoadEdge = "#9FA89A",
        RoadLine = "#FFFFFF",
        Sway = [0f, 1.6f, -1.9f, 1.4f, -1.6f, 1.8f, 0f],
        Decorate = DecoratePark,
    };

    /// <summary>
    /// The stones need no path, so the lambda drops it and passes the rock and accent colours
    /// instead.
    /// </summary>
    public static MapStretchTheme Egypt { get; } = new()
    {
        Name = EnvironmentTemplates.EgyptName,
        Ground = "#F2D39B",
        Road = "#FBE8C4",
        RoadEdge = "#C9A46A",
        RoadLine = "#FFF8EA",
        Sway = [0f, -1.5f, 1.9f, -1.6f, 1.4f, -1.8f, 0f],
        Decorate = (t, length, path) => DecorateStones(t, length, "#E2BE82", "#C9A46A"),
    };

    public static MapStretchTheme Volcano { get; } = new()
    {
        Name = EnvironmentTemplates.VolcanoName,
        Ground = "#B9A59B",
        Road = "#E6D8CF",
        RoadEdge = "#8F7B72",
        RoadLine = "#FFD9A8",
        Sway = [0f, 1.8f, -1.4f, 1.9f, -1.7f, 1.3f, 0f],
        Decorate = (t, length, path) => DecorateStones(t, length, "#8F7B72", "#F08A5D"),
    };

    public static MapStretchTheme Savanna { get; } = new()
    {
        Name = EnvironmentTemplates.SavannaName,
        Ground = "#E4CF8A",
        Road = "#F6E7BF",
        RoadEdge = "#BFA060",
        RoadLine = "#FFFFFF",
        Sway = [0f, -1.9f, 1.6f, -1.5f, 1.8f, -1.4f, 0f],
        Decorate = DecoratePark,
    };

    public static MapStretchTheme Desert { get; } = new()
    {
        Name = EnvironmentTemplates.DesertName,
        Ground = "#F2D39B",
        Road = "#FFF1D6",
        RoadEdge = "#D08C5B",
        RoadLine = "#FFFFFF",
        Sway = [0f, 1.7f, -1.9f, 1.5f, -1.6f, 1.9f, 0f],
        Decorate = (t, length, path) => DecorateStones(t, length, "#D9A66E", "#7DB36B"),
    };

    /// <summary>The map theme of a normal environment by its template name; the park's for one without its own.</summary>
    public static MapStretchTheme For(string environment) => environment switch
    {
        EnvironmentTemplates.BeachName => Beach,
        EnvironmentTemplates.WaterfallName => Waterfall,
        EnvironmentTemplates.EgyptName => Egypt,
        EnvironmentTemplates.VolcanoName => Volcano,
        EnvironmentTemplates.SavannaName => Savanna,
        EnvironmentTemplates.DesertName => Desert,
        _ => Park,
    };

    // Rounded rocks and a few bright ones along both sides, for the dry environments.
    private static void DecorateStones(Transform t, float length, string rock, string accent)
    {
        // Each step sets one rock on a hashed side and a second on the other side, 1.3 further
        // along.
        for (float z = 1.2f; z < length; z += 2.6f)
        {
            // Turns the position into a whole number for the hash, 12 for the first step. The
            // hash's second argument works as a channel: each decorator uses numbers of its own,
            // and reusing one would tie two scatters together.
            int i = (int)(z * 10f);
            float a = MapStretches.Hash(i, 5);
            float b = MapStretches.Hash(i, 6);
            float side = a > 0.5f ? 1f : -1f;
            float size = 0.6f + (b * 0.9f);
            // One value, b, drives distance, size and colour together, so rocks grow with distance
            // and only the largest take the accent. With b = 0.9 the rock is 1.41 in size, stands
            // 7.55 from the middle and is accented.
            Scenery.Shape(t, "Rock", Mesh.Sphere, new Vector3(side * (Clear + 0.8f + (b * 3.5f)), size * 0.3f, z),
                new Vector3(size, size * 0.7f, size * 0.9f), b > 0.8f ? accent : rock);
            Scenery.Shape(t, "Rock", Mesh.Sphere, new Vector3(-side * (Clear + 2.2f + (a * 3f)), 0.25f, z + 1.3f),
                new Vector3(0.9f, 0.55f, 0.8f), rock);
        }
    }

    private static void DecoratePark(Transform t, float length, BezierPath path)
    {
        // Unused here, but the parameter must stay for the method to fit the Decorate delegate.
        _ = path;
        for (float z = 1.5f; z < length; z += 3.4f)
        {
            int i = (int)(z * 10f);
            float a = MapStretches.Hash(i, 1);
            float b = MapStretches.Hash(i, 2);
            float side = a > 0.5f ? 1f : -1f;
            float x = side * (Clear + 0.6f + (b * 3.5f));
            // The same b has already set the distance, so bushes keep to the inner band, 4.2 to
            // about 5.8 from the middle, and trees stand beyond it.
            if (b > 0.45f)
            {
                Scenery.Tree(t, new Vector3(x, 0f, z), 0.75f + (a * 0.35f), b > 0.75f ? "#86CC7E" : "#72BC72");
            }
            else
            {
                Scenery.Bush(t, new Vector3(x, 0f, z), 0.8f + (a * 0.4f), a > 0.3f ? "#9AD693" : "#8FD08A");
            }
            // A second row further out, so the sides never look bare.
            float far = -side * (Clear + 2.5f + (a * 3f));
            // Goes on the side opposite the first plant, 6.1 to 9.1 from the middle, and a little
            // further along so the two rows are staggered.
            Scenery.Tree(t, new Vector3(far, 0f, z + 1.4f), 0.9f + (b * 0.4f), a > 0.6f ? "#7CC47A" : "#8BD088");
        }
        // Count and spacing both come from 1.1, so the flowers run the whole stretch: a length of
        // 23 gives 20, the last at z = 20.9. They stand 3.0 to 4.6 from the middle, starting just
        // inside Clear because they are small.
        Flowers(t, (int)(length / 1.1f), k =>
        {
            float a = MapStretches.Hash(k, 11);
            return new Vector3((a > 0.5f ? 1f : -1f) * (Clear - 0.6f + (MapStretches.Hash(k, 12) * 1.6f)), 0f, k * 1.1f);
        });
        float pond = length * 0.55f;
        var water = Scenery.Shape(t, "Pond", Mesh.Sphere, new Vector3(-Clear - 3.2f, 0.02f, pond), new Vector3(3.6f, 0.04f, 2.6f), "#6EC6DA");
        // Replaces the flat colour given above with a water material. The lookup relies on
        // Scenery.Shape having added a MeshRenderer.
        water.GetComponent<MeshRenderer>()!.SharedMaterial = Material.CreateWater(Color.FromHex("#5BBAD3"), Color.FromHex("#A6E3EC"), "Pond");
        // Larger than the pond and slightly lower, so it shows only as a green rim around the
        // water.
        Scenery.Shape(t, "Pond Bank", Mesh.Sphere, new Vector3(-Clear - 3.2f, 0f, pond), new Vector3(4.2f, 0.03f, 3.2f), "#A5D596");
    }

    /// <summary>Small flowers in the park's colours at the ground points <paramref name="at"/> gives.</summary>
    internal static void Flowers(Transform t, int count, Func<int, Vector3> at)
    {
        string[] petals = ["#F7A8B8", "#FFD166", "#FFFFFF", "#C3A6F0"];
        for (int k = 0; k < count; k++)
        {
            // The callback gives points on the ground; the lift is half the flower's 0.16 height.
            // Colours repeat every four flowers.
            Scenery.Shape(t, "Flower", Mesh.Sphere, at(k) + new Vector3(0f, 0.08f, 0f), new Vector3(0.22f, 0.16f, 0.22f), petals[k % petals.Length]);
        }
    }

    private static void DecorateBeach(Transform t, float length, BezierPath path)
    {
        _ = path;
        // The sea along the right-hand side, with its surf line.
        var sea = Scenery.Shape(t, "Sea", Mesh.Plane, new Vector3(Clear + 7.6f, 0.02f, length * 0.5f), new Vector3(1.2f, 1f, length * 0.1f), "#6EC6DA");
        // The sea lies just above the ground and the surf line a little higher again, so the flat
        // surfaces do not flicker through one another.
        sea.GetComponent<MeshRenderer>()!.SharedMaterial = Material.CreateWater(Color.FromHex("#4FB3CF"), Color.FromHex("#9BE1EA"), "Sea");
        Scenery.Shape(t, "Wet Sand", Mesh.Plane, new Vector3(Clear + 1.9f, 0.01f, length * 0.5f), new Vector3(0.05f, 1f, length * 0.1f), "#E8CC98");
        Scenery.Shape(t, "Surf", Mesh.Plane, new Vector3(Clear + 2.2f, 0.025f, length * 0.5f), new Vector3(0.03f, 1f, length * 0.1f), "#FFFFFA");
        string[] towels = ["#F47C6B", "#6FB7F2", "#FFD166"];
        for (float z = 2f; z < length; z += 3.8f)
        {
            int i = (int)(z * 10f);
            float a = MapStretches.Hash(i, 3);
            float b = MapStretches.Hash(i, 4);
            // Palms stand only on the left, 4.4 to 7.4 from the middle, since the sea takes the
            // right.
            Scenery.Palm(t, new Vector3(-(Clear + 0.8f + (b * 3f)), 0f, z), 0.75f + (a * 0.3f), a > 0.5f ? 10f : -12f);
            // Each step puts either an umbrella or a towel on the sea side, never both. The colour
            // index i grows by about 38 a step, which is not a multiple of three, so the colours
            // keep changing.
            if (a > 0.55f)
            {
                var at = new Vector3(Clear - 0.2f + (b * 1.2f), 0f, z + 1.6f);
                Scenery.Shape(t, "Umbrella Pole", Mesh.Cylinder, at + new Vector3(0f, 0.7f, 0f), new Vector3(0.05f, 0.7f, 0.05f), "#FFFDF5");
                Scenery.Shape(t, "Umbrella", Mesh.Sphere, at + new Vector3(0f, 1.4f, 0f), new Vector3(1.7f, 0.5f, 1.7f), towels[i % towels.Length]);
            }
            else
            {
                // Only reached with a at 0.55 or less, so the turn runs from -20 to 2 degrees.
                Scenery.Shape(t, "Towel", Mesh.Box, new Vector3(Clear + (b * 1.0f), 0.02f, z + 1.2f), new Vector3(0.7f, 0.02f, 1.4f), towels[i % towels.Length], new Vector3(0f, (a * 40f) - 20f, 0f));
            }
        }
        for (int k = 0; k < (int)(length / 2.3f); k++)
        {
            float a = MapStretches.Hash(k, 21);
            float side = a > 0.5f ? 1f : -1f;
            // Here a picks the side and also the distance: shells on the left lie 2.9 to 3.35 from
            // the middle, those on the right 3.35 to 3.8, and the pink ones, needing a above 0.7,
            // fall only on the right.
            Scenery.Shape(t, "Shell", Mesh.Sphere, new Vector3(side * (Clear - 0.7f + (a * 0.9f)), 0.04f, k * 2.3f), new Vector3(0.24f, 0.09f, 0.2f), a > 0.7f ? "#FAD4C0" : "#FFF1E2");
        }
        Scenery.Shape(t, "Beach Ball", Mesh.Sphere, new Vector3(-Clear + 0.3f, 0.3f, length * 0.4f), new Vector3(0.55f, 0.55f, 0.55f), "#FFD166");
    }
}
