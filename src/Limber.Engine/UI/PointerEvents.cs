namespace Limber.Engine;

/// <summary>
/// Raises scene events when the pointer goes down on, comes up from, or clicks this object: a UI graphic, or
/// a 3-D object with a collider seen by a <see cref="PhysicsRaycaster"/>. The pointer's details are in
/// <see cref="EventSystem.PointerData"/> while the events run.
/// </summary>
public sealed class PointerEvents : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    [field: Authored] public SceneEvent OnDown { get; private set; } = new();

    [field: Authored] public SceneEvent OnUp { get; private set; } = new();

    [field: Authored] public SceneEvent OnClick { get; private set; } = new();

    [field: Authored] public SceneEvent OnEnter { get; private set; } = new();

    [field: Authored] public SceneEvent OnExit { get; private set; } = new();

    public void OnPointerDown(PointerEventData eventData) => OnDown.Invoke();

    public void OnPointerUp(PointerEventData eventData) => OnUp.Invoke();

    public void OnPointerClick(PointerEventData eventData) => OnClick.Invoke();

    public void OnPointerEnter(PointerEventData eventData) => OnEnter.Invoke();

    public void OnPointerExit(PointerEventData eventData) => OnExit.Invoke();

    internal override void EngineDisable() => EventSystem.Current?.Forget(this);
}
