/*
 * Turns presses and drags on a screen area into the shared IsCameraDragging flag, which the orbit
 * cameras read before they accept movement. Pointer events all lead to Press or Release. On the
 * flight area these also switch the FlightOrbitCamera on at once, and off two seconds after the
 * release.
 */
using System.Collections;
using Contrail.Platform;

namespace Contrail.Game;

public class CameraDragArea : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler, IPointerExitHandler, IDropHandler, IEndDragHandler
{
    public Coroutine? _routine;
    private readonly WaitForSeconds _twoSeconds = new(2f);

    public void OnPointerDown(PointerEventData eventData)
    {
        Press();
    }

    public void OnDrag(PointerEventData eventData)
    {
        // Leaving the area releases the drag; if drag events still arrive, this takes it up again.
        if (!GameSession.Current.IsCameraDragging) Press();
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

    public IEnumerator DisableOrbitCameraFlight()
    {
        yield return _twoSeconds;
        var orbit = FlightOrbit();
        if (orbit != null) orbit.Enabled = false;
    }

    /// <summary>
    /// Other areas only set the flag; the object's name decides which one controls the flight
    /// camera.
    /// </summary>
    private bool IsFlightArea => Name.Contains("TouchAreaGamePlay", StringComparison.Ordinal);

    private void Press()
    {
        GameSession.Current.IsCameraDragging = true;
        if (!IsFlightArea) return;
        // Without this, the countdown from an earlier release would switch the camera off in the
        // middle of a new drag.
        StopPendingDisable();
        var orbit = FlightOrbit();
        if (orbit != null) orbit.Enabled = true;
    }

    private void Release()
    {
        GameSession.Current.IsCameraDragging = false;
        if (!IsFlightArea) return;
        // One gesture can end in several events, so each release replaces the countdown instead of
        // adding another.
        StopPendingDisable();
        _routine = StartCoroutine(DisableOrbitCameraFlight());
    }

    private void StopPendingDisable()
    {
        if (_routine == null) return;
        StopCoroutine(_routine);
        _routine = null;
    }

    private static FlightOrbitCamera? FlightOrbit()
    {
        var camera = GameManager.Instance?.FlightCameraRig;
        if (camera == null || camera.Transform.ChildCount == 0) return null;
        return camera.Transform.GetChild(0).GameObject.GetComponent<FlightOrbitCamera>();
    }
}
