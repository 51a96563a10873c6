using System.Numerics;

namespace Limber.Engine;

/// <summary>
/// The host's retained UI: the live canvases and selectables, the per-frame canvas pass (screen fit and layout
/// groups), the raycast that finds the top-most graphic under a point, and drawing in sorting order.
/// </summary>
internal sealed class UiSystem
{
    /// <summary>The running launch's UI; its host installs it.</summary>
    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class UiSystemFields
    {
        public UiSystem? Current;
    }

    private static UiSystemFields Own => LaunchSlot<UiSystemFields>.Value;

    public static UiSystem? Current
    {
        get => Own.Current;
        set => Own.Current = value;
    }

    private readonly List<Canvas> canvases = [];
    private readonly List<Selectable> selectables = [];
    private long nextCanvasOrder;
    private int canvasOrderVersion;
    private readonly HitList hitList = new();

    // What the last layout pass saw; a pass with the same inputs would place everything where it already is.
    private int layoutVersion;
    private int laidOutLayout = -1;
    private int laidOutHierarchy = -1;
    private int laidOutEnabled = -1;

    public UiSystem()
    {
        Events = new EventSystem(this);
        Windows = new WindowStack(Events);
        Events.Windows = Windows;
    }

    public EventSystem Events { get; }

    public WindowStack Windows { get; }

    public SceneObject? Selected => Events.CurrentSelected;

    public IReadOnlyList<Canvas> Canvases => canvases;

