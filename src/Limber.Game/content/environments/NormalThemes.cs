/*
 * Builds the seven normal-level backdrops out of primitive shapes. Each public builder calls Root
 * first, which creates a template object carrying the environment component, the sky colours and
 * the ambience loop. It then hangs shapes under the returned transform and returns the environment
 * component. EnvironmentTemplates.Get calls the builders and keeps the result, so what is set here
 * becomes the shared template of that theme. Positions are local to the template root: ground lies
 * near y = 0 and larger z is farther from the figures.
 */
using System.Numerics;
using _Scripts._Environments;
using Limber.Engine;
using Environment = _Scripts._Environments.Environment;

/// <summary>The themes of the normal levels: scenery, sky, ground and ambience, and no goal of their own.</summary>
internal static class NormalThemes
{
    public static Environment Park()
    {
        // The type argument fixes the static type of environment, which is what makes
        // balloonAnimator reachable at the end of this method. The root itself is not needed, as
        // the parts hang on its transform.
        var (_, t) = Root<BalloonEnvironment>(EnvironmentTemplates.ParkName, "#9FD3F2", "#FDF0DC", AmbienceKind.Meadow, out var environment);
        // The ground reaches past the wide view's nearest ground line, so no sky shows below the figures.
        // The ground reaches past both sides of the widest window.
        Scenery.Shape(t, "Lawn", Mesh.Plane, new Vector3(0f, 0.001f, 4f), new Vector3(14f, 1f, 5.6f), "#BFE3B4");
        // Raised 0.003 above the lawn, because two flat planes at one height would fight for the
        // same depth and flicker.
        Scenery.Shape(t, "Path", Mesh.Plane, new Vector3(0f, 0.004f, 1.5f), new Vector3(8f, 1f, 0.32f), "#EAD9BC");
        // The centre is below the ground, so less than half of the ball shows and it reads as a
        // rounded hill.
        Scenery.Shape(t, "Hill Left", Mesh.Sphere, new Vector3(-9f, -3f, 26f), new Vector3(20f, 10f, 10f), "#A8D89A");
        Scenery.Shape(t, "Hill Right", Mesh.Sphere, new Vector3(11f, -4f, 30f), new Vector3(24f, 12f, 10f), "#9BCF8E");
        Scenery.Tree(t, new Vector3(-4.2f, 0f, 9f), 1.1f);
        Scenery.Tree(t, new Vector3(4.6f, 0f, 12f), 1.4f, "#86CC7E");
        Scenery.Tree(t, new Vector3(-6.5f, 0f, 16f), 1.6f, "#72BC72");
        Scenery.Bush(t, new Vector3(-3.3f, 0f, 4f), 0.9f);
        Scenery.Bush(t, new Vector3(3.6f, 0f, 6f), 1.1f, "#9AD693");
        Bench(t, new Vector3(-1.9f, 0f, 8.5f));
        Flowers(t);
        // The two cloud balls are only 1.4 apart in x, less than their widths, so they merge into
        // one uneven cloud.
        Scenery.Shape(t, "Cloud", Mesh.Sphere, new Vector3(-5f, 9.5f, 30f), new Vector3(5f, 1.4f, 1f), "#FFFBF4");
        Scenery.Shape(t, "Cloud", Mesh.Sphere, new Vector3(-3.6f, 10.1f, 30f), new Vector3(3f, 1.3f, 1f), "#FFFBF4");
        // The level needs the animator itself to start the flight, so it is stored on the
        // environment rather than looked up by name.
        environment.balloonAnimator = HotAirBalloon(t, new Vector3(-5.5f, 8f, 26f));
        return environment;
    }

