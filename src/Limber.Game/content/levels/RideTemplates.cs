using System.Numerics;
using Limber.Engine;

/// <summary>
/// The props a figure holds on to: a bar to hang from, and two rides the player steers after Finish (a sand yacht
/// that slides across the sand and a buggy that turns). Each has a body a hand's joint locker can grip; the rides
/// carry their own steering input, woken at Finish.
/// </summary>
internal static class RideTemplates
{
    public const string BarName = "Bar";
    public const string YachtName = "Sand Yacht";
    public const string BuggyName = "Sand Buggy";
    public const string CactusName = "Cactus";

    /// <summary>Height of the bar's middle above its base.</summary>
    public const float BarHeight = 3.75f;

    /// <summary>Height of a ride's deck top above its base: where the riding figure stands.</summary>
    public const float DeckHeight = 0.3f;

    /// <summary>Where a ride's grips stand across, either side of the figure, and how high.</summary>
    public const float GripX = 0.75f;
    public const float GripHeight = 1.9f;

    /// <summary>How far to either side the sand yacht can be steered, in world units.</summary>
    public const float YachtLaneHalfWidth = 3f;

    /// <summary>The rides and what stands on their courses, by name, with how each is built; they take no fields.</summary>
    public static IReadOnlyList<(string Name, Func<SceneObject> Build)> Builders { get; } =
    [
        (BarName, Bar),
        (YachtName, Yacht),
        (BuggyName, Buggy),
        (CactusName, Cactus),
    ];

    // A cactus on the ride's way: like the red blocks, the physical figure dies touching it.
    private static SceneObject Cactus()
    {
        var root = SceneObject.CreateTemplate(CactusName);
        root.Tag = "Obstacle";
        var green = Color.FromHex("#7DB36B");
        var dark = Color.FromHex("#5E9A50");
        PropLook.Part(root, "Stem", Mesh.Capsule, new Vector3(0f, 1.1f, 0f), new Vector3(0.55f, 1.1f, 0.55f), green);
        PropLook.Part(root, "Arm L", Mesh.Capsule, new Vector3(-0.45f, 1.3f, 0f), new Vector3(0.3f, 0.45f, 0.3f), dark);
        PropLook.Part(root, "Arm R", Mesh.Capsule, new Vector3(0.42f, 1.6f, 0f), new Vector3(0.28f, 0.4f, 0.28f), dark);
        PropLook.Part(root, "Flower", Mesh.Sphere, new Vector3(0f, 2.25f, 0f), new Vector3(0.22f, 0.14f, 0.22f), Color.FromHex("#F7A8B8"));
        PropLook.Box(root, new Vector3(0f, 1.1f, 0f), new Vector3(0.9f, 2.2f, 0.6f), trigger: false);
        return root;
    }

    // A pull-up bar on two posts; the bar itself holds still, so a figure welded to it hangs.
    private static SceneObject Bar()
    {
        var root = SceneObject.CreateTemplate(BarName);
        PropLook.Part(root, "Post L", Mesh.Cylinder, new Vector3(-1.3f, 1.95f, 0.25f), new Vector3(0.14f, 1.95f, 0.14f), PropLook.WoodDark);
        PropLook.Part(root, "Post R", Mesh.Cylinder, new Vector3(1.3f, 1.95f, 0.25f), new Vector3(0.14f, 1.95f, 0.14f), PropLook.WoodDark);
        PropLook.Part(root, "Brace L", Mesh.Box, new Vector3(-1.3f, BarHeight, 0.12f), new Vector3(0.12f, 0.12f, 0.3f), PropLook.WoodDark);
        PropLook.Part(root, "Brace R", Mesh.Box, new Vector3(1.3f, BarHeight, 0.12f), new Vector3(0.12f, 0.12f, 0.3f), PropLook.WoodDark);
        PropLook.Part(root, "Bar", Mesh.Cylinder, new Vector3(0f, BarHeight, 0f), new Vector3(0.1f, 1.3f, 0.1f), PropLook.Steel, new Vector3(0f, 0f, 90f));
        PropLook.Part(root, "Grip", Mesh.Cylinder, new Vector3(0f, BarHeight, 0f), new Vector3(0.12f, 0.5f, 0.12f), PropLook.Danger, new Vector3(0f, 0f, 90f));
        PropLook.Box(root, new Vector3(0f, BarHeight, 0f), new Vector3(2.6f, 0.12f, 0.12f), trigger: false);
        root.AddComponent<RigidBody>().IsKinematic = true;
        return root;
    }

