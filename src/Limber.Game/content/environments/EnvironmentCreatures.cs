/*
 * Builds ready-wired set pieces from primitive shapes at run time. A builder hangs a tree of scene
 * objects under the transform it is given, at a position local to that transform, then adds
 * colliders, bodies and the behaviour component, and fills in that component's fields before
 * handing it back; the track has no behaviour, so its scene object is returned. The pieces don't
 * look each other up, so the caller must place those that work together, such as engine and rails.
 * The egg template and the two synthesised sounds are made on first use and shared by later pieces
 * of the same launch.
 */
using System.Numerics;
using _Scripts._Environments.EnvironmentCreature;
using _Scripts._Environments.EnvironmentObjects;
using Limber.Engine;

/// <summary>Builds the creatures and machines of the boss themes: the hen and her bucket, fish, and the train.</summary>
internal static class EnvironmentCreatures
{
    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class EnvironmentCreaturesFields
    {
        /// <summary>
        /// Null until the first hen of a launch needs it; the one template then serves every later
        /// hen, so a change made to it reaches them all.
        /// </summary>
        public SceneObject? egg;
        public AudioClip? cluck;
        public AudioClip? horn;
    }

    /// <summary>
    /// Fetched from the slot on each access rather than kept in a static, so no egg or clip from an
    /// earlier launch is handed to a new one.
    /// </summary>
    private static EnvironmentCreaturesFields Own => LaunchSlot<EnvironmentCreaturesFields>.Value;

    /// <summary>
    /// Wraps the slot's field so that an assignment with ??= both tests and stores the per-launch
    /// value, as if it were a plain static.
    /// </summary>
    private static SceneObject? egg
    {
        get => Own.egg;
        set => Own.egg = value;
    }

    private static AudioClip? cluck
    {
        get => Own.cluck;
        set => Own.cluck = value;
    }

    private static AudioClip? horn
    {
        get => Own.horn;
        set => Own.horn = value;
    }