    /// <summary>
    /// The shore planes are told apart by small height steps: sand 0.001, sea 0.002, wet sand
    /// 0.003, surf 0.005. Where two overlap, the higher one covers the lower, so a new flat plane
    /// needs a height of its own.
    /// </summary>
    public static Environment Beach()
    {
        var (_, t) = Root<BeachEnvironment>(EnvironmentTemplates.BeachName, "#8FD6EE", "#FFE7C4", AmbienceKind.Beach, out var environment);
        // The sand reaches under the wide view's nearest ground line and out past both sides of any window.
        Scenery.Shape(t, "Sand", Mesh.Plane, new Vector3(0f, 0.001f, -2f), new Vector3(10f, 1f, 3.4f), "#F4DFB2");
        Scenery.Shape(t, "Wet Sand", Mesh.Plane, new Vector3(0f, 0.003f, 16.5f), new Vector3(10f, 1f, 0.3f), "#E5C994");
        Scenery.Shape(t, "Surf", Mesh.Plane, new Vector3(0f, 0.005f, 18f), new Vector3(10f, 1f, 0.08f), "#FFFFFA");
        Sea(t, new Vector3(0f, 0.002f, 40f), new Vector3(16f, 1f, 4.4f));
        Sun(t, new Vector3(-7f, 11f, 60f), 4f, "#FFF4C2");
        Scenery.Palm(t, new Vector3(-4.4f, 0f, 8f), 1.5f, 12f);
        Scenery.Palm(t, new Vector3(5.2f, 0f, 12f), 1.7f, -16f);
        // Far enough right and back that its canopy stays clear of a wide view's right-hand figure.
        Umbrella(t, new Vector3(5.3f, 0f, 10f));
        Scenery.Shape(t, "Towel", Mesh.Box, new Vector3(4.9f, 0.02f, 8.9f), new Vector3(0.9f, 0.02f, 1.8f), "#F47C6B", new Vector3(0f, 12f, 0f));
        // As thick as the towel but centred 0.015 higher, so its top stands clear of the towel's.
        // It must keep the same 12 degree turn, or the stripe would lie askew.
        Scenery.Shape(t, "Towel Stripe", Mesh.Box, new Vector3(4.9f, 0.035f, 8.9f), new Vector3(0.9f, 0.02f, 0.3f), "#FFFDF5", new Vector3(0f, 12f, 0f));
        Scenery.Shape(t, "Beach Ball", Mesh.Sphere, new Vector3(-2.9f, 0.3f, 3.5f), new Vector3(0.6f, 0.6f, 0.6f), "#FFD166");
        Scenery.Shape(t, "Shell", Mesh.Sphere, new Vector3(-1.6f, 0.04f, 2.2f), new Vector3(0.22f, 0.08f, 0.18f), "#FAD4C0");
        Scenery.Shape(t, "Island", Mesh.Sphere, new Vector3(9f, -0.4f, 58f), new Vector3(12f, 2.4f, 4f), "#8CCB9B");
        // Out at sea, between the left-hand palm and the figure's reach.
        Scenery.Sailboat(t, new Vector3(-9.5f, 0f, 50f), 1.3f);
        return environment;
    }

    public static Environment Waterfall()
    {
        var (_, t) = Root<WaterfallEnvironment>(EnvironmentTemplates.WaterfallName, "#A7DCEB", "#E9F6EC", AmbienceKind.Water, out var environment);
        Scenery.Shape(t, "Moss", Mesh.Plane, new Vector3(0f, 0.001f, 3f), new Vector3(14f, 1f, 4.5f), "#A9D8A2");
        // Shape gives every part a plain material in the colour passed, and here the water
        // material takes its place, so the pool's look comes from the two colours below. The
        // renderer can be relied on because Shape adds one itself.
        Scenery.Shape(t, "Pool", Mesh.Plane, new Vector3(0f, 0.004f, 17f), new Vector3(3.2f, 1f, 0.8f), "#6EC6DA").GetComponent<MeshRenderer>()!.SharedMaterial =
            Material.CreateWater(Color.FromHex("#4FB3CF"), Color.FromHex("#A8E6EE"), "Pool");
        Scenery.Shape(t, "Cliff", Mesh.Box, new Vector3(0f, 7f, 24f), new Vector3(26f, 16f, 3f), "#9FA89A");
        Scenery.Shape(t, "Cliff Ledge", Mesh.Box, new Vector3(-7f, 10f, 22f), new Vector3(9f, 1.2f, 2f), "#8E9889");
        Scenery.Shape(t, "Cliff Ledge", Mesh.Box, new Vector3(8f, 6f, 22f), new Vector3(8f, 1f, 2f), "#8E9889");
        // The turn about x stands the flat plane upright, so its z scale of 1.5 becomes the height
        // of the falls and its x scale of 0.45 the width. At z 22.4 it hangs in front of the
        // cliff, which is centred at z 24.
        var fall = Scenery.Shape(t, "Falls", Mesh.Plane, new Vector3(0.5f, 7.5f, 22.4f), new Vector3(0.45f, 1f, 1.5f), "#FFFFFF", new Vector3(-90f, 0f, 0f));
        // White leaves the texture's own colours unchanged, and the tiling repeats it three times
        // along the drop. Stream is passed as a method, not called here, so the store decides when
        // the texture is painted.
        var material = new Material("Falls", MaterialShader.Unlit) { Color = Color.White, MainTexture = AssetStore.Get("texture", "falls", Stream), MainTextureScale = new Vector2(1f, 3f) };
        fall.GetComponent<MeshRenderer>()!.SharedMaterial = material;
        var scroll = fall.AddComponent<ScrollMaterial>();
        // The scroller has to hold the very material the renderer shows; moving a different one
        // would leave the water still.
        scroll.material = material;
        scroll.scrollSpeed = 0.6f;
        // Sits low and nearer than the falls, so it veils the line where the water meets the
        // ground.
        Scenery.Shape(t, "Spray", Mesh.Sphere, new Vector3(0.5f, 0.6f, 21.5f), new Vector3(6f, 1.6f, 1.5f), "#F2FBFF");
        Scenery.Bush(t, new Vector3(-3.6f, 0f, 5f), 1.1f, "#7FC98A");
        Scenery.Bush(t, new Vector3(3.8f, 0f, 7f), 1.3f, "#6DBB7C");
        Scenery.Tree(t, new Vector3(-5.8f, 0f, 13f), 1.5f, "#5FAE73");
        Scenery.Tree(t, new Vector3(6.2f, 0f, 15f), 1.7f, "#6BB97A");
        Rock(t, new Vector3(-2.8f, 0f, 9f), 1.2f, "#B6BDB0");
        Rock(t, new Vector3(3.1f, 0f, 12f), 1.6f, "#A9B1A3");
        return environment;
    }

