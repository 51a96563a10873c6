using System.Numerics;
using Limber.Engine;

/// <summary>
/// Finds a spot for the praise word near where the player looks but off every handle: under the live readout
/// when that is clear, else beside the figure on the side away from the handle being dragged.
/// </summary>
internal static class PraisePlacement
{
    /// <summary>
    /// The spot under the readout, in the canvas's units from its top centre: low enough that the word, rising and
    /// swelling as it fades, stays off the number (which ends 276 units down).
    /// </summary>
    public static readonly Vector2 UnderReadout = new(0f, -356f);

    // Room kept between the word and a handle, in canvas units; the word also rises a little as it fades.
    private const float Margin = 24f;
    private const float Rise = 60f;
    // The round buttons down the left edge end here, in canvas units from the left.
    private const float LeftColumn = 200f;

    public static void Place(RectTransform holder)
    {
        holder.AnchoredPosition = UnderReadout;
        var controllers = PlayManager.instance?.playerControllers;
        if (controllers == null || controllers.Length == 0 || holder.Parent is not RectTransform screen)
        {
            return;
        }
        var rect = holder.WorldRect;
        float unit = holder.SizeDelta.X > 0f ? rect.Width / holder.SizeDelta.X : 1f;
        var bounds = screen.WorldRect;
        // The lesson's hint stands under the round buttons at the top left while it is shown: the word goes under it.
        Rect? hintRect = ShownHint();
        if (hintRect is { } h && Overlaps(Grown(rect, unit), h))
        {
            var under = rect with { Y = h.YMin - (2f * Margin * unit) - rect.Height };
            MoveTo(holder, rect, under, unit);
            rect = under;
        }
        // The goal card stands at the top right: the word slides left of it (or below it) rather than over it.
        var card = PlayManager.instance?.poseImage?.Transform.Parent?.Parent;
        Rect? cardRect = card != null && card.SceneObject.ActiveInHierarchy ? RectTransform.Of(card.SceneObject).WorldRect : null;
        if (cardRect is { } c && Overlaps(Grown(rect, unit), c))
        {
            // No room between it and the round buttons at the left (a narrow window): under it instead.
            float x = c.XMin - (2f * Margin * unit) - rect.Width;
            var slid = x >= bounds.XMin + (LeftColumn * unit) ? rect with { X = x } : rect with { Y = c.YMin - (2f * Margin * unit) - rect.Height };
            MoveTo(holder, rect, slid, unit);
            rect = slid;
        }
        if (!Covers(Grown(rect, unit), controllers, out var figure, out float draggedX))
        {
            return;
        }

        // Beside the figure level with its middle, far side from the dragged handle first, then the near side,
        // then under its feet; the first spot clear of every handle wins, else the first clear of the dragged one.
        float leftRoom = figure.XMin - bounds.XMin;
        float rightRoom = bounds.XMax - figure.XMax;
        bool right = float.IsNaN(draggedX) ? rightRoom >= leftRoom : draggedX < figure.Center.X;
        float gap = 2f * Margin * unit;
        float halfW = rect.Width * 0.5f;
        float halfH = rect.Height * 0.5f;
        Rect? fallback = null;
        for (int i = 0; i < 3; i++)
        {
            Vector2 centre = i switch
            {
                0 or 1 when right == (i == 0) => new(figure.XMax + gap + halfW, figure.Center.Y),
                0 or 1 => new(figure.XMin - gap - halfW, figure.Center.Y),
                _ => new(figure.Center.X, figure.YMin - gap - (Rise * unit) - halfH),
            };
            centre.X = Math.Clamp(centre.X, bounds.XMin + halfW, Math.Max(bounds.XMin + halfW, bounds.XMax - halfW));
            var spot = new Rect(centre.X - halfW, centre.Y - halfH, rect.Width, rect.Height);
            if (spot.YMin < bounds.YMin)
            {
                continue;
            }
            if ((cardRect is { } k && Overlaps(spot, k)) || (hintRect is { } n && Overlaps(spot, n)))
            {
                continue;
            }
            if (!Covers(Grown(spot, unit), controllers, out _, out _))
            {
                MoveTo(holder, rect, spot, unit);
                return;
            }
            if (fallback == null && !DraggedOn(spot, controllers))
            {
                fallback = spot;
            }
        }
        if (fallback is { } clearOfDrag && DraggedOn(rect, controllers))
        {
            MoveTo(holder, rect, clearOfDrag, unit);
        }
    }

    private static Rect? ShownHint()
    {
        var hint = SceneObject.FindObjectOfType<TutorialHintPanel>();
        return hint is { IsShown: true, pill: { } pill } && pill.ActiveInHierarchy ? RectTransform.Of(pill).WorldRect : null;
    }

    private static void MoveTo(RectTransform holder, Rect from, Rect to, float unit) =>
        holder.AnchoredPosition += (to.Center - from.Center) / unit;

    private static bool Overlaps(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;

    /// <summary>Whether a handle being dragged now lies on the holder.</summary>
    public static bool DraggedOnto(RectTransform holder) =>
        PlayManager.instance?.playerControllers is { } controllers && DraggedOn(holder.WorldRect, controllers);

    private static bool DraggedOn(Rect area, PlayerController[] controllers)
    {
        foreach (var pc in controllers)
        {
            if (pc.selectedHandle?.button is { } button && button.SceneObject.ActiveInHierarchy)
            {
                var r = RectTransform.Of(button.SceneObject).WorldRect;
                if (area.XMin < r.XMax && r.XMin < area.XMax && area.YMin < r.YMax && r.YMin < area.YMax)
                {
                    return true;
                }
            }
        }
        return false;
    }

    private static Rect Grown(Rect r, float unit)
    {
        float m = Margin * unit;
        return new Rect(r.X - m, r.Y - m, r.Width + (2f * m), r.Height + (2f * m) + (Rise * unit));
    }

    // Whether a visible handle falls in the area; also the bounds of all visible handles and the dragged one's x.
    private static bool Covers(Rect area, PlayerController[] controllers, out Rect figure, out float draggedX)
    {
        bool covered = false;
        bool any = false;
        var min = Vector2.Zero;
        var max = Vector2.Zero;
        draggedX = float.NaN;
        foreach (var pc in controllers)
        {
            foreach (var handle in pc.handles)
            {
                if (handle.button == null || !handle.button.SceneObject.ActiveInHierarchy)
                {
                    continue;
                }
                var r = RectTransform.Of(handle.button.SceneObject).WorldRect;
                covered |= area.XMin < r.XMax && r.XMin < area.XMax && area.YMin < r.YMax && r.YMin < area.YMax;
                min = any ? Vector2.Min(min, r.Min) : r.Min;
                max = any ? Vector2.Max(max, r.Max) : r.Max;
                any = true;
                if (pc.selectedHandle == handle)
                {
                    draggedX = r.Center.X;
                }
            }
        }
        figure = Rect.FromMinMax(min, max);
        return covered;
    }
}
