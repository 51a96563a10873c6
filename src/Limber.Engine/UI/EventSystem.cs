using System.Numerics;

namespace Limber.Engine;

/// <summary>
/// Routes the primary pointer, once a frame after input is read, to the top-most raycast-target graphic under
/// it, or else to the nearest 3-D object a registered raycaster finds. Handlers are looked up from the hit object
/// through its parents. A click needs the release over the handler that took the press. The raw
/// <see cref="Pointer"/> state is never swallowed: game code reading it sees every press.
/// </summary>
public sealed class EventSystem
{
    private readonly UiSystem ui;
    private readonly List<IPointerRaycaster> raycasters = [];
    private readonly PointerEventData data = new();
    private Component? hoverHandler;
    private Component? pressHandler;
    private Component? clickHandler;
    private Component? dragHandler;

    internal EventSystem(UiSystem ui) => this.ui = ui;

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

    /// <summary>What the pointer would hit at <paramref name="screenPoint"/>: a UI graphic's object first, else the nearest 3-D hit.</summary>
    public SceneObject? RaycastAll(Vector2 screenPoint, out float distance)
    {
        distance = 0f;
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
        var hit = RaycastAll(position, out float distance);
        IsPointerOverUi = hit != null && distance == 0f;
        data.PointerCurrentRaycast = hit;
        data.HitDistance = distance;

        var hover = Find<IPointerEnterHandler>(hit);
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
            pressHandler = Find<IPointerDownHandler>(hit);
            clickHandler = Find<IPointerClickHandler>(hit);
            dragHandler = Find<IDragHandler>(hit);
            SetSelected(Find<Selectable>(hit)?.SceneObject);
            (pressHandler as IPointerDownHandler)?.OnPointerDown(data);
        }
        else if (Pointer.Held && data.Delta != Vector2.Zero && Alive(dragHandler) is IDragHandler drag)
        {
            drag.OnDrag(data);
        }

        if (Pointer.Up)
        {
            if (Alive(pressHandler) is IPointerUpHandler up)
            {
                up.OnPointerUp(data);
            }
            var click = Alive(clickHandler);
            if (click != null && Find<IPointerClickHandler>(hit) == click)
            {
                ((IPointerClickHandler)click).OnPointerClick(data);
            }
            pressHandler = clickHandler = dragHandler = null;
            data.PointerPressRaycast = null;
        }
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
