namespace Quarn.Engine;

/// <summary>Receives the press of a pointer over its object (or a child without its own handler).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
