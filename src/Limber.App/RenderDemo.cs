/*
 * Builds a showcase scene in one pass: a main view of props, a figure and particles, and a second
 * figure 60 units away for a preview camera. Prop and Figure make the objects, and small
 * behaviours attached to them animate from the game clock. Overlay is handed the preview camera,
 * the confetti emitter and a sound; it takes the preview picture once, answers clicks and paints
 * the interface each frame. The preview layer ties the halves together: the main camera masks it
 * out and the preview camera sees nothing else.
 */
using System.Numerics;
using Limber.Engine;

namespace Limber.App;

/// <summary>
/// A developer scene that shows the lit look: gradient sky, ground, water, lit primitives, a capsule-limbed
/// figure with blob shadows, a confetti burst, world text, canvas text at three sizes and a picture taken by a
/// second camera that sees only its own layer. Click or press Space for another burst.
/// </summary>
public static class RenderDemo
{
    public const string SceneName = "Render Demo";
    public const string PreviewLayerName = "Preview";

    private static readonly Color Orange = Color.FromHex("#F78C3C");
    private static readonly Color Cream = Color.FromHex("#FFECCC");
    private static readonly Color Slate = Color.FromHex("#2F3A4F");
    private static readonly Color Gold = Color.FromHex("#FFC23D");
    private static readonly Color Green = Color.FromHex("#3DBE6B");
    private static readonly Color Coral = Color.FromHex("#FF6F61");

    public static void Register(SceneRegistry scenes) => scenes.Register(SceneName, Build);

