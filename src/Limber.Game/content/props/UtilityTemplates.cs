/*
 * Builds the small animated props and lists them with the fields a level may set. All pairs each
 * builder with an optional Apply step, which writes a level's values onto the behaviours of a
 * copy; a builder puts the parts together and attaches those behaviours with the same starting
 * values. Looping motion comes from Wave, Flash and Drift, which work out a pose from the clip
 * time alone. Textures are painted in code and fetched by name through AssetStore. The warning
 * sprite is the one thing kept between calls, in a per-launch slot.
 */
using System.Numerics;
using Fernhollow.Core;
using Limber.Engine;
using Quillmere.Occlusion;

/// <summary>The templates of the small scene behaviours: things that spin, drift, scroll, go, attach, wave, flash and switch off.</summary>
internal static class UtilityTemplates
{
    /// <summary>
    /// Serves as both the clip's length and the divisor in Wave, so the phase ends on a full turn
    /// and the loop joins without a jump. The two lengths below do the same for Flash and Drift.
    /// </summary>
    private const float FlagWaveSeconds = 1.6f;
    private const float FlashSeconds = 0.9f;
    private const float DriftSeconds = 7f;

    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class UtilityTemplatesFields
    {
        /// <summary>
        /// Filled by the first FlashingSign call of a launch and reused by later ones.
        /// </summary>
        public Sprite? warningSign;
    }

    /// <summary>
    /// Looked up on each access instead of being held in a static field, so no reference from an
    /// earlier launch lingers here.
    /// </summary>
    private static UtilityTemplatesFields Own => LaunchSlot<UtilityTemplatesFields>.Value;

    /// <summary>
    /// Wraps the slot so FlashingSign can use ??= on it like a plain static field.
    /// </summary>
    private static Sprite? warningSign
    {
        get => Own.warningSign;
        set => Own.warningSign = value;
    }

