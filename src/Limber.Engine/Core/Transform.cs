using System.Numerics;

namespace Limber.Engine;

/// <summary>Position, rotation and scale of an object, relative to its parent. World poses are cached until something above changes.</summary>
public class Transform : Component
{
    /// <summary>
    /// These three marked fields are what TemplateCopier copies; parent, children and the cached
    /// values are left out, as CreateTree builds new links.
    /// </summary>
    [Authored] private Vector3 localPosition;
    [Authored] private Quaternion localRotation = Quaternion.Identity;
    [Authored] private Vector3 localScale = Vector3.One;

    private Transform? parent;
    private readonly List<Transform> children = [];
    private bool dirty = true;
    private int version;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    private Vector3 lossyScale = Vector3.One;

    /// <summary>
    /// Assigning keeps the world pose; call SetParent with false to keep the local pose instead.
    /// </summary>
    public Transform? Parent
    {
        get => parent;
        set => SetParent(value, true);
    }

    /// <summary>
    /// A live view, not a snapshot: re-parenting a child while enumerating it makes the enumerator
    /// throw.
    /// </summary>
    public IReadOnlyList<Transform> Children => children;

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent != null)
            {
                t = t.parent;
            }
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            // Setting what is already there (a readout placed each frame) leaves the world caches valid.
            if (!Same(localPosition, value))
            {
                localPosition = value;
                MarkDirty();
            }
            OnLocalPositionSet();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            var rotation = Quaternion.Normalize(value);
            if (!Same(localRotation, rotation))
            {
                localRotation = rotation;
                MarkDirty();
            }
        }
    }

    /// <summary>
    /// Puts back a local pose read earlier from <see cref="LocalPosition"/> and <see cref="LocalRotation"/>, bit for
    /// bit: the rotation is already normalised, and normalising it again could move its last bits.
    /// </summary>
    public void RestoreLocalPose(Vector3 position, Quaternion rotation)
    {
        if (!Same(localPosition, position) || !Same(localRotation, rotation))
        {
            localPosition = position;
            localRotation = rotation;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (!Same(localScale, value))
            {
                localScale = value;
                MarkDirty();
            }
        }
    }

    /// <summary>
    /// Angles are worked out from the quaternion on each read, so they can differ from the ones set
    /// while meaning the same rotation.
    /// </summary>
    public Vector3 LocalEulerAngles
    {
        get => MathX.ToEuler(localRotation);
        set => LocalRotation = MathX.Euler(value);
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return localToWorld.Translation;
        }
        // With an unrotated parent at (10, 0, 0) and scale 2, setting world (14, 0, 0) stores
        // local (2, 0, 0).
        set => LocalPosition = parent == null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }
        // World is parent times local, so local is the parent's inverse times world. With a parent
        // at 90 degrees about Y, a world rotation of 120 about Y stores 30.
        set => LocalRotation = parent == null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathX.ToEuler(Rotation);
        set => Rotation = MathX.Euler(value);
    }

    /// <summary>The world scale, exact when no parent is both rotated and non-uniformly scaled.</summary>
    public Vector3 LossyScale
    {
        get
        {
            Refresh();
            return lossyScale;
        }
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Refresh();
            return localToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Refresh();
            // Inverted again on each read, so keep the result when converting many points. An
            // inverse exists only while no axis has a world scale of zero.
            Matrix4x4.Invert(localToWorld, out var inverse);
            return inverse;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = MathX.LookRotation(value);
    }

    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        // Starts from the unrotated X axis, so setting it replaces the whole rotation rather than
        // turning the current one; Up does the same with Y.
        set => Rotation = MathX.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = MathX.FromToRotation(Vector3.UnitY, value);
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        var normalised = Quaternion.Normalize(rotation);
        if (!Same(localPosition, position) || !Same(localRotation, normalised))
        {
            localPosition = position;
            localRotation = normalised;
            MarkDirty();
        }
        OnLocalPositionSet();
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        if (parent == null)
        {
            SetLocalPositionAndRotation(position, rotation);
            return;
        }
        SetLocalPositionAndRotation(parent.InverseTransformPoint(position), Quaternion.Inverse(parent.Rotation) * rotation);
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    /// <summary>A direction from local to world space: rotation only.</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>
    /// Ignores scale, so the length is kept.
    /// </summary>
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>A vector from local to world space: rotation and scale, no translation.</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorldMatrix);

    /// <summary>
    /// Undoes scale as well as rotation: under a world scale of 2 and no rotation, (4, 0, 0)
    /// becomes (2, 0, 0).
    /// </summary>
    public Vector3 InverseTransformVector(Vector3 world) => Vector3.TransformNormal(world, WorldToLocalMatrix);

    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    /// <summary>Rotates by Euler angles in degrees about the local axes (or the world axes).</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = MathX.Euler(eulerDegrees);
        if (worldSpace)
        {
            // In a quaternion product the right factor acts first, so q on the left turns about
            // the world axes, and q on the right, below, about the local ones.
            Rotation = q * Rotation;
        }
        else
        {
            LocalRotation = localRotation * q;
        }
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var direction = worldPoint - Position;
        // A squared length of 1e-12 is a distance of 1e-6; any closer, there is no usable
        // direction and the rotation stays as it is.
        if (direction.LengthSquared() > 1e-12f)
        {
            Rotation = MathX.LookRotation(direction, worldUp);
        }
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so a transform counts as its own child; SetParent needs that
        // to refuse parenting to itself.
        for (var t = this; t != null; t = t.parent)
        {
            if (t == other)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Finds a descendant by a slash-separated path of child names ("Arm/Hand").</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in current.children)
            {
                // Takes the first child with the name and never goes back to try another. With two
                // children called Arm, "Arm/Hand" is null when only the second has a Hand.
                if (c.Name == part)
                {
                    next = c;
                    break;
                }
            }
            if (next == null)
            {
                return null;
            }
            current = next;
        }
        return current;
    }

    /// <summary>The first descendant (depth first) with this name.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var c in children)
        {
            // Tests a child, then its whole branch, before the next sibling, so a deep match under
            // the first child wins over a direct second child.
            if (c.Name == name)
            {
                return c;
            }
            var found = c.FindDeep(name);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    public int GetSiblingIndex() => parent != null ? parent.children.IndexOf(this) : SceneObject.RootIndex();

    public void SetSiblingIndex(int index)
    {
        if (parent == null)
        {
            SceneObject.SetRootIndex(index);
            return;
        }
        parent.children.Remove(this);
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
        HierarchyVersion++;
        parent.OnChildrenReordered();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>
    /// Relies on the clamp in SetSiblingIndex when there is a parent.
    /// </summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Moves this transform under <paramref name="newParent"/>; by default the world pose stays where it is.</summary>
    public void SetParent(Transform? newParent, bool keepWorldPose = true)
    {
        if (newParent == parent)
        {
            return;
        }
        if (Destroyed)
        {
            EngineGuard.DestroyedCall(this, nameof(SetParent));
            return;
        }
        // Also true when newParent is this transform. A cycle would make the walks in Root and
        // IsChildOf endless.
        if (newParent != null && newParent.IsChildOf(this))
        {
            throw new InvalidOperationException($"{Name} cannot be parented under its own descendant {newParent.Name}");
        }
        Vector3 worldPosition = default;
        Quaternion worldRot = default;
        Vector3 worldScale = default;
        // The world pose has to be read before the links change, since the getters compute it
        // through the old parent.
        if (keepWorldPose)
        {
            worldPosition = Position;
            worldRot = Rotation;
            worldScale = LossyScale;
        }
        var oldParent = parent;
        oldParent?.children.Remove(this);
        parent = newParent;
        HierarchyVersion++;
        // The child goes last among its new siblings.
        newParent?.children.Add(this);
        if (keepWorldPose)
        {
            if (newParent == null)
            {
                // The fields are written directly, so OnLocalPositionSet is not called here and
                // one MarkDirty below covers all three.
                localPosition = worldPosition;
                localRotation = worldRot;
                localScale = worldScale;
            }
            else
            {
                localPosition = newParent.InverseTransformPoint(worldPosition);
                localRotation = Quaternion.Normalize(Quaternion.Inverse(newParent.Rotation) * worldRot);
                var ps = newParent.LossyScale;
                // Divides per axis: world scale 3 under a parent scale of 2 gives local 1.5.
                localScale = new Vector3(SafeDivide(worldScale.X, ps.X), SafeDivide(worldScale.Y, ps.Y), SafeDivide(worldScale.Z, ps.Z));
            }
        }
        // Needed in both modes: without keepWorldPose the world pose moves with the new parent,
        // and descendants follow.
        MarkDirty();
        // Notifications come last, when links and pose agree. The argument is null if the
        // transform was a root.
        SceneObject.OnParentChanged(oldParent?.SceneObject);
        oldParent?.OnChildrenReordered();
        newParent?.OnChildrenReordered();
    }

    /// <summary>Counts re-parentings in this process, so whatever caches hierarchy depths knows when to look again.</summary>
    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class TransformFields
    {
        public int HierarchyVersion;
    }

    private static TransformFields Own => LaunchSlot<TransformFields>.Value;

    internal static int HierarchyVersion
    {
        get => Own.HierarchyVersion;
        private set => Own.HierarchyVersion = value;
    }

    /// <summary>
    /// A divisor near zero returns the dividend unchanged, so a flattened parent axis does not give
    /// an infinite local scale: 3 over 0 gives 3.
    /// </summary>
    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    /// <summary>Attaches a child without touching the scene bookkeeping; used while building copies and when swapping a transform.</summary>
    internal void AdoptRaw(Transform child)
    {
        // The child's former parent is not touched, so the child must not be in another list. Its
        // local pose stays, which moves it in world space.
        child.parent = this;
        HierarchyVersion++;
        children.Add(child);
        child.MarkDirty();
    }

    /// <summary>Moves parent, children and local pose from <paramref name="old"/> to this transform, which replaces it.</summary>
    internal void TakeOver(Transform old)
    {
        localPosition = old.localPosition;
        localRotation = old.localRotation;
        localScale = old.localScale;
        parent = old.parent;
        HierarchyVersion++;
        if (parent != null)
        {
            int i = parent.children.IndexOf(old);
            // Takes the old transform's slot, so the sibling order stays the same. The old
            // transform must be in its parent's list.
            parent.children[i] = this;
        }
        foreach (var c in old.children)
        {
            c.parent = this;
            children.Add(c);
        }
        // Cleared only after the loop, which is still enumerating this list.
        old.children.Clear();
        old.parent = null;
        // A new transform is already dirty while the children it takes over may be clean;
        // MarkDirty would stop here and leave their old world poses in use.
        ForceDirtyTree();
    }

    internal void DetachFromParentRaw()
    {
        parent?.children.Remove(this);
        parent = null;
        HierarchyVersion++;
    }

    /// <summary>A hook for transforms whose layout depends on child order.</summary>
    /// <summary>A position set from outside; a rectangle keeps its layout input in step with it.</summary>
    private protected virtual void OnLocalPositionSet()
    {
    }

    /// <summary>
    /// Called by SetSiblingIndex on the parent and by SetParent on both the old and new parents,
    /// but not by the raw link methods.
    /// </summary>
    private protected virtual void OnChildrenReordered()
    {
    }

    /// <summary>
    /// The copier wrote the local fields by reflection, past the setters, so a world pose cached
    /// before that must be dropped.
    /// </summary>
    internal override void AfterCopy(Component source) => MarkDirty();

    /// <summary>
    /// Changes whenever this transform's world pose may have changed (its own local pose, or any parent's): the
    /// same number later, on the same transform, means the same world pose, so work that follows it can wait.
    /// </summary>
    public int PoseVersion
    {
        get
        {
            // Counted when a clean pose turns dirty, so only a clean reading is a promise.
            Refresh();
            return version;
        }
    }

    private static bool Same(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    private static bool Same(Quaternion a, Quaternion b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z)
        && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);

    private void MarkDirty()
    {
        // Descendants of a dirty transform are always dirty too, so the walk can stop there.
        if (dirty)
        {
            return;
        }
        dirty = true;
        version++;
        foreach (var c in children)
        {
            c.MarkDirty();
        }
    }

    private void ForceDirtyTree()
    {
        dirty = true;
        version++;
        foreach (var c in children)
        {
            c.ForceDirtyTree();
        }
    }

    private void Refresh()
    {
        if (!dirty)
        {
            return;
        }
        // Scale, then rotate, then translate, composed without the two matrix products.
        var local = Matrix4x4.CreateFromQuaternion(localRotation);
        // Numerics treats vectors as rows, so row 1 is where the local X axis goes; scaling the
        // rows applies scale before rotation.
        local.M11 *= localScale.X;
        local.M12 *= localScale.X;
        local.M13 *= localScale.X;
        local.M21 *= localScale.Y;
        local.M22 *= localScale.Y;
        local.M23 *= localScale.Y;
        local.M31 *= localScale.Z;
        local.M32 *= localScale.Z;
        local.M33 *= localScale.Z;
        local.Translation = localPosition;
        if (parent == null)
        {
            localToWorld = local;
            worldRotation = localRotation;
            lossyScale = localScale;
        }
        else
        {
            // Climbs until it meets a clean ancestor or the root. This keeps the rule that a clean
            // transform has only clean ancestors.
            parent.Refresh();
            // With row vectors the left matrix applies first: local to parent, then parent to
            // world.
            localToWorld = local * parent.localToWorld;
            // Normalised at each level so that rounding errors do not build up in deep
            // hierarchies.
            worldRotation = Quaternion.Normalize(parent.worldRotation * localRotation);
            // Multiplied per axis without regard to rotation: parent (2, 1, 1) and local (3, 1, 1)
            // give (6, 1, 1).
            lossyScale = parent.lossyScale * localScale;
        }
        dirty = false;
    }
}