    public void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvas.Order = ++nextCanvasOrder;
            canvases.Add(canvas);
            canvasOrderVersion++;
        }
    }

    public void Unregister(Canvas canvas)
    {
        canvases.Remove(canvas);
        canvasOrderVersion++;
    }

    public void Register(Selectable selectable)
    {
        if (!selectables.Contains(selectable))
        {
            selectables.Add(selectable);
        }
    }

    public void Unregister(Selectable selectable)
    {
        selectables.Remove(selectable);
        Events.Forget(selectable);
    }

    /// <summary>A layout input changed: a rectangle in or holding a layout group, a group's or element's setting.</summary>
    internal static void LayoutChanged()
    {
        if (Current is { } ui)
        {
            ui.layoutVersion++;
        }
    }

    /// <summary>A canvas group's interactable, raycast-blocking or ignore-parents setting changed.</summary>
    internal static void GroupsChanged()
    {
        if (Current is { } ui)
        {
            ui.GroupsVersion++;
        }
    }

    /// <summary>Counts changes of the group settings that decide what is interactable and what blocks the pointer.</summary>
    internal int GroupsVersion { get; private set; }

    /// <summary>
    /// Fits root canvases to the screen and lets layout groups place their children, parents first. The layout walk
    /// runs only when something it reads changed since the last one: the hierarchy, what is active and enabled, or a
    /// layout input.
    /// </summary>
    public void UpdateCanvases()
    {
        SortCanvases();
        for (int i = 0; i < canvases.Count; i++)
        {
            canvases[i].FitScreen(Screen.Width, Screen.Height);
        }
        if (layoutVersion == laidOutLayout && Transform.HierarchyVersion == laidOutHierarchy && Component.EnabledVersion == laidOutEnabled)
        {
            return;
        }
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsRoot)
            {
                LayoutNode(canvas.Transform);
            }
        }
        // Groups placing their children count as changes too; what they leave is what the next pass compares with.
        laidOutLayout = layoutVersion;
        laidOutHierarchy = Transform.HierarchyVersion;
        laidOutEnabled = Component.EnabledVersion;
    }

    /// <summary>Selectables' per-frame work on real time (state tints, carets, held repeats).</summary>
    public void TickSelectables(float unscaledDeltaTime)
    {
        // Indexing with a fresh Count lets a Tick register another selectable without the
        // exception a foreach would throw; the newcomer is ticked in this same pass.
        for (int i = 0; i < selectables.Count; i++)
        {
            var s = selectables[i];
            if (s.IsActiveAndEnabled)
            {
                s.Tick(unscaledDeltaTime);
            }
        }
    }

    /// <summary>The top-most raycast-target graphic under <paramref name="point"/>, or null.</summary>
    public Graphic? Raycast(Vector2 point)
    {
        hitList.Refresh(this);
        return hitList.Hit(point);
    }

    /// <summary>Counts changes of the canvas list and its drawing order.</summary>
    internal int CanvasOrderVersion => canvasOrderVersion;

    /// <summary>The top-most raycast-target graphic under <paramref name="point"/> inside <paramref name="within"/>'s branch, or null.</summary>
    public Graphic? Raycast(Vector2 point, Transform within)
    {
        if (!within.SceneObject.ActiveInHierarchy)
        {
            return null;
        }
        // The branch inherits what its parents say: their groups' raycast blocking and their masks.
        bool blocks = true;
        var clip = new Rect(float.MinValue / 4f, float.MinValue / 4f, float.MaxValue / 2f, float.MaxValue / 2f);
        for (var t = within.Parent; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case CanvasGroup g when g.IsActiveAndEnabled:
                        blocks &= g.BlocksRaycasts;
                        break;
                    case RectMask m when m.IsActiveAndEnabled:
                        clip = UiObjects.Intersect(clip, RectTransform.Of(t.SceneObject).WorldRect);
                        break;
                }
            }
        }
        Graphic? hit = null;
        RaycastNode(within, point, clip, blocks, ref hit);
        return hit;
    }

    public void Draw(ICanvasPainter painter)
    {
        UpdateCanvases();
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsRoot && canvas.IsActiveAndEnabled)
            {
                DrawNode(canvas.Transform, painter, 1f);
            }
        }
    }

    private void SortCanvases()
    {
        // Insertion sort: the list is short and almost always already in order, and it allocates nothing.
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, canvases[j]))
            {
                canvases[j + 1] = canvases[j];
                j--;
                canvasOrderVersion++;
            }
            canvases[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) => a.SortingOrder != b.SortingOrder ? a.SortingOrder < b.SortingOrder : a.Order < b.Order;

    private static void LayoutNode(Transform t)
    {
        if (!t.SceneObject.ActiveInHierarchy)
        {
            return;
        }
        (t as RectTransform)?.EnsurePlaced();
        // Groups arrange their children before the walk goes down, so a nested group works within
        // the place its parent has just given it.
        var components = t.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is LayoutGroup group && group.IsActiveAndEnabled)
            {
                group.Arrange();
            }
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
        {
            LayoutNode(children[i]);
        }
    }

    private static void DrawNode(Transform t, ICanvasPainter painter, float alpha)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveInHierarchy)
        {
            return;
        }
        var components = obj.Components;
        RectMask? mask = null;
        // Alpha and mask are collected before anything is drawn, so the order of components on the
        // object doesn't matter to its graphics. An inherited 0.5 with a group at 0.5 gives 0.25,
        // or 0.5 if the group ignores its parents.
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup g when g.IsActiveAndEnabled:
                    alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
                    break;
                case RectMask m when m.IsActiveAndEnabled:
                    mask = m;
                    break;
            }
        }
        // Leaving here, before PushClip, keeps the painter's clip stack balanced.
        if (alpha <= 0.001f)
        {
            return;
        }
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic g && g.IsActiveAndEnabled)
            {
                g.Draw(painter, alpha);
            }
        }
        // Pushed after the node's own graphics, so the mask cuts its children and the overlays but
        // not the graphics on the masking object itself.
        if (mask != null)
        {
            painter.PushClip(RectTransform.Of(obj).WorldRect);
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
        {
            DrawNode(children[i], painter, alpha);
        }
        // Overlays come after the children so that they land on top of them, still inside the
        // clip.
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Selectable s && s.IsActiveAndEnabled)
            {
                s.DrawOverlay(painter, alpha);
            }
        }
        if (mask != null)
        {
            painter.PopClip();
        }
    }

    // Later graphics draw on top, so the last hit in drawing order wins.
    private static void RaycastNode(Transform t, Vector2 point, Rect clip, bool blocks, ref Graphic? hit)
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
                    clip = UiObjects.Intersect(clip, RectTransform.Of(obj).WorldRect);
                    break;
            }
        }
        if (blocks && clip.Contains(point))
        {
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Graphic g && g.IsActiveAndEnabled && g.RaycastTarget && g.Contains(point))
                {
                    hit = g;
                }
            }
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
        {
            RaycastNode(children[i], point, clip, blocks, ref hit);
        }
    }
}
