using System.Numerics;

namespace Limber.Engine;

/// <summary>
/// Routes the primary pointer, once a frame after input is read, to the top-most overlay that covers it, else to
/// the top-most raycast-target graphic under it, or else to the nearest 3-D object a registered raycaster finds. Handlers are looked up from the hit object
/// through its parents. A click needs the release over the handler that took the press. The raw
/// <see cref="Pointer"/> state is never swallowed: game code reading it sees every press.
/// </summary>
public sealed class EventSystem
{
    private readonly UiSystem ui;
    private readonly List<IPointerRaycaster> raycasters = [];
    private readonly List<IPointerOverlay> overlays = [];
    private readonly PointerEventData data = new();
    private Component? hoverHandler;
    private Component? pressHandler;
    private Component? clickHandler;
    private Component? dragHandler;

    /// <summary>How far a press may move, in screen pixels, before a drag handler's drag stops it being a click.</summary>
    public const float DragThresholdPixels = 12f;

    internal EventSystem(UiSystem ui) => this.ui = ui;

    internal WindowStack? Windows { get; set; }

    /// <summary>True while an overlay (a video, a page of the publisher's) takes the whole screen.</summary>
    public bool OverlayTakesScreen
    {
        get
        {
            for (int i = 0; i < overlays.Count; i++)
            {
                if (overlays[i].TakesScreen)
                {
                    return true;
                }
            }
            return false;
        }
    }

    internal void EscapeOverlay()
    {
        for (int i = overlays.Count - 1; i >= 0; i--)
        {
            if (overlays[i].TakesScreen)
            {
                overlays[i].Escape();
                return;
            }
        }
    }

    /// <summary>The running host's event system, or null between launches.</summary>
    public static EventSystem? Current => UiSystem.Current?.Events;

    /// <summary>The widget last pressed (an input field takes typing while selected), or null.</summary>
    public SceneObject? CurrentSelected { get; private set; }

    /// <summary>True while the pointer is over a UI graphic that takes raycasts.</summary>
    public bool IsPointerOverUi { get; private set; }

    /// <summary>This frame's pointer as handlers see it.</summary>
    public PointerEventData PointerData => data;

    public static void AddRaycaster(IPointerRaycaster raycaster)
    {
        var events = Current;
        if (events != null && !events.raycasters.Contains(raycaster))
        {
            events.raycasters.Add(raycaster);
        }
    }

    public static void RemoveRaycaster(IPointerRaycaster raycaster) => Current?.raycasters.Remove(raycaster);

    /// <summary>Puts <paramref name="overlay"/> above every canvas; the one added last is on top.</summary>
    public static void AddOverlay(IPointerOverlay overlay)
    {
        var events = Current;
        if (events != null && !events.overlays.Contains(overlay))
        {
            events.overlays.Add(overlay);
        }
    }

    public static void RemoveOverlay(IPointerOverlay overlay) => Current?.overlays.Remove(overlay);

    /// <summary>True from a press that went down on an overlay until its release: that press is the overlay's.</summary>
    public bool PressOnOverlay { get; private set; }

    public void SetSelected(SceneObject? selected)
    {
        if (CurrentSelected == selected)
        {
            return;
        }
        var previous = CurrentSelected;
        CurrentSelected = selected;
        if (previous != null && !previous.IsDestroyed)
        {
            UiObjects.FindHandler<Selectable>(previous)?.OnDeselect();
        }
    }

    /// <summary>
    /// What the pointer would hit at <paramref name="screenPoint"/>: a covering overlay's object first, then a UI
    /// graphic's, else the nearest 3-D hit.
    /// </summary>
    public SceneObject? RaycastAll(Vector2 screenPoint, out float distance)
    {
        distance = 0f;
        return OverlayAt(screenPoint)?.SceneObject ?? RaycastBelowOverlays(screenPoint, out distance);
    }

