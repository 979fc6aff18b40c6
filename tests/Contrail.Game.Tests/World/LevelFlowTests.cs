/*
 * Launches levels through the game's own launcher, then sets the plane's position and velocity by
 * hand and lets the physics carry it. Launch prepares the session and returns the GameManager;
 * LevelRoot looks up the level's objects through that same session, so it belongs after a launch.
 * The landing and crash tests read their outcome from GameSession.Current: IsLevelCompleted rises
 * at touch-down, Finish is filled in once the plane has stopped, and Wreck is set by a crash. Each
 * test owns a GameHarness, whose run methods advance the game between the assertions.
 */
using System.Numerics;
using Contrail.Content;
using Contrail.Game.Tests.Harness;
using Contrail.Platform;

namespace Contrail.Game.Tests.World;

/// <summary>The real gameplay scene: levels launched as the game does, then flown by putting the plane where it must go.</summary>
public class LevelFlowTests
{
    /// <summary>
    /// Runs a frame before reading GameManager.Instance, and stores the level and plane choice
    /// before LaunchFlight, which takes no arguments and so has to find them already set. The time
    /// scale is then put at 1, so that the durations the tests pass to the harness match game time,
    /// and two more frames let the launch settle.
    /// </summary>
    private static GameManager Launch(GameHarness h, int level, int plane = 0)
    {
        h.RunFrames(1);
        var gm = GameManager.Instance;
        GameSession.Current.LevelIndex = level;
        gm.PlaneIndex = plane;
        gm.Launcher.LaunchFlight();
        Time.TimeScale = 1f;
        h.RunFrames(2);
        return gm;
    }

    /// <summary>
    /// The child's position under LevelRoots is the level index, so reordering the roots would make
    /// the tests look at the wrong level.
    /// </summary>
    private static Transform LevelRoot(GameManager gm) => gm.LevelRoots.Transform.GetChild(GameSession.Current.LevelIndex);

    [Theory]
    [InlineData(0, "gateFinal")]
    [InlineData(1, "gateFinal")]
    [InlineData(2, "runwayFinal")]
    [InlineData(3, "carrierFinal")]
    [InlineData(5, "waterFinal")]
    [InlineData(11, "runwayFinal")]
    public void the_radar_and_the_distance_readout_point_at_the_level_finish(int level, string finish)
    {
        using var h = new GameHarness();
        var gm = Launch(h, level);
        var target = gm.Radar.Target;
        Assert.NotNull(target);
        Assert.Equal(finish, target!.Name);
        // The name alone is not enough: levels 0 and 1 both end at a "gateFinal", and 2 and 11 at
        // a "runwayFinal". The parent shows that the target belongs to the launched level.
        Assert.Same(LevelRoot(gm), target.Parent);
        // The distance check looks every 2 s while no flight is on screen, then every frame.
        h.RunSeconds(2.1);
        // Measured after the wait, from the plane's present position, because the plane may have
        // moved since the launch.
        float d = Vector3.Distance(gm.ActivePlane!.Transform.Position, target.Position);
        string shown = h.FindComponent<ScreenRouter>()!.TargetDistanceReadout.Value;
        // The expected number is the distance less 33, divided by 10 and rounded: 1033 units gives
        // 100. Contains lets the readout carry other text around the number.
        Assert.Contains(((int)MathF.Round((d - 33f) / 10f)).ToString(System.Globalization.CultureInfo.InvariantCulture), shown, StringComparison.Ordinal);
    }

    [Fact]
    public void the_fog_follows_the_gameplay_camera()
    {
        using var h = new GameHarness();
        var gm = Launch(h, 2, plane: 1);
        // The camera sits three first-child steps below the rig, so an object inserted ahead of it
        // at one of those levels would break this lookup.
        var camera = gm.FlightCameraRig.Transform.GetChild(0).GetChild(0).GetChild(0);
        h.RunSeconds(2);
        // The ring moves to the camera between the frame's updates; the camera follows the plane after them.
        var fog = gm.FogParent.Transform.Position;
        // Height is left out, since the comparison covers X and Z alone. The 3 units of slack
        // allow for the camera moving on after the fog was placed.
        Assert.InRange(new Vector2(camera.Position.X - fog.X, camera.Position.Z - fog.Z).Length(), 0f, 3f);
    }