    private static void Build(Scene scene)
    {
        // The layer number is needed first, as both camera masks and the second figure are built
        // from it.
        int preview = Layers.Define(PreviewLayerName);
        Sky.Material = Material.CreateSky(Color.FromHex("#9FCBF2"), Color.FromHex("#FDE3CF"), "Demo Sky");

        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 2.7f, -9.6f);
        // LookAt aims from where the object stands, so the position has to be set before it.
        cameraObject.Transform.LookAt(new Vector3(0f, 1.25f, 1f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 52f;
        // One bit a layer: the shift sets the preview bit and the inversion leaves the others set.
        // Were the layer number 8, bit 8 alone would be cleared.
        camera.CullingMask = ~(1 << preview);

        var sun = new SceneObject("Sun");
        // The vector is the way the light travels: to the right, down, and away from the main
        // camera towards +z.
        sun.Transform.Rotation = MathX.LookRotation(Vector3.Normalize(new Vector3(0.42f, -0.72f, 0.62f)));
        sun.AddComponent<Light>();

        Prop("Ground", Mesh.CreatePlane(40f, 40f, 4), new Vector3(0f, 0f, 6f), Color.FromHex("#B5D98F"));
        var water = Prop("Pond", Mesh.CreatePlane(5f, 3.2f, 24), new Vector3(1.7f, 0.05f, 4.6f), Color.White);
        // Replaces the plain material Prop has just made. The pond lies 0.05 above the ground
        // plane, so the two surfaces do not fight for the same depth.
        water.SharedMaterial = Material.CreateWater(Color.FromHex("#3D9BD6"), Color.FromHex("#A8E6F0"));

        // The height is half the scale, 0.45 for 0.9, so a box one unit wide rests on the ground;
        // the ball below follows the same rule with 0.35 for 0.7.
        var crate = Prop("Crate", Mesh.Box, new Vector3(-1.9f, 0.45f, 1.4f), Color.FromHex("#E0A96D"), 0.9f);
        crate.Transform.Rotation = MathX.Euler(0f, 24f, 0f);
        crate.CastShadow = true;
        var ball = Prop("Ball", Mesh.Sphere, new Vector3(1.5f, 0.35f, -0.4f), Coral, 0.7f);
        ball.CastShadow = true;
        ball.SceneObject.AddComponent<Bob>();
        var pillar = Prop("Pillar", Mesh.Cylinder, new Vector3(-2.1f, 1.1f, 5f), Color.FromHex("#6CC4B5"), 0.55f);
        // Overrides the uniform 0.55 that Prop applied, to make the pillar taller than it is wide.
        pillar.Transform.LocalScale = new Vector3(0.7f, 1.1f, 0.7f);
        pillar.CastShadow = true;
        var pill = Prop("Capsule", Mesh.Capsule, new Vector3(2.4f, 1.5f, 2.6f), Color.FromHex("#B69DF0"), 0.6f);
        pill.Transform.Rotation = MathX.Euler(0f, 0f, 70f);
        pill.CastShadow = true;
        pill.SceneObject.AddComponent<Spin>();
        var glow = Prop("Lantern", Mesh.Sphere, new Vector3(-1.9f, 1.15f, 1.4f), Gold, 0.32f);
        // Prop gives each object a material of its own, so this glow stays on the lantern.
        glow.SharedMaterial!.Emission = Color.FromHex("#7A5A10");

        var figure = Figure("Figure", Vector3.Zero, 0);
        figure.AddComponent<Wave>();

        var words = new SceneObject("Greeting");
        words.Transform.Position = new Vector3(0f, 3.15f, 0f);
        var text = words.AddComponent<TextMesh>();
        text.Text = "Hello!";
        text.CharacterSize = 0.42f;
        text.Color = Slate;

        var confetti = new SceneObject("Confetti");
        confetti.Transform.Position = new Vector3(0f, 2.4f, 0f);
        var burst = confetti.AddComponent<ParticleEmitter>();
        burst.BurstCount = 90;
        burst.SpeedMin = 3f;
        burst.SpeedMax = 6f;
        burst.SpreadAngle = 55f;
        burst.GravityScale = 0.35f;
        burst.Drag = 1.6f;
        burst.LifetimeMin = 1.8f;
        burst.LifetimeMax = 2.8f;
        burst.SizeMin = 0.09f;
        burst.SizeMax = 0.15f;
        burst.Shape = ParticleShape.Square;
        // The emitter is fully set up before Repeat, added next, gets to play it for the first
        // time.
        burst.Colors = [Gold, Coral, Green, Color.FromHex("#4FA3F7"), Color.FromHex("#C17DF0")];
        confetti.AddComponent<Repeat>();

        var fountain = new SceneObject("Fountain");
        fountain.Transform.Position = new Vector3(2.3f, 0.08f, 5f);
        var spray = fountain.AddComponent<ParticleEmitter>();
        // No burst, only a steady flow of 40 particles a second. With lifetimes of 0.8 to 0.95
        // seconds, about 32 to 38 are alive at once.
        spray.BurstCount = 0;
        spray.Rate = 40f;
        spray.Loop = true;
        spray.SpreadAngle = 12f;
        spray.SpeedMin = 3.2f;
        spray.SpeedMax = 4f;
        spray.GravityScale = 1f;
        spray.Drag = 0.2f;
        spray.LifetimeMin = 0.8f;
        spray.LifetimeMax = 0.95f;
        spray.SizeMin = 0.07f;
        spray.SizeMax = 0.12f;
        spray.EndSize = 0.5f;
        spray.Colors = [Color.FromHex("#DDF4FF"), Color.FromHex("#A8E0FA")];
        // No script starts the fountain, so it has to start by itself.
        spray.PlayOnAwake = true;

        // The second camera's world: a figure in another pose on its own layer, far from the main view.
        var posed = Figure("Target Figure", new Vector3(60f, 0f, 0f), preview);
        // Cheer and Wave look bones up by name, so they belong on the root that Figure returns.
        posed.AddComponent<Cheer>();
        var previewCameraObject = new SceneObject("Preview Camera") { Layer = preview };
        previewCameraObject.Transform.Position = new Vector3(60f, 1.5f, -4.2f);
        previewCameraObject.Transform.LookAt(new Vector3(60f, 1.35f, 0f));
        var previewCamera = previewCameraObject.AddComponent<Camera>();
        previewCamera.FieldOfView = 45f;
        // The exact opposite of the main camera's mask: the preview bit and no other.
        previewCamera.CullingMask = 1 << preview;
        previewCamera.ClearMode = CameraClearMode.SolidColor;
        previewCamera.BackgroundColor = Color.FromHex("#FFF1E0");
        previewCamera.TargetTexture = new RenderTexture(320, 400) { Name = "Target Pose" };
        previewCamera.Depth = -1f;
        // Left disabled because Overlay renders it by hand, once, instead of having it drawn with
        // the frame.
        previewCamera.Enabled = false;

        var hud = new SceneObject("Overlay");
        var overlay = hud.AddComponent<Overlay>();
        overlay.PreviewCamera = previewCamera;
        overlay.Burst = burst;
        // Two plucked sine tones sounded together, the higher one quieter and a little shorter.
        overlay.Chime = AudioSynth.Mix("Chime",
            AudioSynth.Tone("C6", 1046.5f, 0.5f, Waveform.Sine, Envelope.Pluck, 0.25f),
            AudioSynth.Tone("E6", 1318.5f, 0.45f, Waveform.Sine, Envelope.Pluck, 0.18f));
        overlay.Sound = hud.AddComponent<AudioSource>();
    }

    internal static MeshRenderer Prop(string name, Mesh mesh, Vector3 position, Color color, float scale = 1f)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.Transform.LocalScale = new Vector3(scale);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        // A new material for each call, so a caller can recolour one prop or make it glow without
        // touching another.
        r.SharedMaterial = new Material(name) { Color = color };
        return r;
    }