    /// <summary>A hen on a nest box high on a post; her eggs roll down a chute and drop from its end.</summary>
    public static Chicken ChickenOnPost(Transform t, Vector3 foot)
    {
        // Everything but the hen's own parts is measured from the foot of the post, so moving foot
        // moves hen, chute and stop board together and keeps the eggs' path intact.
        var post = new SceneObject("Hen House", t);
        post.Transform.LocalPosition = foot;
        var p = post.Transform;
        Scenery.Shape(p, "Post", Mesh.Cylinder, new Vector3(0f, 1.8f, 0.1f), new Vector3(0.16f, 1.8f, 0.16f), "#8A5A36");
        Scenery.Shape(p, "Nest Box", Mesh.Box, new Vector3(0f, 3.72f, 0f), new Vector3(0.8f, 0.24f, 0.6f), "#B9804F");
        Scenery.Shape(p, "Straw", Mesh.Sphere, new Vector3(0f, 3.86f, 0f), new Vector3(0.72f, 0.16f, 0.52f), "#EFD27A");
        Scenery.Shape(p, "Roof", Mesh.Box, new Vector3(0f, 5.05f, 0.1f), new Vector3(1.1f, 0.1f, 0.8f), "#D9534A", new Vector3(0f, 0f, -8f));
        // The chute: floor and two sides, falling to the right toward the drop box.
        var chute = new SceneObject("Chute", p);
        // The 0.9 long floor tilted by 22 degrees reaches about 0.42 to each side, so its low end
        // lies near x 1.10, y 3.45. The stop board's near face is at x 1.395, which leaves a gap
        // of about 0.3 for an egg 0.2 wide. Change the angle, the length or the board only
        // together, or eggs may jam or miss the board.
        chute.Transform.LocalPosition = new Vector3(0.68f, 3.62f, -0.45f);
        chute.Transform.LocalRotation = MathX.Euler(0f, 0f, -22f);
        Solid(chute, "Chute Floor", new Vector3(0f, 0f, 0f), new Vector3(0.9f, 0.05f, 0.32f), "#C98B5A");
        Solid(chute, "Chute Side", new Vector3(0f, 0.09f, -0.17f), new Vector3(0.9f, 0.18f, 0.03f), "#B97B4C");
        Solid(chute, "Chute Side", new Vector3(0f, 0.09f, 0.17f), new Vector3(0.9f, 0.18f, 0.03f), "#B97B4C");
        // At its end a board stops the eggs, so each drops straight down at the same spot.
        Solid(post, "Stop Board", new Vector3(1.42f, 3.45f, -0.45f), new Vector3(0.05f, 0.5f, 0.34f), "#8A5A36");

        var hen = new SceneObject("Chicken", p);
        hen.Transform.LocalPosition = new Vector3(0f, 3.98f, 0f);
        hen.Transform.LocalRotation = MathX.Euler(0f, -35f, 0f);
        // Wings and tail are children of the body, so they move with it, and their numbers are
        // fractions of its scale: a wing at 0.42 sits 0.42 x 0.55, about 0.23, from the middle.
        var body = Scenery.Shape(hen.Transform, "Body", Mesh.Sphere, new Vector3(0f, 0.22f, 0f), new Vector3(0.55f, 0.45f, 0.62f), "#FFFDF5");
        Scenery.Shape(body.Transform, "Wing", Mesh.Sphere, new Vector3(-0.42f, 0f, 0f), new Vector3(0.25f, 0.6f, 0.75f), "#F1EBDD");
        Scenery.Shape(body.Transform, "Wing", Mesh.Sphere, new Vector3(0.42f, 0f, 0f), new Vector3(0.25f, 0.6f, 0.75f), "#F1EBDD");
        Scenery.Shape(body.Transform, "Tail", Mesh.Sphere, new Vector3(0f, 0.35f, 0.45f), new Vector3(0.45f, 0.6f, 0.35f), "#F1EBDD");
        // The head hangs from the hen and not from the body, so the two can be moved separately.
        // Beak and eyes lie toward -z, the tail toward +z.
        var head = new SceneObject("Head", hen.Transform);
        head.Transform.LocalPosition = new Vector3(0f, 0.55f, -0.22f);
        Scenery.Shape(head.Transform, "Face", Mesh.Sphere, Vector3.Zero, new Vector3(0.28f, 0.3f, 0.28f), "#FFFDF5");
        Scenery.Shape(head.Transform, "Comb", Mesh.Sphere, new Vector3(0f, 0.17f, 0f), new Vector3(0.08f, 0.14f, 0.2f), "#E0473C");
        Scenery.Shape(head.Transform, "Beak", Mesh.Sphere, new Vector3(0f, -0.02f, -0.16f), new Vector3(0.1f, 0.07f, 0.14f), "#F6B93B");
        Scenery.Shape(head.Transform, "Wattle", Mesh.Sphere, new Vector3(0f, -0.12f, -0.12f), new Vector3(0.06f, 0.1f, 0.05f), "#E0473C");
        Scenery.Shape(head.Transform, "Eye", Mesh.Sphere, new Vector3(-0.1f, 0.05f, -0.1f), new Vector3(0.05f, 0.05f, 0.04f), "#3E3A3A");
        Scenery.Shape(head.Transform, "Eye", Mesh.Sphere, new Vector3(0.1f, 0.05f, -0.1f), new Vector3(0.05f, 0.05f, 0.04f), "#3E3A3A");
        // A child of the post, so turning or moving the hen doesn't shift where eggs appear. It
        // shares the chute's z of -0.45 and lies just inside the high end, which starts near x
        // 0.26. The floor's surface there is at about y 3.78, so an egg of radius 0.1 centred at
        // 3.92 starts clear of it.
        var vent = new SceneObject("Vent", p);
        vent.Transform.LocalPosition = new Vector3(0.35f, 3.92f, -0.45f);

        var chicken = hen.AddComponent<Chicken>();
        chicken.body = body.Transform;
        chicken.head = head.Transform;
        chicken.assHole = vent.Transform;
        // Here Egg() is the builder below, while Egg as a type argument is the component; the same
        // holds for the name EggBucket.
        chicken.eggTemplate = egg ??= Egg();
        // Two short falling sweeps, the second starting higher and lasting longer, are built once
        // and shared by the hens.
        chicken.cluck = cluck ??= AudioSynth.Sequence("Cluck",
            AudioSynth.Sweep("", 620f, 420f, 0.07f, Waveform.Triangle, new Envelope(0.004f, 0.03f, 0.4f, 0.03f), 0.22f),
            AudioSynth.Sweep("", 700f, 380f, 0.11f, Waveform.Triangle, new Envelope(0.004f, 0.04f, 0.4f, 0.05f), 0.2f));
        return chicken;
    }

