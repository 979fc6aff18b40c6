/*
 * Checks what happens between choosing a plane and a level and being on the runway, and on the way
 * back to the garage. Launch writes both choices and calls gm.Launcher.LaunchFlight, which swaps
 * the worlds, dresses the sky and lights, places the plane and shows the level. Other tests call
 * single launcher steps such as ApplyPlaneUpgrades, ShowLevel and EnableFlightCamera directly, to
 * look at one of them alone.
 */
using System.Numerics;
using Contrail.Content;
using Contrail.Game.Tests.Harness;
using Contrail.Platform;

namespace Contrail.Game.Tests.Core;

public class LaunchTests
{
    /// <summary>
    /// Both indices must be set before LaunchFlight, which reads them. No frame runs afterwards, so
    /// callers see what the call itself did.
    /// </summary>
    private static GameManager Launch(int level, int plane)
    {
        var gm = GameManager.Instance;
        GameSession.Current.LevelIndex = level;
        gm.PlaneIndex = plane;
        gm.Launcher.LaunchFlight();
        return gm;
    }

    [Fact]
    public void A_level_with_a_look_of_its_own_shows_its_own_sky_fog_and_light()
    {
        using var h = new GameHarness();
        h.RunFrames(1);
        var gm = Launch(8, 0);
        // The expected colours come from the level's own content, so the test follows an edit of
        // the colours but fails if level 8 loses its environment.
        var look = LevelLoader.Load(8).Environment!;
        var rs = h.Engine.RenderSettings;
        Assert.Equal("sky_level_8", rs.Skybox?.Name);
        Assert.True(rs.Skybox!.Stars);
        Assert.Equal(Color.FromHex(look.Fog!), rs.FogColor);
        var cam = gm.FlightCameraRig.GetComponentInChildren<Camera>(includeInactive: true)!;
        Assert.Equal(rs.FogColor, cam.BackgroundColor);
        Assert.Equal(Color.FromHex(look.Ambient![0]), rs.AmbientSkyColor);
        Assert.Equal(Color.FromHex(look.Sun![0]), gm.DirectionalLights[0].Color);
        Assert.Equal(look.FogEnd, rs.FogEndDistance);
    }

