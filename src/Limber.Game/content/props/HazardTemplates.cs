/*
 * Defines the hazards a level can place. All yields one PropTemplate per hazard, pairing a name
 * and description with the method that builds its template object, and for some also the level
 * fields and an Apply that copies their values onto a placed copy. The build methods put together
 * painted parts, colliders and particle streams, then attach the components that hold the
 * behaviour. Lava and water share Pool, whose two splash templates are the state kept here, once
 * per launch. The front of a prop faces negative z.
 */
using System.Numerics;
using Limber.Engine;

/// <summary>The templates of the hazards: what kills, what swings, what splashes, burns, leaks or swallows.</summary>
internal static class HazardTemplates
{
    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class HazardTemplatesFields
    {
        public SceneObject? lavaSplash;
        public SceneObject? waterSplash;
    }

    /// <summary>
    /// Looked up on each access and not stored in a static field, which would carry the splash
    /// templates over into the next launch.
    /// </summary>
    private static HazardTemplatesFields Own => LaunchSlot<HazardTemplatesFields>.Value;

    /// <summary>
    /// This and waterSplash pass reads and writes on to the slot, which lets Pool use them with ??=
    /// like ordinary fields.
    /// </summary>
    private static SceneObject? lavaSplash
    {
        get => Own.lavaSplash;
        set => Own.lavaSplash = value;
    }

    private static SceneObject? waterSplash
    {
        get => Own.waterSplash;
        set => Own.waterSplash = value;
    }

    public static IEnumerable<PropTemplate> All()
    {
        // As an iterator, All runs afresh for each enumeration and hands out new templates. It
        // passes build methods, not finished objects.
        yield return new PropTemplate("Spikes", "A bed of spikes: armed at Finish, it kills the figure that falls on it.", Spikes);
        // The default drag is written twice, as the text "2.5" for the field and as 2.5f in Apply,
        // and the two must agree. Apply also relies on Pool having put a Lava on the root.
        yield return new PropTemplate("Lava Pool", "Glowing lava: splashes and holds back what falls in; armed at Finish, it kills the figure.", () => Pool("Lava Pool", lava: true))
        {
            Fields = [LevelObjectField.Number("drag", 0f, 20f, "how much speed a body inside loses each second", "2.5")],
            Apply = (copy, v) => copy.GetComponent<Lava>()!.drag = v.Number("drag", 2.5f),
        };
        // The same field as on lava, but Apply looks for Water, so each entry must stay paired
        // with its own lava flag.
        yield return new PropTemplate("Water Pool", "Clear water: splashes and slows what falls in, but never kills.", () => Pool("Water Pool", lava: false))
        {
            Fields = [LevelObjectField.Number("drag", 0f, 20f, "how much speed a body inside loses each second", "2.5")],
            Apply = (copy, v) => copy.GetComponent<Water>()!.drag = v.Number("drag", 2.5f),
        };
        // The description of speed quotes the length of one swing, so it has to follow
        // SwingSeconds.
        yield return new PropTemplate("Swinging Hammer", "A hammer that swings on a frame; its red head kills the figure after Finish.", Hammer)
        {
            Fields =
            [
                LevelObjectField.Number("speed", 0f, 5f, "how fast it swings, 1 being one swing in 2.4 seconds", "1"),
                LevelObjectField.Number("start", 0f, 1f, "where in its swing it starts, as a share of the swing", "0"),
                LevelObjectField.Flag("waitForPlayer", "hold still until the figure comes under the frame"),
                LevelObjectField.Flag("randomStart", "start at a random point of the swing"),
            ],
            Apply = (copy, v) =>
            {
                // Obstacle sits on the root, so it is found on the copy itself. The fallbacks
                // match the field defaults: normal speed, start of the swing, no waiting, no
                // random start.
                var obstacle = copy.GetComponent<Obstacle>()!;
                obstacle.animationSpeed = v.Number("speed", 1f);
                obstacle.animationStartPercentage = v.Number("start", 0f);
                obstacle.animateOnTrigger = v.Flag("waitForPlayer", false);
                obstacle.randomStartTime = v.Flag("randomStart", false);
            },
        };
        yield return new PropTemplate("Campfire", "A campfire that hisses once for each thing that enters the flames and keeps a list of who stands near.", Campfire);
        yield return new PropTemplate("Glass Crack", "A cracked glass pane that leaks until something covers the crack.", GlassPane);
        yield return new PropTemplate("Broken Rail", "A rail track with a gap; it keeps the figures standing over the gap.", Rail);
        yield return new PropTemplate("Void Pit", "A dark pit that swallows every object falling in, but never the figure.", VoidPit);
        yield return new PropTemplate("Bubble", "A soap bubble that pops when the figure touches it.", Bubble);
    }

