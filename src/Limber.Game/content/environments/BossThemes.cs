/*
 * Builds the seven boss environments out of simple shapes, one public method for each. A method
 * gets its root and typed environment component from NormalThemes.Root, has Boss set the goal and
 * the settling delay, then places ground, backdrop and props under the root's transform. Creatures
 * or objects the goal needs at run time, such as the chicken, the fish or the train, are stored in
 * the environment's fields. The private helpers at the end build larger props from several shapes
 * around a point on the ground.
 */
using System.Numerics;
using _Scripts._Environments;
using _Scripts._Environments.EnvironmentCreature;
using Limber.Engine;
using Environment = _Scripts._Environments.Environment;

/// <summary>
/// The boss themes: each closes an environment with a goal of its own. The creatures and machines that play the
/// goal live in the template, placed around the spot where the boss level's figure stands; the props the goal
/// judges (panes, statue, coconut, fire, rails) come with the boss level's file.
/// </summary>
internal static class BossThemes
{
    /// <summary>
    /// Used both for the eggs the farm drops and for the bucket that catches them, so the two
    /// counts can't drift apart.
    /// </summary>
    public const int FarmEggs = 3;

    public static Environment Farm()
    {
        // Only the transform from the returned pair is used; the typed component comes back
        // through the out parameter, and its type argument decides which environment runs the
        // theme.
        var (_, t) = NormalThemes.Root<FarmEnvironment>(EnvironmentTemplates.FarmName, "#A9DDF5", "#FFF2D9", AmbienceKind.Meadow, out var farm);
        Boss(farm, "Goal Farm", 4.5f);
        farm.numberOfEggs = FarmEggs;
        // Three eggs 0.8 apart take 1.6 from the first to the last, well within the farm's
        // settling delay of 4.5. Raising the egg count or this gap eats into that margin.
        farm.delayBetweenEggs = 0.8f;
        // Raised by 0.001 so that it doesn't share the exact height of a surface at zero, where
        // two planes would flicker. The other themes' ground planes do the same.
        Scenery.Shape(t, "Yard", Mesh.Plane, new Vector3(0f, 0.001f, 4f), new Vector3(14f, 1f, 5.6f), "#CDE6A5");
        // The sphere's centre lies below the ground and only its cap shows, which makes a low
        // hill: -3.5 plus half of 9 gives a top at 1.
        Scenery.Shape(t, "Field", Mesh.Sphere, new Vector3(8f, -3.5f, 30f), new Vector3(26f, 9f, 10f), "#E9D27F");
        Scenery.Shape(t, "Field", Mesh.Sphere, new Vector3(-10f, -3f, 34f), new Vector3(24f, 9f, 10f), "#B7D98B");
        Barn(t, new Vector3(-5.2f, 0f, 14f));
        Fence(t, -3.2f, 3.6f, 6f);
        // A cylinder's height scale counts half its height, while its width is the full diameter.
        // Turned on its side, the bale is 0.9 across, so a centre at 0.45 rests it on the ground.
        Scenery.Shape(t, "Hay Bale", Mesh.Cylinder, new Vector3(4.2f, 0.45f, 7f), new Vector3(0.9f, 0.45f, 0.9f), "#E8C86A", new Vector3(0f, 0f, 90f));
        // Stored in the component because the farm needs the chicken itself during play. It stands
        // left of the figure and the bucket hangs to the right.
        farm.chicken = EnvironmentCreatures.ChickenOnPost(t, new Vector3(-1.9f, 0f, 0.45f));
        // The bucket hangs on a hook right of the figure, well away from where the eggs drop.
        Scenery.Shape(t, "Hook Post", Mesh.Cylinder, new Vector3(2.45f, 1.2f, 0.3f), new Vector3(0.1f, 1.2f, 0.1f), "#8A5A36");
        Scenery.Shape(t, "Hook Arm", Mesh.Box, new Vector3(2.2f, 2.35f, 0.3f), new Vector3(0.6f, 0.08f, 0.08f), "#8A5A36");
        EnvironmentCreatures.EggBucket(t, new Vector3(1.55f, 1.5f, 0f), FarmEggs);
        return farm;
    }

