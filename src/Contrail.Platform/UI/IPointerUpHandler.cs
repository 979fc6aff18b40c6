/*
 * Called on the object that took the press, wherever the pointer is released.
 */
namespace Contrail.Platform;

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