    /// <summary>A bucket hanging on a rope from a trolley; a hand can take it by the rim and move it.</summary>
    public static EggBucket EggBucket(Transform t, Vector3 bottom, int needed)
    {
        // The returned component sits on the "Inside" child, not on this root. To move the whole
        // bucket, move the root, which carries the body and the hand grip.
        var root = new SceneObject("Egg Bucket", t);
        root.Transform.LocalPosition = bottom;
        var size = new Vector3(0.8f, 0.55f, 0.6f);
        const float wall = 0.05f;
        // The floor is raised by half its thickness, so the root's origin is the underside of the
        // bucket and the floor's top is at 0.05.
        Solid(root, "Bucket Floor", new Vector3(0f, wall * 0.5f, 0f), new Vector3(size.X, wall, size.Z), "#9FB7C9");
        Solid(root, "Bucket Wall", new Vector3(0f, size.Y * 0.5f, -size.Z * 0.5f), new Vector3(size.X, size.Y, wall), "#B7CCDB");
        Solid(root, "Bucket Wall", new Vector3(0f, size.Y * 0.5f, size.Z * 0.5f), new Vector3(size.X, size.Y, wall), "#B7CCDB");
        Solid(root, "Bucket Wall", new Vector3(-size.X * 0.5f, size.Y * 0.5f, 0f), new Vector3(wall, size.Y, size.Z), "#9FB7C9");
        Solid(root, "Bucket Wall", new Vector3(size.X * 0.5f, size.Y * 0.5f, 0f), new Vector3(wall, size.Y, size.Z), "#9FB7C9");
        Scenery.Shape(root.Transform, "Hoop", Mesh.Box, new Vector3(0f, size.Y * 0.8f, -size.Z * 0.5f - 0.02f), new Vector3(size.X, 0.05f, 0.02f), "#6F8799");
        Scenery.Shape(root.Transform, "Handle", Mesh.Box, new Vector3(size.X * 0.5f + 0.12f, size.Y, 0f), new Vector3(0.24f, 0.05f, 0.08f), "#6F8799");
        // One body on the root covers the five solid parts, so they move as a single bucket. Being
        // kinematic, it doesn't fall or give way under the eggs.
        var body = root.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.Mass = 2f;
        var inside = new SceneObject("Inside", root.Transform);
        inside.Transform.LocalPosition = new Vector3(0f, size.Y * 0.5f, 0f);
        var volume = inside.AddComponent<BoxCollider>();
        // Taking two walls off each axis gives 0.7 by 0.45 by 0.5, centred at half height. The
        // volume therefore runs from the floor's top at 0.05 up to 0.5, short of the rim at 0.55,
        // and stays 0.025 inside the walls, so an egg resting against the outside doesn't overlap
        // it.
        volume.Size = size - new Vector3(2f * wall);
        volume.IsTrigger = true;
        var bucket = inside.AddComponent<EggBucket>();

        // A child of the root, so the number travels with the bucket, 0.35 above the rim.
        var tally = new SceneObject("Egg Tally", root.Transform);
        tally.Transform.LocalPosition = new Vector3(0f, size.Y + 0.35f, -0.2f);
        var label = tally.AddComponent<TextMesh>();
        label.CharacterSize = 0.32f;
        var counter = tally.AddComponent<EggCounter>();
        counter.bucket = bucket;
        counter.label = label;
        counter.needed = needed;

        // Taken wherever a hand touches it, it hangs by the handle on its right, so the arm stays clear of the
        // eggs dropping in.
        var carry = root.AddComponent<HandCarry>();
        // Works out to (-0.58, -0.57, 0): the bucket's origin goes that far left of and below the
        // hand, which puts the hand on the outer part of the handle, between x 0.4 and 0.64.
        carry.holdOffset = new Vector3(-(size.X * 0.5f) - 0.18f, -size.Y - 0.02f, 0f);
        // Moved 0.12 to the right and widened by 0.24, the grab box spans x -0.4 to 0.64, taking
        // in both bucket and handle. If the handle's length of 0.24 changes, both values must
        // follow.
        carry.grabCentre = new Vector3(0.12f, size.Y * 0.5f, 0f);
        carry.grabSize = new Vector3(size.X + 0.24f, size.Y + 0.1f, size.Z);
        carry.reach = 0.15f;
        carry.keepAfterFinish = true;
        return bucket;
    }

