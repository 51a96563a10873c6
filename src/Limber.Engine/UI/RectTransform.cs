using System.Numerics;

namespace Limber.Engine;

/// <summary>
/// A transform laid out in its parent's rectangle: anchors (fractions of the parent rectangle), a pivot (fraction
/// of its own), an anchored position (pivot relative to the anchor point) and a size delta (size beyond the
/// anchor span). The local position follows from these whenever they or the parent's rectangle change. Under a
/// screen-overlay canvas world positions are screen pixels.
/// </summary>
public class RectTransform : Transform
{
    [Authored] private Vector2 anchorMin = new(0.5f, 0.5f);
    [Authored] private Vector2 anchorMax = new(0.5f, 0.5f);
    [Authored] private Vector2 pivot = new(0.5f, 0.5f);
    [Authored] private Vector2 anchoredPosition;
    private bool applying;
    [Authored] private Vector2 sizeDelta = new(100f, 100f);

    // Moves the drawn rectangle without touching layout: windows rise into place with it.
    private Vector2 visualOffset;

    // Set by a root canvas, whose size is the screen's in canvas units rather than the anchors'.
    private bool driven;
    private Vector2 drivenSize;

    // Counts changes that may resize the rectangle or move its pivot, for the cached world bounds.
    private int shapeVersion;
    private Rect worldRect;
    private int worldRectPose = -1;
    private int worldRectShape = -1;
    private int worldRectHierarchy = -1;

    // A rect transform that replaced a plain one has not placed itself yet; the canvas pass does it once.
    private bool pendingLayout = true;

