using System.Numerics;
using Limber.Engine;

/// <summary>Keeps its object at a fixed world offset from another, without being its child.</summary>
public class FollowTransform : Behaviour
{
    public Transform? transformToFollow;
    public Vector3 followPosition;

    public void SetFollowPosition(Vector3 pos) => followPosition = pos;

    protected override void Update()
    {
        if (transformToFollow != null && !transformToFollow.IsDestroyed)
        {
            Transform.Position = transformToFollow.Position + followPosition;
        }
    }
}
