using System.Numerics;
using Limber.Engine;

/// <summary>Keeps its world size while its parent grows or shrinks (the parent's x scale stands for its size).</summary>
public class LockGlobalSize : Behaviour
{
    public float size;
    public Transform? parent;

    protected override void Awake()
    {
        size = Transform.LossyScale.X;
        parent = Transform.Parent;
    }

    protected override void Update()
    {
        if (parent == null || parent.IsDestroyed)
        {
            return;
        }
        float parentSize = parent.LossyScale.X;
        if (parentSize != 0f)
        {
            Transform.LocalScale = Vector3.One * (size / parentSize);
        }
    }
}
