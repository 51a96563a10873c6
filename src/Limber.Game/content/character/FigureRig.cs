using Limber.Engine;

/// <summary>
/// The parts of one posable figure, set by <see cref="FigureTemplate"/> so that behaviours and tools find them
/// without searching by name. A copy of the figure points at its own parts.
/// </summary>
public class FigureRig : Behaviour
{
    public Transform? armature;
    public Transform? hips;
    public Transform? spineLower;
    public Transform? spineUpper;
    public Transform? headBone;
    public Transform? armL;
    public Transform? forearmL;
    public Transform? handL;
    public Transform? armR;
    public Transform? forearmR;
    public Transform? handR;
    public Transform? quadL;
    public Transform? shinL;
    public Transform? footL;
    public Transform? quadR;
    public Transform? shinR;
    public Transform? footR;

    public Transform? headTarget;
    public Transform? handTargets;
    public Transform? handLTarget;
    public Transform? handRTarget;
    public Transform? footTargets;
    public Transform? footLTarget;
    public Transform? footRTarget;

    /// <summary>The four limb solvers: left hand, right hand, left foot, right foot.</summary>
    public TwoBoneIK[] limbIKs = [];

    /// <summary>The chain from the lower spine to the head, rooted at the hips.</summary>
    public CcdChainIK? headIK;

    /// <summary>Every bone with a body, root bone (the hips) first, in hierarchy order.</summary>
    public List<RigidBody> bodies = [];

    /// <summary>The screen-overlay canvas holding the handle buttons.</summary>
    public SceneObject? handlesCanvas;

    /// <summary>Handle buttons in the order head, left hand, right hand, left foot, right foot, body.</summary>
    public List<SceneObject> handleButtons = [];

    /// <summary>Where skin models hang; the default skin is its first child.</summary>
    public Transform? skinSlot;

    /// <summary>The default skin's renderers: body first, then head.</summary>
    public List<SkinnedMeshRenderer> skinRenderers = [];

    /// <summary>All bone transforms, hips first, in hierarchy order.</summary>
    public List<Transform> bones = [];
}
