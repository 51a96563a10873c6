using System.Numerics;
using Limber.Engine;

/// <summary>
/// Registers every level file as a scene. The files are read and checked up front, so a faulty one stops the
/// game at start with its file and field instead of failing mid-play.
/// </summary>
public static class LevelScenes
{
    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class LevelScenesFields
    {
        public SceneObject? figure;
    }

    private static LevelScenesFields Own => LaunchSlot<LevelScenesFields>.Value;

    private static SceneObject? figure
    {
        get => Own.figure;
        set => Own.figure = value;
    }

    public static void Register(SceneRegistry scenes, string? folder = null)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        foreach (var path in LevelFolder.Files(folder ?? LevelFolder.Find()))
        {
            var level = Parsed(path);
            if (level.CameraView is { } view && !PlaySceneBuilder.ViewNames.Contains(view))
            {
                throw new LevelFileException(Path.GetFileName(path), "cameraView", $"{Log.Quote(view)} is not a viewpoint; expected one of {string.Join(", ", PlaySceneBuilder.ViewNames)}");
            }
            scenes.Register(level.Scene, scene => Build(level));
        }
    }

    /// <summary>
    /// The level file at <paramref name="path"/>, parsed once for the process while it stays as it is (its length and
    /// last write are part of the key): every launch builds from the same read-only record.
    /// </summary>
    public static LevelFile Parsed(string path)
    {
        var info = new FileInfo(path);
        string key = $"{info.FullName}|{(info.Exists ? info.Length : -1)}|{(info.Exists ? info.LastWriteTimeUtc.Ticks : 0)}";
        return AssetStore.Get(LevelFileAsset, key, () => LevelFileReader.ReadFile(path, LevelObjectTemplates.Names));
    }

    /// <summary>The asset store's kind for parsed level files.</summary>
    public const string LevelFileAsset = "level file";

    /// <summary>Builds a level: its ground, its props, its characters standing in the goal pose, its options.</summary>
    public static void Build(LevelFile level)
    {
        ArgumentNullException.ThrowIfNull(level);
        Ground();
        var props = new List<SceneObject>(level.Objects.Count);
        foreach (var prop in level.Objects)
        {
            var copy = SceneObject.Instantiate(LevelObjectTemplates.Get(prop.Template), prop.Position, MathX.Euler(prop.Rotation));
            // Multiplies rather than assigns, so the template keeps its proportions: a Wall of 4
            // by 2.5 by 0.6 at scale 2 becomes 8 by 5 by 1.2.
            copy.Transform.LocalScale *= prop.Scale;
            // Runs after scaling, because Configure calibrates the parts that must not stretch
            // against the scale the copy has by then.
            LevelObjectTemplates.Configure(prop.Template, copy, prop.Fields);
            // Keeps the order of level.Objects, since joint lockers pick their prop by this index.
            props.Add(copy);
        }
        var characters = new List<PlayerController>(level.Characters.Count);
        foreach (var character in level.Characters)
        {
            characters.Add(Character(level, character, props));
        }
        PlacementMarks.Build(characters);
        if (level.EnvironmentPlacement is { } placement)
        {
            var marker = new SceneObject("Environment Placement");
            marker.Transform.SetPositionAndRotation(placement.Position, MathX.Euler(placement.Rotation));
            marker.AddComponent<EnvironmentPlacement>();
        }
        Picture(level);
        if (level.CameraView is { } view)
        {
            new SceneObject("Camera View").AddComponent<LevelCameraView>().view = view;
        }
        if (level.TutorialHint is { } hint)
        {
            new SceneObject("Tutorial Hint").AddComponent<TutorialHint>().text = hint;
        }
        if (level.LevelGenerator is { } generator)
        {
            Generator(generator);
        }
        TutorialTriggerBuilder.Build(level, characters);
        if (level.HideStartUI)
        {
            new SceneObject("Level Manager").AddComponent<LevelManager>().hideStartUI = true;
        }
    }

    private static PlayerController Character(LevelFile level, LevelFile.Character data, List<SceneObject> props)
    {
        var copy = SceneObject.Instantiate(figure ??= CharacterWiring.CreateTemplate("Player"));
        copy.Name = data.Name;
        copy.Tag = "Player";
        copy.Transform.Position = data.Position;
        var pc = copy.GetComponent<PlayerController>()!;
        var root = copy.Transform;

        // The level opens in the goal pose: the picture is taken from it.
        foreach (var (bone, goal) in data.Goal)
        {
            Target(pc, bone).Position = root.TransformPoint(goal);
        }
        foreach (var (bone, euler) in data.TargetRotations)
        {
            Target(pc, bone).Rotation = root.Rotation * MathX.Euler(euler);
        }
        CharacterWiring.SetHandles(pc, [.. data.Handles.Select(TargetName)]);
        foreach (var handle in pc.handles)
        {
            CentreGroupOnItsLimb(pc, handle.target!);
        }
        foreach (var handle in pc.handles)
        {
            handle.defaultLocalPosition = StartLocalPosition(handle.target!, data, root);
        }
        pc.rootHandle.defaultLocalPosition = data.Position + data.Start["Root"];
        foreach (var locker in data.JointLockers)
        {
            if (locker.GripsFigure)
            {
                CharacterWiring.AddHandSmartJointLocker(pc, locker.Bone == "Hand_L");
                continue;
            }
            var bodies = props[locker.Object].GetComponentsInChildren<RigidBody>();
            if (bodies.Length == 0)
            {
                throw new LevelFileException($"{level.Scene}.json", $"characters.{data.Name}.jointLockers", $"object {locker.Object} ({props[locker.Object].Name}) has no body to hold");
            }
            CharacterWiring.AddJointLocker(pc, Bone(pc, locker.Bone), bodies);
        }
        return pc;
    }

    // A group's button sits on its right limb and the drag puts the dragged target under the finger, so the
    // group's origin must be where that limb is: otherwise the first press throws both limbs by the offset.
    private static void CentreGroupOnItsLimb(PlayerController pc, Transform target)
    {
        Transform? limb = target.Name == FigureTemplate.HandTargetsName ? pc.handRTarget
            : target.Name == FigureTemplate.FootTargetsName ? pc.footRTarget
            : null;
        if (limb == null)
        {
            return;
        }
        var children = target.Children;
        // Moving the group drags its children along, so their world positions are saved first and
        // put back afterwards. Only the group's origin changes, and the limbs keep their goal
        // pose.
        Span<Vector3> world = stackalloc Vector3[children.Count];
        for (int i = 0; i < children.Count; i++)
        {
            world[i] = children[i].Position;
        }
        target.Position = limb.Position;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].Position = world[i];
        }
    }

    // A group handle moves both limbs by the mean of their start offsets; a single handle takes its own start.
    private static Vector3 StartLocalPosition(Transform target, LevelFile.Character data, Transform root)
    {
        var parent = target.Parent ?? root;
        if (target.Name == FigureTemplate.HandTargetsName || target.Name == FigureTemplate.FootTargetsName)
        {
            string left = target.Name == FigureTemplate.HandTargetsName ? "Hand_L" : "Foot_L";
            string right = target.Name == FigureTemplate.HandTargetsName ? "Hand_R" : "Foot_R";
            // With start heights 1.0 and 1.4 and goal heights 1.6 and 2.0, the shift is (2.4 -
            // 3.6) * 0.5 = -0.6, so the pair starts 0.6 below its goal.
            var shift = ((data.Start[left] + data.Start[right]) - (data.Goal[left] + data.Goal[right])) * 0.5f;
            // The shift is a direction, so it is only turned with the figure, then added to the
            // group's goal position.
            return parent.InverseTransformPoint(target.Position + Vector3.TransformNormal(shift, Matrix4x4.CreateFromQuaternion(root.Rotation)));
        }
        // The target's name is the key into Start, so a single limb's target must be named as its
        // bone.
        return parent.InverseTransformPoint(root.TransformPoint(data.Start[target.Name]));
    }

    private static Transform? Bone(PlayerController pc, string bone) => bone switch
    {
        "Hand_L" => pc.handL,
        "Hand_R" => pc.handR,
        "Foot_L" => pc.footL,
        _ => pc.footR,
    };

    /// <summary>
    /// Any name not listed gives the right foot, so a new bone needs its own case.
    /// </summary>
    private static Transform Target(PlayerController pc, string bone) => bone switch
    {
        "Head" => pc.headTarget!,
        "Hand_L" => pc.handLTarget!,
        "Hand_R" => pc.handRTarget!,
        "Foot_L" => pc.footLTarget!,
        _ => pc.footRTarget!,
    };

    private static string TargetName(string handle) => handle switch
    {
        "Hands" => FigureTemplate.HandTargetsName,
        "Feet" => FigureTemplate.FootTargetsName,
        _ => handle,
    };

    // The pose card reads the framing from the level's manager while the level opens.
    private static void Picture(LevelFile level)
    {
        // Worked out from the level data alone, not from the objects built so far.
        var framing = PosePictureFraming.Fit(level);
        var manager = new SceneObject("Edit Level Manager").AddComponent<EditLevelManager>();
        manager.fov = framing.FieldOfView;
        manager.offsetX = framing.Offset.X;
        manager.offsetY = framing.Offset.Y;
        manager.UpdateSceneData();
    }

    private static void Ground()
    {
        // A box one unit thick centred at -0.5, which puts the walking surface at height 0. It has
        // no renderer, so it collides but is not drawn.
        var ground = new SceneObject("Ground") { Tag = "Ground", Layer = Layers.NameToLayer("Ground") };
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.Transform.LocalScale = new Vector3(40f, 1f, 40f);
        ground.AddComponent<BoxCollider>().Size = Vector3.One;
    }

    private static void Generator(LevelFile.Generator data)
    {
        var field = new SceneObject("Field");
        var renderer = field.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Plane;
        renderer.SharedMaterial = new Material("Field") { Color = Color.FromHex("#BFE3B4") };
        var generator = new SceneObject("Level Generator").AddComponent<LevelGenerator>();
        generator.ground = field;
        generator.forceGenerate = data.ForceGenerate;
        // These are the shared cached templates, not copies, so a change made to one would reach
        // later levels too.
        generator.obstacleTemplates = [.. data.Obstacles.Select(LevelObjectTemplates.Get)];
    }
}
