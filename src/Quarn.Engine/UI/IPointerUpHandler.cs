namespace Quarn.Engine;

/// <summary>Receives the release of a pointer that was pressed on its object, wherever the release happens.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
