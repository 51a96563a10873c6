namespace Limber.Engine;

/// <summary>Called each frame the pointer moves while it is held after going down on the handler.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
