using System.Numerics;
using Limber.Engine;

/// <summary>
/// Keeps its object at a fixed offset from a target, easing after it each physics step; in pivot mode it stands
/// on the target instead and turns with it about the chosen axes, carrying its children around.
/// </summary>
public class CameraFollower : Behaviour
{
    public bool findTargetByTag;
    public string targetTag = "";
    public Transform? target;
    public bool setCurrentFollowPositionOnStart = true;
    public Vector3 followPosition;
    public float positionLerpSpeed = 1f;
    public bool pivotMode;
    public bool setCurrentFollowRotationOnStart = true;
    public Quaternion followRotation = Quaternion.Identity;
    public float rotationLerpSpeed = 1f;
    public bool enablePivotX;
    public bool enablePivotY = true;
    public bool enablePivotZ;
    public Vector3 lerping_Rotation;

    protected override void Start()
    {
        if (target == null && findTargetByTag)
        {
            target = SceneObject.FindWithTag(targetTag)?.Transform;
        }
        if (target == null)
        {
            Log.Error("CameraFollower couldn't find the Target");
            return;
        }
        if (pivotMode)
        {
            InitializePivot(target);
        }
        if (setCurrentFollowPositionOnStart)
        {
            followPosition = Transform.Position - target.Position;
        }
        if (setCurrentFollowRotationOnStart)
        {
            followRotation = Transform.Rotation;
        }
    }

    // The pivot stands on the target; its children keep their old world pose as their new local one.
    private void InitializePivot(Transform pivotTarget)
    {
        followRotation = Transform.Rotation;
        var children = new List<(Transform Child, Vector3 Position, Quaternion Rotation)>();
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            children.Add((child, child.Position, child.Rotation));
        }
        foreach (var (child, _, _) in children)
        {
            child.SetParent(null, true);
        }
        Transform.Position = pivotTarget.Position;
        foreach (var (child, position, rotation) in children)
        {
            child.SetParent(Transform, false);
            child.LocalPosition = position;
            child.LocalRotation = rotation;
        }
    }

    protected override void FixedUpdate()
    {
        if (target == null || target.IsDestroyed)
        {
            return;
        }
        float dt = GameTime.DeltaTime;
        if (pivotMode)
        {
            var goal = target.Rotation;
            float t = MathX.Clamp01(rotationLerpSpeed * dt);
            if (enablePivotX)
            {
                lerping_Rotation.X = PivotAxis(goal, t).X;
            }
            if (enablePivotY)
            {
                lerping_Rotation.Y = PivotAxis(goal, t).Y;
            }
            if (enablePivotZ)
            {
                lerping_Rotation.Z = PivotAxis(goal, t).Z;
            }
            Transform.Rotation = MathX.Euler(lerping_Rotation);
            Transform.Position = target.Position;
            return;
        }
        Transform.Position = MathX.Lerp(Transform.Position, target.Position + followPosition, positionLerpSpeed * dt);
        Transform.Rotation = MathExtras.LerpRotation(Transform.Rotation, followRotation, rotationLerpSpeed * dt);
    }

    // Each enabled axis eases from the angles reached so far, so one axis can turn while the others hold.
    private Vector3 PivotAxis(Quaternion goal, float t) =>
        MathX.ToEuler(MathExtras.LerpRotation(MathX.Euler(lerping_Rotation), goal, t));
}