    /// <summary>
    /// Runs lazily, making new PropTemplate objects on each enumeration; builders are passed as
    /// methods, not called here. A key read in Apply must match the key in Fields. Most defaults
    /// are written three times, as the field's text, as Apply's fallback and in the builder, so
    /// change them together.
    /// </summary>
    public static IEnumerable<PropTemplate> All()
    {
        yield return new PropTemplate("Windmill", "A windmill whose sails turn at a steady speed on game time.", Windmill)
        {
            Fields =
            [
                LevelObjectField.Number("speed", -720f, 720f, "degrees per second the sails turn", "60"),
                LevelObjectField.Choice("axis", "the sails' own axis they turn about", "AroundZ", "AroundX", "AroundY", "AroundZ"),
            ],
            Apply = (copy, v) =>
            {
                // The behaviour sits on the "Sails" child, not the root, hence the search through
                // children. The "!" relies on Windmill having added it.
                var rotor = copy.GetComponentInChildren<Rotate>()!;
                rotor.RotationSpeed = v.Number("speed", 60f);
                // Enum.Parse is case-sensitive here and throws on an unknown name, so the choices
                // listed above must be spelt exactly like the enum's members.
                rotor.Way = Enum.Parse<WhichWayToRotate>(v.Text("axis", nameof(WhichWayToRotate.AroundZ)));
            },
        };
        // The spin is per physics step, not per second: at 50 steps a second, 4 degrees a step
        // would come to 200 degrees a second.
        yield return new PropTemplate("Pinwheel", "A pinwheel that turns a fixed angle every physics step.", Pinwheel)
        {
            Fields = [LevelObjectField.Vector("spin", "degrees turned each physics step about its own x, y and z", "[0, 0, 4]")],
            Apply = (copy, v) => copy.GetComponentInChildren<ContinuousRotate>()!.rotation = v.Vector("spin", new Vector3(0f, 0f, 4f)),
        };
        yield return new PropTemplate("Balloon", "A balloon that drifts away at a steady velocity and is gone after a while.", Balloon)
        {
            Fields =
            [
                LevelObjectField.Vector("velocity", "units per second it drifts through the world", "[0, 0.35, 0]"),
                LevelObjectField.Number("time", 0.1f, 3600f, "seconds of game time before it is gone", "20"),
            ],
            Apply = (copy, v) =>
            {
                // Both behaviours are on the root, so the string, knot and shine travel and
                // disappear with the balloon.
                copy.GetComponent<TranslatePosition>()!.translation = v.Vector("velocity", new Vector3(0f, 0.35f, 0f));
                copy.GetComponent<SelfDestruct>()!.time = v.Number("time", 20f);
            },
        };
        yield return new PropTemplate("Waterfall", "A waterfall whose stream scrolls down its face.", Waterfall)
        {
            Fields = [LevelObjectField.Number("speed", -10f, 10f, "texture lengths per second the stream scrolls (down is positive)", "0.8")],
            Apply = (copy, v) => copy.GetComponentInChildren<ScrollMaterial>()!.scrollSpeed = v.Number("speed", 0.8f),
        };
        // The field gives the side of one tile, but the behaviour is given the side of the whole
        // texture, which is two tiles across. A tile of 1 becomes 2, and a tile of 1.5 becomes 3.
        yield return new PropTemplate("Tiled Floor", "A tiled floor whose tiles keep their size however the level stretches it.", TiledFloor)
        {
            Fields = [LevelObjectField.Number("tile", 0.1f, 10f, "the side of one tile, in units", "1")],
            Apply = (copy, v) => copy.GetComponent<SetMaterialTiling>()!.tilingScaleMultiplier = new Vector2(v.Number("tile", 1f) * 2f),
        };
        yield return new PropTemplate("Goal Star", "A star that moves onto the object carrying a tag when the level starts (the finish flag, unless told).", GoalStar)
        {
            Fields =
            [
                LevelObjectField.Text("parentTag", "the tag of the object it attaches to", "Finish"),
                LevelObjectField.Vector("position", "where it sits, in the tagged object's space", "[0.4, 4.1, 0]"),
            ],
            Apply = (copy, v) =>
            {
                var place = copy.GetComponent<SetTransformOnStart>()!;
                place.parentTag = v.Text("parentTag", "Finish");
                // The fallback is the position already on the copy, so a level that leaves this
                // field out keeps the one GoalStar set.
                place.position = v.Vector("position", place.position);
            },
        };
        // This template, the pins, the flashing sign and the sign post offer no fields, so they
        // need no Apply.
        yield return new PropTemplate("Waving Flag", "A pennant that starts waving when the level starts.", WavingFlag);
        yield return new PropTemplate("Pin Set", "Six pins that become loose props of their own when the level starts.", PinSet);
        yield return new PropTemplate("Flashing Sign", "A warning sign that flashes toward white.", FlashingSign);
        yield return new PropTemplate("Sign Post", "A post that stretches with the level's scale while its round sign keeps its size.", SignPost);
        // The handler is on the firefly, a child of the root, so it too is found through the
        // children.
        yield return new PropTemplate("Lantern Path", "A row of lanterns that light only while the firefly drifting past them is near.", LanternPath)
        {
            Fields = [LevelObjectField.Number("reach", 0.1f, 50f, "how near, in units, the firefly lights a lantern", "1.3")],
            Apply = (copy, v) => copy.GetComponentInChildren<OcclusionHandler>()!.distanceToOcclude = v.Number("reach", 1.3f),
        };
    }

    private static SceneObject Windmill()
    {
        var root = SceneObject.CreateTemplate("Windmill");
        PropLook.Part(root, "Tower", Mesh.Cylinder, new Vector3(0f, 1.3f, 0f), new Vector3(0.5f, 1.3f, 0.5f), PropLook.Cream);
        PropLook.Part(root, "Roof", PropShapes.Pyramid, new Vector3(0f, 2.6f, 0f), new Vector3(0.7f, 0.5f, 0.7f), PropLook.Danger);
        // An empty pivot for the hub and sails: only what hangs under it turns, while the tower
        // and roof stay still. The negative z holds it clear of the tower's front.
        var rotor = PropLook.Empty(root, "Sails", new Vector3(0f, 2.3f, -0.32f));
        PropLook.Part(rotor, "Hub", Mesh.Sphere, Vector3.Zero, new Vector3(0.2f), PropLook.Slate);
        for (int i = 0; i < 4; i++)
        {
            // The same angle places a sail and turns it, so its long side points away from the
            // hub. For i = 1 the angle is 90, the direction is (0, 1, 0), and the sail stands
            // upright 0.6 above the hub.
            float a = i * 90f;
            var dir = new Vector3(MathF.Cos(a * MathX.Deg2Rad), MathF.Sin(a * MathX.Deg2Rad), 0f);
            PropLook.Part(rotor, "Sail", Mesh.Box, dir * 0.6f, new Vector3(1.05f, 0.24f, 0.03f), i % 2 == 0 ? PropLook.Cream : Color.FromHex("#F2D6A2"), new Vector3(0f, 0f, a));
        }
        var spin = rotor.AddComponent<Rotate>();
        spin.RotationSpeed = 60f;
        spin.Way = WhichWayToRotate.AroundZ;
        return root;
    }

