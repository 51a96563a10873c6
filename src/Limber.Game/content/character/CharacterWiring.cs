using Limber.Engine;

/// <summary>
/// Puts the character behaviours on a figure built by <see cref="FigureTemplate"/>: the controller bound to the
/// figure's targets, bones, solvers and handle buttons, the rag-doll on the armature, the contact relays on the
/// bones and the pose saver. Level content then picks the handles and adds joint lockers before the figure wakes.
/// </summary>
public static class CharacterWiring
{
    public const string RootHandleName = "Root";

    /// <summary>Handle names a level may ask for, with the button each one uses (index into the figure's buttons).</summary>
    public static readonly IReadOnlyList<string> HandleNames =
    [
        FigureTemplate.HeadTargetName,
        FigureTemplate.HandLTargetName,
        FigureTemplate.HandRTargetName,
        FigureTemplate.FootLTargetName,
        FigureTemplate.FootRTargetName,
        FigureTemplate.HandTargetsName,
        FigureTemplate.FootTargetsName,
    ];

    private const int BodyButton = 5;

    /// <summary>Builds a wired figure template: the figure with its character behaviours and the five limb handles.</summary>
    public static SceneObject CreateTemplate(string name = "Player")
    {
        var figure = FigureTemplate.Create(name);
        Wire(figure);
        return figure;
    }

    /// <summary>Adds and binds the character behaviours; call before the figure wakes (on a template or while a scene is built).</summary>
    public static PlayerController Wire(SceneObject figure)
    {
        var rig = Rig(figure);
        var pc = figure.AddComponent<PlayerController>();
        pc.headTarget = rig.headTarget;
        pc.handLTarget = rig.handLTarget;
        pc.handRTarget = rig.handRTarget;
        pc.footLTarget = rig.footLTarget;
        pc.footRTarget = rig.footRTarget;
        pc.headBone = rig.headBone;
        pc.hipBone = rig.hips;
        pc.handL = rig.handL;
        pc.handR = rig.handR;
        pc.footL = rig.footL;
        pc.footR = rig.footR;
        pc.limbIKs = [.. rig.limbIKs];
        pc.headIK = rig.headIK;
        pc.ceilingHeight = FigureTemplate.DragCeiling;
        pc.groundHeight = FigureTemplate.DragFloor;
        FitToPointer(pc, Pointer.Kind);
        pc.normalHandleColor = FigureHandles.RestColor;
        pc.selectedHandleColor = FigureHandles.SelectedColor;
        pc.rootHandle = new PlayerController.Handle
        {
            target = figure.Transform,
            button = ButtonAt(rig, BodyButton),
            bodyPart = rig.hips,
            defaultLocalPosition = figure.Transform.LocalPosition,
        };
        SetHandles(pc, HandleNames.Take(5).ToArray());

        var armature = rig.armature ?? throw Missing(figure, nameof(rig.armature));
        var ragdoll = armature.SceneObject.AddComponent<Ragdoll>();
        // Posed bodies stay as triggers so the posed figure still reaches "Finish" volumes and hazards.
        ragdoll.useTriggersForDisable = true;
        foreach (var body in rig.bodies)
        {
            body.SceneObject.AddComponent<BodyPartContact>().playerController = pc;
        }
        figure.AddComponent<PoseSaver>().pc = pc;
        figure.AddComponent<PoseAuthoring>();
        return pc;
    }

    /// <summary>
    /// Sets how a drag follows the pointer. A finger hides what it touches, so the handle rides 100 pixels above
    /// it; a cursor hides nothing, so the handle stays under it and a press alone moves nothing.
    /// </summary>
    public static void FitToPointer(PlayerController pc, PointerKind kind)
    {
        bool touch = kind == PointerKind.Touch;
        pc.mobileScreenPosOffset = touch ? new(0f, 100f, 0f) : System.Numerics.Vector3.Zero;
        pc.dragKeepsPressOffset = !touch;
    }

    /// <summary>
    /// Gives the figure the named limb handles (target names such as "Head", "Hand_L" or the groups "Hand Targets"
    /// and "Foot Targets", which level files call "Hands" and "Feet"), each with its start position at the target's current local position. Buttons no
    /// handle uses are switched off. Unknown names are an error that names them.
    /// </summary>
    public static void SetHandles(PlayerController pc, IReadOnlyList<string> names)
    {
        var rig = Rig(pc.SceneObject);
        var handles = new PlayerController.Handle[names.Count];
        var used = new bool[rig.handleButtons.Count];
        used[BodyButton] = true;
        for (int i = 0; i < names.Count; i++)
        {
            var (target, bodyPart, buttonIndex) = Part(rig, names[i]);
            used[buttonIndex] = true;
            handles[i] = new PlayerController.Handle
            {
                target = target,
                button = ButtonAt(rig, buttonIndex),
                bodyPart = bodyPart,
                defaultLocalPosition = target.LocalPosition,
            };
        }
        for (int i = 0; i < rig.handleButtons.Count; i++)
        {
            rig.handleButtons[i].SetActive(used[i]);
        }
        pc.handles = handles;
    }

