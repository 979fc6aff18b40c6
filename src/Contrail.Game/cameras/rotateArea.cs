/*
 * Turns pointer events on a screen area into the static isRotating flag, which OrbitCameraGamePlay
 * checks before it follows a drag. All events end in Press or Release. On the gameplay area, Press
 * also enables that camera and Release starts a coroutine that disables it two seconds later.
 */
using System.Collections;
using Contrail.Platform;

namespace Contrail.Game;

public class rotateArea : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler, IPointerExitHandler, IDropHandler, IEndDragHandler
{
    /// <summary>
    /// Shared by all areas, so a release on one ends the rotation for the others too.
    /// </summary>
    public static bool isRotating;
    public Coroutine? ienum;
    private readonly WaitForSeconds twoSec = new(2f);

    public void OnPointerDown(PointerEventData eventData)
    {
        Press();
    }

    public void OnDrag(PointerEventData eventData)
    {
        // After a pointer exit has cleared the flag, a drag that goes on sets it again.
        if (!isRotating) Press();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        Release();
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        Release();
    }

    public void OnDrop(PointerEventData eventData)
    {
        Release();
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        Release();
    }

    public IEnumerator disableOrbitCameraGamePlay()
    {
        yield return twoSec;
        var orbit = GamePlayOrbit();
        if (orbit != null) orbit.Enabled = false;
    }

    private bool IsGamePlayArea => Name.Contains("TouchAreaGamePlay", StringComparison.Ordinal);

    private void Press()
    {
        isRotating = true;
        if (!IsGamePlayArea) return;
        // A countdown still running from the last release would otherwise disable the camera
        // during this press.
        StopPendingDisable();
        var orbit = GamePlayOrbit();
        if (orbit != null) orbit.Enabled = true;
    }

    private void Release()
    {
        isRotating = false;
        if (!IsGamePlayArea) return;
        // Up, exit, drop and end of drag can follow one another; restarting the wait leaves a
        // single countdown, timed from the last.
        StopPendingDisable();
        ienum = StartCoroutine(disableOrbitCameraGamePlay());
    }

    private void StopPendingDisable()
    {
        if (ienum == null) return;
        StopCoroutine(ienum);
        ienum = null;
    }

    private static OrbitCameraGamePlay? GamePlayOrbit()
    {
        var camera = Game_Manager.instance?.gamePlayAeroplaneCamera;
        // The orbit component is looked for on the rig's first child, so a rig without children
        // gives null.
        if (camera == null || camera.Transform.ChildCount == 0) return null;
        return camera.Transform.GetChild(0).GameObject.GetComponent<OrbitCameraGamePlay>();
    }
}
