namespace Limber.Engine;

/// <summary>Called on the handler the pointer went down on, when it is released (wherever it is).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