    [Fact]
    public void a_launch_shows_the_flight_objects_of_the_level_and_hides_every_other_level()
    {
        using var h = new GameHarness();
        var gm = Launch(h, 3, plane: 2);
        var root = LevelRoot(gm);
        for (int i = 0; i < gm.LevelRoots.Transform.ChildCount; i++) Assert.Equal(i == 3, gm.LevelRoots.Transform.GetChild(i).GameObject.ActiveSelf);
        // Checks both directions: a tagged child must be on, and an untagged child must be off.
        foreach (var child in root.Children) Assert.Equal(child.GameObject.CompareTag("enableItems"), child.GameObject.ActiveSelf);
        Assert.True(root.Find("checkpoint_0")!.GameObject.ActiveInHierarchy);
        Assert.True(root.Find("balloon")!.GameObject.ActiveInHierarchy);
        // Assert.All passes on an empty sequence, so the count of 2 on the next line is what
        // proves that enemies are showing at all.
        Assert.All(gm.EnemyParent.Where(g => g.ActiveInHierarchy), g => Assert.Same(root, g.Transform.Parent));
        Assert.Equal(2, gm.EnemyParent.Count(g => g.ActiveInHierarchy));
        var start = root.Find("startPosition")!;
        // X and Z are compared to one decimal place; the height is not checked.
        Assert.Equal(start.Position.X, gm.ActivePlane!.Transform.Position.X, 1);
        Assert.Equal(start.Position.Z, gm.ActivePlane.Transform.Position.Z, 1);
    }

    [Fact]
    public void flying_through_the_checkpoints_the_balloon_and_the_finish_completes_level_zero_with_the_balloon_star()
    {
        using var h = new GameHarness();
        var gm = Launch(h, 0);
        var plane = gm.ActivePlane!;
        var body = plane.GetComponent<Rigidbody>()!;
        var root = LevelRoot(gm);
        // ToList fixes the list before the flight, so the checkpoints can still be examined after
        // they have been switched off.
        var checkpoints = root.Children.Where(c => c.Name.StartsWith("checkpoint_", StringComparison.Ordinal)).ToList();
        var stops = new List<Transform>(checkpoints);
        // Index 3 puts the balloon after the first three checkpoints, so the stops stay in flying
        // order.
        stops.Insert(3, root.Find("balloon")!);
        // The finish is aimed at through the gate's first child, the object that carries the
        // Checkpoint component, and not through the gate itself.
        stops.Add(root.Find("gateFinal")!.GetChild(0));
        foreach (var stop in stops)
        {
            // Put the plane just short of the volume, flying at it, and let the physics carry it through.
            var aim = stop.Position;
            // With rotation frozen, a bump or steering torque cannot turn the plane away from the
            // stop.
            body.Constraints = RigidbodyConstraints.FreezeRotation;
            // At 120 units a second from 60 short, the plane reaches the stop after about half a
            // second and is about 60 past it when the second ends. The push is along world z,
            // which suits level zero because its route runs straight ahead.
            body.Velocity = new Vector3(0f, 0f, 120f);
            plane.Transform.SetPositionAndRotation(aim - new Vector3(0f, 0f, 60f), Quaternion.Identity);
            h.RunSeconds(1.0);
        }
        // A checkpoint switches itself off when it is flown through, so one still active was
        // missed.
        Assert.All(checkpoints, c => Assert.False(c.GameObject.ActiveSelf));
        Assert.True(GameSession.Current.HasFoundStar);
        Assert.True(GameSession.Current.IsLevelCompleted);
        h.RunUntil(() => h.FindComponent<ScreenRouter>()!.CompletePanel.ActiveSelf, 4, "the complete screen");
        h.RunUntil(() => GameObject.Find("completeCameraObj") == null, 0.2, "the cinematic camera to go");
    }

    [Theory]
    [InlineData(2, 1, "runwayLanding")]
    [InlineData(3, 2, "carrierDeckVolume")]
    [InlineData(5, 3, "collider_water_landing")]
    [InlineData(0, 0, null)]
    public void the_gear_comes_down_for_the_landing_runway_or_else_a_landing_finish(int level, int plane, string? reference)
    {
        using var h = new GameHarness();
        var gm = Launch(h, level, plane);
        var gear = gm.ActivePlane!.GetComponent<LandingGear>()!;
        // The last row expects null: level 0 finishes at a gate, so there is no landing volume to
        // lower the gear for. The null-conditional turns a missing reference into a null name.
        Assert.Equal(reference, gear.RunwayLanding?.Name);
    }