    /// <summary>The handle of a character whose target has this name ("Root" for the body handle), or none.</summary>
    public static PlayerController.Handle? FindHandle(PlayerController pc, string name)
    {
        if (name == RootHandleName)
        {
            return pc.rootHandle;
        }
        foreach (var handle in pc.handles)
        {
            if (handle.target != null && handle.target.Name == name)
            {
                return handle;
            }
        }
        return null;
    }

    /// <summary>Adds a joint locker on a hand: a small trigger sphere that welds the hand to any of the listed bodies it touches.</summary>
    public static JointLocker AddHandJointLocker(PlayerController pc, bool leftHand, IEnumerable<RigidBody> targets, float radius = 0.3f) =>
        AddJointLocker(pc, leftHand ? pc.handL : pc.handR, targets, radius);

    /// <summary>Adds a joint locker on a bone of the figure (a hand or a foot) that welds it to any of the listed bodies it touches.</summary>
    public static JointLocker AddJointLocker(PlayerController pc, Transform? bone, IEnumerable<RigidBody> targets, float radius = 0.3f)
    {
        var sensor = LockerSensor(pc, bone, "JointLocker", radius);
        var locker = sensor.SceneObject.AddComponent<JointLocker>();
        locker.targetJoints.AddRange(targets);
        pc.CollectJointLockers();
        return locker;
    }

    /// <summary>Adds a smart joint locker on a hand: after Finish it welds the hand to the first body of another character it touches.</summary>
    public static SmartJointLocker AddHandSmartJointLocker(PlayerController pc, bool leftHand, float radius = 0.3f)
    {
        var hand = leftHand ? pc.handL : pc.handR;
        var sensor = LockerSensor(pc, hand, "SmartJointLocker", radius);
        var locker = sensor.SceneObject.AddComponent<SmartJointLocker>();
        locker.collider = sensor;
        // Off until the pose is finished, as a locker made with its sensor set is: posed figures never weld.
        locker.DeActiveCollider();
        pc.CollectJointLockers();
        return locker;
    }

    private static SphereCollider LockerSensor(PlayerController pc, Transform? hand, string kind, float radius)
    {
        if (hand == null)
        {
            throw new InvalidOperationException($"'{pc.SceneObject.Name}': a {kind} needs the hand bones wired first");
        }
        var sensorObject = new SceneObject(kind + "." + hand.Name, hand);
        sensorObject.Layer = hand.SceneObject.Layer;
        var sensor = sensorObject.AddComponent<SphereCollider>();
        sensor.Radius = radius;
        sensor.IsTrigger = true;
        return sensor;
    }

    private static (Transform Target, Transform BodyPart, int Button) Part(FigureRig rig, string name) => name switch
    {
        FigureTemplate.HeadTargetName => (rig.headTarget!, rig.headBone!, 0),
        FigureTemplate.HandLTargetName => (rig.handLTarget!, rig.handL!, 1),
        FigureTemplate.HandRTargetName => (rig.handRTarget!, rig.handR!, 2),
        FigureTemplate.FootLTargetName => (rig.footLTarget!, rig.footL!, 3),
        FigureTemplate.FootRTargetName => (rig.footRTarget!, rig.footR!, 4),
        // A group handle sits on the right limb, the one whose target's parent the pose saver records.
        FigureTemplate.HandTargetsName or "Hands" => (rig.handTargets!, rig.handR!, 2),
        FigureTemplate.FootTargetsName or "Feet" => (rig.footTargets!, rig.footR!, 4),
        _ => throw new ArgumentException($"Unknown handle '{name}'; known handles: {string.Join(", ", HandleNames)}"),
    };

    private static Button ButtonAt(FigureRig rig, int index)
    {
        if (index >= rig.handleButtons.Count)
        {
            throw new InvalidOperationException($"'{rig.SceneObject.Name}': the figure has {rig.handleButtons.Count} handle buttons, handle {index} has none");
        }
        return rig.handleButtons[index].GetComponent<Button>()
            ?? throw new InvalidOperationException($"'{rig.SceneObject.Name}': handle button '{rig.handleButtons[index].Name}' has no Button");
    }

    private static FigureRig Rig(SceneObject figure) =>
        figure.GetComponent<FigureRig>() ?? throw new InvalidOperationException($"'{figure.Name}' is not a figure: it has no FigureRig");

    private static InvalidOperationException Missing(SceneObject figure, string part) => new($"'{figure.Name}': the figure's {part} is not set");
}