    // Slides across the sand where the steering puts it while it runs forward; a sail drives it on.
    private static SceneObject Yacht()
    {
        var root = Ride(YachtName, "#F4B63F");
        PropLook.Part(root, "Mast", Mesh.Cylinder, new Vector3(0f, 2.1f, 0.4f), new Vector3(0.08f, 1.8f, 0.08f), PropLook.WoodDark);
        PropLook.Part(root, "Sail", Mesh.Box, new Vector3(0.55f, 2.5f, 0.45f), new Vector3(1.0f, 2.2f, 0.03f), PropLook.Cream, new Vector3(0f, 0f, -8f));
        PropLook.Part(root, "Sail Stripe", Mesh.Box, new Vector3(0.55f, 2.1f, 0.43f), new Vector3(1.0f, 0.3f, 0.035f), PropLook.Danger, new Vector3(0f, 0f, -8f));
        var sliding = root.AddComponent<SlidingPlayerMovement>();
        // Gentle enough that a rider holding on keeps standing as the yacht gets going and slides across.
        sliding.forwardSpeed = 4f;
        sliding.forwardAccelerationLerpSpeed = 1.2f;
        sliding.slidingLerpSpeed = 1f;
        // The yacht keeps facing down the course: a turn into the slide would turn the rider's hips past standing.
        sliding.yRotationAmount = 0f;
        Steering(root, sliding, PlayerMovementMode.Sliding, YachtLaneHalfWidth);
        return root;
    }

    // Turns by the steering value and drives along where it faces.
    private static SceneObject Buggy()
    {
        var root = Ride(BuggyName, "#6CC4B5");
        PropLook.Part(root, "Roll Bar", Mesh.Box, new Vector3(0f, 2.6f, 0.3f), new Vector3(1.7f, 0.1f, 0.1f), PropLook.Slate);
        PropLook.Part(root, "Flag Pole", Mesh.Cylinder, new Vector3(-0.75f, 3.1f, 0.3f), new Vector3(0.03f, 0.6f, 0.03f), PropLook.Slate);
        var pennant = PropLook.Part(root, "Pennant", Mesh.Box, new Vector3(-0.55f, 3.5f, 0.3f), new Vector3(0.4f, 0.22f, 0.02f), PropLook.Danger);
        // The pennant keeps to the wind's heading however the buggy turns.
        pennant.AddComponent<LockRotation>();
        foreach (var x in (ReadOnlySpan<float>)[-0.8f, 0.8f])
        {
            foreach (var z in (ReadOnlySpan<float>)[-0.3f, 0.3f])
            {
                PropLook.Part(root, "Wheel", Mesh.Cylinder, new Vector3(x, 0.05f, z), new Vector3(0.5f, 0.12f, 0.5f), PropLook.Slate, new Vector3(0f, 0f, 90f));
            }
        }
        var turning = root.AddComponent<YRotationPlayerMovement>();
        turning.speed = 4f;
        // More heading than this would turn the rider's hips past what still counts as standing.
        turning.turnSensitivity = 15f;
        turning.turnLerpSpeed = 4f;
        turning.accelerationLerpSpeed = 1.2f;
        Steering(root, turning, PlayerMovementMode.Rotating, 1f);
        return root;
    }

