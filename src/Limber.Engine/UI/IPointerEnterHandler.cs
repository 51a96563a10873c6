namespace Limber.Engine;

/// <summary>Called when the pointer comes over the handler or one of its children.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