    public static Environment Desert()
    {
        var (_, t) = Root<DesertEnvironment>(EnvironmentTemplates.DesertName, "#F6C98B", "#FFF1D6", AmbienceKind.Desert, out var environment);
        Scenery.Shape(t, "Sand", Mesh.Plane, new Vector3(0f, 0.001f, 4f), new Vector3(14f, 1f, 5.6f), "#F2D39B");
        Scenery.Shape(t, "Dune", Mesh.Sphere, new Vector3(-10f, -3.5f, 28f), new Vector3(26f, 9f, 10f), "#EBC383");
        Scenery.Shape(t, "Dune", Mesh.Sphere, new Vector3(12f, -4f, 34f), new Vector3(28f, 10f, 10f), "#E3B776");
        Scenery.Shape(t, "Mesa", Mesh.Box, new Vector3(-6f, 3f, 45f), new Vector3(8f, 6f, 4f), "#D08C5B");
        // A cap 0.4 high centred at 6.1 spans 5.9 to 6.3, so it sinks 0.1 into the mesa, whose top
        // is at 6, and leaves no gap. It is wider by 0.6 to overhang as a ledge.
        Scenery.Shape(t, "Mesa Top", Mesh.Box, new Vector3(-6f, 6.1f, 45f), new Vector3(8.6f, 0.4f, 4.4f), "#C27E4E");
        Sun(t, new Vector3(6f, 12f, 60f), 5f, "#FFE8A8");
        Cactus(t, new Vector3(-4.6f, 0f, 7f), 1f);
        // Clear of the lane the desert's rides are steered along.
        Cactus(t, new Vector3(5.2f, 0f, 11f), 1.3f);
        Cactus(t, new Vector3(-6.5f, 0f, 15f), 1.5f);
        Rock(t, new Vector3(4.6f, 0f, 4f), 0.8f, "#C9A47A");
        Rock(t, new Vector3(-4.2f, 0f, 12f), 1.1f, "#BE9870");
        return environment;
    }

