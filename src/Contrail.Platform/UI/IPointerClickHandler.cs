/*
 * Called after pointer up, when press and release find the same handler.
 */
namespace Contrail.Platform;

public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
