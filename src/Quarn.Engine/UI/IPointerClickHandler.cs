namespace Quarn.Engine;

/// <summary>Receives a click: a press and a release both over its object.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
