using System.Numerics;
using Limber.Engine;

/// <summary>
/// Eases its object toward one of a set of named viewpoints, one physics step at a time. Nothing moves until a
/// viewpoint is chosen with <see cref="LerpToTarget"/>.
/// </summary>
public class TransformLerper : Behaviour
{
    /// <summary>A named viewpoint: where to go, how to face, and how quickly to get there.</summary>
    [Authored]
    public class Target
    {
        public string name = "Target Name";
        public Vector3 position;
        public Vector3 eulerRotation;
        public Quaternion rotation = Quaternion.Identity;
        public float positionLerpSpeed = 1f;
        public float rotationLerpSpeed = 1f;
    }

    public Target[] targets = [];
    public Target? currentTarget;

    protected override void Start()
    {
        foreach (var target in targets)
        {
            target.rotation = MathX.Euler(target.eulerRotation);
        }
    }

    /// <summary>Heads for <paramref name="newTarget"/>, shifted by <paramref name="addPosition"/>; the shift stays on the record, so repeated calls add up.</summary>
    public void LerpToTarget(Target newTarget, Vector3 addPosition)
    {
        ArgumentNullException.ThrowIfNull(newTarget);
        currentTarget = newTarget;
        newTarget.position += addPosition;
    }

    /// <summary>The first viewpoint with that name; an unknown name is logged and gives the first one.</summary>
    public int FindTargetIndex(string targetName)
    {
        for (int i = 0; i < targets.Length; i++)
        {
            if (targets[i].name == targetName)
            {
                return i;
            }
        }
        Log.Error("No Target contains the name: " + targetName);
        return 0;
    }

    protected override void FixedUpdate()
    {
        if (currentTarget == null)
        {
            return;
        }
        float dt = GameTime.DeltaTime;
        Transform.Rotation = MathExtras.LerpRotation(Transform.Rotation, currentTarget.rotation, currentTarget.rotationLerpSpeed * dt);
        Transform.Position = MathX.Lerp(Transform.Position, currentTarget.position, currentTarget.positionLerpSpeed * dt);
    }
}