    private static SceneObject Spikes()
    {
        var root = SceneObject.CreateTemplate("Spikes");
        PropLook.Part(root, "Plate", Mesh.Box, new Vector3(0f, 0.06f, 0f), new Vector3(2f, 0.12f, 1f), PropLook.Slate);
        for (int i = 0; i < 8; i++)
        {
            var stripe = i % 2 == 0 ? PropLook.Warning : PropLook.Slate;
            // Eight stripes of 0.25 cover the plate's width of 2 exactly, with centres from -0.875
            // to 0.875. They stand 0.015 out from its front face at z = -0.5, so the two surfaces
            // do not coincide.
            PropLook.Part(root, "Stripe", Mesh.Box, new Vector3(-0.875f + (0.25f * i), 0.07f, -0.505f), new Vector3(0.25f, 0.11f, 0.02f), stripe);
        }
        for (int row = 0; row < 2; row++)
        {
            for (int i = 0; i < 5; i++)
            {
                // The back row is shifted by half a step: the front spikes run from -0.9 to 0.7,
                // the back ones from -0.7 to 0.9, which is even about the centre overall.
                var at = new Vector3(-0.8f + (0.4f * i) + (row * 0.2f) - 0.1f, 0.12f, -0.2f + (0.4f * row));
                PropLook.Part(root, "Spike", PropShapes.Pyramid, at, new Vector3(0.3f, 0.5f, 0.3f), row == 0 ? PropLook.Steel : PropLook.Danger);
            }
        }
        // Solid, so the figure lands on the bed and does not sink through it; one box stands for
        // plate and spikes together.
        PropLook.Box(root, new Vector3(0f, 0.25f, 0f), new Vector3(2f, 0.5f, 1f), trigger: false);
        // The two belong together: DeathCollider does the killing and ArmOnFinishPose ties it to
        // Finish. Lava uses the same pair.
        root.AddComponent<DeathCollider>();
        root.AddComponent<ArmOnFinishPose>();
        return root;
    }

