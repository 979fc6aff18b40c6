/*
 * Switches the booster, fires missiles and locks or frees the pitch of the manager's ActivePlane.
 * Engine power is worked out from GameSession's BaseEnginePower, so ApplyPlaneUpgrades has to
 * store that before the booster is used. The take-off check in FlightChecks calls
 * EnablePitchControl once the plane is fast enough.
 */
using System.Numerics;
using Contrail.Platform;

namespace Contrail.Game;

/// <summary>The flight's switches: booster, missiles, and the pitch lock of the first seconds.</summary>
public sealed class FlightControls
{
    private readonly GameManager _manager;

    public FlightControls(GameManager manager) => _manager = manager;

    internal PlaneFlight? ActiveFlightModel() => _manager.ActivePlane?.GetComponent<PlaneFlight>();

    public void SetBooster(bool isEnable)
    {
        // Without booster particles neither the HUD nor the engine power changes.
        if (_manager.BoosterParticles == null) return;
        var flight = ActiveFlightModel();
        if (isEnable)
        {
            _manager.BoosterParticles.GameObject.SetActive(true);
            _manager.BoosterParticles.EmissionRateMultiplier = 1f;
            GameManager.Ui?.Hud.ShowBoosterOn();
            // Computed from the stored base, not the current power, so repeated calls don't stack:
            // a base of 63 gives 93 each time.
            if (flight != null) flight.MaxEnginePower = GameSession.Current.BaseEnginePower + 30f;
        }
        else
        {
            _manager.BoosterParticles.GameObject.SetActive(false);
            GameManager.Ui?.Hud.ShowBoosterOff();
            if (flight != null) flight.MaxEnginePower = GameSession.Current.BaseEnginePower;
        }
    }

    /// <summary>
    /// FlightChecks blends from the current rates, so zeroing them here keeps an earlier flight's
    /// stream from fading out over a new launch.
    /// </summary>
    public void ResetParticles()
    {
        if (_manager.AirParticles != null) _manager.AirParticles.EmissionRateMultiplier = 0f;
        if (_manager.BoosterParticles != null) _manager.BoosterParticles.EmissionRateMultiplier = 0f;
    }

    public void FireMissile()
    {
        _manager.MissileLaunchForce = GameSession.Current.IsBoosterOn ? 15000f : 10000f;
        // Flips between 0 and 1 to alternate the muzzles, which needs MissileMuzzles to hold at
        // least two entries.
        _manager.MuzzleIndex = 1 - _manager.MuzzleIndex;
        try
        {
            var point = _manager.MissileMuzzles[_manager.MuzzleIndex];
            var missile = GameObject.Spawn(_manager.MissilePrefab, point.Position, point.Rotation);
            var planeBody = _manager.ActivePlane?.GetComponent<Rigidbody>();
            float s = planeBody != null ? planeBody.Velocity.Length() : 0f;
            // The plane's speed is added to the push along the missile's own Z axis: 10000 at
            // speed 80 gives 10080.
            missile.GetComponent<Rigidbody>()!.AddRelativeForce(new Vector3(0f, 0f, _manager.MissileLaunchForce + s));
        }
        catch (Exception e)
        {
            // A shot that cannot be spawned is simply not fired.
            FaultLog.Caught(_manager, "firing a missile", e);
        }
    }

    public void EnablePitchControl()
    {
        // Level 1 leaves both the session flag and the rotation locks untouched.
        if (GameSession.Current.LevelIndex == 1) return;
        GameSession.Current.IsPitchControlEnabled = true;
        _manager.PitchTilt?.ResetSidewaysAngle();
        _manager.RollTilt?.ResetForwardAngle();
        var body = _manager.ActivePlane?.GetComponent<Rigidbody>();
        if (body == null) return;
        // Assigning replaces the whole constraint set, so pitch and roll come free while yaw stays
        // frozen.
        body.Constraints = RigidbodyConstraints.FreezeRotationY;
        if (_manager.PitchTilt != null) _manager.PitchTilt.IsUpDownEnabled = true;
        if (_manager.RollTilt != null) _manager.RollTilt.IsLeftRightEnabled = false;
    }

    public void DisablePitchControl()
    {
        GameSession.Current.IsPitchControlEnabled = false;
        try
        {
            var body = _manager.ActivePlane?.GetComponent<Rigidbody>();
            if (body == null) return;
            // The body is frozen before the tilt inputs are touched, so the rotation lock holds
            // even if one of those is missing and throws.
            body.Constraints = RigidbodyConstraints.FreezeRotation;
            _manager.PitchTilt.IsUpDownEnabled = false;
            _manager.RollTilt.IsLeftRightEnabled = false;
        }
        catch (Exception e)
        {
            // A plane without its tilt inputs keeps its locks as they were.
            FaultLog.Caught(_manager, "locking the pitch", e);
        }
    }
}