    [Fact]
    public void the_carrier_deck_catches_a_plane_that_sets_down_on_it_and_pulls_it_to_a_stop_before_the_level_completes()
    {
        using var h = new GameHarness();
        var gm = Launch(h, 3, plane: 2);
        var root = LevelRoot(gm);
        var plane = gm.ActivePlane!;
        var body = plane.GetComponent<Rigidbody>()!;
        var final = root.Find("carrierFinal")!;
        var ship = root.Find("carrierShip")!;
        float deckTop = ship.Position.Y + WorldModels.CarrierDeckHeight;
        body.Constraints = RigidbodyConstraints.FreezeRotation;

        // Straight over the deck 45 units up: that is no landing.
        plane.Transform.SetPositionAndRotation(new Vector3(ship.Position.X, deckTop + 45f, ship.Position.Z - 500f), Quaternion.Identity);
        // Without gravity the plane keeps its height. Seven seconds at 150 cover about 1050 units,
        // from 500 short of the ship's centre to about 550 beyond it.
        body.UseGravity = false;
        body.Velocity = new Vector3(0f, 0f, 150f);
        h.RunSeconds(7);
        Assert.False(GameSession.Current.IsLevelCompleted);
        // A finish that had been used up here would leave nothing for the real landing below to
        // trigger.
        Assert.True(final.GameObject.ActiveSelf);

        // Set down on the stern end of the deck at 70: the wire pulls the plane up well before the bow.
        float stern = ship.Position.Z - WorldModels.CarrierLength / 2f;
        plane.Transform.SetPositionAndRotation(new Vector3(ship.Position.X, deckTop + 3f, stern + 60f), Quaternion.Identity);
        // Gravity was off for the pass overhead and has to come back, or the plane would not
        // settle onto the deck.
        body.UseGravity = true;
        body.Velocity = new Vector3(0f, -3f, 70f);
        h.RunUntil(() => GameSession.Current.IsLevelCompleted, 2, "the wire to catch the plane");
        // Completion comes at the catch and not at the stop, so the plane must still be faster
        // than 30 when the flag rises.
        Assert.True(plane.GetComponent<PlaneFlight>()!.GroundSpeed > 30f, "the level completed before the plane had stopped");
        // Finish stays null while the plane is still rolling, so waiting for it is waiting for the
        // stop.
        h.RunUntil(() => GameSession.Current.Finish != null, 6, "the plane to stop");
        var finish = GameSession.Current.Finish!;
        Assert.Equal(FinishKind.Deck, finish.Kind);
        Assert.InRange(finish.GroundSpeed, 0f, Checkpoint.StoppedSpeed);
        Assert.InRange(finish.Height, 0f, 0.5f);
        // The plane was set down at stern + 60, so the lower bound demands a run of at least 40
        // units, and the upper bound is the bow.
        Assert.InRange(plane.Transform.Position.Z, stern + 100f, stern + WorldModels.CarrierLength);
        Assert.Null(GameSession.Current.Wreck);
        h.RunUntil(() => h.FindComponent<ScreenRouter>()!.CompletePanel.ActiveSelf, 4, "the complete screen");
        Assert.False(h.FindComponent<ScreenRouter>()!.FailPanel.ActiveSelf);
    }

    // Level 5 ends on the water: the landing area's frame (centre on the water line, its length along z).
    private static (GameObject plane, Rigidbody body, Transform area) OverTheLandingArea(GameHarness h)
    {
        var gm = Launch(h, 5, plane: 3);
        var plane = gm.ActivePlane!;
        var body = plane.GetComponent<Rigidbody>()!;
        // Frozen rotation keeps the attitude the caller sets next. The plane is still where the
        // launch put it, so callers must position it themselves.
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        return (plane, body, LevelRoot(gm).Find("waterFinal")!);
    }

