using System.Numerics;

namespace Limber.Engine;

/// <summary>
/// Children in one row or column with spacing between them. Along the main axis they keep their preferred
/// size unless the group expands them to share its length; across it they keep theirs unless the group
/// stretches them to its width or height. The block is placed by <see cref="LayoutGroup.ChildAlignment"/>.
/// </summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    [field: Authored] public float Spacing { get; set { field = value; UiSystem.LayoutChanged(); } }

    /// <summary>Stretches children to the group's size across the main axis.</summary>
    [field: Authored] public bool ControlChildCrossSize { get; set { field = value; UiSystem.LayoutChanged(); } } = true;

    /// <summary>Shares the free length along the main axis among the children by their flexible weights.</summary>
    [field: Authored] public bool ExpandChildren { get; set { field = value; UiSystem.LayoutChanged(); } }

    /// <summary>Reverses the order of the children along the main axis.</summary>
    [field: Authored] public bool ReverseArrangement { get; set { field = value; UiSystem.LayoutChanged(); } }

    private protected abstract bool Vertical { get; }

    protected override void Place()
    {
        var list = Placed;
        var size = RectTransform.Size;
        var pad = Padding;
        bool vertical = Vertical;
        float mainLength = vertical ? size.Y - pad.Vertical : size.X - pad.Horizontal;
        float crossLength = vertical ? size.X - pad.Horizontal : size.Y - pad.Vertical;

        float used = Spacing * (list.Count - 1);
        float weights = 0f;
        for (int i = 0; i < list.Count; i++)
        {
            var p = PreferredSize(list[i]);
            used += vertical ? p.Y : p.X;
            weights += FlexibleWeight(list[i]);
        }
        float free = mainLength - used;
        float extraPerWeight = ExpandChildren && free > 0f && weights > 0f ? free / weights : 0f;
        float blockLength = ExpandChildren && free > 0f && weights > 0f ? mainLength : used;

        var align = ChildAlignment.Fractions();
        float start = (mainLength - blockLength) * (vertical ? align.Y : align.X);
        float cursor = start;
        for (int n = 0; n < list.Count; n++)
        {
            var child = list[ReverseArrangement ? list.Count - 1 - n : n];
            var p = PreferredSize(child);
            float main = (vertical ? p.Y : p.X) + (extraPerWeight * FlexibleWeight(child));
            float cross = ControlChildCrossSize ? crossLength : (vertical ? p.X : p.Y);
            float crossOffset = (crossLength - cross) * (vertical ? align.X : align.Y);
            if (vertical)
            {
                SetChild(child, pad.Left + crossOffset, pad.Top + cursor, new Vector2(cross, main));
            }
            else
            {
                SetChild(child, pad.Left + cursor, pad.Top + crossOffset, new Vector2(main, cross));
            }
            cursor += main + Spacing;
        }
    }
}
