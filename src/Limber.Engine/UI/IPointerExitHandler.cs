namespace Limber.Engine;

/// <summary>Called when the pointer leaves the handler.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
