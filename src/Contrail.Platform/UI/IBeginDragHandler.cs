/*
 * Called once per drag, after 8 pixels of travel, on the drag target only.
 */
namespace Contrail.Platform;

public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