    public static Environment Egypt()
    {
        var (_, t) = Root<EgyptEnvironment>(EnvironmentTemplates.EgyptName, "#8CCBEB", "#FCE7C0", AmbienceKind.Desert, out var environment);
        Scenery.Shape(t, "Sand", Mesh.Plane, new Vector3(0f, 0.001f, 4f), new Vector3(14f, 1f, 5.6f), "#F0D49E");
        // The pyramids differ in depth as well as size: the biggest stands farthest back, so
        // perspective evens them out on screen.
        Pyramid(t, new Vector3(-7f, 0f, 34f), 12f, "#E2BE7E");
        Pyramid(t, new Vector3(6f, 0f, 46f), 16f, "#D9B271");
        Pyramid(t, new Vector3(14f, 0f, 40f), 8f, "#E6C68A");
        Sun(t, new Vector3(-2f, 13f, 70f), 4.5f, "#FFF0B8");
        Obelisk(t, new Vector3(-3.9f, 0f, 8f));
        Obelisk(t, new Vector3(4.3f, 0f, 10f));
        Scenery.Palm(t, new Vector3(-5.8f, 0f, 13f), 1.4f, 10f);
        Scenery.Palm(t, new Vector3(6.2f, 0f, 16f), 1.6f, -12f);
        // The strip lies 0.002 above the sand so that it is not lost in it, and like the
        // waterfall's pool it swaps Shape's plain material for water.
        Scenery.Shape(t, "Nile", Mesh.Plane, new Vector3(0f, 0.003f, 24f), new Vector3(9f, 1f, 0.5f), "#6EC6DA").GetComponent<MeshRenderer>()!.SharedMaterial =
            Material.CreateWater(Color.FromHex("#4FA9C9"), Color.FromHex("#8FD8E4"), "Nile");
        return environment;
    }

    public static Environment Volcano()
    {
        var (_, t) = Root<VolcanoEnvitonment>(EnvironmentTemplates.VolcanoName, "#F2A488", "#FBE1C8", AmbienceKind.Volcano, out var environment);
        Scenery.Shape(t, "Ash", Mesh.Plane, new Vector3(0f, 0.001f, 4f), new Vector3(14f, 1f, 5.6f), "#B9A59B");
        Scenery.Shape(t, "Cone", Mesh.Cylinder, new Vector3(2f, 6f, 40f), new Vector3(16f, 6f, 10f), "#8D6E68");
        Scenery.Shape(t, "Cone Top", Mesh.Cylinder, new Vector3(2f, 12.6f, 40f), new Vector3(8f, 0.8f, 5f), "#7A5C57");
        var glow = Scenery.Shape(t, "Crater Glow", Mesh.Sphere, new Vector3(2f, 13.2f, 39f), new Vector3(6.5f, 1.6f, 3f), "#FF8A4C");
        // Unlit keeps the glow at full colour whatever the scene's light does, where the shaded
        // material from Shape would darken on the side away from it.
        glow.GetComponent<MeshRenderer>()!.SharedMaterial = new Material("Crater Glow", MaterialShader.Unlit) { Color = Color.FromHex("#FF9A5A") };
        for (int i = 0; i < 3; i++)
        {
            // Each puff is farther right, higher and bigger than the last, like a trail spreading
            // in the wind: the first is at (2.5, 15.5) and 4 wide, the third at (5.3, 19.9) and 6
            // wide.
            Scenery.Shape(t, "Smoke", Mesh.Sphere, new Vector3(2.5f + (i * 1.4f), 15.5f + (i * 2.2f), 40f), new Vector3(4f + i, 2.4f + i, 2f), "#D9CFCB");
        }
        // Turned 20 degrees about the vertical so it crosses the ground at a slant, and lifted
        // just above the ash so it stays visible.
        var river = Scenery.Shape(t, "Lava River", Mesh.Plane, new Vector3(-4.8f, 0.004f, 14f), new Vector3(0.25f, 1f, 1.6f), "#FF7A3D", new Vector3(0f, 20f, 0f));
        river.GetComponent<MeshRenderer>()!.SharedMaterial = new Material("Lava River", MaterialShader.Unlit) { Color = Color.FromHex("#FF8A48") };
        Rock(t, new Vector3(-3.4f, 0f, 6f), 1.1f, "#6F5A55");
        Rock(t, new Vector3(3.6f, 0f, 8f), 1.4f, "#7B6560");
        Rock(t, new Vector3(5.5f, 0f, 15f), 2f, "#6A5550");
        return environment;
    }

