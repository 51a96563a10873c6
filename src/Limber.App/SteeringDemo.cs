using System.Numerics;
using Limber.Engine;

namespace Limber.App;

/// <summary>
/// A developer scene for the steering input: a runner on an endless lane. Drag sideways anywhere to steer; M
/// switches between sliding (the drag places the runner across the lane) and turning (the drag turns it); a
/// quick tap makes it hop. The camera follows; the shadow keeps to the ground and the name badge keeps facing
/// the camera. The first lesson is the tutorial hand, with time stopped until the first press.
/// </summary>
public static class SteeringDemo
{
    public const string SceneName = "Steering";

    private const float PostSpacing = 8f;
    private const int PostPairs = 12;
    private const float LaneHalfWidth = 3f;

    private static readonly Color Orange = Color.FromHex("#F78C3C");
    private static readonly Color Cream = Color.FromHex("#FFECCC");
    private static readonly Color Slate = Color.FromHex("#2F3A4F");

    public static void Register(SceneRegistry scenes) => scenes.Register(SceneName, Build);

    private static void Build(Scene scene)
    {
        Sky.Material = Material.CreateSky(Color.FromHex("#9FD3F2"), Color.FromHex("#FDE8D2"), "Steering Sky");
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 4.5f, -9f);
        cameraObject.Transform.LookAt(new Vector3(0f, 1f, 4f));
        cameraObject.AddComponent<Camera>().FieldOfView = 55f;
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = MathX.LookRotation(Vector3.Normalize(new Vector3(0.4f, -0.75f, 0.55f)));
        sun.AddComponent<Light>();

        var input = new SceneObject("Steering Input").AddComponent<InputController>();
        input.playerMovementMode = PlayerMovementMode.Sliding;
        // Sliding takes the value as the place across the lane, three units either way; half the screen's
        // width of drag crosses half the lane.
        input.sensitivity = new Vector2(LaneHalfWidth, 1f);
        input.minValue = new Vector2(-LaneHalfWidth, 0f);
        input.maxValue = new Vector2(LaneHalfWidth, 1f);

        var runner = Runner();
        var follower = cameraObject.AddComponent<CameraFollower>();
        follower.target = runner.Transform;
        follower.positionLerpSpeed = 6f;
        follower.rotationLerpSpeed = 0f;

        // The plain lawn rides along under the runner; the lane, its marks and the posts stay put and are moved
        // ahead as they fall behind, so the ground is seen to pass.
        var lawn = Prop("Lawn", Mesh.CreatePlane(200f, 200f, 4), new Vector3(0f, -0.02f, 40f), Color.FromHex("#B5D98F"));
        var follow = lawn.SceneObject.AddComponent<FollowTransform>();
        follow.transformToFollow = runner.Transform;
        follow.SetFollowPosition(new Vector3(0f, -0.02f, 40f));
        var track = new SceneObject("Track").AddComponent<Track>();
        track.runner = runner.Transform;
        const int LaneTiles = 4;
        const float TileLength = PostSpacing * PostPairs / LaneTiles;
        for (int i = 0; i < LaneTiles; i++)
        {
            var tile = Prop("Lane", Mesh.CreatePlane((LaneHalfWidth * 2f) + 1.2f, TileLength, 2), new Vector3(0f, 0f, (i + 0.5f) * TileLength), Color.FromHex("#EADFC8"));
            track.posts.Add(tile.Transform);
        }
        for (int i = 0; i < PostPairs; i++)
        {
            var mark = Prop("Lane Mark", Mesh.Box, new Vector3(0f, 0.01f, i * PostSpacing), Color.FromHex("#FFFDF8"));
            mark.Transform.LocalScale = new Vector3(0.18f, 0.02f, 2.4f);
            track.posts.Add(mark.Transform);
            for (int side = -1; side <= 1; side += 2)
            {
                var post = Prop("Post", Mesh.Cylinder, new Vector3(side * 4.2f, 0.6f, i * PostSpacing), i % 2 == 0 ? Color.FromHex("#6CC4B5") : Color.FromHex("#F4B63F"), 0.5f);
                post.Transform.LocalScale = new Vector3(0.5f, 1.2f, 0.5f);
                post.CastShadow = true;
                track.posts.Add(post.Transform);
            }
        }

        input.OnClick.Wire(runner.GetComponent<Hop>()!, h => h.Jump());
        new SceneObject("Keys").AddComponent<Keys>().input = input;