    /// <summary>
    /// A small beach with the sea behind it. The coconut is not made here: it comes with the
    /// level's file and has to match the leaning palm.
    /// </summary>
    public static Environment LostIsland()
    {
        var (_, t) = NormalThemes.Root<LostIslandEnvironment>(EnvironmentTemplates.LostIslandName, "#7FD3EE", "#FFE6C2", AmbienceKind.Beach, out var island);
        Boss(island, "Goal Lost Island", 2.5f);
        Scenery.Shape(t, "Sand", Mesh.Plane, new Vector3(0f, 0.001f, 3f), new Vector3(4.4f, 1f, 4.4f), "#F4DFB2");
        // Lies at -0.01, just under the sand at 0.001, so the beach covers the water wherever the
        // two overlap.
        NormalThemes.Sea(t, new Vector3(0f, -0.01f, 30f), new Vector3(16f, 1f, 8f));
        NormalThemes.Sun(t, new Vector3(7f, 12f, 60f), 4f, "#FFF4C2");
        // The palm the coconut hangs from leans in over the figure from the right.
        Scenery.Palm(t, new Vector3(2.5f, 0f, 0.8f), 1.2f, -34f);
        Scenery.Palm(t, new Vector3(4.6f, 0f, 9f), 1.5f, -14f);
        Scenery.Shape(t, "Islet", Mesh.Sphere, new Vector3(-9f, -0.5f, 44f), new Vector3(10f, 2.2f, 4f), "#8CCB9B");
        Scenery.Shape(t, "Wreck", Mesh.Box, new Vector3(5f, 0.3f, 20f), new Vector3(2.6f, 0.6f, 1f), "#9C6B43", new Vector3(0f, 20f, 12f));
        Scenery.Shape(t, "Shell", Mesh.Sphere, new Vector3(1.8f, 0.04f, 1.8f), new Vector3(0.22f, 0.08f, 0.18f), "#FAD4C0");
        return island;
    }

    /// <summary>
    /// A walkway before a large tank, with weeds, coral and six swimmers behind the rim.
    /// </summary>
    public static Environment Aquarium()
    {
        var (_, t) = NormalThemes.Root<AquariumEnvironment>(EnvironmentTemplates.AquariumName, "#5EB7DD", "#CDEFF7", AmbienceKind.Water, out var tank);
        Boss(tank, "Goal Aquarium", 2f);
        // A tuning entry point for the swimmers' pace; nothing in the game calls it.
        tank.SceneObject.AddComponent<ConfigHelper>();
        Scenery.Shape(t, "Floor", Mesh.Plane, new Vector3(0f, 0.001f, 4f), new Vector3(14f, 1f, 5.6f), "#E7E1D2");
        Scenery.Shape(t, "Tank Sand", Mesh.Plane, new Vector3(0f, 0.3f, 40f), new Vector3(14f, 1f, 4f), "#F2E3BC");
        var water = Scenery.Shape(t, "Tank Water", Mesh.Box, new Vector3(0f, 12f, 45f), new Vector3(120f, 24f, 1f), "#7FCDE6");
        // Replaces the material that Shape gave the box, so the water shows this unlit colour and
        // not the one passed in the line above. Being unlit, the backdrop keeps an even tone.
        water.GetComponent<MeshRenderer>()!.SharedMaterial = new Material("Tank Water", MaterialShader.Unlit) { Color = Color.FromHex("#8ED3EA") };
        for (int i = 0; i < 7; i++)
        {
            // Seven weeds stand 4 apart, from -12 to 12.
            float x = -12f + (i * 4f);
            // The height scale repeats 2.5, 3.5, 4.5 while the centre stays at 2.5, so the taller
            // weeds reach down below the floor as well as up. Neighbours differ in colour and lean
            // 8 degrees to opposite sides.
            Scenery.Shape(t, "Weed", Mesh.Capsule, new Vector3(x, 2.5f, 35f), new Vector3(0.6f, 2.5f + (i % 3), 0.6f), i % 2 == 0 ? "#5FB57E" : "#4FA36E", new Vector3(0f, 0f, (i % 2 == 0 ? 1 : -1) * 8f));
        }
        Scenery.Shape(t, "Coral", Mesh.Sphere, new Vector3(-6f, 1f, 33f), new Vector3(3f, 2f, 2f), "#F79A8B");
        Scenery.Shape(t, "Coral", Mesh.Sphere, new Vector3(7f, 1.2f, 34f), new Vector3(3.6f, 2.4f, 2f), "#F6C56B");
        Scenery.Shape(t, "Tank Rim", Mesh.Box, new Vector3(0f, 0.15f, 3f), new Vector3(12f, 0.3f, 0.3f), "#46505F");
        string[] colors = ["#FF9F5A", "#FFD166", "#F47C9B", "#7ED0F0", "#B79CF0", "#FFB35A"];
        for (int i = 0; i < colors.Length; i++)
        {
            // Even swimmers take their path from the first list and odd ones from the second, both
            // at index i. With six colours the first list needs at least five entries and the
            // second six; another colour needs another path. The last argument runs 3, 4, 5 and
            // then repeats.
            EnvironmentCreatures.Swimmer(t, Aquatic.Paths[i % 2][i], colors[i], 3f + (i % 3));
        }
        return tank;
    }