    public static Environment Savanna()
    {
        var (_, t) = Root<AfricaEnvironment>(EnvironmentTemplates.SavannaName, "#F8C58C", "#FDEBCB", AmbienceKind.Night, out var environment);
        Scenery.Shape(t, "Grass", Mesh.Plane, new Vector3(0f, 0.001f, 4f), new Vector3(14f, 1f, 5.6f), "#E4CF8A");
        Scenery.Shape(t, "Plain", Mesh.Sphere, new Vector3(0f, -6f, 40f), new Vector3(80f, 12f, 20f), "#D8BE78");
        Sun(t, new Vector3(-3f, 7f, 70f), 9f, "#FFB56B");
        Acacia(t, new Vector3(-4.5f, 0f, 10f), 1.2f);
        Acacia(t, new Vector3(5.5f, 0f, 16f), 1.6f);
        Acacia(t, new Vector3(-9f, 0f, 26f), 2f);
        Scenery.Bush(t, new Vector3(3.4f, 0f, 6f), 0.8f, "#A9B867");
        Scenery.Bush(t, new Vector3(-3f, 0f, 4.5f), 0.7f, "#9DAF5E");
        Rock(t, new Vector3(2.4f, 0f, 12f), 1.3f, "#C59A6A");
        return environment;
    }

    /// <summary>A template root with its environment, sky and ambience loop.</summary>
    internal static (SceneObject Root, Transform T) Root<T>(string name, string skyTop, string skyBottom, AmbienceKind ambience, out T environment)
        where T : Environment, new()
    {
        var root = SceneObject.CreateTemplate(name);
        // Handed out as the concrete type, so a builder can fill in fields that only its own
        // environment has.
        environment = root.AddComponent<T>();
        // This only stores the colours on a SkyTint. The sky material is made from them when that
        // component is enabled, so they must be set on the template beforehand.
        EnvironmentTemplates.Sky(root, skyTop, skyBottom);
        // Relies on the environment having its sound list ready as soon as the component is added.
        environment.atmosphereSounds.Add(SoundLibrary.AmbienceSource(root, ambience, 0.35f));
        return (root, root.Transform);
    }

    /// <summary>
    /// The height in the given position is used as it is, so the caller chooses which ground planes
    /// the sea lies over.
    /// </summary>
    internal static void Sea(Transform t, Vector3 at, Vector3 scale) =>
        Scenery.Shape(t, "Sea", Mesh.Plane, at, scale, "#6EC6DA").GetComponent<MeshRenderer>()!.SharedMaterial =
            Material.CreateWater(Color.FromHex("#4FB3CF"), Color.FromHex("#9BE1EA"), "Sea");

    /// <summary>
    /// The depth stays 0.5 whatever the size, which flattens the ball to a disc facing the figures.
    /// The unlit material repeats the colour because it replaces the one Shape made.
    /// </summary>
    internal static void Sun(Transform t, Vector3 at, float size, string color) =>
        Scenery.Shape(t, "Sun", Mesh.Sphere, at, new Vector3(size, size, 0.5f), color).GetComponent<MeshRenderer>()!.SharedMaterial =
            new Material("Sun", MaterialShader.Unlit) { Color = Color.FromHex(color) };

    /// <summary>
    /// The position is the point on the ground. Both balls reach slightly below it, the big one by
    /// 0.1 of the size (0.25 up, 0.35 half height), so the rock looks bedded in and not balanced on
    /// a point.
    /// </summary>
    internal static void Rock(Transform t, Vector3 at, float size, string color)
    {
        Scenery.Shape(t, "Rock", Mesh.Sphere, at + new Vector3(0f, 0.25f * size, 0f), new Vector3(1.1f, 0.7f, 0.9f) * size, color);
        Scenery.Shape(t, "Rock", Mesh.Sphere, at + new Vector3(0.45f * size, 0.15f * size, 0.1f), new Vector3(0.6f, 0.45f, 0.6f) * size, color);
    }

