namespace Limber.Engine;

/// <summary>A widget that raises <see cref="OnClick"/> when pressed and released over it while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public Button()
    {
        PressScale = UiPalette.PressedScale;
    }

    [field: Authored] public SceneEvent OnClick { get; private set; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            OnClick.Invoke();
        }
    }
}
