using System.Numerics;

namespace Limber.Engine;

/// <summary>
/// The graphics a press could land on, in drawing order, with the masks that clip them: built from the canvas
/// trees only when what decides it changed (the hierarchy, what is active and enabled, a group's settings, the
/// canvas order), so a hit test walks a flat list instead of every object. What may change each frame (positions,
/// sizes, the raycast-target flag) is read live at each test.
/// </summary>
internal sealed class HitList
{
    private readonly List<(Graphic Graphic, int Mask)> entries = [];
    private readonly List<(RectTransform Rect, int Parent)> masks = [];
    private bool[] maskHits = [];
    private int builtHierarchy = -1;
    private int builtEnabled = -1;
    private int builtGroups = -1;
    private int builtOrder = -1;

    public void Refresh(UiSystem ui)
    {
        int hierarchy = Transform.HierarchyVersion;
        int enabled = Component.EnabledVersion;
        if (hierarchy == builtHierarchy && enabled == builtEnabled && ui.GroupsVersion == builtGroups && ui.CanvasOrderVersion == builtOrder)
        {
            return;
        }
        entries.Clear();
        masks.Clear();
        var canvases = ui.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsRoot && canvas.IsActiveAndEnabled)
            {
                Add(canvas.Transform, -1, blocks: true);
            }
        }
        if (maskHits.Length < masks.Count)
        {
            maskHits = new bool[masks.Count * 2];
        }
        // Read after the walk: a mask's rect transform made on the way counts as seen.
        builtHierarchy = Transform.HierarchyVersion;
        builtEnabled = Component.EnabledVersion;
        builtGroups = ui.GroupsVersion;
        builtOrder = ui.CanvasOrderVersion;
    }

    /// <summary>The top-most raycast-target graphic under <paramref name="point"/>, or null.</summary>
    public Graphic? Hit(Vector2 point)
    {
        // Masks come before the masks inside them, so a parent's answer is ready when its child needs it.
        for (int i = 0; i < masks.Count; i++)
        {
            var (rect, parent) = masks[i];
            maskHits[i] = (parent < 0 || maskHits[parent]) && rect.WorldRect.Contains(point);
        }
        // Later graphics draw on top, so the first hit from the end wins.
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var (g, mask) = entries[i];
            if (g.IsActiveAndEnabled && g.RaycastTarget && (mask < 0 || maskHits[mask]) && g.Contains(point))
            {
                return g;
            }
        }
        return null;
    }

    private void Add(Transform t, int mask, bool blocks)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveInHierarchy)
        {
            return;
        }
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup g when g.IsActiveAndEnabled:
                    blocks = g.Blocks(blocks);
                    break;
                case RectMask m when m.IsActiveAndEnabled:
                    masks.Add((RectTransform.Of(obj), mask));
                    mask = masks.Count - 1;
                    break;
            }
        }
        if (blocks)
        {
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Graphic g && g.IsActiveAndEnabled)
                {
                    entries.Add((g, mask));
                }
            }
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Add(children[i], mask, blocks);
        }
    }
}
