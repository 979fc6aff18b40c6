namespace Contrail.Platform;

/// <summary>Implemented by components that take a pointer press on their object.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