    public static Environment Japan()
    {
        var (_, t) = NormalThemes.Root<JapanEnvironment>(EnvironmentTemplates.JapanName, "#F7C6D4", "#FFF1E8", AmbienceKind.Night, out var garden);
        Boss(garden, "Goal Japan", 4f);
        Scenery.Shape(t, "Gravel", Mesh.Plane, new Vector3(0f, 0.001f, 4f), new Vector3(14f, 1f, 5.6f), "#E6E0D4");
        Scenery.Shape(t, "Mountain", Mesh.Cylinder, new Vector3(-4f, 5f, 60f), new Vector3(26f, 5f, 10f), "#B9B3D6");
        // The mountain's top is at 5 + 5 = 10 and the cap reaches from 9.8 to 11, so it sinks in
        // slightly and leaves no gap.
        Scenery.Shape(t, "Snowcap", Mesh.Cylinder, new Vector3(-4f, 10.4f, 60f), new Vector3(9f, 0.6f, 4f), "#FFFFFF");
        Torii(t, new Vector3(-4.5f, 0f, 12f));
        Blossom(t, new Vector3(4.8f, 0f, 10f), 1.4f);
        Blossom(t, new Vector3(-6.5f, 0f, 20f), 1.8f);
        // Lies at 0.004, just over the gravel at 0.001, so the ground doesn't hide it. The water
        // material then replaces the plain one from Shape.
        Scenery.Shape(t, "Pond", Mesh.Plane, new Vector3(3f, 0.004f, 5f), new Vector3(0.6f, 1f, 0.35f), "#6EC6DA").GetComponent<MeshRenderer>()!.SharedMaterial =
            Material.CreateWater(Color.FromHex("#5DB4CF"), Color.FromHex("#A6E3EC"), "Pond");
        Scenery.Shape(t, "Stone Lantern", Mesh.Box, new Vector3(-2.9f, 0.6f, 4f), new Vector3(0.35f, 1.2f, 0.35f), "#B5ADA2");
        Scenery.Shape(t, "Lantern Roof", Mesh.Box, new Vector3(-2.9f, 1.3f, 4f), new Vector3(0.7f, 0.15f, 0.7f), "#8F877C");
        return garden;
    }