    private SceneObject? RaycastBelowOverlays(Vector2 screenPoint, out float distance)
    {
        distance = 0f;
        // A modal window takes every press: its own widgets, those of windows opened over it, or the window itself,
        // so nothing below hears it.
        if (Windows?.TopModal is { } modal)
        {
            var open = Windows.Open;
            for (int i = open.Count - 1; i >= 0; i--)
            {
                if (ui.Raycast(screenPoint, open[i].Transform) is { } hit)
                {
                    return hit.SceneObject;
                }
                if (open[i] == modal)
                {
                    break;
                }
            }
            return modal.SceneObject;
        }
        var graphic = ui.Raycast(screenPoint);
        if (graphic != null)
        {
            return graphic.SceneObject;
        }
        SceneObject? nearest = null;
        float best = float.PositiveInfinity;
        for (int i = 0; i < raycasters.Count; i++)
        {
            if (raycasters[i].Raycast(screenPoint, out var hit, out float d) && hit != null && d < best)
            {
                best = d;
                nearest = hit;
            }
        }
        if (nearest != null)
        {
            distance = best;
        }
        return nearest;
    }

    internal void Process()
    {
        var position = Pointer.Position;
        data.Delta = position - data.Position;
        data.Position = position;
        data.IsPressed = Pointer.Held;
        float distance = 0f;
        var overlay = OverlayAt(position);
        var hit = overlay != null ? overlay.SceneObject : RaycastBelowOverlays(position, out distance);
        IsPointerOverUi = hit != null && distance == 0f;
        data.PointerCurrentRaycast = hit;
        data.HitDistance = distance;

        // Over an overlay no widget is hovered, pressed, clicked or dragged.
        var widgetHit = overlay == null ? hit : null;
        var hover = Find<IPointerEnterHandler>(widgetHit);
        if (hover != hoverHandler)
        {
            if (Alive(hoverHandler) is IPointerExitHandler exit)
            {
                exit.OnPointerExit(data);
            }
            hoverHandler = hover;
            (hover as IPointerEnterHandler)?.OnPointerEnter(data);
        }

        if (Pointer.Down)
        {
            data.PressPosition = position;
            data.PointerPressRaycast = hit;
            PressOnOverlay = overlay != null;
            pressHandler = Find<IPointerDownHandler>(widgetHit);
            clickHandler = Find<IPointerClickHandler>(widgetHit);
            dragHandler = Find<IDragHandler>(widgetHit);
            SetSelected(Find<Selectable>(widgetHit)?.SceneObject);
            (pressHandler as IPointerDownHandler)?.OnPointerDown(data);
            overlay?.OnOverlayPress(position);
        }
        else if (Pointer.Held && data.Delta != Vector2.Zero && Alive(dragHandler) is IDragHandler drag)
        {
            drag.OnDrag(data);
            // A press that became a drag (a list scrolled) is no longer a click on the row it began on.
            if (Vector2.Distance(position, data.PressPosition) > DragThresholdPixels)
            {
                clickHandler = null;
            }
        }

        if (Pointer.Up)
        {
            if (Alive(pressHandler) is IPointerUpHandler up)
            {
                up.OnPointerUp(data);
            }
            var click = Alive(clickHandler);
            if (click != null && Find<IPointerClickHandler>(widgetHit) == click)
            {
                ((IPointerClickHandler)click).OnPointerClick(data);
            }
            pressHandler = clickHandler = dragHandler = null;
            data.PointerPressRaycast = null;
            PressOnOverlay = false;
        }
    }

    private IPointerOverlay? OverlayAt(Vector2 screenPoint)
    {
        for (int i = overlays.Count - 1; i >= 0; i--)
        {
            if (overlays[i].Covers(screenPoint))
            {
                return overlays[i];
            }
        }
        return null;
    }

    /// <summary>Drops a component that stops taking events (disabled or destroyed) from the pointer's state.</summary>
    internal void Forget(Component component)
    {
        if (hoverHandler == component)
        {
            hoverHandler = null;
        }
        if (pressHandler == component)
        {
            pressHandler = null;
        }
        if (clickHandler == component)
        {
            clickHandler = null;
        }
        if (dragHandler == component)
        {
            dragHandler = null;
        }
    }

    private static Component? Find<T>(SceneObject? obj) where T : class => UiObjects.FindHandler<T>(obj) as Component;

    private static Component? Alive(Component? c) => c is { IsDestroyed: false, IsActiveAndEnabled: true } ? c : null;
}
