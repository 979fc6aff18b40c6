/*
 * Called at release on the dragged object, after any drop, if dragging had begun.
 */
namespace Contrail.Platform;

public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