    /// <summary>A fish swimming one of the shared loops behind the glass.</summary>
    public static Aquatic Swimmer(Transform t, Vector3 at, string color, float size)
    {
        // Only shapes and the swimming behaviour: no collider or body is added here, so the fish
        // is scenery to the physics.
        var fish = new SceneObject("Swimmer", t);
        fish.Transform.LocalPosition = at;
        var f = fish.Transform;
        // It swims along its reversed forward axis: the head is toward -z.
        Scenery.Shape(f, "Body", Mesh.Sphere, Vector3.Zero, new Vector3(0.45f, 0.6f, 1.2f) * size, color);
        // Each offset is multiplied by size as well as each extent; otherwise a larger fish would
        // swallow its tail and eyes. At size 2 the body is 2.4 long and the tail sits 1.4 behind
        // the middle.
        Scenery.Shape(f, "Tail", Mesh.Box, new Vector3(0f, 0f, 0.7f) * size, new Vector3(0.06f, 0.55f, 0.35f) * size, color, new Vector3(0f, 0f, 0f));
        Scenery.Shape(f, "Fin", Mesh.Box, new Vector3(0f, 0.32f, 0.05f) * size, new Vector3(0.04f, 0.22f, 0.4f) * size, color);
        Scenery.Shape(f, "Eye", Mesh.Sphere, new Vector3(0.18f, 0.08f, -0.38f) * size, new Vector3(0.1f, 0.1f, 0.1f) * size, "#3E3A3A");
        Scenery.Shape(f, "Eye", Mesh.Sphere, new Vector3(-0.18f, 0.08f, -0.38f) * size, new Vector3(0.1f, 0.1f, 0.1f) * size, "#3E3A3A");
        var aquatic = fish.AddComponent<Aquatic>();
        aquatic.duration = 9f;
        return aquatic;
    }

    /// <summary>A frozen fish hanging by a line from a pole; a hand can take it off the line.</summary>
    public static Fish HangingFish(Transform t, Vector3 at)
    {
        // Pole, arm and line belong to the parent transform and not to the holder, so they stay
        // behind when the fish is taken.
        Scenery.Shape(t, "Drying Pole", Mesh.Cylinder, at + new Vector3(0.9f, -1.2f, 0.45f), new Vector3(0.08f, 2.2f, 0.08f), "#8A5A36");
        Scenery.Shape(t, "Drying Arm", Mesh.Box, at + new Vector3(0.45f, 0.95f, 0.45f), new Vector3(1f, 0.08f, 0.08f), "#8A5A36");
        Scenery.Shape(t, "Line", Mesh.Cylinder, at + new Vector3(0f, 0.5f, 0.22f), new Vector3(0.015f, 0.45f, 0.015f), "#5E6B7A", new Vector3(-30f, 0f, 0f));
        var root = new SceneObject("Fish Holder", t);
        root.Transform.LocalPosition = at;
        var fishObject = new SceneObject("Fish", root.Transform);
        var f = fishObject.Transform;
        Scenery.Shape(f, "Body", Mesh.Sphere, Vector3.Zero, new Vector3(0.5f, 0.22f, 0.12f), "#8FB8D8");
        Scenery.Shape(f, "Belly", Mesh.Sphere, new Vector3(0f, -0.04f, -0.01f), new Vector3(0.42f, 0.12f, 0.11f), "#E4F0F8");
        Scenery.Shape(f, "Tail", Mesh.Box, new Vector3(0.3f, 0f, 0f), new Vector3(0.12f, 0.2f, 0.03f), "#7AA6C8", new Vector3(0f, 0f, 45f));
        Scenery.Shape(f, "Eye", Mesh.Sphere, new Vector3(-0.17f, 0.03f, -0.06f), new Vector3(0.045f, 0.045f, 0.02f), "#3E3A3A");
        // A dark shell 0.02 larger than the body on each axis, so it covers the body once switched
        // on. It starts hidden, and the Fish component holds the reference for showing it.
        var burned = Scenery.Shape(f, "Burned", Mesh.Sphere, Vector3.Zero, new Vector3(0.52f, 0.24f, 0.14f), "#3F3530");
        burned.SetActive(false);
        fishObject.AddComponent<BoxCollider>().Size = new Vector3(0.56f, 0.2f, 0.14f);
        var body = fishObject.AddComponent<RigidBody>();
        // Keeps the fish hanging in the air, since the line is only a shape and holds nothing.
        body.IsKinematic = true;
        body.Mass = 0.5f;
        var fish = fishObject.AddComponent<Fish>();
        fish._rigidbody = body;
        fish.burnedLook = burned;
        // The grip is on the holder while body and collider are on its child, so moving the holder
        // brings the fish along.
        var carry = root.AddComponent<HandCarry>();
        carry.holdOffset = new Vector3(0f, -0.3f, 0f);
        carry.reach = 0.45f;
        return fish;
    }