    /// <summary>A mannequin of bones (empty objects) and the rounded segments that follow them.</summary>
    private static SceneObject Figure(string name, Vector3 at, int layer)
    {
        var root = new SceneObject(name) { Layer = layer };
        root.Transform.Position = at;
        // Bones are direct children of the root, not of one another, so positions are measured
        // from the figure's feet and moving an elbow does not carry the hand along. A pose has to
        // place both.
        Transform Bone(string bone, Vector3 local)
        {
            var b = new SceneObject(bone, root.Transform) { Layer = layer };
            b.Transform.LocalPosition = local;
            return b.Transform;
        }
        var hips = Bone("Hips", new Vector3(0f, 1.05f, 0f));
        var chest = Bone("Chest", new Vector3(0f, 1.72f, 0f));
        var head = Bone("Head", new Vector3(0f, 2.2f, 0f));
        var shoulderL = Bone("Shoulder_L", new Vector3(-0.32f, 1.78f, 0f));
        var shoulderR = Bone("Shoulder_R", new Vector3(0.32f, 1.78f, 0f));
        var elbowL = Bone("Elbow_L", new Vector3(-0.52f, 1.4f, 0f));
        var elbowR = Bone("Elbow_R", new Vector3(0.52f, 1.4f, 0f));
        var handL = Bone("Hand_L", new Vector3(-0.62f, 1.02f, 0f));
        var handR = Bone("Hand_R", new Vector3(0.62f, 1.02f, 0f));
        var hipL = Bone("Hip_L", new Vector3(-0.15f, 1.0f, 0f));
        var hipR = Bone("Hip_R", new Vector3(0.15f, 1.0f, 0f));
        var kneeL = Bone("Knee_L", new Vector3(-0.19f, 0.55f, 0f));
        var kneeR = Bone("Knee_R", new Vector3(0.19f, 0.55f, 0f));
        var footL = Bone("Foot_L", new Vector3(-0.21f, 0.1f, 0f));
        var footR = Bone("Foot_R", new Vector3(0.21f, 0.1f, 0f));

        // Segments hold the bones themselves, so the behaviours can pose the figure later just by
        // moving those bones. Where the second bone is null, as for the head and hands, the
        // segment hangs on a single joint.
        var skin = root.AddComponent<SkinnedMeshRenderer>();
        skin.SharedMaterial = new Material("Figure") { Color = Orange };
        skin.AddSegment(hips, chest, 0.21f);
        skin.AddSegment(shoulderL, shoulderR, 0.1f);
        skin.AddSegment(head, null, 0.25f, Cream);
        skin.AddSegment(chest, head, 0.07f, Cream);
        skin.AddSegment(shoulderL, elbowL, 0.085f);
        skin.AddSegment(elbowL, handL, 0.075f);
        skin.AddSegment(shoulderR, elbowR, 0.085f);
        skin.AddSegment(elbowR, handR, 0.075f);
        skin.AddSegment(handL, null, 0.09f, Cream);
        skin.AddSegment(handR, null, 0.09f, Cream);
        skin.AddSegment(hipL, kneeL, 0.105f);
        skin.AddSegment(kneeL, footL, 0.09f);
        skin.AddSegment(hipR, kneeR, 0.105f);
        skin.AddSegment(kneeR, footR, 0.09f);
        skin.ShadowRadius = 0.75f;
        return root;
    }