    [Fact]
    public void the_water_carries_a_plane_set_down_in_the_landing_area_splashes_at_touch_down_and_slows_it_to_a_stop()
    {
        using var h = new GameHarness();
        var (plane, body, area) = OverTheLandingArea(h);
        // The area's own forward direction is used so that the runs follow its length whatever its
        // heading.
        var along = area.Forward;

        // Low over the water, 30 units up, at cruise speed: flying through is no landing any more.
        plane.Transform.SetPositionAndRotation(area.Position - along * 650f + new Vector3(0f, 30f, 0f), area.Rotation);
        body.UseGravity = false;
        body.Velocity = along * 110f;
        // Five seconds at 110 cover about 550 units, from 650 before the centre to about 100
        // before it, so the plane is well inside the area's airspace when the flag is checked.
        h.RunSeconds(5);
        Assert.False(GameSession.Current.IsLevelCompleted);
        Assert.True(area.GameObject.ActiveSelf);

        // Set down at the near end at 80: it splashes at once, and the water's drag stops it between the buoys.
        plane.Transform.SetPositionAndRotation(area.Position - along * 600f + new Vector3(0f, 3f, 0f), area.Rotation);
        body.UseGravity = true;
        body.Velocity = along * 80f + new Vector3(0f, -3f, 0f);
        h.RunUntil(() => GameSession.Current.IsLevelCompleted, 2, "the plane to touch down on the water");
        Assert.True(plane.GetComponent<PlaneFlight>()!.GroundSpeed > 40f, "the level completed before the plane had slowed");
        // The splash is looked for among the plane's children, so it has to be attached to the
        // plane and not left at the point of contact.
        Assert.Contains(plane.Transform.Children, c => c.Name.Contains("WaterShower", StringComparison.Ordinal));
        h.RunUntil(() => GameSession.Current.Finish != null, 10, "the plane to stop on the water");
        var finish = GameSession.Current.Finish!;
        Assert.Equal(FinishKind.Water, finish.Kind);
        Assert.InRange(finish.GroundSpeed, 0f, Checkpoint.StoppedSpeed);
        Assert.InRange(finish.Height, 0f, 1f);
        // In the area's frame Z runs along its length, X across it and Y up from the water line.
        // The plane came down near Z = -600, so resting beyond -500 shows that it slid and did not
        // stop dead.
        var rest = area.InverseTransformPoint(plane.Transform.Position);
        Assert.InRange(rest.Z, -500f, LevelBuilder.WaterLandingLength / 2f);
        Assert.InRange(MathF.Abs(rest.X), 0f, LevelBuilder.WaterLandingWidth / 2f);
        Assert.InRange(rest.Y, 0f, 4f);
        Assert.Null(GameSession.Current.Wreck);
        h.RunUntil(() => h.FindComponent<ScreenRouter>()!.CompletePanel.ActiveSelf, 4, "the complete screen");
        Assert.False(h.FindComponent<ScreenRouter>()!.FailPanel.ActiveSelf);
    }

    /// <summary>
    /// The first row puts a level plane 700 units to the side of the area; the second keeps it over
    /// the centre but pitches it 50 degrees down. Place and attitude are thus tested separately.
    /// </summary>
    [Theory]
    [InlineData(700f, 0f)]
    [InlineData(0f, 50f)]
    public void the_sea_beside_the_landing_area_and_a_nose_first_dive_into_it_wreck_the_plane(float across, float diveDegrees)
    {
        using var h = new GameHarness();
        var (plane, body, area) = OverTheLandingArea(h);
        plane.Transform.SetPositionAndRotation(area.Position + area.Right * across + new Vector3(0f, 6f, 0f), area.Rotation * Quat.Euler(diveDegrees, 0f, 0f));
        // Forward is read after the rotation is set, so the speed follows the nose. At 50 degrees,
        // 80 units a second gives about 61 downward, plus the extra 3.
        body.Velocity = plane.Transform.Forward * 80f + new Vector3(0f, -3f, 0f);
        h.RunUntil(() => GameSession.Current.Wreck != null, 3, "the crash");
        Assert.False(GameSession.Current.IsLevelCompleted);
        Assert.False(plane.ActiveSelf);
    }

    [Fact]
    public void a_dive_into_the_ground_fails_the_flight_and_the_fail_screen_follows()
    {
        using var h = new GameHarness();
        var gm = Launch(h, 1);
        var plane = gm.ActivePlane!;
        var body = plane.GetComponent<Rigidbody>()!;
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        plane.Transform.SetPositionAndRotation(new Vector3(2500f, 900f, 9000f), Quat.Euler(60f, 0f, 0f));
        // From a height of 900 at 400 downward, the fall takes little more than two seconds, well
        // inside the ten allowed.
        body.Velocity = new Vector3(0f, -400f, 100f);
        h.RunUntil(() => GameSession.Current.Wreck != null, 10, "the crash");
        Assert.False(plane.ActiveSelf);
        h.RunUntil(() => h.FindComponent<ScreenRouter>()!.FailPanel.ActiveSelf, 1, "the fail screen");
        // An exact count catches a crash that is reported twice as well as one that is not
        // reported.
        Assert.Equal(1, h.Analytics.Count("Level_Fail_VC_17"));
    }
}
