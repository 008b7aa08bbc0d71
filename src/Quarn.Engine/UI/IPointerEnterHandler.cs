namespace Quarn.Engine;

/// <summary>Told when a pointer starts hovering its object.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