    /// <summary>Two rails on sleepers along z at <paramref name="x"/>, solid for the train's wheels.</summary>
    public static SceneObject Track(Transform t, string name, float x, float fromZ, float toZ)
    {
        // Expects toZ to be greater than fromZ: the difference is used directly as the rails'
        // length.
        var track = new SceneObject(name, t);
        float length = toZ - fromZ;
        float middle = (fromZ + toZ) * 0.5f;
        foreach (float side in new[] { -0.35f, 0.35f })
        {
            // The rail spans y 0.10 to 0.22, resting on the sleepers' tops at 0.10. Its upper face
            // at 0.22 is the height to match when placing an engine.
            Solid(track, "Rail", new Vector3(x + side, 0.16f, middle), new Vector3(0.09f, 0.12f, length), "#C9D1DA");
        }
        // Starts half a step in, so the ends look even: from 0 to 3 the sleepers lie at 0.3, 0.9,
        // 1.5, 2.1 and 2.7. They are plain shapes without the collider that the rails get.
        for (float z = fromZ + 0.3f; z < toZ; z += 0.6f)
        {
            Scenery.Shape(track.Transform, "Sleeper", Mesh.Box, new Vector3(x, 0.05f, z), new Vector3(1.1f, 0.1f, 0.22f), "#8A5A36");
        }
        return track;
    }

