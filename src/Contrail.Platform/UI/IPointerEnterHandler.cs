/*
 * Called after the old handler's exit; moving between children of one handler stays silent.
 */
namespace Contrail.Platform;

public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