    private static Animator HotAirBalloon(Transform t, Vector3 at)
    {
        var balloon = new SceneObject("Hot-air Balloon", t);
        balloon.Transform.LocalPosition = at;
        var b = balloon.Transform;
        Scenery.Shape(b, "Envelope", Mesh.Sphere, new Vector3(0f, 1.4f, 0f), new Vector3(2.6f, 3f, 2.6f), "#F47C6B");
        // Shares the envelope's centre and is only 0.04 wider, so just a narrow belt around the
        // middle breaks through the surface.
        Scenery.Shape(b, "Band", Mesh.Sphere, new Vector3(0f, 1.4f, 0f), new Vector3(2.64f, 0.7f, 2.64f), "#FFD166");
        Scenery.Shape(b, "Rope", Mesh.Cylinder, new Vector3(-0.35f, -0.35f, 0f), new Vector3(0.03f, 0.45f, 0.03f), "#7A6A5E");
        Scenery.Shape(b, "Rope", Mesh.Cylinder, new Vector3(0.35f, -0.35f, 0f), new Vector3(0.03f, 0.45f, 0.03f), "#7A6A5E");
        Scenery.Shape(b, "Basket", Mesh.Box, new Vector3(0f, -0.95f, 0f), new Vector3(0.8f, 0.55f, 0.8f), "#B97B4C");
        // The clip writes an absolute position worked out from the captured start point. Nothing
        // adds up from loop to loop, but a balloon moved by other code is pulled back while the
        // clip plays.
        var drift = new AnimationClip("Drift", 12f, (obj, time) =>
        {
            // The divisor must equal the clip's length: one loop is then exactly one full turn,
            // and the end meets the start without a jump.
            float phase = time / 12f * MathF.Tau;
            // The height swings twice for each sideways swing, which traces a figure of eight
            // lying on its side. At 1.5 s the offset is about (1.13, 0.6), at 3 s it is (1.6, 0),
            // and at 0 s it is zero, so starting causes no jump.
            obj.Transform.LocalPosition = at + new Vector3(1.6f * MathF.Sin(phase), 0.6f * MathF.Sin(phase * 2f), 0f);
        })
        { Loop = true };
        var animator = balloon.AddComponent<Animator>();
        // The state's name here and the default state's name below have to match for the drift to
        // play once the animator is enabled.
        animator.AddState("Drift", drift);
        animator.DefaultState = "Drift";
        // Off until the level starts it.
        animator.Enabled = false;
        return animator;
    }

    private static void Bench(Transform t, Vector3 at)
    {
        Scenery.Shape(t, "Bench Seat", Mesh.Box, at + new Vector3(0f, 0.5f, 0f), new Vector3(1.8f, 0.1f, 0.5f), "#C98B5A");
        // Set back by 0.25 in z, away from the figures, so the bench faces them.
        Scenery.Shape(t, "Bench Back", Mesh.Box, at + new Vector3(0f, 0.9f, 0.25f), new Vector3(1.8f, 0.4f, 0.08f), "#B97B4C");
        Scenery.Shape(t, "Bench Leg", Mesh.Box, at + new Vector3(-0.75f, 0.25f, 0f), new Vector3(0.1f, 0.5f, 0.45f), "#7A6A5E");
        Scenery.Shape(t, "Bench Leg", Mesh.Box, at + new Vector3(0.75f, 0.25f, 0f), new Vector3(0.1f, 0.5f, 0.45f), "#7A6A5E");
    }

    private static void Flowers(Transform t)
    {
        string[] colors = ["#F7A8B8", "#FFD166", "#FFFFFF", "#C3A6F0"];
        Vector3[] spots =
        [
            new(-2.6f, 0.08f, 2.5f), new(-2.2f, 0.08f, 3.1f), new(2.4f, 0.08f, 2.2f), new(2.9f, 0.08f, 3.4f),
            new(-3.8f, 0.08f, 6.5f), new(1.6f, 0.08f, 5.2f), new(-1.2f, 0.08f, 5.8f), new(3.9f, 0.08f, 8.4f),
        ];
        for (int i = 0; i < spots.Length; i++)
        {
            // The remainder cycles through the colours, so the lists may differ in length: with
            // eight spots and four colours, spots 0 and 4 share the first. The colour list must
            // not be empty.
            Scenery.Shape(t, "Flower", Mesh.Sphere, spots[i], new Vector3(0.16f, 0.12f, 0.16f), colors[i % colors.Length]);
        }
    }

    private static void Umbrella(Transform t, Vector3 at)
    {
        Scenery.Shape(t, "Umbrella Pole", Mesh.Cylinder, at + new Vector3(0f, 1.1f, 0f), new Vector3(0.06f, 1.1f, 0.06f), "#FFFDF5", new Vector3(0f, 0f, 6f));
        // A positive turn about z tips the top towards negative x, so the canopy is shifted by
        // -0.2 to stay on the leaning pole. Pole, canopy and band share the 6 degrees and have to
        // change together.
        Scenery.Shape(t, "Umbrella", Mesh.Sphere, at + new Vector3(-0.2f, 2.2f, 0f), new Vector3(2.4f, 0.7f, 2.4f), "#FF9F80", new Vector3(0f, 0f, 6f));
        Scenery.Shape(t, "Umbrella Band", Mesh.Sphere, at + new Vector3(-0.2f, 2.22f, 0f), new Vector3(2.42f, 0.3f, 2.42f), "#FFF3E0", new Vector3(0f, 0f, 6f));
    }

