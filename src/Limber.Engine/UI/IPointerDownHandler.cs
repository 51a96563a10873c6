namespace Limber.Engine;

/// <summary>Called when the pointer goes down on the handler or one of its children.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
