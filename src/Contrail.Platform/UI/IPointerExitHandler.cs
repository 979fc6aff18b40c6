/*
 * Called before the new enter, and only when the nearest exit handler changes.
 */
namespace Contrail.Platform;

public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