    /// <summary>
    /// Offsets and scales are all multiplied by the size, so the proportions hold and the foot
    /// stays at the given ground point. The arms sit at different heights to avoid a mirrored look.
    /// </summary>
    internal static void Cactus(Transform t, Vector3 at, float size)
    {
        Scenery.Shape(t, "Cactus", Mesh.Capsule, at + new Vector3(0f, 1f * size, 0f), new Vector3(0.45f, 1f, 0.45f) * size, "#7DB36B");
        Scenery.Shape(t, "Cactus Arm", Mesh.Capsule, at + new Vector3(-0.42f * size, 1.2f * size, 0f), new Vector3(0.28f, 0.4f, 0.28f) * size, "#73A862");
        Scenery.Shape(t, "Cactus Arm", Mesh.Capsule, at + new Vector3(0.4f * size, 1.5f * size, 0f), new Vector3(0.26f, 0.35f, 0.26f) * size, "#73A862");
    }

    private static void Pyramid(Transform t, Vector3 at, float size, string color)
    {
        // Stepped courses read as a pyramid from the front and stay cheap.
        for (int i = 0; i < 5; i++)
        {
            // Each course is 19% of the base narrower than the one below. For size 12 the widths
            // are 12, 9.72, 7.44, 5.16 and 2.88. A seventh course would get a negative width, so
            // more courses need a smaller step.
            float w = size * (1f - (i * 0.19f));
            // Courses are a tenth of the size high and centred at half steps, so each rests on the
            // one below. At size 12 the centres run from 0.6 to 5.4 and the top is at 6, half the
            // base width.
            Scenery.Shape(t, "Pyramid", Mesh.Box, at + new Vector3(0f, size * 0.1f * (i + 0.5f), 0f), new Vector3(w, size * 0.1f, w), color);
        }
    }

    private static void Obelisk(Transform t, Vector3 at)
    {
        Scenery.Shape(t, "Obelisk", Mesh.Box, at + new Vector3(0f, 1.6f, 0f), new Vector3(0.5f, 3.2f, 0.5f), "#E8CFA0");
        // Turned 45 degrees to stand on a corner: its lower half sinks into the shaft, which ends
        // at 3.2, and the upper corner forms the point at about 3.53.
        Scenery.Shape(t, "Obelisk Tip", Mesh.Box, at + new Vector3(0f, 3.3f, 0f), new Vector3(0.32f, 0.32f, 0.32f), "#F4B63F", new Vector3(0f, 0f, 45f));
    }

    private static void Acacia(Transform t, Vector3 at, float size)
    {
        Scenery.Shape(t, "Trunk", Mesh.Cylinder, at + new Vector3(0f, 1f * size, 0f), new Vector3(0.22f, 1f, 0.22f) * size, "#8A6A4C", new Vector3(0f, 0f, 6f));
        // Shifted towards negative x with the size because the trunk leans that way by 6 degrees;
        // centred, the canopy would sit off the trunk's top.
        Scenery.Shape(t, "Canopy", Mesh.Sphere, at + new Vector3(-0.2f * size, 2.1f * size, 0f), new Vector3(3f, 0.55f, 2.2f) * size, "#8FA95A");
    }

    // Pale streaks on blue, scrolled down the falls.
    private static Texture2D Stream()
    {
        const int size = 32;
        var texture = new Texture2D(size, size) { Name = "Falls" };
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Three of the eleven possible remainders are pale, so about a quarter of the
                // pixels are. One row up and two pixels left changes the sum by -11 and gives the
                // same remainder, which lines the pale pixels up into slanting streaks. In row 0,
                // x = 0 and x = 5 are pale (remainders 0 and 2).
                bool streak = ((x * 7) + (y * 3)) % 11 < 3;
                texture.SetPixel(x, y, streak ? Color.FromHex("#F2FBFF") : Color.FromHex("#8FD3F0"));
            }
        }
        // Comes once after the loops, so the whole finished picture is handed over together and
        // not pixel by pixel.
        texture.Apply();
        return texture;
    }
}
