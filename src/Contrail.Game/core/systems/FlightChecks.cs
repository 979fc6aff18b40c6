/*
 * Feeds the HUD from two endless coroutines that read the flight through the shared GameManager.
 * The height and speed watch stores PlaneSpeed there, and the same pass uses it for the take-off
 * trigger, the particle rates and the tutorial slider, then sets drag from the throttle slider.
 * The distance watch measures from ActivePlane to Radar.Target, so both must be set before a
 * figure appears.
 */
using System.Collections;
using System.Numerics;
using Contrail.Platform;

namespace Contrail.Game;

/// <summary>What the HUD watches during a flight: height, speed, the distance to the target, the throttle drag.</summary>
public sealed class FlightChecks
{
    private readonly GameManager _manager;

    public FlightChecks(GameManager manager) => _manager = manager;

    public IEnumerator WatchHeightAndSpeed()
    {
        var flight = _manager.ActivePlane?.GetComponent<PlaneFlight>();
        var body = flight?.GetComponent<Rigidbody>();
        // The decision to measure is taken before the wait and used after it, so the first pass
        // only checks the HUD and yields.
        bool measure = false;
        while (true)
        {
            if (measure)
            {
                var u = GameManager.Ui;
                if (flight != null && !flight.IsDestroyed && flight.GameObject.ActiveInHierarchy)
                {
                    if (body != null) _manager.PlaneSpeed = body.Velocity.Length();
                    // The readout sits 4 below the measured altitude: 14 is shown as 10.
                    u?.Hud.SetHeight(flight.Altitude - 4f);
                }
                else
                {
                    // A destroyed or hidden plane is looked up again here but measured on the next
                    // pass; until then PlaneSpeed keeps its last value.
                    flight = _manager.ActivePlane?.GetComponent<PlaneFlight>();
                    body = flight?.GetComponent<Rigidbody>();
                }
                u?.Hud.SetSpeed(_manager.PlaneSpeed);
                ApplyThrottleDrag();
                if (_manager.PlaneSpeed > 10f && u != null && u.TutorialSlider != null && u.TutorialSlider.ActiveSelf)
                {
                    u.TutorialSlider.SetActive(false);
                }
                // Fires once per launch, because LaunchFlight clears the flag. EnablePitchControl
                // may still decline, as it does on level 1.
                if (!_manager.HasReachedTakeOffSpeed && _manager.PlaneSpeed > 50f)
                {
                    _manager.HasReachedTakeOffSpeed = true;
                    if (!GameSession.Current.IsPitchControlEnabled)
                    {
                        _manager.Controls.EnablePitchControl();
                        if (GameSession.Current.LevelIndex == 0) u?.Tutorials.ShowTiltHint();
                    }
                }
                // The blend is applied once per pass: a DeltaTime of 0.02 moves the rates a tenth
                // of the way to their targets.
                float t = 5f * Time.DeltaTime;
                if (_manager.AirParticles != null)
                {
                    // Speed 90 aims for a rate of 30; at 60 or below the stream fades towards
                    // zero.
                    float target = _manager.PlaneSpeed > 60f ? _manager.PlaneSpeed / 3f : 0f;
                    _manager.AirParticles.EmissionRateMultiplier = Mathf.Lerp(_manager.AirParticles.EmissionRateMultiplier, target, t);
                }
                if (_manager.BoosterParticles != null)
                {
                    float target = _manager.PlaneSpeed > 100f ? _manager.PlaneSpeed * 0.25f : 0f;
                    _manager.BoosterParticles.EmissionRateMultiplier = Mathf.Lerp(_manager.BoosterParticles.EmissionRateMultiplier, target, t);
                }
            }
            measure = _manager.IsHudShown();
            yield return measure ? _manager.FifthSecond : _manager.TwoSeconds;
        }
    }

    public IEnumerator WatchTargetDistance()
    {
        while (true)
        {
            if (_manager.IsHudShown())
            {
                yield return _manager.NoWait;
                ShowTargetDistance();
            }
            else
            {
                yield return _manager.TwoSeconds;
            }
        }
    }

    /// <summary>The distance readout from the plane to the radar's target, now (the watch stops with the clock).</summary>
    public void ShowTargetDistance()
    {
        var target = _manager.Radar != null ? _manager.Radar.Target : null;
        if (target == null || _manager.ActivePlane == null) return;
        float d = Vector3.Distance(_manager.ActivePlane.Transform.Position, target.Position);
        // A distance of 133 reads as 10, and anything nearer than 33 reads negative.
        GameManager.Ui?.Hud.SetTargetDistance((d - 33f) / 10f);
    }

    public void AssignNextTarget(Transform target)
    {
        if (_manager.Radar != null) _manager.Radar.Target = target;
    }

    public void ApplyThrottleDrag()
    {
        if (_manager.ActivePlane == null || !_manager.ActivePlane.ActiveInHierarchy) return;
        var slider = GameManager.Ui?.SpeedSlider;
        var flight = _manager.Controls.ActiveFlightModel();
        if (slider == null || flight == null) return;
        float v = slider.Value;
        // A higher throttle means less added drag: 0.45 gives 0.0013, 0.5 already gives 0.0012.
        // Below 0.4 no band matches and the last factor stays.
        if (v >= 0.4f && v < 0.5f) flight.DragIncreaseFactor = 0.0013f;
        else if (v >= 0.5f && v < 0.7f) flight.DragIncreaseFactor = 0.0012f;
        else if (v >= 0.7f && v <= 1f) flight.DragIncreaseFactor = 0.001f;
    }
}