    /// <summary>Waves the figure's right arm and sways it a little.</summary>
    private sealed class Wave : Behaviour
    {
        protected override void Update()
        {
            float t = GameTime.Time;
            var elbow = Transform.Find("Elbow_R")!;
            var hand = Transform.Find("Hand_R")!;
            elbow.LocalPosition = new Vector3(0.68f, 2.0f, 0f);
            // The angle, in radians from straight up, swings between -0.2 and 0.7, one full wave
            // taking about 1.6 seconds.
            float a = (MathF.Sin(t * 4f) * 0.45f) + 0.25f;
            // Sine and cosine of one angle keep the hand exactly 0.42 from the elbow, so the
            // forearm swings without stretching. At an angle of 0.25 the offset is about (0.10,
            // 0.41).
            hand.LocalPosition = elbow.LocalPosition + new Vector3(MathF.Sin(a) * 0.42f, MathF.Cos(a) * 0.42f, 0f);
            Transform.Find("Head")!.LocalPosition = new Vector3(MathF.Sin(t * 1.3f) * 0.03f, 2.2f, 0f);
        }
    }

    /// <summary>The target figure: both arms up, one knee raised.</summary>
    private sealed class Cheer : Behaviour
    {
        protected override void Start()
        {
            // Set once, as nothing here moves these bones afterwards. The pose must be in place
            // before Overlay takes its single picture.
            Transform.Find("Elbow_L")!.LocalPosition = new Vector3(-0.62f, 2.12f, 0f);
            Transform.Find("Hand_L")!.LocalPosition = new Vector3(-0.8f, 2.5f, 0f);
            Transform.Find("Elbow_R")!.LocalPosition = new Vector3(0.62f, 2.12f, 0f);
            Transform.Find("Hand_R")!.LocalPosition = new Vector3(0.8f, 2.5f, 0f);
            Transform.Find("Knee_R")!.LocalPosition = new Vector3(0.36f, 0.75f, -0.1f);
            Transform.Find("Foot_R")!.LocalPosition = new Vector3(0.3f, 0.35f, 0f);
        }
    }

    /// <summary>Bursts again every few seconds, so a still picture catches one.</summary>
    private sealed class Repeat : Behaviour
    {
        private const float Every = 3.5f;
        private float next = 1.6f;

        protected override void Update()
        {
            if (GameTime.Time >= next)
            {
                // Stepping from the due time, not from the current time, keeps the beat even: 1.6,
                // 5.1, 8.6 seconds. If the clock has run past several due times, the missed bursts
                // play one a frame until it catches up.
                next += Every;
                GetComponent<ParticleEmitter>()!.Play();
            }
        }
    }

    private sealed class Spin : Behaviour
    {
        /// <summary>
        /// Scaling by the frame time keeps the speed independent of the frame rate. Turning about
        /// the world's vertical makes the tilted capsule sweep round; about its own axis it would
        /// turn on a slant.
        /// </summary>
        protected override void Update() => Transform.Rotate(new Vector3(0f, 40f * GameTime.DeltaTime, 0f), worldSpace: true);
    }

