using System.Numerics;

/// <summary>One level scene as its file describes it: characters with goal and start poses, props and options.</summary>
public sealed class LevelFile
{
    /// <summary>Handle names a character may carry; "Hands" and "Feet" drive both at once.</summary>
    public static readonly string[] HandleNames = ["Head", "Hand_L", "Hand_R", "Foot_L", "Foot_R", "Hands", "Feet"];

    /// <summary>The end bones every goal and start pose places.</summary>
    public static readonly string[] EndBones = ["Head", "Hand_L", "Hand_R", "Foot_L", "Foot_R"];

    public required string Scene { get; init; }

    /// <summary>What the pose is, for authors and the tuning overlay.</summary>
    public required string Name { get; init; }

    public required IReadOnlyList<Character> Characters { get; init; }

    public IReadOnlyList<Prop> Objects { get; init; } = [];

    public bool HideStartUI { get; init; }

    public Placement? EnvironmentPlacement { get; init; }

    public Generator? LevelGenerator { get; init; }

    public string? TutorialHint { get; init; }

    /// <summary>How the pose card frames the goal pose; null fits it to the figures.</summary>
    public PictureFraming? Picture { get; init; }

    /// <summary>The camera rig's viewpoint the level plays in; null keeps the play view.</summary>
    public string? CameraView { get; init; }

    public sealed class Character
    {
        public required string Name { get; init; }

        public Vector3 Position { get; init; }

        public required IReadOnlyList<string> Handles { get; init; }

        /// <summary>End bone positions of the goal pose, local to the character.</summary>
        public required IReadOnlyDictionary<string, Vector3> Goal { get; init; }

        /// <summary>Target positions of the start pose, local to the character; "Root" is the body.</summary>
        public required IReadOnlyDictionary<string, Vector3> Start { get; init; }

        /// <summary>Euler angles the hands and feet take near their goal.</summary>
        public IReadOnlyDictionary<string, Vector3> TargetRotations { get; init; } = new Dictionary<string, Vector3>();

        public IReadOnlyList<JointLock> JointLockers { get; init; } = [];
    }

    public sealed record Prop(string Template, Vector3 Position, Vector3 Rotation, Vector3 Scale)
    {
        /// <summary>The settings the file gives this object, checked against its template's fields.</summary>
        public LevelObjectValues Fields { get; init; } = LevelObjectValues.None;
    }

    /// <summary>Field of view of the picture and the shift of its camera from the game camera.</summary>
    public sealed record PictureFraming(float FieldOfView, Vector2 Offset);

    public sealed record Placement(Vector3 Position, Vector3 Rotation);

    public sealed record Generator(IReadOnlyList<string> Obstacles, bool ForceGenerate);

    /// <summary>A hand that grips a prop (by index into the objects) when the pose is finished.</summary>
    public sealed record JointLock(string Bone, int Object);
}