    /// <summary>A small steam engine on the rails, facing the camera, that leaves the figures alone as it passes.</summary>
    public static Train Locomotive(Transform t, Vector3 at)
    {
        // The layer goes on the engine object itself because the only collider added here is on
        // it, not on the visible parts.
        var engine = new SceneObject("Train", t) { Layer = Layers.NameToLayer("Player Ignoring Player") };
        engine.Transform.LocalPosition = at;
        engine.Transform.LocalRotation = MathX.Euler(0f, 180f, 0f);
        var e = engine.Transform;
        Scenery.Shape(e, "Boiler", Mesh.Cylinder, new Vector3(0f, 0.75f, 0.4f), new Vector3(0.6f, 1.1f, 0.6f), "#3FAE6A", new Vector3(90f, 0f, 0f));
        Scenery.Shape(e, "Cab", Mesh.Box, new Vector3(0f, 0.95f, -0.95f), new Vector3(0.7f, 1.1f, 0.9f), "#D9534A");
        Scenery.Shape(e, "Cab Roof", Mesh.Box, new Vector3(0f, 1.55f, -0.95f), new Vector3(0.85f, 0.1f, 1.05f), "#46505F");
        Scenery.Shape(e, "Chimney", Mesh.Cylinder, new Vector3(0f, 1.4f, 1.1f), new Vector3(0.18f, 0.3f, 0.18f), "#46505F");
        // The unlit material replaces the one made by Shape, so the lamp keeps its brightness
        // whatever the lighting, in the colour given on the material.
        Scenery.Shape(e, "Lamp", Mesh.Sphere, new Vector3(0f, 0.85f, 1.52f), new Vector3(0.22f, 0.22f, 0.1f), "#FFE8A8").GetComponent<MeshRenderer>()!.SharedMaterial =
            new Material("Train Lamp", MaterialShader.Unlit) { Color = Color.FromHex("#FFF2C4") };
        Scenery.Shape(e, "Buffer", Mesh.Box, new Vector3(0f, 0.35f, 1.55f), new Vector3(0.8f, 0.12f, 0.1f), "#F4B63F");
        for (int i = 0; i < 3; i++)
        {
            foreach (float side in new[] { -0.36f, 0.36f })
            {
                // The quarter turn about z lays the cylinder's axis along x, as an axle. The three
                // pairs stand at z -1, -0.05 and 0.9, close to the rails' spacing of 0.35 to each
                // side.
                Scenery.Shape(e, "Wheel", Mesh.Cylinder, new Vector3(side, 0.2f, -1f + (i * 0.95f)), new Vector3(0.38f, 0.04f, 0.38f), "#2F3640", new Vector3(0f, 0f, 90f));
            }
        }
        var box = engine.AddComponent<BoxCollider>();
        // One box stands in for the whole engine. With its centre at 0.7 and height of 1.4 its
        // bottom is at the engine's origin, level with the wheels, so the position passed in is
        // where the wheels touch the rail.
        box.Size = new Vector3(0.7f, 1.4f, 3.2f);
        box.Center = new Vector3(0f, 0.7f, 0f);
        var body = engine.AddComponent<RigidBody>();
        body.Mass = 40f;
        // The engine stays where it is put until code moves it or turns this off; only then does
        // its mass of 40 play a part in how it moves.
        body.IsKinematic = true;
        var train = engine.AddComponent<Train>();
        train._rigidbody = body;
        train.farSound = engine.AddComponent<AudioSource>();
        // Two tones of equal length sound together as a chord, and the clip is kept for later
        // engines of the launch.
        train.farSound.Clip = horn ??= AudioSynth.Mix("Train Horn",
            AudioSynth.Tone("", 311f, 0.9f, Waveform.Triangle, new Envelope(0.05f, 0.1f, 0.7f, 0.3f), 0.18f),
            AudioSynth.Tone("", 392f, 0.9f, Waveform.Triangle, new Envelope(0.05f, 0.1f, 0.7f, 0.3f), 0.14f));
        train.farSound.Volume = 0.6f;
        // Borrows the volcano ambience as the rumble, on a source separate from the horn's, so
        // both can sound at once.
        train.movementSound = SoundLibrary.AmbienceSource(engine, AmbienceKind.Volcano, 0.5f);
        // The train's rumble is a thing happening in the level, not the place's background.
        train.movementSound.Channel = AudioChannel.Effects;
        return train;
    }

    // A visible part with a box collider of its own size.
    private static SceneObject Solid(SceneObject parent, string name, Vector3 at, Vector3 size, string color)
    {
        var part = Scenery.Shape(parent.Transform, name, Mesh.Box, at, size, color);
        // The collider's size is in the part's own space, where its scale already applies. Passing
        // size here would apply it twice: a 0.05 thick floor would collide as if 0.0025 thick.
        part.AddComponent<BoxCollider>().Size = Vector3.One;
        return part;
    }

    private static SceneObject Egg()
    {
        // Made as a template for the hens to produce eggs from, not as an egg placed in the level,
        // which is why it has no parent.
        var root = SceneObject.CreateTemplate("Egg");
        root.Transform.LocalScale = new Vector3(0.2f);
        Scenery.Shape(root.Transform, "Shell", Mesh.Sphere, Vector3.Zero, new Vector3(1f, 1.25f, 1f), "#FFF3DD");
        // Scaled by the root's 0.2, the radius becomes 0.1. The collider is round while the shell
        // is 1.25 times as tall, so the shell reaches 0.025 beyond it at top and bottom, and the
        // egg rolls evenly down the chute.
        root.AddComponent<SphereCollider>().Radius = 0.5f;
        root.AddComponent<RigidBody>().Mass = 0.1f;
        root.AddComponent<Egg>();
        return root;
    }
}