    private sealed class Bob : Behaviour
    {
        protected override void Update()
        {
            var p = Transform.Position;
            // The absolute sine gives a bounce with a sharp turn at the bottom, from 0.35, where
            // the ball was placed, up to 0.95. Height comes straight from the clock, so no error
            // builds up.
            Transform.Position = new Vector3(p.X, 0.35f + (MathF.Abs(MathF.Sin(GameTime.Time * 2.2f)) * 0.6f), p.Z);
        }
    }

    /// <summary>The canvas layer: a title card, stars, a button, a countdown ring and the second camera's picture.</summary>
    private sealed class Overlay : Behaviour
    {
        /// <summary>
        /// Build fills these four fields after adding the component; they are nullable, and Update
        /// checks them before use.
        /// </summary>
        public Camera? PreviewCamera;
        public ParticleEmitter? Burst;
        public AudioSource? Sound;
        public AudioClip? Chime;

        /// <summary>
        /// Null until the picture has been taken, which is also what stops Update from taking it
        /// again. This behaviour owns the texture and releases it in OnDestroy.
        /// </summary>
        private Texture2D? picture;

        protected override void Update()
        {
            // Waiting until the frame count passes 1 lets the scene get going before its one
            // picture is taken.
            if (picture == null && PreviewCamera?.TargetTexture is { } target && GameTime.FrameCount > 1)
            {
                // One render into the target, read back as a picture: as a level's target pose is taken.
                PreviewCamera.Render();
                // ReadPixels is given no source, so the target is made the active one for the
                // read, and the earlier one is put back for whatever draws next.
                var previous = RenderTexture.Active;
                RenderTexture.Active = target;
                picture = new Texture2D(target.Width, target.Height, TextureFormat.RGB24) { Name = "Target Pose" };
                picture.ReadPixels(new Rect(0, 0, target.Width, target.Height), 0, 0);
                picture.Apply();
                RenderTexture.Active = previous;
            }
            // A press anywhere counts, as the painted button has no hit test. Without an emitter
            // the chime is skipped too.
            if ((Pointer.Down || Keyboard.WasPressed(Key.Space)) && Burst != null)
            {
                Burst.Play();
                if (Sound != null && Chime != null)
                {
                    Sound.PlayOneShot(Chime);
                }
            }
        }

