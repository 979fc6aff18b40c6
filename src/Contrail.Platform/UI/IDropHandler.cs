/*
 * Called at release after a drag, on the nearest handler under the pointer.
 */
namespace Contrail.Platform;

public interface IDropHandler
{
    void OnDrop(PointerEventData eventData);
}