    /// <summary>
    /// The fog column is an index into gm.FogColor: 0 for the day sky, 1 for the storm and 2 for
    /// the night.
    /// </summary>
    [Theory]
    [InlineData(0, "sky_day", 0, false, false)]
    [InlineData(1, "sky_night", 2, true, false)]
    [InlineData(2, "sky_storm", 1, false, true)]
    [InlineData(3, "sky_day", 0, false, false)]
    public void Each_level_gets_its_sky_fog_and_light_set(int level, string sky, int fog, bool night, bool landingLights)
    {
        using var h = new GameHarness();
        h.RunFrames(1);
        var gm = GameManager.Instance;
        var animator = new GameObject("runway_light", gm.LightAnimatorParent.Transform).AddComponent<Animator>();
        // On level 1 the flag starts as true, so finding it true afterwards shows that the launch
        // did not clear it. On the other levels it starts as false, and only the storm level turns
        // it on.
        animator.SetBool("isLanding", level == 1);
        Launch(level, 0);
        var rs = h.Engine.RenderSettings;
        Assert.Equal(sky, rs.Skybox?.Name);
        Assert.Equal(gm.FogColor[fog], rs.FogColor);
        // The camera is found by position, three first children below the rig, so reordering the
        // rig's hierarchy breaks this lookup.
        var cam = gm.FlightCameraRig.Transform.GetChild(0).GetChild(0).GetChild(0).GameObject.GetComponent<Camera>()!;
        Assert.Equal(gm.FogColor[fog], cam.BackgroundColor);
        var set = night ? gm.NightLights : gm.DayLights;
        // Entries of a light set are used by position: 0 is the ambient sky, 2 the ambient ground,
        // 3 and 4 the two directional lights.
        Assert.Equal(set[0], rs.AmbientSkyColor);
        Assert.Equal(set[2], rs.AmbientGroundColor);
        Assert.Equal(set[3], gm.DirectionalLights[0].Color);
        Assert.Equal(set[4], gm.DirectionalLights[1].Color);
        // Level 1 leaves the runway lights as they were.
        Assert.Equal(level == 1 || landingLights, animator.GetBool("isLanding"));
        Assert.True(gm.AirportWorld.ActiveSelf);
        Assert.False(gm.GarageWorld.ActiveSelf);
        Assert.True(h.Engine.App.PreventScreenSleep);
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 5f)]
    [InlineData(2, 0f)]
    public void The_plane_is_put_on_the_start_pose_and_plane_1_five_units_higher(int plane, float raise)
    {
        using var h = new GameHarness();
        var gm = GameManager.Instance;
        // Start poses go by level, not by plane: pose 3 belongs to the level launched below. It
        // has to be moved before the launch, which copies it to the plane; for plane 1 the height
        // 20 becomes 25.
        var pose = gm.StartingPositions[3];
        pose.Position = new Vector3(10, 20, 30);
        pose.LocalEulerAngles = new Vector3(0, 90, 0);
        Launch(3, plane);
        var flying = gm.ActivePlane!;
        Assert.Same(gm.FlyablePlanes.Transform.GetChild(plane).GameObject, flying);
        Assert.True(flying.ActiveSelf);
        Assert.Equal(new Vector3(10, 20 + raise, 30), flying.Transform.Position);
        Assert.Equal(90f, flying.Transform.LocalEulerAngles.Y, 3);
        Assert.True(gm.FlightCameraRig.ActiveSelf);
        Assert.True(gm.LevelRoots.Transform.GetChild(3).GameObject.ActiveSelf);
        Assert.False(gm.LevelRoots.Transform.GetChild(2).GameObject.ActiveSelf);
    }

    /// <summary>
    /// The rows fit power = 33 + 3 * max speed, so 0.5 gives 34.5, and roll = a base per plane +
    /// half the handling. That base is 1.5 for A1, 1 for A8 and 3 for A9 and A12, which is why A1
    /// and A9 differ with equal records.
    /// </summary>
    [Theory]
    [InlineData(0, "A1", 0.1f, 0.1f, 33.3f, 1.55f)]
    [InlineData(8, "A9", 0.1f, 0.1f, 33.3f, 3.05f)]
    [InlineData(7, "A8", 0.5f, 0.2f, 34.5f, 1.1f)]
    [InlineData(11, "A12", 0.3f, 1f, 33.9f, 3.5f)]
    public void The_flight_model_is_tuned_from_the_garage_record(int plane, string name, float maxSpeed, float handling, float power, float roll)
    {
        using var h = new GameHarness();
        var gm = GameManager.Instance;
        var record = gm.GaragePlanes.Transform.GetChild(plane).GameObject.GetComponent<PlaneStats>()!;
        (record.MaxSpeed, record.Handling) = (maxSpeed, handling);
        var flyable = gm.FlyablePlanes.Transform.GetChild(plane).GameObject;
        Assert.Equal(name, flyable.Name);
        var flight = flyable.GetComponent<PlaneFlight>() ?? flyable.AddComponent<PlaneFlight>();
        gm.PlaneIndex = plane;
        gm.Launcher.ApplyPlaneUpgrades();
        Assert.Equal(power, flight.MaxEnginePower, 3);
        Assert.Equal(roll, flight.RollEffect, 3);
        // The session must hold the same power, because the booster adds its 30 to this value and
        // returns to it when switched off.
        Assert.Equal(power, GameSession.Current.BaseEnginePower, 3);
    }

    [Fact]
    public void A_launch_clears_the_completion_latch_and_the_return_shows_the_garage_again()
    {
        using var h = new GameHarness();
        h.RunFrames(1);
        GameSession.Current.IsLevelCompleted = true;
        var gm = Launch(0, 2);
        Assert.False(GameSession.Current.IsLevelCompleted);
        // Kept before the return, so the check below is about the plane that flew.
        var flying = gm.ActivePlane!;
        gm.World.ReturnToGarage();
        Assert.True(gm.GarageWorld.ActiveSelf);
        Assert.False(gm.AirportWorld.ActiveSelf);
        Assert.False(flying.ActiveSelf);
        Assert.False(gm.FlightCameraRig.ActiveSelf);
        Assert.Equal("sky_garage", h.Engine.RenderSettings.Skybox?.Name);
        // The garage comes back with the chosen plane, index 2, and not with the first one.
        Assert.True(gm.GaragePlanes.Transform.GetChild(2).GameObject.ActiveSelf);
        Assert.False(gm.GaragePlanes.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.False(h.Engine.App.PreventScreenSleep);
    }

    [Fact]
    public void Only_the_tagged_children_of_a_level_are_shown_and_its_finish_becomes_the_objective()
    {
        using var h = new GameHarness();
        var gm = GameManager.Instance;
        // A bare root of its own, so no level world is built into it.
        var root = new GameObject("Level_test", gm.LevelRoots.Transform).Transform;
        // The new root was added last, so its index is the child count less one; ShowLevel takes
        // that index.
        int index = gm.LevelRoots.Transform.ChildCount - 1;
        var item = new GameObject("runway", root) { Tag = "enableItems" };
        var other = new GameObject("decor", root);
        var enemies = new GameObject("enemy_group", root) { Tag = "enableItems" };
        var enemy = new GameObject("jet", enemies.Transform);
        // The jet carries no tag and starts inactive, so it can only become active if the level
        // also wakes the members of its enemy group.
        enemy.SetActive(false);
        var final = new GameObject("Final_carrier", root) { Tag = "enableItems" };
        // The finish checkpoint sits on a child, yet the radar has to point at the tagged parent,
        // Final_carrier.
        new GameObject("deck", final.Transform).AddComponent<Checkpoint>().IsFinish = true;
        var radar = new GameObject("DirectionMeter").AddComponent<Radar>();
        gm.Radar = radar;
        gm.Launcher.ShowLevel(index);
        Assert.True(item.ActiveSelf);
        Assert.False(other.ActiveSelf);
        Assert.True(enemy.ActiveSelf);
        // Missiles hunt the groups of the level shown, and only those.
        Assert.Equal([enemies], gm.EnemyParent);
        Assert.Same(final.Transform, radar.Target);
        Assert.False(gm.LevelRoots.Transform.GetChild(0).GameObject.ActiveSelf);
    }

    /// <summary>
    /// The checks at 1.95 s and 2.05 s enclose the first drop from 10 to 9 at about 2 s. The next
    /// drop has come by 2.25 s, and by 4.25 s the speed has come down to 1.
    /// </summary>
    [Fact]
    public void The_follow_camera_swings_in_fast_then_settles_in_steps()
    {
        using var h = new GameHarness();
        var gm = GameManager.Instance;
        var follow = gm.FlightCameraRig.Transform.GetChild(0).GameObject.GetComponent<AutoFollowCamera>()!;
        gm.Launcher.EnableFlightCamera();
        Assert.Equal(10f, follow.TurnSpeed);
        h.RunSeconds(1.95);
        Assert.Equal(10f, follow.TurnSpeed);
        h.RunSeconds(0.1);
        Assert.Equal(9f, follow.TurnSpeed);
        h.RunSeconds(0.2);
        Assert.Equal(8f, follow.TurnSpeed);
        h.RunSeconds(2);
        Assert.Equal(1f, follow.TurnSpeed);
    }
}