    public static Environment NorthPole()
    {
        var (_, t) = NormalThemes.Root<NorthPoleEnvironment>(EnvironmentTemplates.NorthPoleName, "#B9DDF2", "#F2F8FC", AmbienceKind.Snow, out var pole);
        Boss(pole, "Goal North Pole", 2.5f);
        Scenery.Shape(t, "Snow", Mesh.Plane, new Vector3(0f, 0.001f, 4f), new Vector3(14f, 1f, 5.6f), "#F7FBFF");
        Scenery.Shape(t, "Drift", Mesh.Sphere, new Vector3(-9f, -3f, 26f), new Vector3(22f, 9f, 10f), "#E8F2FA");
        Scenery.Shape(t, "Drift", Mesh.Sphere, new Vector3(10f, -4f, 32f), new Vector3(26f, 11f, 10f), "#DDEBF6");
        Igloo(t, new Vector3(-4.6f, 0f, 9f));
        for (int i = 0; i < 3; i++)
        {
            // Each iceberg is farther away, larger and turned 20 degrees more than the last. The
            // centres stay at 1.2 while the heights are 2.4, 3.4 and 4.4, so before the slight
            // tilt the bases lie 0, 0.5 and 1 below the ground and the tops at 2.4, 2.9 and 3.4.
            Scenery.Shape(t, "Iceberg", Mesh.Box, new Vector3(-6f + (i * 7f), 1.2f, 40f + (i * 4f)), new Vector3(3f + i, 2.4f + i, 2f), "#CFE9F7", new Vector3(0f, 20f * i, 6f));
        }
        // The unlit material set here replaces the one from Shape, so the band isn't shaded by the
        // scene's light.
        Scenery.Shape(t, "Aurora", Mesh.Box, new Vector3(0f, 16f, 70f), new Vector3(40f, 1.4f, 0.2f), "#A8F0CF", new Vector3(0f, 0f, -6f)).GetComponent<MeshRenderer>()!.SharedMaterial =
            new Material("Aurora", MaterialShader.Unlit) { Color = Color.FromHex("#B8F4DA") };
        // Kept in the component so the environment can reach the fish during play; it hangs 3.2
        // up, to the right of the figure.
        pole.fish = EnvironmentCreatures.HangingFish(t, new Vector3(1.3f, 3.2f, 0f));
        return pole;
    }

    public static Environment Train()
    {
        var (_, t) = NormalThemes.Root<TrainEnvironment>(EnvironmentTemplates.TrainName, "#F8C58C", "#FDEBCB", AmbienceKind.Meadow, out var railway);
        Boss(railway, "Goal Train", 2f);
        Scenery.Shape(t, "Grass", Mesh.Plane, new Vector3(0f, 0.001f, 4f), new Vector3(14f, 1f, 5.6f), "#E4CF8A");
        Scenery.Shape(t, "Plain", Mesh.Sphere, new Vector3(0f, -6f, 48f), new Vector3(80f, 12f, 20f), "#D8BE78");
        NormalThemes.Sun(t, new Vector3(-5f, 8f, 70f), 8f, "#FFB56B");
        Scenery.Shape(t, "Mesa", Mesh.Box, new Vector3(-9f, 3f, 45f), new Vector3(8f, 6f, 4f), "#D08C5B");
        Scenery.Shape(t, "Mesa Top", Mesh.Box, new Vector3(-9f, 6.1f, 45f), new Vector3(8.6f, 0.4f, 4.4f), "#C27E4E");
        NormalThemes.Rock(t, new Vector3(-3.6f, 0f, 7f), 1.2f, "#C59A6A");
        // The far track ends where the level's broken rail begins; the mended rails close it when the figure bridges it.
        const float trackX = 1.45f;
        // The far track starts at 2.1, exactly where the mended one ends. Both calls and the
        // locomotive share trackX, so the rails line up; move the joint in one call and it has to
        // move in the other.
        EnvironmentCreatures.Track(t, "Far Track", trackX, 2.1f, 40f);
        var mended = EnvironmentCreatures.Track(t, "Mended Track", trackX, -16f, 2.1f);
        // Hidden from the start and given to the environment, which can then show the closed line
        // once the goal allows it.
        mended.SetActive(false);
        railway.mendedTrack = mended;
        // Starts at 9, on the far track and beyond the joint at 2.1.
        railway._train = EnvironmentCreatures.Locomotive(t, new Vector3(trackX, 0.22f, 9f));
        return railway;
    }

