/*
 * Starts a flight from the PlaneIndex and LevelIndex already chosen. LaunchFlight dresses the
 * world, picks ActivePlane, shows the level, places the plane, and then wakes and resets it, with
 * the camera, upgrades, sound and mission card following. The steps pass their results through
 * GameManager and GameSession, so their order matters: ShowLevel sets the radar target that the
 * distance readout needs, and ApplyPlaneUpgrades stores the base power that the booster builds on.
 * Camera easing and the phone hint finish later in coroutines run by the manager.
 */
using System.Collections;
using System.Numerics;
using Contrail.Platform;

namespace Contrail.Game;

/// <summary>Puts a flight on the runway: the level shown, the plane placed, upgraded and reset, the camera eased in, the HUD up.</summary>
public sealed class FlightLauncher
{
    private readonly GameManager _manager;

    public FlightLauncher(GameManager manager) => _manager = manager;

    public void LaunchFlight()
    {
        var u = GameManager.Ui;
        _manager.AirportWorld.SetActive(true);
        _manager.GarageWorld.SetActive(false);
        _manager.Engine.App.PreventScreenSleep = true;

        // Fog entries run one below their sky entries (3 with 2, 2 with 1, 1 with 0), because sky
        // 0 belongs to the garage. Level 1 flies under the night lights and level 2 in thunder
        // with the landing lights on.
        if (GameSession.Current.LevelIndex == 1)
        {
            _manager.World.SetSkyBox(3);
            _manager.World.ApplyFogColor(2);
            _manager.World.ApplyLightSet(_manager.NightLights);
            if (u != null)
            {
                u.Tutorials.HideTiltLeftHint();
                u.Tutorials.HideTiltRightHint();
            }
            GameManager.Sound?.StopThunderSound();
        }
        else if (GameSession.Current.LevelIndex == 2)
        {
            _manager.World.SetSkyBox(2);
            _manager.World.ApplyFogColor(1);
            _manager.World.ApplyLightSet(_manager.DayLights);
            GameManager.Sound?.StartThunderSound();
            _manager.World.SetLandingLights(true);
        }
        else
        {
            _manager.World.SetSkyBox(1);
            _manager.World.ApplyFogColor(0);
            _manager.World.ApplyLightSet(_manager.DayLights);
            GameManager.Sound?.StopThunderSound();
            _manager.World.SetLandingLights(false);
        }

        // A message of the last attempt (a retry or restart) must not stay over the new launch's cards.
        if (u != null && u.MessageTrigger != null) u.MessageTrigger.SetActive(false);

        // The rig stays off while the level is set up; EnableFlightCamera turns it on again.
        _manager.FlightCameraRig.SetActive(false);
        // Must precede the placing and the distance readout below, which both work on ActivePlane.
        _manager.ActivePlane = GameManager.ChildOf(_manager.FlyablePlanes, _manager.PlaneIndex);
        ShowLevel(GameSession.Current.LevelIndex);
        u?.ShowHud();
        if (u != null && u.FireButton != null) u.FireButton.SetActive(_manager.PlaneIndex == 2);

        var plane = _manager.ActivePlane;
        // A level without a starting position leaves the plane where it stands.
        if (plane != null && GameSession.Current.LevelIndex < _manager.StartingPositions.Length)
        {
            var start = _manager.StartingPositions[GameSession.Current.LevelIndex];
            var position = start.Position;
            // Plane 1 starts 5 units higher than the marker; position is a local copy, so the
            // marker itself does not move.
            if (_manager.PlaneIndex == 1) position.Y += 5f;
            plane.Transform.Position = position;
            plane.Transform.LocalEulerAngles = start.LocalEulerAngles;
        }

        if (u != null && u.SpeedSlider != null && Array.IndexOf(GameManager.SliderAtMaxLevels, GameSession.Current.LevelIndex) >= 0)
        {
            u.SpeedSlider.Value = u.SpeedSlider.MaxValue;
        }
        // Level 0 hides the radar. The readout that follows relies on the plane having been moved
        // and ShowLevel having picked the target.
        if (_manager.Radar != null) _manager.Radar.GameObject.SetActive(GameSession.Current.LevelIndex >= 1);
        // The readout would keep the last attempt's distance until the clock runs again.
        _manager.Checks.ShowTargetDistance();
        // With no plane at this index the level and HUD are already up, but camera, music and
        // mission card are skipped.
        if (plane == null) return;
        plane.SetActive(true);

        try
        {
            EnableFlightCamera();
        }
        catch (Exception e)
        {
            // A camera that cannot be prepared leaves the launch going; the player still flies.
            FaultLog.Caught(_manager, "preparing the flight camera", e);
        }

        plane.GetComponent<PlaneFlight>()?.ResetForLaunch();
        var air = plane.Transform.Find("nitrousSpeedParticle");
        // The particle systems belong to the plane, so they are looked up before ResetParticles,
        // which would otherwise zero those of the plane flown before.
        if (air != null) _manager.AirParticles = air.GameObject.GetComponent<ParticleSystem>();
        var turbo = plane.Transform.Find("TurboEffect");
        if (turbo != null) _manager.BoosterParticles = turbo.GameObject.GetComponent<ParticleSystem>();
        _manager.Controls.ResetParticles();
        ApplyPlaneUpgrades();
        GameSession.Current.IsLevelCompleted = false;
        GameSession.Current.Finish = null;

        var planeAudio = plane.GetComponent<PlaneAudio>();
        if (planeAudio != null)
        {
            bool mute = !GameSession.Current.IsSoundOn;
            if (planeAudio.EngineSoundSource != null) planeAudio.EngineSoundSource.Mute = mute;
            if (planeAudio.WindSoundSource != null) planeAudio.WindSoundSource.Mute = mute;
        }
        GameManager.Sound?.PlayFlightMusic();
        // Re-arms the take-off check in WatchHeightAndSpeed, which frees the pitch once speed
        // passes 50.
        _manager.HasReachedTakeOffSpeed = false;
        u?.Popups.ShowMission();
        if (u != null && u.HeightTutorial != null && u.HeightTutorial.ActiveSelf) u.HeightTutorial.SetActive(false);
    }