        protected override void OnInterfaceDrawn(ImmediateGui gui)
        {
            var p = gui.Painter;
            // Sizes below are in units of a 1080 by 1920 screen, multiplied by k. The smaller
            // ratio wins so that nothing outgrows the tighter side: 540 by 960 gives 0.5, and 1920
            // by 1080 gives 0.5625.
            float k = MathF.Min(Screen.Width / 1080f, Screen.Height / 1920f);
            float w = Screen.Width;
            float h = Screen.Height;
            var surface = new Color(1f, 1f, 1f, 0.92f);
            var shadow = new Color(0.18f, 0.21f, 0.32f, 0.22f);

            // Title card across the top, with progress bar and star markers.
            var card = new Rect(40f * k, h - (330f * k), w - (80f * k) - (340f * k), 290f * k);
            // Y grows upwards here, so taking 8 units off drops the shadow below the card. Later
            // calls paint over earlier ones, so the shadow goes first.
            p.FillSoftShadow(new Rect(card.X, card.Y - (8f * k), card.Width, card.Height), 0.06f * card.Width, 28f * k, shadow);
            p.FillRoundedRect(card, 0.06f * card.Width, surface);
            p.DrawText("Limber", new Vector2(card.X + (36f * k), card.YMax - (130f * k)), 96f * k, Slate);
            p.DrawText("Soft light, sky fill, a rim.", new Vector2(card.X + (38f * k), card.YMax - (190f * k)), 40f * k, Slate.WithAlpha(0.85f));
            var bar = new Rect(card.X + (36f * k), card.Y + (40f * k), card.Width - (72f * k), 26f * k);
            p.FillRoundedRect(bar, bar.Height * 0.5f, Color.FromHex("#E3E8F0"));
            // Swings between 0.05 and 0.95, about nine seconds a cycle, so the bar is never quite
            // empty or full.
            float progress = 0.5f + (0.45f * MathF.Sin(GameTime.Time * 0.7f));
            // The width is held to at least the bar's height, since rounded ends of half that
            // height need this much room.
            p.FillRoundedRect(bar with { Width = MathF.Max(bar.Height, bar.Width * progress) }, bar.Height * 0.5f, Green);
            for (int i = 0; i < 3; i++)
            {
                // Stars stand at 0.5, 0.7 and 0.9 of the bar, and the same fraction is their
                // threshold, so each turns gold just as the fill reaches it. At a progress of 0.75
                // the first two are lit.
                float at = 0.5f + (0.2f * i);
                bool earned = progress >= at;
                var c = new Vector2(bar.X + (bar.Width * at), bar.Center.Y);
                // A slightly larger white star underneath leaves an outline around the coloured
                // one.
                p.FillStar(c, 30f * k, 13f * k, 0f, Color.FromHex("#FFFFFF").WithAlpha(0.95f));
                p.FillStar(c, 25f * k, 10.5f * k, 0f, earned ? Gold : Color.FromHex("#C9CFDA"));
            }

            // The second camera's picture in a rounded card at the top right.
            var frame = new Rect(w - (340f * k), h - (400f * k), 300f * k, 360f * k);
            p.FillSoftShadow(frame, 0.06f * frame.Width, 24f * k, shadow);
            p.FillRoundedRect(frame, 0.08f * frame.Width, surface);
            // Until Update has taken the picture, the card is shown blank.
            if (picture != null)
            {
                var inner = new Rect(frame.X + (14f * k), frame.Y + (14f * k), frame.Width - (28f * k), frame.Height - (28f * k));
                p.DrawTexture(picture, new Rect(0, 0, picture.Width, picture.Height), inner, Color.White);
            }

            // Countdown ring and a round icon button at the left.
            var ringCentre = new Vector2(110f * k, h - (430f * k));
            p.FillCircle(ringCentre, 62f * k, surface);
            // The sweep starts at 90 degrees and grows to a full turn every five seconds, the
            // minus sign setting its direction. Two seconds in, it stands at -144 degrees.
            p.DrawRing(ringCentre, 44f * k, 54f * k, 90f, -360f * ((GameTime.Time * 0.2f) % 1f), Coral);
            p.DrawTextCentred("5", ringCentre, 56f * k, Slate);

            // Handle look: a circle with a white outline and a faint glow.
            var handleAt = new Vector2(w * 0.5f, h * 0.18f);
            // Painted from the outside in: the glow, a white disc of 34, then gold of 27, which
            // leaves a white rim 7 units wide.
            p.FillRadialGradient(handleAt, 70f * k, Gold.WithAlpha(0.45f), Gold.WithAlpha(0f));
            p.FillCircle(handleAt, 34f * k, Color.FromHex("#FFFFFF").WithAlpha(0.96f));
            p.FillCircle(handleAt, 27f * k, Gold);

            // Primary button at the bottom.
            var button = new Rect((w * 0.5f) - (260f * k), 60f * k, 520f * k, 150f * k);
            p.FillSoftShadow(new Rect(button.X, button.Y - (6f * k), button.Width, button.Height), 0.24f * button.Height, 22f * k, shadow);
            p.FillRoundedRect(button, 0.24f * button.Height, Green);
            p.DrawTextCentred("Finish", button.Center, 56f * k, Color.FromHex("#FDFEFF"));
            p.DrawTextCentred("caption 32 \u2605 click for confetti", new Vector2(w * 0.5f, 250f * k), 32f * k, Slate.WithAlpha(0.8f));
        }

        /// <summary>
        /// The texture is made by hand in Update, so it is released by hand; the null check covers
        /// a scene closed before the picture was taken.
        /// </summary>
        protected override void OnDestroy() => picture?.Dispose();
    }
}
