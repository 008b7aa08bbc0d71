namespace Quarn.Engine;

/// <summary>Told when a pointer stops hovering its object.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