    // A stone-rimmed basin with the liquid's surface at the root's height and its volume around it.
    private static SceneObject Pool(string name, bool lava)
    {
        var root = SceneObject.CreateTemplate(name);
        var deep = lava ? Color.FromHex("#C8361E") : Color.FromHex("#3D8FD6");
        var shallow = lava ? Color.FromHex("#FFB23E") : Color.FromHex("#A8E6F5");
        var surface = new SceneObject("Surface", root.Transform);
        surface.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        surface.Transform.LocalScale = new Vector3(2.2f, 0.06f, 1.4f);
        var look = surface.AddComponent<MeshRenderer>();
        look.Mesh = Mesh.Box;
        // Water's deep colour is slightly see-through, while lava's stays opaque.
        look.SharedMaterial = Material.CreateWater(lava ? deep : deep with { A = 0.9f }, shallow, name);
        var rim = lava ? Color.FromHex("#6E625C") : PropLook.Stone;
        // The rim's inner faces lie at z = 0.7 and x = 1.1, right at the edges of the 2.2 by 1.4
        // surface, so resizing the liquid means moving all four sides.
        PropLook.Part(root, "Rim Front", Mesh.Box, new Vector3(0f, 0.08f, -0.8f), new Vector3(2.6f, 0.16f, 0.2f), rim);
        PropLook.Part(root, "Rim Back", Mesh.Box, new Vector3(0f, 0.08f, 0.8f), new Vector3(2.6f, 0.16f, 0.2f), rim);
        PropLook.Part(root, "Rim Left", Mesh.Box, new Vector3(-1.2f, 0.08f, 0f), new Vector3(0.2f, 0.16f, 1.4f), rim);
        PropLook.Part(root, "Rim Right", Mesh.Box, new Vector3(1.2f, 0.08f, 0f), new Vector3(0.2f, 0.16f, 1.4f), rim);
        // A trigger, so bodies pass into the liquid. It reaches from 0.05 below the root to 0.65
        // above and thus catches things before they meet the surface.
        PropLook.Box(root, new Vector3(0f, 0.3f, 0f), new Vector3(2.2f, 0.7f, 1.4f), trigger: true);
        SplashingLiquid liquid = lava ? root.AddComponent<Lava>() : root.AddComponent<Water>();
        // The first pool of a kind builds its splash template and later ones in the same launch
        // reuse it, so a change made to that object shows in every pool of that kind.
        liquid.splashTemplate = lava ? lavaSplash ??= Splash(true) : waterSplash ??= Splash(false);
        // This block is what makes lava deadly. Water leaves without the killing pair, so it only
        // splashes and slows.
        if (lava)
        {
            var embers = PropLook.Empty(root, "Embers", new Vector3(0f, 0.1f, 0f));
            var stream = PropLook.Stream(embers, 7f, 0.9f, 25f, [Color.FromHex("#FFB23E"), Color.FromHex("#FF7A2E"), Color.FromHex("#FFE08A")], 0.09f, -0.05f, 1.6f);
            stream.ShapeRadius = 0.9f;
            root.AddComponent<DeathCollider>();
            root.AddComponent<ArmOnFinishPose>();
        }
        return root;
    }

    private static SceneObject Splash(bool lava)
    {
        var root = SceneObject.CreateTemplate(lava ? "Lava Splash" : "Water Splash");
        Color[] colors = lava
            ? [Color.FromHex("#FF7A2E"), Color.FromHex("#FFB23E"), Color.FromHex("#FFE08A")]
            : [Color.FromHex("#E8F8FF"), Color.FromHex("#A8E6F5"), Color.FromHex("#5BB4E8")];
        var burst = PropLook.Burst(root, 46, 4.6f, 32f, colors, 0.15f, 1.1f);
        burst.LifetimeMax = 1.1f;
        // The longest-lived drop lasts 1.1 seconds, so the splash removes itself 0.4 seconds after
        // that and cuts none off.
        root.AddComponent<SelfDestruct>().time = 1.5f;
        return root;
    }