    /// <summary>
    /// Hides every level root, then shows the one at index and rebuilds its contents, so a retry
    /// starts with its groups switched on again. An index without a root leaves no level visible
    /// and an empty enemy list.
    /// </summary>
    public void ShowLevel(int index)
    {
        var levels = _manager.LevelRoots.Transform;
        for (int i = 0; i < levels.ChildCount; i++) levels.GetChild(i).GameObject.SetActive(false);
        var root = GameManager.ChildOf(_manager.LevelRoots, index);
        // Missiles hunt the enemy groups of the level flown; a level's world is built as its root is shown.
        var enemies = new List<GameObject>();
        if (root != null)
        {
            root.SetActive(true);
            var items = root.Transform;
            for (int i = 0; i < items.ChildCount; i++)
            {
                var c = items.GetChild(i).GameObject;
                // Direct children start visible only when tagged "enableItems"; the others are
                // switched off, whatever state the last attempt left them in.
                c.SetActive(c.CompareTag("enableItems"));
                if (c.Name.Contains("enemy_"))
                {
                    // Switches each enemy back on inside its group; the group itself may still be
                    // hidden by its tag.
                    for (int e = 0; e < c.Transform.ChildCount; e++) c.Transform.GetChild(e).GameObject.SetActive(true);
                    enemies.Add(c);
                }
                // The radar aims at a "Final" item only if its first child carries a finish
                // checkpoint. If several qualify, the last one wins.
                if (c.Name.Contains("Final") && c.Transform.ChildCount > 0
                    && c.Transform.GetChild(0).GameObject.GetComponent<Checkpoint>() is { IsFinish: true }
                    && _manager.Radar != null)
                {
                    _manager.Radar.Target = c.Transform;
                }
            }
        }
        // Replaces the whole list, so no group of the previous level remains a target.
        _manager.EnemyParent = [.. enemies];
        var u = GameManager.Ui;
        if (u != null)
        {
            u.HideSkipPanel();
            u.ShowHud();
            if (index == 0 || index == 1)
            {
                u.Tutorials.ShowHoldPhone();
                _manager.StartCoroutine(HideHoldPhoneLater(u.HoldYourMobilePanel));
            }
        }
        try
        {
            ScreenAds.Instance?.ShowBannerForScreen("top");
        }
        catch (Exception e)
        {
            // No banner this time; the flight does not depend on it.
            FaultLog.Caught(_manager, "showing the flight banner", e);
        }
    }