    private static SceneObject Pinwheel()
    {
        var root = SceneObject.CreateTemplate("Pinwheel");
        PropLook.Part(root, "Stick", Mesh.Cylinder, new Vector3(0f, 0.8f, 0f), new Vector3(0.05f, 0.8f, 0.05f), PropLook.Wood);
        var wheel = PropLook.Empty(root, "Wheel", new Vector3(0f, 1.6f, -0.06f));
        // Indexed by the vane loop below, so it needs at least as many colours as there are vanes.
        Color[] colors = [Color.FromHex("#F0695C"), Color.FromHex("#F6C945"), Color.FromHex("#34B86A"), Color.FromHex("#5B8DEF")];
        for (int i = 0; i < 4; i++)
        {
            float a = i * 90f;
            // The vane is turned to a - 90, which points its own y axis along angle a, but its
            // centre is moved along a + 30. That mismatch sets the vanes slightly to one side,
            // giving a swirl instead of a plain cross.
            var dir = new Vector3(MathF.Cos((a + 30f) * MathX.Deg2Rad), MathF.Sin((a + 30f) * MathX.Deg2Rad), 0f);
            PropLook.Part(wheel, "Vane", PropShapes.Pyramid, dir * 0.05f, new Vector3(0.36f, 0.42f, 0.02f), colors[i], new Vector3(0f, 0f, a - 90f));
        }
        PropLook.Part(wheel, "Pin", Mesh.Sphere, Vector3.Zero, new Vector3(0.08f), PropLook.Cream);
        wheel.AddComponent<ContinuousRotate>().rotation = new Vector3(0f, 0f, 4f);
        return root;
    }

    /// <summary>
    /// The origin lies near the knot: the balloon rises above the placed point and the string hangs
    /// below it.
    /// </summary>
    private static SceneObject Balloon()
    {
        var root = SceneObject.CreateTemplate("Balloon");
        PropLook.Part(root, "Balloon", Mesh.Sphere, new Vector3(0f, 0.45f, 0f), new Vector3(0.6f, 0.72f, 0.6f), Color.FromHex("#F0695C"));
        PropLook.Part(root, "Shine", Mesh.Sphere, new Vector3(-0.13f, 0.6f, -0.27f), new Vector3(0.1f, 0.16f, 0.05f), Color.FromHex("#FFE1DC"));
        PropLook.Part(root, "Knot", PropShapes.Pyramid, new Vector3(0f, 0.04f, 0f), new Vector3(0.1f, 0.08f, 0.1f), Color.FromHex("#D9534A"));
        PropLook.Part(root, "String", Mesh.Box, new Vector3(0f, -0.5f, 0f), new Vector3(0.015f, 1f, 0.015f), PropLook.Slate);
        root.AddComponent<TranslatePosition>().translation = new Vector3(0f, 0.35f, 0f);
        root.AddComponent<SelfDestruct>().time = 20f;
        return root;
    }

