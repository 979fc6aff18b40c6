/*
 * The nearest handler found at press keeps the drag; frames without movement skip it.
 */
namespace Contrail.Platform;

public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