        var lessons = new SceneObject("Tutorial").AddComponent<TutorialLessons>();
        var lesson = new SceneObject("Steer Lesson", lessons.Transform);
        var trigger = lesson.AddComponent<TutorialTrigger>();
        trigger.showOnStart = true;
        trigger.freezeTime = true;
        trigger.showDelay = 0.5f;
        trigger.completionDelay = 0.6f;
        trigger.canvasTemplate = TutorialOverlays.Get(TutorialPointer.SteerPoint);
    }

    private static SceneObject Runner()
    {
        var runner = new SceneObject("Runner") { Tag = "Player" };
        runner.Transform.Position = new Vector3(0f, 0f, 0f);
        var body = runner.AddComponent<RigidBody>();
        body.UseGravity = false;
        body.Constraints = RigidBodyConstraints.FreezeRotation | RigidBodyConstraints.FreezePositionY;
        var capsule = runner.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        capsule.Radius = 0.4f;
        capsule.Height = 1.8f;
        runner.AddComponent<SlidingPlayerMovement>().rb = body;
        var turning = runner.AddComponent<YRotationPlayerMovement>();
        turning.rb = body;
        turning.Enabled = false;

        var look = new SceneObject("Look", runner.Transform);
        var torso = Part(look, "Torso", Mesh.Capsule, new Vector3(0f, 0.85f, 0f), new Vector3(0.7f, 0.65f, 0.55f), Orange);
        torso.CastShadow = true;
        Part(look, "Head", Mesh.Sphere, new Vector3(0f, 1.75f, 0f), new Vector3(0.6f), Cream).CastShadow = true;
        Part(look, "Nose", Mesh.Sphere, new Vector3(0f, 1.75f, 0.3f), new Vector3(0.12f), Orange);
        runner.AddComponent<Hop>().look = look.Transform;

        // Under the hopping look, yet on the ground: the height is locked, x and z ride along.
        var shadow = Part(look, "Shadow", Mesh.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(1.1f, 0.01f, 1.1f), new Color(0.18f, 0.24f, 0.2f, 0.35f));
        var lockHeight = shadow.SceneObject.AddComponent<LockGlobalPosition>();
        lockHeight.y = true;

        // The badge keeps facing the camera however the runner turns.
        var badge = new SceneObject("Badge", look.Transform);
        badge.Transform.LocalPosition = new Vector3(0f, 2.5f, 0f);
        var text = badge.AddComponent<TextMesh>();
        text.Text = "YOU";
        text.CharacterSize = 0.5f;
        text.Color = Slate;
        badge.AddComponent<LockRotation>();
        return runner;
    }

    private static MeshRenderer Part(SceneObject parent, string name, Mesh mesh, Vector3 at, Vector3 size, Color color)
    {
        var renderer = Prop(name, mesh, Vector3.Zero, color);
        renderer.Transform.SetParent(parent.Transform, false);
        renderer.Transform.LocalPosition = at;
        renderer.Transform.LocalScale = size;
        return renderer;
    }

    private static MeshRenderer Prop(string name, Mesh mesh, Vector3 at, Color color, float size = 1f) => RenderDemo.Prop(name, mesh, at, color, size);

    /// <summary>Moves each post that fell behind the runner to the far end of the row.</summary>
    private sealed class Track : Behaviour
    {
        public Transform? runner;
        public List<Transform> posts = [];

        protected override void Update()
        {
            if (runner == null)
            {
                return;
            }
            float behind = runner.Position.Z - 30f;
            foreach (var post in posts)
            {
                if (post.Position.Z < behind)
                {
                    post.Position += new Vector3(0f, 0f, PostSpacing * PostPairs);
                }
            }
        }
    }

    /// <summary>A short hop of the runner's look, on a tap.</summary>
    private sealed class Hop : Behaviour
    {
        private const float Seconds = 0.45f;
        private const float Height = 1.1f;

        public Transform? look;
        private float left;

        public void Jump()
        {
            if (left <= 0f)
            {
                left = Seconds;
            }
        }

        protected override void Update()
        {
            if (look == null || left <= 0f)
            {
                return;
            }
            left = Math.Max(0f, left - GameTime.DeltaTime);
            float t = 1f - (left / Seconds);
            look.LocalPosition = new Vector3(0f, 4f * Height * t * (1f - t), 0f);
        }
    }

    /// <summary>M switches the movement mode; the help line says what the drag does.</summary>
    private sealed class Keys : Behaviour
    {
        public InputController? input;

        protected override void Update()
        {
            if (input == null || !Keyboard.WasPressed(Key.M))
            {
                return;
            }
            var runner = SceneObject.FindWithTag("Player");
            var sliding = runner?.GetComponent<SlidingPlayerMovement>();
            var turning = runner?.GetComponent<YRotationPlayerMovement>();
            if (sliding == null || turning == null)
            {
                return;
            }
            bool toTurning = sliding.Enabled;
            sliding.Enabled = !toTurning;
            turning.Enabled = toTurning;
            input.playerMovementMode = toTurning ? PlayerMovementMode.Rotating : PlayerMovementMode.Sliding;
            // Turning reads the value as a share of a quarter turn; sliding as a place across the lane.
            float range = toTurning ? 1f : LaneHalfWidth;
            input.minValue = new Vector2(-range, 0f);
            input.maxValue = new Vector2(range, 1f);
            if (!toTurning)
            {
                // Back on the lane, facing down it.
                runner!.Transform.Rotation = Quaternion.Identity;
            }
        }

        protected override void OnInterfaceDrawn(ImmediateGui gui)
        {
            if (input == null)
            {
                return;
            }
            float scale = Screen.Height / (float)Screen.ReferenceHeight;
            string help = input.playerMovementMode == PlayerMovementMode.Sliding
                ? "Sliding: drag sideways to move across   M: turning   tap: hop"
                : "Turning: drag sideways to turn   M: sliding   tap: hop";
            gui.Painter.DrawTextCentred(help, new Vector2(Screen.Width * 0.5f, Screen.Height - (70f * scale)), 36f * scale, Slate);
            string value = $"steer {input.inputValue.X:+0.00;-0.00; 0.00}";
            gui.Painter.DrawTextCentred(value, new Vector2(Screen.Width * 0.5f, Screen.Height - (120f * scale)), 32f * scale, Slate);
        }
    }
}
