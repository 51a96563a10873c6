using System.Numerics;

/// <summary>One level scene as its file describes it: characters with goal and start poses, props and options.</summary>
public sealed class LevelFile
{
    // The file's names for a figure's end bones and handles; the reader and the writer use only these.
    public const string Head = "Head";
    public const string HandL = "Hand_L";
    public const string HandR = "Hand_R";
    public const string FootL = "Foot_L";
    public const string FootR = "Foot_R";
    public const string Hands = "Hands";
    public const string Feet = "Feet";

    /// <summary>The body in a start pose.</summary>
    public const string Root = "Root";

    /// <summary>The end bones every goal and start pose places.</summary>
    public static readonly string[] EndBones = [Head, HandL, HandR, FootL, FootR];

    /// <summary>The limbs that take a target rotation near their goal.</summary>
    public static readonly string[] Limbs = [HandL, HandR, FootL, FootR];

    /// <summary>Handle names a character may carry; "Hands" and "Feet" drive both at once.</summary>
    public static readonly string[] HandleNames = [.. EndBones, Hands, Feet];

    public required string Scene { get; init; }

    /// <summary>What the pose is, for authors and the tuning overlay.</summary>
    public required string Name { get; init; }

    public required IReadOnlyList<Character> Characters { get; init; }

    public IReadOnlyList<Prop> Objects { get; init; } = [];

    public bool HideStartUI { get; init; }

    public Placement? EnvironmentPlacement { get; init; }

    public Generator? LevelGenerator { get; init; }

    public string? TutorialHint { get; init; }

    /// <summary>The lessons the level teaches through a pointing hand, in the order they are listed.</summary>
    public IReadOnlyList<Tutorial> TutorialTriggers { get; init; } = [];

    /// <summary>How the pose card frames the goal pose; null fits it to the figures.</summary>
    public PictureFraming? Picture { get; init; }

    /// <summary>The camera rig's viewpoint the level plays in; null keeps the play view.</summary>
    public string? CameraView { get; init; }

    /// <summary>The theme a player's own level is played in; null leaves it to the catalogue's environment.</summary>
    public string? Environment { get; init; }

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

    /// <summary>
    /// One tutorial trigger: what finishes it, what its hand points at (a handle of <paramref name="Character"/>,
    /// or "Finish"), when it shows, how it bends time, and its volume in world space, if it has one.
    /// </summary>
    public sealed record Tutorial(
        InputAction Action,
        string Point,
        string Character,
        bool ShowOnStart,
        bool SloMo,
        bool FreezeTime,
        bool IgnoreIfCompleteEarly,
        float ShowDelay,
        float CompletionDelay,
        Volume? Volume);

    public sealed record Volume(Vector3 Position, Vector3 Size);

    /// <summary>
    /// A hand that grips a prop (by index into the objects) when the pose is finished, or, with
    /// <see cref="AnyFigure"/> for the object, whichever other figure it touches first.
    /// </summary>
    public sealed record JointLock(string Bone, int Object)
    {
        public const int AnyFigure = -1;

        public bool GripsFigure => Object == AnyFigure;
    }
}