    /// <summary>The object's rect transform, swapping its plain transform for one the first time a widget needs it.</summary>
    public static RectTransform Of(SceneObject obj) => obj.Transform as RectTransform ?? obj.AddComponent<RectTransform>();

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Set(ref anchorMin, value, sizeChanged: true);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Set(ref anchorMax, value, sizeChanged: true);
    }

    public Vector2 Pivot
    {
        get => pivot;
        set => Set(ref pivot, value, sizeChanged: true);
    }

    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set => Set(ref anchoredPosition, value, sizeChanged: false);
    }

    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => Set(ref sizeDelta, value, sizeChanged: true);
    }

    /// <summary>
    /// An offset added to the laid-out position, for animation: clips and tweens move a window with it while
    /// layout groups and content keep owning the anchored position.
    /// </summary>
    public Vector2 VisualOffset
    {
        get => visualOffset;
        set => Set(ref visualOffset, value, sizeChanged: false);
    }

    // A layout input lays the rect out again only when it really changes; size, anchor and pivot changes reach the children too.
    private void Set(ref Vector2 field, Vector2 value, bool sizeChanged)
    {
        if (field != value)
        {
            field = value;
            Relayout(sizeChanged);
        }
    }

    /// <summary>Sets both anchors.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        if (anchorMin == min && anchorMax == max)
        {
            return;
        }
        anchorMin = min;
        anchorMax = max;
        Relayout(true);
    }

    /// <summary>Stretches over the whole parent rectangle, inset by nothing.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        anchoredPosition = Vector2.Zero;
        sizeDelta = Vector2.Zero;
        Relayout(true);
    }

    /// <summary>The size in local units: the anchor span of the parent rectangle plus the size delta.</summary>
    public Vector2 Size => driven ? drivenSize : ((anchorMax - anchorMin) * ParentRect.Size) + sizeDelta;

    /// <summary>The rectangle in local space, relative to the pivot.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Sets the size along one axis (0 = x, 1 = y), keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parent = ParentRect.Size;
        var d = sizeDelta;
        if (axis == 0)
        {
            d.X = size - ((anchorMax.X - anchorMin.X) * parent.X);
        }
        else
        {
            d.Y = size - ((anchorMax.Y - anchorMin.Y) * parent.Y);
        }
        SizeDelta = d;
    }

    /// <summary>The axis-aligned bounds of the rectangle in world space (screen pixels under an overlay canvas).</summary>
    public Rect WorldRect
    {
        get
        {
            // Hit tests and drawing ask every frame; the bounds change only with the pose, the shape or the parent.
            int pose = PoseVersion;
            int hierarchy = HierarchyVersion;
            if (pose != worldRectPose || shapeVersion != worldRectShape || hierarchy != worldRectHierarchy)
            {
                worldRect = ComputeWorldRect();
                worldRectPose = pose;
                worldRectShape = shapeVersion;
                worldRectHierarchy = hierarchy;
            }
            return worldRect;
        }
    }

    private Rect ComputeWorldRect()
    {
        var r = Rect;
        var m = LocalToWorldMatrix;
        var a = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0f), m);
        var b = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m);
        var c = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0f), m);
        var d = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0f), m);
        float minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        float minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        float maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new Rect(minX, minY, maxX - minX, maxY - minY);
    }

    /// <summary>Corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = Rect;
        var m = LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0f), m);
    }

    private Rect ParentRect => Parent is RectTransform p ? p.Rect : default;

    /// <summary>A root canvas sets its rectangle from the screen.</summary>
    internal void Drive(Vector2 size, Vector3 localPosition, float scale)
    {
        var centre = new Vector2(0.5f, 0.5f);
        bool resized = !driven || drivenSize != size;
        if (resized || pivot != centre)
        {
            shapeVersion++;
        }
        driven = true;
        drivenSize = size;
        pivot = centre;
        if (LocalPosition != localPosition)
        {
            LocalPosition = localPosition;
        }
        var s = new Vector3(scale, scale, 1f);
        if (LocalScale != s)
        {
            LocalScale = s;
        }
        if (resized)
        {
            NoteLayoutInput();
            RelayoutChildren();
        }
    }

    internal void Undrive()
    {
        if (driven)
        {
            driven = false;
            Relayout(true);
        }
    }

    private void Relayout(bool sizeChanged)
    {
        if (sizeChanged)
        {
            shapeVersion++;
        }
        NoteLayoutInput();
        ApplyPosition();
        if (sizeChanged)
        {
            RelayoutChildren();
        }
    }

    /// <summary>Places the transform the first time a canvas pass meets it.</summary>
    internal void EnsurePlaced()
    {
        if (pendingLayout)
        {
            ApplyPosition();
        }
    }

    private void ApplyPosition()
    {
        pendingLayout = false;
        if (driven)
        {
            return;
        }
        var position = AnchorReference() + anchoredPosition + visualOffset;
        var local = LocalPosition;
        if (local.X != position.X || local.Y != position.Y)
        {
            applying = true;
            LocalPosition = new Vector3(position.X, position.Y, local.Z);
            applying = false;
        }
    }

    private Vector2 AnchorReference()
    {
        var parentRect = ParentRect;
        var span = (anchorMax - anchorMin) * parentRect.Size;
        return parentRect.Min + (anchorMin * parentRect.Size) + (span * pivot);
    }

    // Code that places a rectangle by its position (a handle ring over a bone) moves its anchored position with
    // it, so the next layout pass (a resized window) keeps it there instead of snapping it back.
    private protected override void OnLocalPositionSet()
    {
        if (applying || driven || pendingLayout)
        {
            return;
        }
        var local = LocalPosition;
        anchoredPosition = new Vector2(local.X, local.Y) - AnchorReference() - visualOffset;
        NoteLayoutInput();
    }

    // Only rectangles a layout group places or sizes from are layout inputs; a ring moved over a bone is not.
    private void NoteLayoutInput()
    {
        if (HoldsLayoutGroup(OwnerOrNull) || (Parent != null && HoldsLayoutGroup(Parent.OwnerOrNull)))
        {
            UiSystem.LayoutChanged();
        }
    }

    private static bool HoldsLayoutGroup(SceneObject? obj)
    {
        if (obj == null)
        {
            return false;
        }
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is LayoutGroup)
            {
                return true;
            }
        }
        return false;
    }

    private void RelayoutChildren()
    {
        var children = Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child)
            {
                child.Relayout(true);
            }
        }
    }

    private protected override void OnChildrenReordered() => RelayoutChildren();

    internal override void AfterCopy(Component source)
    {
        base.AfterCopy(source);
        ApplyPosition();
    }
}
