using System.Collections;
using Contrail.Platform;

namespace Contrail.Game;

public class rotateArea : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler, IPointerExitHandler, IDropHandler, IEndDragHandler
{
    public static bool isRotating;
    public Coroutine? ienum;
    private readonly WaitForSeconds twoSec = new(2f);

    public void OnPointerDown(PointerEventData eventData)
    {
    }

    public void OnDrag(PointerEventData eventData)
    {
    }

    public void OnPointerUp(PointerEventData eventData)
    {
    }

    public void OnPointerExit(PointerEventData eventData)
    {
    }

    public void OnDrop(PointerEventData eventData)
    {
    }

    public void OnEndDrag(PointerEventData eventData)
    {
    }

    public IEnumerator disableOrbitCameraGamePlay()
    {
        yield break;
    }
}
