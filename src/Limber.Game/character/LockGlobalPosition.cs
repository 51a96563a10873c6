using System.Numerics;
using Limber.Engine;

/// <summary>
/// Rides along with its parent except on the flagged world axes, which keep the value they had at the start
/// (a shadow that follows a jumping runner but stays on the ground).
/// </summary>
public class LockGlobalPosition : Behaviour
{
    public bool x;
    public bool y;
    public bool z;
    public Vector3 relativeToParentGlobalPos;
    public Vector3 initial_GlobalPos;

    protected override void Start()
    {
        if (!x && !y && !z)
        {
            Enabled = false;
            return;
        }
        if (Transform.Parent is not { } parent)
        {
            Enabled = false;
            return;
        }
        relativeToParentGlobalPos = Transform.Position - parent.Position;
        initial_GlobalPos = Transform.Position;
    }

    // After every per-frame mover, so the parent has reached its place for this frame.
    protected override void LateUpdate()
    {
        if (Transform.Parent is not { } parent)
        {
            return;
        }
        var p = parent.Position + relativeToParentGlobalPos;
        Transform.Position = new Vector3(x ? initial_GlobalPos.X : p.X, y ? initial_GlobalPos.Y : p.Y, z ? initial_GlobalPos.Z : p.Z);
    }
}