    private static SceneObject Hammer()
    {
        var root = SceneObject.CreateTemplate("Swinging Hammer");
        PropLook.Part(root, "Post L", Mesh.Cylinder, new Vector3(-1.1f, 1.9f, 0f), new Vector3(0.16f, 1.9f, 0.16f), PropLook.WoodDark);
        PropLook.Part(root, "Post R", Mesh.Cylinder, new Vector3(1.1f, 1.9f, 0f), new Vector3(0.16f, 1.9f, 0.16f), PropLook.WoodDark);
        PropLook.Part(root, "Beam", Mesh.Box, new Vector3(0f, 3.8f, 0f), new Vector3(2.5f, 0.2f, 0.24f), PropLook.Wood);
        // The pivot of the swing: shaft and head are its children, so turning the arm moves both.
        // It hangs 0.2 in front of the frame, which keeps the shaft clear of the beam.
        var arm = PropLook.Empty(root, "Arm", new Vector3(0f, 3.75f, -0.2f));
        PropLook.Part(arm, "Shaft", Mesh.Box, new Vector3(0f, -1.1f, 0f), new Vector3(0.1f, 2.2f, 0.1f), PropLook.Steel);
        // Reaches from 2.1 to 2.6 below the pivot and so overlaps the end of the 2.2 long shaft by
        // 0.1. At rest its underside is 1.15 above the ground.
        var head = PropLook.Part(arm, "Head", Mesh.Box, new Vector3(0f, -2.35f, 0f), new Vector3(0.95f, 0.5f, 0.5f), PropLook.Danger);
        // The tag goes on the head alone; frame and shaft are not tagged here.
        head.Tag = "Obstacle";
        // Sized relative to the head, so 1.04 makes the band stand out by 0.01 on each side.
        PropLook.Part(head, "Band", Mesh.Box, new Vector3(0f, 0f, 0f), new Vector3(0.35f, 1.04f, 1.04f), PropLook.Warning);
        // The collider takes the head's scale, so a size of one fits the head exactly. The same
        // holds for the pane in GlassPane.
        head.AddComponent<BoxCollider>().Size = Vector3.One;
        // Kinematic because the clip moves the head; gravity and impacts must not push it off its
        // arc.
        head.AddComponent<RigidBody>().IsKinematic = true;
        var player = arm.AddComponent<ClipPlayer>();
        player.AddClip(new AnimationClip("Swing", SwingSeconds, Swing) { Loop = true });
        // The volume under the frame that starts a hammer waiting for the figure.
        PropLook.Box(root, new Vector3(0f, 1.6f, 0f), new Vector3(2.2f, 3.2f, 1.4f), trigger: true);
        var obstacle = root.AddComponent<Obstacle>();
        // The player sits on the arm and Obstacle on the root, so the link is set by hand.
        obstacle.anim = player;
        return root;
    }

    private const float SwingSeconds = 2.4f;

    private static void Swing(SceneObject arm, float t) =>
        arm.Transform.LocalRotation = MathX.Euler(0f, 0f, 58f * MathF.Sin(t / SwingSeconds * 2f * MathF.PI));