    private static SceneObject Waterfall()
    {
        var root = SceneObject.CreateTemplate("Waterfall");
        PropLook.Part(root, "Cliff", Mesh.Box, new Vector3(0f, 1.5f, 0.2f), new Vector3(2f, 3f, 0.3f), Color.FromHex("#9C8F84"));
        PropLook.Part(root, "Lip", Mesh.Box, new Vector3(0f, 3.02f, 0f), new Vector3(1.4f, 0.12f, 0.5f), Color.FromHex("#8A7E74"));
        var stream = new SceneObject("Stream", root.Transform);
        // The cliff is centred at z 0.2 and is 0.3 deep, so its front is at 0.05. Placing the
        // stream at -0.02 keeps the two surfaces from fighting for the same depth.
        stream.Transform.LocalPosition = new Vector3(0f, 1.5f, -0.02f);
        // Stands the flat plane upright: its upper side comes to face -z, and its z length runs up
        // the cliff. That is why the scale below puts the height in z.
        stream.Transform.LocalRotation = MathX.Euler(-90f, 0f, 0f);
        stream.Transform.LocalScale = new Vector3(0.12f, 1f, 0.3f);
        var look = stream.AddComponent<MeshRenderer>();
        look.Mesh = Mesh.Plane;
        var material = new Material("Waterfall", MaterialShader.Unlit) { Color = Color.White, MainTexture = AssetStore.Get("texture", "waterfall stripes", Stripes) };
        // Repeats the stripes three times down the fall. Stripes paints two bands per texture, so
        // six show at once.
        material.MainTextureScale = new Vector2(1f, 3f);
        look.SharedMaterial = material;
        var scroll = stream.AddComponent<ScrollMaterial>();
        // The scroller and the renderer must hold the same Material, or the scrolling would not
        // show on the stream.
        scroll.material = material;
        scroll.scrollSpeed = 0.8f;
        var foam = PropLook.Empty(root, "Foam", new Vector3(0f, 0.05f, -0.15f));
        var spray = PropLook.Stream(foam, 26f, 1.4f, 55f, [Color.FromHex("#FFFFFF"), Color.FromHex("#D6F1FB")], 0.14f, 0.8f, 0.6f);
        spray.ShapeRadius = 0.45f;
        return root;
    }

    private static SceneObject TiledFloor()
    {
        var root = SceneObject.CreateTemplate("Tiled Floor");
        root.Transform.LocalScale = new Vector3(3f, 1f, 2f);
        var look = root.AddComponent<MeshRenderer>();
        // A plane of one unit by one, so the root's scale is also the floor's size in units: 3 by
        // 2 here.
        look.Mesh = Mesh.CreatePlane(1f, 1f, 1);
        var material = new Material("Tiles") { Color = Color.White, MainTexture = AssetStore.Get("texture", "tiles", Checks) };
        look.SharedMaterial = material;
        var tiling = root.AddComponent<SetMaterialTiling>();
        // The same material the renderer draws with, so the tiling worked out from the scale
        // reaches the visible floor.
        tiling.material = material;
        // One texture holds two by two tiles.
        tiling.tilingScaleMultiplier = new Vector2(2f);
        return root;
    }

    private static SceneObject GoalStar()
    {
        var root = SceneObject.CreateTemplate("Goal Star");
        root.Transform.LocalScale = new Vector3(0.7f);
        var look = PropLook.Paint(root, PropShapes.Star, PropLook.Gold);
        // Paint must already have given the renderer a material. The dark gold emission keeps the
        // star from going dull on its shaded side.
        look.SharedMaterial!.Emission = Color.FromHex("#4A3508");
        var spin = root.AddComponent<Rotate>();
        spin.RotationSpeed = 90f;
        spin.Way = WhichWayToRotate.AroundY;
        var place = root.AddComponent<SetTransformOnStart>();
        place.parentTag = "Finish";
        place.changePosition = true;
        place.position = new Vector3(0.4f, 4.1f, 0f);
        return root;
    }

    private static SceneObject WavingFlag()
    {
        var root = SceneObject.CreateTemplate("Waving Flag");
        PropLook.Part(root, "Pole", Mesh.Cylinder, new Vector3(0f, 1.2f, 0f), new Vector3(0.07f, 1.2f, 0.07f), PropLook.Cream);
        PropLook.Part(root, "Knob", Mesh.Sphere, new Vector3(0f, 2.44f, 0f), new Vector3(0.14f), PropLook.Gold);
        // The hinge of the flag, just off the pole's axis. Wave turns and squeezes this object, so
        // the cloth swings from the pole and not about its own middle.
        var pennant = PropLook.Empty(root, "Pennant", new Vector3(0.03f, 2.1f, 0f));
        // Turning -90 degrees about z lays the pyramid's y axis along +x, so the pennant points
        // away from the pole.
        PropLook.Part(pennant, "Cloth", PropShapes.Pyramid, new Vector3(0.45f, 0f, 0f), new Vector3(0.5f, 0.9f, 0.03f), Color.FromHex("#5B8DEF"), new Vector3(0f, 0f, -90f));
        var animator = pennant.AddComponent<Animator>();
        // The state name must equal the animationName given to the starter below, which finds the
        // state by that text.
        animator.AddState("Wave", new AnimationClip("Wave", FlagWaveSeconds, Wave) { Loop = true });
        var play = root.AddComponent<PlayAnimationOnStart>();
        play.animator = animator;
        play.animationName = "Wave";
        return root;
    }

