using Limber.Engine;

/// <summary>
/// The posable figure: a friendly mannequin about 3.3 units tall whose root stands on the ground at y = 0,
/// facing the camera (-z). It carries its bones, IK solvers, IK targets, physics bodies, a handle canvas and a
/// skin slot; <see cref="FigureRig"/> on the root holds the references. The names here are the contract with
/// the character behaviours and the level files.
/// </summary>
public static class FigureTemplate
{
    // Bones. Upper-cased, they contain the keywords the rag-doll rules look for; hands and feet contain none,
    // so they follow the forearm and shin before them.
    public const string ArmatureName = "Armature";
    public const string HipsName = "Hips";
    public const string SpineLowerName = "Spine.Lower";
    public const string SpineUpperName = "Spine.Upper";
    public const string HeadBoneName = "Head.Bone";
    public const string ArmLName = "Arm.L";
    public const string ForearmLName = "Forearm.L";
    public const string HandLName = "Hand.L";
    public const string ArmRName = "Arm.R";
    public const string ForearmRName = "Forearm.R";
    public const string HandRName = "Hand.R";
    public const string QuadLName = "Quad.L";
    public const string ShinLName = "Shin.L";
    public const string FootLName = "Foot.L";
    public const string QuadRName = "Quad.R";
    public const string ShinRName = "Shin.R";
    public const string FootRName = "Foot.R";

    // IK targets, moved by the handles. Left is the screen's left (-x), as the level files have it.
    public const string HeadTargetName = "Head";
    public const string HandTargetsName = "Hand Targets";
    public const string HandLTargetName = "Hand_L";
    public const string HandRTargetName = "Hand_R";
    public const string FootTargetsName = "Foot Targets";
    public const string FootLTargetName = "Foot_L";
    public const string FootRTargetName = "Foot_R";

    public const string HandlesCanvasName = "Handles";
    public const string SkinSlotName = "Skins";
    public const string DefaultSkinName = "Mannequin";

    /// <summary>Top of the head in the neutral pose.</summary>
    public const float Height = 3.3f;

    /// <summary>Lowest height a dragged target takes; a foot target there leaves the sole on the ground.</summary>
    public const float DragFloor = 0.2f;

    /// <summary>Highest height a dragged target takes: far above any reach.</summary>
    public const float DragCeiling = 11.5f;

    /// <summary>
    /// Builds a new figure template named <paramref name="name"/> (a tree in no scene; copies of it wake).
    /// Content that adds the character behaviours builds one, decorates it and caches it.
    /// </summary>
    public static SceneObject Create(string name = "Player")
    {
        var root = SceneObject.CreateTemplate(name);
        var rig = root.AddComponent<FigureRig>();
        FigureSkeleton.Build(rig);
        FigureLook.Build(rig);
        FigureBody.Build(rig);
        FigureHandles.Build(rig);
        return root;
    }
}