    private static SceneObject Campfire()
    {
        var root = SceneObject.CreateTemplate("Campfire");
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            // Eight stones, 45 degrees apart, on an oval 0.55 wide and 0.4 deep from its centre.
            PropLook.Part(root, "Stone", Mesh.Sphere, new Vector3(MathF.Cos(a) * 0.55f, 0.08f, MathF.Sin(a) * 0.4f), new Vector3(0.26f, 0.18f, 0.22f), PropLook.Stone);
        }
        // The 90 degree roll lays the log down and the turn of 35 crosses it with the next one,
        // which lies 0.04 higher.
        PropLook.Part(root, "Log", Mesh.Cylinder, new Vector3(0f, 0.12f, 0f), new Vector3(0.14f, 0.42f, 0.14f), PropLook.WoodDark, new Vector3(0f, 35f, 90f));
        PropLook.Part(root, "Log", Mesh.Cylinder, new Vector3(0f, 0.16f, 0f), new Vector3(0.14f, 0.42f, 0.14f), PropLook.Wood, new Vector3(0f, -35f, 90f));
        var core = PropLook.Part(root, "Embers", Mesh.Sphere, new Vector3(0f, 0.16f, 0f), new Vector3(0.34f, 0.14f, 0.3f), Color.FromHex("#FF8A3D"));
        core.GetComponent<MeshRenderer>()!.SharedMaterial!.Emission = Color.FromHex("#B04A10");
        var flames = PropLook.Empty(root, "Flames", new Vector3(0f, 0.2f, 0f));
        var stream = PropLook.Stream(flames, 34f, 1.7f, 14f, [Color.FromHex("#FFD25E"), Color.FromHex("#FF9A3D"), Color.FromHex("#FF6A2E")], 0.3f, -0.25f, 0.75f);
        stream.ShapeRadius = 0.14f;
        // The flames and the warmth are separate children, each with its own trigger beside its
        // component, so Fire answers to the small box in the flames and FirePlace to the wide one
        // around the campfire.
        PropLook.Box(flames, new Vector3(0f, 0.4f, 0f), new Vector3(0.8f, 0.9f, 0.8f), trigger: true);
        flames.AddComponent<Fire>();
        var warmth = PropLook.Empty(root, "Warmth", Vector3.Zero);
        PropLook.Box(warmth, new Vector3(0f, 1f, 0f), new Vector3(3f, 2f, 2f), trigger: true);
        warmth.AddComponent<FirePlace>();
        return root;
    }

    private static SceneObject GlassPane()
    {
        var root = SceneObject.CreateTemplate("Glass Crack");
        var pane = PropLook.Part(root, "Pane", Mesh.Box, new Vector3(0f, 1.2f, 0f), new Vector3(1.8f, 2.4f, 0.06f), Color.FromHex("#CFEFFF") with { A = 0.42f });
        // Solid, unlike the crack's own volume further down, so bodies come to rest against the
        // glass.
        pane.AddComponent<BoxCollider>().Size = Vector3.One;
        PropLook.Part(root, "Frame Top", Mesh.Box, new Vector3(0f, 2.43f, 0f), new Vector3(1.96f, 0.1f, 0.14f), PropLook.Slate);
        PropLook.Part(root, "Frame Bottom", Mesh.Box, new Vector3(0f, 0.04f, 0f), new Vector3(1.96f, 0.1f, 0.14f), PropLook.Slate);
        PropLook.Part(root, "Frame L", Mesh.Box, new Vector3(-0.93f, 1.22f, 0f), new Vector3(0.1f, 2.4f, 0.14f), PropLook.Slate);
        PropLook.Part(root, "Frame R", Mesh.Box, new Vector3(0.93f, 1.22f, 0f), new Vector3(0.1f, 2.4f, 0.14f), PropLook.Slate);
        // The shared centre of the crack, just in front of the pane's face at z = -0.03. The
        // lines, the leak and the volume are placed from it and move with it.
        var crackAt = new Vector3(0.25f, 1.3f, -0.04f);
        for (int i = 0; i < 6; i++)
        {
            float a = (i * 60f) + 15f;
            var dir = new Vector3(MathF.Cos(a * MathX.Deg2Rad), MathF.Sin(a * MathX.Deg2Rad), 0f);
            float length = 0.22f + (0.08f * (i % 3));
            // Each line is moved out by half its length and turned by the same angle, so its inner
            // end stays on the crack's centre. Lengths repeat as 0.22, 0.3 and 0.38.
            PropLook.Part(root, "Crack", Mesh.Box, crackAt + (dir * length * 0.5f), new Vector3(length, 0.025f, 0.01f), Color.FromHex("#F7FCFF"), new Vector3(0f, 0f, a));
        }
        var leak = PropLook.Empty(root, "Leak", crackAt + new Vector3(0f, 0f, -0.05f));
        var jet = PropLook.Stream(leak, 55f, 2.6f, 9f, [Color.FromHex("#E8F8FF"), Color.FromHex("#8FD3F0"), Color.FromHex("#5BB4E8")], 0.1f, 1f, 0.9f);
        // Points forwards, away from the glass, and slightly up.
        jet.Direction = new Vector3(0f, 0.25f, -1f);
        jet.EndSize = 0.6f;
        var crack = PropLook.Empty(root, "Crack Volume", crackAt + new Vector3(0f, 0f, -0.25f));
        // Covers z from -0.49 to -0.09, the space in front of the pane, so a body has to be at the
        // front to cover the crack.
        PropLook.Box(crack, Vector3.Zero, new Vector3(0.5f, 0.5f, 0.4f), trigger: true);
        // The component gets the stream itself, which is how covering the crack can act on the
        // leak.
        crack.AddComponent<GlassCrack>().crackSplash = jet;
        return root;
    }

    private static SceneObject Rail()
    {
        var root = SceneObject.CreateTemplate("Broken Rail");
        for (int i = 0; i < 7; i++)
        {
            PropLook.Part(root, "Sleeper", Mesh.Box, new Vector3(-1.8f + (0.6f * i), 0.05f, 0f), new Vector3(0.22f, 0.1f, 1.1f), PropLook.WoodDark);
        }
        foreach (float z in new[] { -0.35f, 0.35f })
        {
            // Each piece is 1.7 long around 1.25, so it ends at 0.4 from the middle. That makes
            // the gap 0.8 wide, the width used again for the mark and the trigger, and the three
            // must change together.
            PropLook.Part(root, "Rail", Mesh.Box, new Vector3(-1.25f, 0.16f, z), new Vector3(1.7f, 0.12f, 0.09f), PropLook.Steel);
            PropLook.Part(root, "Rail", Mesh.Box, new Vector3(1.25f, 0.16f, z), new Vector3(1.7f, 0.12f, 0.09f), PropLook.Steel);
        }
        PropLook.Part(root, "Gap Mark", Mesh.Box, new Vector3(0f, 0.012f, 0f), new Vector3(0.8f, 0.02f, 1.1f), PropLook.Danger with { A = 0.55f });
        var gap = PropLook.Empty(root, "Gap", new Vector3(0f, 0.4f, 0f));
        PropLook.Box(gap, Vector3.Zero, new Vector3(0.8f, 0.8f, 1.2f), trigger: true);
        gap.AddComponent<BrokenRail>();
        return root;
    }

    private static SceneObject VoidPit()
    {
        var root = SceneObject.CreateTemplate("Void Pit");
        PropLook.Part(root, "Rim", Mesh.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(1.7f, 0.02f, 1.3f), Color.FromHex("#8E7CC3"));
        // Sits above the rim's disc and is smaller, so the rim shows as a ring around it.
        var hole = PropLook.Part(root, "Hole", Mesh.Cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(1.4f, 0.02f, 1.05f), Color.FromHex("#2B2340"));
        // Unlit, so the scene's light does not brighten the hole and it stays dark.
        hole.GetComponent<MeshRenderer>()!.SharedMaterial!.Shader = MaterialShader.Unlit;
        var motes = PropLook.Empty(root, "Motes", new Vector3(0f, 0.1f, 0f));
        var stream = PropLook.Stream(motes, 10f, 0.7f, 10f, [Color.FromHex("#B9A8F0"), Color.FromHex("#7E6BD0")], 0.08f, -0.05f, 1.4f);
        stream.ShapeRadius = 0.5f;
        // Slightly narrower than the hole in both directions, so objects are caught over the dark
        // area and not at the rim's outer edge.
        PropLook.Box(root, new Vector3(0f, 0.5f, 0f), new Vector3(1.3f, 1.2f, 1f), trigger: true);
        root.AddComponent<Destroyer>();
        return root;
    }

    private static SceneObject Bubble()
    {
        var root = SceneObject.CreateTemplate("Bubble");
        // Scales the whole bubble, its shine and collider included, since those sit on or under
        // the root.
        root.Transform.LocalScale = new Vector3(0.8f);
        PropLook.Paint(root, Mesh.Sphere, Color.FromHex("#BFEAFF") with { A = 0.38f });
        PropLook.Part(root, "Shine", Mesh.Sphere, new Vector3(-0.2f, 0.22f, -0.38f), new Vector3(0.16f, 0.1f, 0.05f), Color.FromHex("#FFFFFF") with { A = 0.85f }, new Vector3(0f, 0f, 35f));
        // A trigger, so the figure moves into the bubble and does not bounce off it.
        root.AddComponent<SphereCollider>().IsTrigger = true;
        root.AddComponent<DestroyOnPlayerEnter>();
        return root;
    }
}