    /// <summary>
    /// The desert's boss: a sand-yacht run between the cacti to the oasis at the far end, where the level's finish
    /// flag stands. The run is the goal; the scenery keeps clear of the lane the yacht can be steered along.
    /// </summary>
    public static Environment Oasis()
    {
        // The oasis has a template name of its own but runs on the desert's environment class, and
        // its goal below is the desert's too.
        var (_, t) = NormalThemes.Root<DesertEnvironment>(EnvironmentTemplates.OasisName, "#F6C98B", "#FFF1D6", AmbienceKind.Desert, out var oasis);
        Boss(oasis, "Goal Desert", 1.5f);
        Scenery.Shape(t, "Sand", Mesh.Plane, new Vector3(0f, 0.001f, 8f), new Vector3(14f, 1f, 8f), "#F2D39B");
        // Three flat layers are stacked by tiny steps: sand at 0.001, this lane at 0.003 and the
        // pool at 0.005. Equal heights would make them flicker where they overlap.
        Scenery.Shape(t, "Lane", Mesh.Plane, new Vector3(0f, 0.003f, 7f), new Vector3(0.75f, 1f, 1.5f), "#F7E2B8");
        Scenery.Shape(t, "Dune", Mesh.Sphere, new Vector3(-11f, -3.5f, 34f), new Vector3(26f, 9f, 10f), "#EBC383");
        Scenery.Shape(t, "Dune", Mesh.Sphere, new Vector3(12f, -4f, 40f), new Vector3(28f, 10f, 10f), "#E3B776");
        NormalThemes.Sun(t, new Vector3(6f, 12f, 60f), 5f, "#FFE8A8");
        Scenery.Shape(t, "Oasis Pool", Mesh.Plane, new Vector3(-1.2f, 0.005f, 17f), new Vector3(0.5f, 1f, 0.3f), "#6EC6DA").GetComponent<MeshRenderer>()!.SharedMaterial =
            Material.CreateWater(Color.FromHex("#4FB3CF"), Color.FromHex("#9BE1EA"), "Oasis Pool");
        Scenery.Palm(t, new Vector3(-4.2f, 0f, 17.5f), 1.5f, 14f);
        Scenery.Palm(t, new Vector3(1.8f, 0f, 18.5f), 1.3f, -12f);
        // The two cacti and the rock stand at least 4.6 to either side, clear of the lane in the
        // middle. A prop nearer the centre could end up in the yacht's way.
        NormalThemes.Cactus(t, new Vector3(-4.6f, 0f, 6f), 1.1f);
        NormalThemes.Cactus(t, new Vector3(4.8f, 0f, 9f), 1.3f);
        NormalThemes.Rock(t, new Vector3(4.6f, 0f, 3f), 0.9f, "#C9A47A");
        return oasis;
    }

    /// <summary>
    /// Called by each theme right after its root is made. It turns on the environment's own rules
    /// and sets the goal and the delay before the finish is checked, which runs from 1.5 for the
    /// oasis to 4.5 for the farm.
    /// </summary>
    private static void Boss(Environment environment, string goal, float settleDelay)
    {
        environment.overrideLevelsRules = true;
        environment.environmentGoal = goal;
        environment.delayBeforeCheckFinishLevel = settleDelay;
    }

    /// <summary>
    /// The point given is the middle of the barn's footprint on the ground, and each part is an
    /// offset from it.
    /// </summary>
    private static void Barn(Transform t, Vector3 at)
    {
        Scenery.Shape(t, "Barn", Mesh.Box, at + new Vector3(0f, 1.6f, 0f), new Vector3(3.6f, 3.2f, 3f), "#D9534A");
        // Two slabs tilted 32 degrees in opposite directions, mirrored about the middle, form the
        // gable.
        Scenery.Shape(t, "Barn Roof", Mesh.Box, at + new Vector3(-0.9f, 3.6f, 0f), new Vector3(2.4f, 0.25f, 3.2f), "#7A4A3A", new Vector3(0f, 0f, 32f));
        Scenery.Shape(t, "Barn Roof", Mesh.Box, at + new Vector3(0.9f, 3.6f, 0f), new Vector3(2.4f, 0.25f, 3.2f), "#7A4A3A", new Vector3(0f, 0f, -32f));
        // The front wall is at -1.5, half the barn's depth, and the door pokes out to -1.545. The
        // brace sits a little farther forward, so neither is swallowed by the surface behind it.
        Scenery.Shape(t, "Barn Door", Mesh.Box, at + new Vector3(0f, 0.9f, -1.52f), new Vector3(1.3f, 1.8f, 0.05f), "#FFF6E6");
        Scenery.Shape(t, "Door Brace", Mesh.Box, at + new Vector3(0f, 0.9f, -1.55f), new Vector3(1.5f, 0.12f, 0.03f), "#D9534A", new Vector3(0f, 0f, 50f));
    }