    // The deck, the two grips either side of the rider, and the body.
    private static SceneObject Ride(string name, string deckColor)
    {
        var root = SceneObject.CreateTemplate(name);
        // No longer than the rider's stance, so what the ride runs into, the rider runs into.
        PropLook.Part(root, "Deck", Mesh.Box, new Vector3(0f, DeckHeight * 0.5f + 0.05f, 0f), new Vector3(1.5f, DeckHeight - 0.1f, 0.7f), Color.FromHex(deckColor));
        PropLook.Box(root, new Vector3(0f, DeckHeight * 0.5f + 0.05f, 0f), new Vector3(1.5f, DeckHeight - 0.1f, 0.7f), trigger: false);
        foreach (var x in (ReadOnlySpan<float>)[-GripX, GripX])
        {
            float half = (GripHeight + 0.3f) * 0.5f;
            PropLook.Part(root, "Grip Pole", Mesh.Cylinder, new Vector3(x, half, 0.1f), new Vector3(0.09f, half, 0.09f), PropLook.Steel);
            PropLook.Part(root, "Grip", Mesh.Cylinder, new Vector3(x, GripHeight, 0.1f), new Vector3(0.13f, 0.2f, 0.13f), PropLook.Danger);
            PropLook.Box(root, new Vector3(x, half, 0.1f), new Vector3(0.12f, GripHeight + 0.3f, 0.12f), trigger: false);
        }
        StartLine(root);
        var body = root.AddComponent<RigidBody>();
        body.Mass = 40f;
        body.UseGravity = false;
        body.IsKinematic = true;
        // The movement modes set the heading themselves; nothing that bumps the ride may spin or lift it.
        body.Constraints = RigidBodyConstraints.FreezeRotation | RigidBodyConstraints.FreezePositionY;
        return root;
    }

    // A chalk line across the sand where the ride set off, left behind as it runs, so the player sees how far it
    // went; the ride's shadow hangs under it rather than under the ride, so it stays flat on the sand however the
    // ride turns, and follows the ride along.
    private static void StartLine(SceneObject root)
    {
        var line = new SceneObject("Start Line", root.Transform);
        PropLook.Part(line, "Chalk", Mesh.Box, new Vector3(0f, 0.012f, -0.55f), new Vector3(2.4f, 0.01f, 0.12f), PropLook.Cream);
        foreach (var x in (ReadOnlySpan<float>)[-1.25f, 1.25f])
        {
            PropLook.Part(line, "Peg", Mesh.Cylinder, new Vector3(x, 0.2f, -0.55f), new Vector3(0.05f, 0.2f, 0.05f), PropLook.Danger);
        }
        line.AddComponent<FreezeRelativeGlobalTransform>();
        var shadow = new SceneObject("Shadow", line.Transform);
        PropLook.Part(shadow, "Disc", Mesh.Cylinder, new Vector3(0f, 0.008f, 0f), new Vector3(1.9f, 0.005f, 1.1f), Color.FromHex("#D8B77E"));
        var follow = shadow.AddComponent<FollowTransform>();
        follow.transformToFollow = root.Transform;
        follow.SetFollowPosition(Vector3.Zero);
    }

    private static void Steering(SceneObject root, PlayerMovement movement, PlayerMovementMode mode, float range)
    {
        var steering = new SceneObject("Steering", root.Transform);
        var input = steering.AddComponent<InputController>();
        input.playerMovementMode = mode;
        input.sensitivity = new Vector2(range, 1f);
        input.minValue = new Vector2(-range, 0f);
        input.maxValue = new Vector2(range, 1f);
        steering.AddComponent<KeyboardSteering>().input = input;
        var ride = root.AddComponent<SteerOnFinishPose>();
        ride.movement = movement;
        ride.steering = steering;
        // The camera follows the ride down the course but keeps to the course's middle: the ride is seen to
        // slide and turn across it instead of the world sliding past a ride fixed on screen.
        var mark = new SceneObject("Camera Mark", root.Transform);
        mark.AddComponent<LockGlobalPosition>().x = true;
        ride.cameraTarget = mark.Transform;
    }
}