    /// <summary>
    /// Sets the whole pose from t, adding nothing to the last one. At t = 0 the flag is straight
    /// and full length; at 0.4 the phase is a quarter turn, so yaw is 28 degrees and length 0.85;
    /// at 0.8 yaw is back to 0 and length is 0.7. The roll runs at twice the rate, a whole
    /// multiple, so it also closes the loop.
    /// </summary>
    private static void Wave(SceneObject pennant, float t)
    {
        float phase = t / FlagWaveSeconds * 2f * MathF.PI;
        pennant.Transform.LocalRotation = MathX.Euler(0f, 28f * MathF.Sin(phase), 4f * MathF.Sin(phase * 2f));
        pennant.Transform.LocalScale = new Vector3(0.85f + (0.15f * MathF.Cos(phase)), 1f, 1f);
    }

    private static SceneObject PinSet()
    {
        var root = SceneObject.CreateTemplate("Pin Set");
        int n = 0;
        for (int row = 0; row < 3; row++)
        {
            // Row 0 has one pin, row 1 two and row 2 three, which makes the six.
            for (int i = 0; i <= row; i++)
            {
                var pin = new SceneObject($"Pin {++n}", root.Transform);
                // Subtracting half the row number centres each row: row 2 gets x of -0.42, 0 and
                // 0.42. The height 0.36 is half of the collider's 0.72, so the pins start with
                // their bottoms at the root's level.
                pin.Transform.LocalPosition = new Vector3((i - (row * 0.5f)) * 0.42f, 0.36f, row * 0.36f);
                PropLook.Part(pin, "Body", Mesh.Capsule, Vector3.Zero, new Vector3(0.22f, 0.36f, 0.22f), PropLook.Cream);
                PropLook.Part(pin, "Band", Mesh.Cylinder, new Vector3(0f, 0.18f, 0f), new Vector3(0.2f, 0.025f, 0.2f), PropLook.Danger);
                // A flat-bottomed volume, so a pin stands until something knocks it.
                pin.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.72f, 0.2f);
                // Each pin carries its own body and collider, so it can fall alone once it has
                // left the root.
                pin.AddComponent<RigidBody>().Mass = 0.4f;
            }
        }
        // The pins must be direct children of the root to be set loose; Body and Band sit one
        // level lower and stay with their pin.
        root.AddComponent<UnparentChildrenOnStart>();
        return root;
    }

    private static SceneObject FlashingSign()
    {
        var root = SceneObject.CreateTemplate("Flashing Sign");
        PropLook.Part(root, "Post", Mesh.Cylinder, new Vector3(0f, 0.8f, 0.02f), new Vector3(0.07f, 0.8f, 0.07f), PropLook.Slate);
        var board = new SceneObject("Board", root.Transform);
        board.Transform.LocalPosition = new Vector3(0f, 1.75f, -0.05f);
        board.Transform.LocalScale = new Vector3(1.1f);
        var sprite = board.AddComponent<SpriteRenderer>();
        // The rectangle covers the whole picture, and 128 pixels to the unit makes the sprite one
        // unit wide before the board's 1.1 scale. All three numbers must follow the size constant
        // in WarningTexture.
        sprite.Sprite = warningSign ??= Sprite.Create(AssetStore.Get("texture", "warning sign", WarningTexture), new Rect(0, 0, 128, 128), new Vector2(0.5f, 0.5f), 128f);
        // A tint a little below white leaves room for the flash to brighten.
        sprite.Color = Color.FromHex("#D8D8D8");
        // Must be on the same object as the ClipPlayer, because Flash looks for it on the object
        // the clip moves.
        var flash = board.AddComponent<ColorLerp>();
        flash.sprite = sprite;
        var player = board.AddComponent<ClipPlayer>();
        player.AddClip(new AnimationClip("Flash", FlashSeconds, Flash) { Loop = true });
        return root;
    }

    /// <summary>
    /// Swings the amount between 0 and 1 around 0.5: at t = 0.225 it is 1, and at 0.675 it is 0.
    /// The motion setting is read on each call, so a change takes effect while the sign is running.
    /// Without a ColorLerp it does nothing.
    /// </summary>
    private static void Flash(SceneObject board, float t)
    {
        if (board.GetComponent<ColorLerp>() is { } flash)
        {
            // No flashing for a player who asked for less motion: the sign holds its middle tone.
            flash.colorAmount = Motion.Reduced ? 0.5f : 0.5f + (0.5f * MathF.Sin(t / FlashSeconds * 2f * MathF.PI));
        }
    }

    private static SceneObject SignPost()
    {
        var root = SceneObject.CreateTemplate("Sign Post");
        PropLook.Part(root, "Post", Mesh.Cylinder, new Vector3(0f, 1f, 0f), new Vector3(0.1f, 1f, 0.1f), PropLook.Wood);
        var mount = PropLook.Empty(root, "Sign", new Vector3(0f, 2f, -0.08f));
        // Placed on the mount, so the plate and the star on it keep their size together while the
        // post stretches.
        mount.AddComponent<MatScaleRetainer>();
        PropLook.Part(mount, "Plate", PropShapes.Disk, Vector3.Zero, new Vector3(0.7f), PropLook.Cream);
        PropLook.Part(mount, "Mark", PropShapes.Star, new Vector3(0f, 0f, -0.07f), new Vector3(0.45f), Color.FromHex("#34B86A"));
        return root;
    }

    private static SceneObject LanternPath()
    {
        var root = SceneObject.CreateTemplate("Lantern Path");
        for (int i = 0; i < 5; i++)
        {
            // Five lanterns one unit apart, at x from -2 to 2.
            float x = -2f + i;
            PropLook.Part(root, "Post", Mesh.Cylinder, new Vector3(x, 0.6f, 0f), new Vector3(0.06f, 0.6f, 0.06f), PropLook.Slate);
            PropLook.Part(root, "Lamp", Mesh.Box, new Vector3(x, 1.3f, 0f), new Vector3(0.24f, 0.26f, 0.24f), Color.FromHex("#5A6272"));
            // Slightly larger than the lamp box around it, so it shows through the box's faces.
            // With the light out, the grey lamp is what remains.
            var light = PropLook.Part(root, "Light", Mesh.Sphere, new Vector3(x, 1.3f, -0.02f), new Vector3(0.26f), Color.FromHex("#FFE7A0"));
            light.GetComponent<MeshRenderer>()!.SharedMaterial!.Shader = MaterialShader.Unlit;
            // A child of the light, so it goes with it. Its scale multiplies the light's: 0.26
            // times 2.2 gives a halo about 0.57 across.
            var glow = PropLook.Part(light, "Glow", Mesh.Sphere, Vector3.Zero, new Vector3(2.2f), Color.FromHex("#FFE7A0") with { A = 0.22f });
            glow.GetComponent<MeshRenderer>()!.SharedMaterial!.Shader = MaterialShader.Unlit;
            // Only the light is marked; the post and lamp stay in view.
            light.AddComponent<Occludee>();
        }
        var firefly = PropLook.Part(root, "Firefly", Mesh.Sphere, new Vector3(0f, 1.8f, -0.1f), new Vector3(0.14f), Color.FromHex("#C9FF7A"));
        firefly.GetComponent<MeshRenderer>()!.SharedMaterial!.Shader = MaterialShader.Unlit;
        PropLook.Stream(firefly, 12f, 0.2f, 180f, [Color.FromHex("#C9FF7A"), Color.FromHex("#F2FFD0")], 0.07f, 0f, 0.6f);
        // Once the clip plays, Drift sets the position outright, and the one given above no longer
        // counts.
        firefly.AddComponent<ClipPlayer>().AddClip(new AnimationClip("Drift", DriftSeconds, Drift) { Loop = true });
        var handler = firefly.AddComponent<OcclusionHandler>();
        handler.startedOccluding = true;
        // More than the one-unit spacing, so neighbouring lanterns can be lit together and the
        // light passes smoothly along the row.
        handler.distanceToOcclude = 1.3f;
        return root;
    }

    /// <summary>
    /// Sweeps 0.6 past the end lanterns on both sides. At t = 1.75 the firefly is at x 2.6 and y
    /// 1.5; at 5.25 it is at x -2.6 and y 2. The bobbing runs at three times the rate, so it too
    /// ends where it began.
    /// </summary>
    private static void Drift(SceneObject firefly, float t)
    {
        float phase = t / DriftSeconds * 2f * MathF.PI;
        firefly.Transform.LocalPosition = new Vector3(2.6f * MathF.Sin(phase), 1.75f + (0.25f * MathF.Sin(phase * 3f)), -0.1f);
    }

    // Soft blue and white bands for falling water.
    private static Texture2D Stripes()
    {
        var texture = new Texture2D(8, 64) { Name = "Waterfall Stripes" };
        for (int y = 0; y < 64; y++)
        {
            // Two full sine waves over the 64 rows, so the last row leads back into the first and
            // the repeated texture shows no seam. Row 8 gives k = 1 and row 24 gives 0; squaring k
            // narrows the white bands.
            float k = 0.5f + (0.5f * MathF.Sin(y / 64f * 4f * MathF.PI));
            var c = Color.Lerp(Color.FromHex("#5BB4E8"), Color.FromHex("#E8F8FF"), k * k);
            for (int x = 0; x < 8; x++)
            {
                texture.SetPixel(x, y, c);
            }
        }
        texture.Apply();
        return texture;
    }

    // Two by two cream and sand tiles with a thin grout line.
    private static Texture2D Checks()
    {
        // Point filtering keeps the one-pixel grout lines sharp.
        var texture = new Texture2D(64, 64) { Name = "Tiles", FilterMode = FilterMode.Point };
        for (int y = 0; y < 64; y++)
        {
            for (int x = 0; x < 64; x++)
            {
                // Grout is drawn only on the first row and column of each tile; the far side is
                // closed by the next tile, or by the next repeat of the texture.
                bool grout = x % 32 == 0 || y % 32 == 0;
                // Integer division gives the tile's column and row: pixel (40, 10) is in tile (1,
                // 0), sum 1, so light; (40, 40) is in (1, 1), sum 2, so dark.
                bool dark = ((x / 32) + (y / 32)) % 2 == 0;
                texture.SetPixel(x, y, grout ? Color.FromHex("#A8977E") : dark ? Color.FromHex("#D9BF94") : Color.FromHex("#FFF6E6"));
            }
        }
        texture.Apply();
        return texture;
    }

    // A rounded warning triangle with an exclamation mark.
    private static Texture2D WarningTexture()
    {
        const int size = 128;
        var texture = new Texture2D(size, size) { Name = "Warning Sign" };
        // Transparent white, not black, so smoothing at the sign's edge does not mix in a dark
        // fringe.
        var clear = new Color(1f, 1f, 1f, 0f);
        var edge = Color.FromHex("#2F3A4C");
        var fill = Color.FromHex("#F6C945");
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Samples the pixel's centre, which keeps the left and right halves mirror images.
                float u = (x + 0.5f) / size;
                float v = (y + 0.5f) / size;
                // Inside the triangle with its apex at the top: distance in from the nearest side.
                float inside = MathF.Min(v - 0.08f, MathF.Min((0.92f - v) - (2f * MathF.Abs(u - 0.5f) * 0.84f) + 0.0f, 1f));
                // Negative is outside, the first 0.06 is border, the rest is fill. At u 0.5, v 0.1
                // the value is 0.02, so border; at v 0.5 it is 0.42, so fill. For the sloping
                // sides the value is measured straight down, which makes their border look thinner
                // than the base's.
                var c = inside < 0f ? clear : inside < 0.06f ? edge : fill;
                bool bar = MathF.Abs(u - 0.5f) < 0.045f && v > 0.36f && v < 0.7f;
                // The dot reaches v 0.29 and the bar starts at 0.36, which leaves a gap between
                // them.
                bool dot = ((u - 0.5f) * (u - 0.5f)) + ((v - 0.24f) * (v - 0.24f)) < 0.05f * 0.05f;
                // Lets the mark replace fill only, so enlarging it cannot spill over the border or
                // outside the sign.
                if (inside >= 0.06f && (bar || dot))
                {
                    c = edge;
                }
                texture.SetPixel(x, y, c);
            }
        }
        texture.Apply();
        return texture;
    }
}