    /// <summary>
    /// Builds a straight fence along x. It expects fromX to be the smaller end: the other way round
    /// no post is placed and the rails get a negative length.
    /// </summary>
    private static void Fence(Transform t, float fromX, float toX, float z)
    {
        // Posts come every 0.9 from the left end, and none is added for the right end. From -3.2
        // to 3.6 that makes eight posts, the last at about 3.1, while the rails run on to 3.6.
        for (float x = fromX; x <= toX; x += 0.9f)
        {
            Scenery.Shape(t, "Fence Post", Mesh.Box, new Vector3(x, 0.45f, z), new Vector3(0.12f, 0.9f, 0.12f), "#FFF6E6");
        }
        // Centred between the ends and as long as the span: for the farm the middle is 0.2 and the
        // length 6.8.
        Scenery.Shape(t, "Fence Rail", Mesh.Box, new Vector3((fromX + toX) * 0.5f, 0.65f, z), new Vector3(toX - fromX, 0.08f, 0.06f), "#FFF6E6");
        Scenery.Shape(t, "Fence Rail", Mesh.Box, new Vector3((fromX + toX) * 0.5f, 0.3f, z), new Vector3(toX - fromX, 0.08f, 0.06f), "#FFF6E6");
    }

    private static void Torii(Transform t, Vector3 at)
    {
        Scenery.Shape(t, "Torii Post", Mesh.Cylinder, at + new Vector3(-1.1f, 1.5f, 0f), new Vector3(0.22f, 1.5f, 0.22f), "#E0573F");
        Scenery.Shape(t, "Torii Post", Mesh.Cylinder, at + new Vector3(1.1f, 1.5f, 0f), new Vector3(0.22f, 1.5f, 0.22f), "#E0573F");
        // The posts are 3 high and the beam's underside is at 2.975, so the beam rests on them
        // without a gap.
        Scenery.Shape(t, "Torii Beam", Mesh.Box, at + new Vector3(0f, 3.1f, 0f), new Vector3(3.2f, 0.25f, 0.3f), "#3E3A3A");
        Scenery.Shape(t, "Torii Tie", Mesh.Box, at + new Vector3(0f, 2.5f, 0f), new Vector3(2.6f, 0.16f, 0.2f), "#E0573F");
    }

    /// <summary>
    /// Builds a tree standing on the given point. Size multiplies the offsets as well as the
    /// shapes, so the parts stay joined at any scale.
    /// </summary>
    private static void Blossom(Transform t, Vector3 at, float size)
    {
        // The centre height equals the cylinder's half height, so the trunk always starts at the
        // ground. At size 1.4 it reaches 2.24, inside the crown, whose underside is at 1.82.
        Scenery.Shape(t, "Trunk", Mesh.Cylinder, at + new Vector3(0f, 0.8f * size, 0f), new Vector3(0.22f, 0.8f, 0.22f) * size, "#7A5A4C");
        Scenery.Shape(t, "Blossom", Mesh.Sphere, at + new Vector3(0f, 2f * size, 0f), new Vector3(2f, 1.4f, 1.8f) * size, "#F7B6C8");
        Scenery.Shape(t, "Blossom", Mesh.Sphere, at + new Vector3(0.7f * size, 1.7f * size, 0f), new Vector3(1.2f, 0.9f, 1.1f) * size, "#F9C8D6");
    }

    private static void Igloo(Transform t, Vector3 at)
    {
        // Centred on the ground point, so the lower half is buried and a dome 1.3 high remains.
        Scenery.Shape(t, "Igloo", Mesh.Sphere, at, new Vector3(3f, 2.6f, 3f), "#FFFFFF");
        Scenery.Shape(t, "Igloo Door", Mesh.Sphere, at + new Vector3(0.9f, 0f, -1.1f), new Vector3(1.1f, 1.4f, 1f), "#E4F0F8");
        // A thin dark sphere that reaches 0.05 beyond the front of the door bulge, so it shows as
        // an opening instead of vanishing inside it.
        Scenery.Shape(t, "Igloo Hole", Mesh.Sphere, at + new Vector3(1f, 0.2f, -1.55f), new Vector3(0.6f, 0.8f, 0.2f), "#5E6B7A");
    }
}
