using System.Numerics;

namespace Limber.Engine;

/// <summary>
/// Places the active children of its rectangle each canvas pass. Placed children are anchored at the group's
/// top-left corner; their own pivots are kept. Children with an ignoring <see cref="LayoutElement"/> are left alone.
/// </summary>
public abstract class LayoutGroup : Component
{
    private readonly List<RectTransform> placed = [];

    [field: Authored] public RectPadding Padding { get; set { field = value; UiSystem.LayoutChanged(); } }

    [field: Authored] public TextAnchor ChildAlignment { get; set { field = value; UiSystem.LayoutChanged(); } } = TextAnchor.UpperLeft;

    public RectTransform RectTransform => RectTransform.Of(SceneObject);

    /// <summary>The children this pass places, in order.</summary>
    protected List<RectTransform> Placed => placed;

    internal void Arrange()
    {
        placed.Clear();
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.SceneObject.ActiveSelf)
            {
                continue;
            }
            if (child.SceneObject.GetComponent<LayoutElement>() is { IgnoreLayout: true })
            {
                continue;
            }
            placed.Add(RectTransform.Of(child.SceneObject));
        }
        if (placed.Count > 0)
        {
            Place();
        }
    }

    /// <summary>Positions <see cref="Placed"/> inside <see cref="RectTransform"/>.</summary>
    protected abstract void Place();

    /// <summary>The size a child asks for: its layout element's preference, else its current size.</summary>
    protected static Vector2 PreferredSize(RectTransform child)
    {
        var size = child.Size;
        if (child.SceneObject.GetComponent<LayoutElement>() is { } e)
        {
            if (e.PreferredWidth >= 0f)
            {
                size.X = e.PreferredWidth;
            }
            if (e.PreferredHeight >= 0f)
            {
                size.Y = e.PreferredHeight;
            }
        }
        return size;
    }

    protected static float FlexibleWeight(RectTransform child) => child.SceneObject.GetComponent<LayoutElement>()?.FlexibleWeight ?? 1f;

    /// <summary>Puts a child's top-left corner at (x, y) below the group's top-left, with the given size.</summary>
    protected static void SetChild(RectTransform child, float x, float y, Vector2 size)
    {
        child.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
        child.SizeDelta = size;
        var pivot = child.Pivot;
        child.AnchoredPosition = new Vector2(x + (pivot.X * size.X), -y - ((1f - pivot.Y) * size.Y));
    }
}