    /// <summary>
    /// Puts the rig's first child back at its origin and turns the orbit camera off, leaving the
    /// view to the follow camera. It throws if the rig has no child, which LaunchFlight catches.
    /// </summary>
    public void EnableFlightCamera()
    {
        var rig = _manager.FlightCameraRig.Transform.GetChild(0);
        rig.LocalPosition = Vector3.Zero;
        rig.LocalRotation = Quaternion.Identity;
        var orbit = rig.GameObject.GetComponent<FlightOrbitCamera>();
        if (orbit != null) orbit.Enabled = false;
        _manager.StartCoroutine(EaseInFollowCamera());
        _manager.FlightCameraRig.SetActive(true);
    }

    /// <summary>
    /// Derives power and roll from the garage record at the same index as the flyable plane, so
    /// both parents must list their planes in the same order. If either is missing, the old values
    /// stay.
    /// </summary>
    public void ApplyPlaneUpgrades()
    {
        var flyable = GameManager.ChildOf(_manager.FlyablePlanes, _manager.PlaneIndex);
        var flight = flyable?.GetComponent<PlaneFlight>();
        var record = GameManager.ChildOf(_manager.GaragePlanes, _manager.PlaneIndex)?.GetComponent<PlaneStats>();
        if (flyable == null || flight == null || record == null) return;
        // A MaxSpeed of 10 gives a power of 63.
        flight.MaxEnginePower = record.MaxSpeed * 3f + 33f;
        float rollBase = flyable.Name switch
        {
            "A8" => 1f,
            "A9" or "A12" => 3f,
            _ => 1.5f,
        };
        // Handling 4 gives 2, to which an "A9" adds 3 for a roll effect of 5.
        flight.RollEffect = record.Handling * 0.5f + rollBase;
        // SetBooster adds its extra power to this value and returns to it when the booster goes
        // off.
        GameSession.Current.BaseEnginePower = flight.MaxEnginePower;
    }

    /// <summary>
    /// Shows the completion screen and hides the plane, which also makes ApplyThrottleDrag return
    /// early.
    /// </summary>
    public void CompleteLevel()
    {
        GameManager.Ui?.Complete.Show();
        if (_manager.ActivePlane != null) _manager.ActivePlane.SetActive(false);
        GameManager.Sound?.StopThunderSound();
    }

    public void ShowCompleteParticles(bool isShow)
    {
        _ = isShow;
    }

    /// <summary>
    /// Holds a quick turn speed of 10 for the first wait, then drops it by 1 per step, reaching 1
    /// after nine steps. Without a follow camera it ends at once.
    /// </summary>
    public IEnumerator EaseInFollowCamera()
    {
        var follow = _manager.FlightCameraRig.Transform.GetChild(0).GameObject.GetComponent<AutoFollowCamera>();
        if (follow == null) yield break;
        follow.TurnSpeed = 10f;
        yield return _manager.TwoSeconds;
        while (follow.TurnSpeed > 1f)
        {
            follow.TurnSpeed -= 1f;
            yield return _manager.FifthSecond;
        }
    }

    public IEnumerator HideHoldPhoneLater(GameObject target)
    {
        _ = target;
        yield return _manager.ThreeSeconds;
        GameManager.Ui?.Tutorials.HideHoldPhone();
    }
}
