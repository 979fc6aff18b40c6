/*
 * Checks the camera rig that follows a tagged target, the orbit that replaces it during a swipe,
 * and the touch areas that start the orbit. RigFixture builds these few objects by hand instead of
 * loading the gameplay scene. The follow camera moves the rig towards its target, while a drag
 * area sets GameSession.Current.IsCameraDragging. The area named TouchAreaGamePlay also switches
 * on the orbit, which gives way again some time after the finger has left.
 */
using System.Numerics;
using Contrail.Game.Tests.Harness;
using Contrail.Platform;

namespace Contrail.Game.Tests.Cameras;

public class GameplayCameraTests
{
    // The gameplay camera object: rig (follow + orbit) → pivot → camera; and a touch area of the HUD.
    private sealed class RigFixture : IDisposable
    {
        public RigFixture(UpdateType update = UpdateType.FixedUpdate)
        {
            Harness = new GameHarness(loadGamePlay: false);
            var managerObject = new GameObject("Game_Manager");
            // The manager stays inactive throughout; it is there to be registered with the session
            // and to lead to the camera object.
            managerObject.SetActive(false);
            var manager = managerObject.AddComponent<GameManager>();
            GameSession.Current.Register(manager);
            CameraObject = new GameObject("gamePlayAeroplaneCamera");
            manager.FlightCameraRig = CameraObject;
            Rig = new GameObject("Rig", CameraObject.Transform);
            // The rig is kept inactive until its update type is set and the tagged target exists,
            // so the follow camera is activated with both in place.
            Rig.SetActive(false);
            Follow = Rig.AddComponent<AutoFollowCamera>();
            Follow.UpdateType = update;
            Orbit = Rig.AddComponent<FlightOrbitCamera>();
            Orbit.Enabled = false;
            new GameObject("Pivot", Rig.Transform).Transform.LocalPosition = new Vector3(0f, 3f, -12f);
            Target = new GameObject("CameraFollowObject") { Tag = "CameraFollowObject" };
            Rig.SetActive(true);
            // Created last, when the registered manager already leads to the finished rig.
            Area = new GameObject("TouchAreaGamePlay").AddComponent<CameraDragArea>();
        }

        public GameHarness Harness { get; }

        public GameObject CameraObject { get; }

        public GameObject Rig { get; }

        public AutoFollowCamera Follow { get; }

        public FlightOrbitCamera Orbit { get; }

        public GameObject Target { get; }

        public CameraDragArea Area { get; }

        public void Dispose() => Harness.Dispose();
    }

    [Fact]
    public void The_rig_catches_up_with_its_target_and_finds_a_new_one_when_the_old_one_goes()
    {
        using var r = new RigFixture();
        r.Target.Transform.Position = new Vector3(0f, 0f, 100f);
        r.Harness.RunSeconds(3);
        Assert.Same(r.Target.Transform, r.Follow.Target);
        Assert.True(Vector3.Distance(r.Rig.Transform.Position, r.Target.Transform.Position) < 2f);

        // With the old target inactive, the new object is the one active holder of the tag, and
        // two frames must be enough to find it.
        r.Target.SetActive(false);
        var next = new GameObject("CameraFollowObject") { Tag = "CameraFollowObject" };
        next.Transform.Position = new Vector3(500f, 0f, 0f);
        r.Harness.RunFrames(2);
        Assert.Same(next.Transform, r.Follow.Target);
    }

    [Fact]
    public void The_rig_lets_go_of_a_target_that_spins_faster_than_90_degrees_a_second()
    {
        // Following after each frame, so the spin is measured over the same frames the target turns in.
        using var r = new RigFixture(UpdateType.LateUpdate);
        // Gives the turn amount time to settle above 0.9, so that the later drop is caused by the
        // spin.
        r.Harness.RunSeconds(3);
        Assert.True(r.Follow.CurrentTurnAmount > 0.9f, $"amount {r.Follow.CurrentTurnAmount}");

        for (int i = 0; i < 60; i++)
        {
            // Three degrees a frame at 60 frames a second is 180 degrees a second, twice the
            // limit.
            r.Target.Transform.Rotate(new Vector3(0f, 3f, 0f));
            r.Harness.RunFrames(1);
        }
        Assert.True(r.Follow.CurrentTurnAmount < 0.05f, $"amount {r.Follow.CurrentTurnAmount}");

        // 60 degrees a second: it turns with the target again.
        for (int i = 0; i < 240; i++)
        {
            // The recovery gets 240 frames, four seconds, whereas the drop was tested after one.
            r.Target.Transform.Rotate(new Vector3(0f, 1f, 0f));
            r.Harness.RunFrames(1);
        }
        Assert.True(r.Follow.CurrentTurnAmount > 0.9f, $"amount {r.Follow.CurrentTurnAmount}");
    }

    [Fact]
    public void A_stopped_clock_freezes_a_rig_that_follows_after_each_frame()
    {
        using var r = new RigFixture(UpdateType.LateUpdate);
        r.Harness.RunFrames(2);
        r.Target.Transform.Position = new Vector3(50f, 0f, 0f);
        // The clock stops before any frame runs with the moved target, so the rig has a distance
        // to cover but has not begun. That it moves once time runs again shows that the clock held
        // it.
        r.Harness.Engine.Clock.TimeScale = 0f;
        var before = r.Rig.Transform.Position;
        r.Harness.RunFrames(10);
        Assert.Equal(before, r.Rig.Transform.Position);
        r.Harness.Engine.Clock.TimeScale = 1f;
        r.Harness.RunFrames(2);
        Assert.NotEqual(before, r.Rig.Transform.Position);
    }

    [Fact]
    public void The_rig_parent_takes_the_scale_of_the_target()
    {
        using var r = new RigFixture();
        r.Target.Transform.LocalScale = new Vector3(2f);
        r.Harness.RunFrames(3);
        // The scale lands on the rig's parent, not on the rig itself.
        Assert.Equal(new Vector3(2f), r.CameraObject.Transform.LocalScale);
    }

    [Fact]
    public void A_swipe_turns_the_rig_only_about_the_vertical_and_the_chase_returns_two_seconds_after_the_finger_leaves()
    {
        using var r = new RigFixture();
        // The rig starts with a pitch of 10 degrees, and following is switched off so that it does
        // not turn the rig as well. If the vertical part of the swipe had an effect, this angle
        // would change.
        r.Rig.Transform.Rotation = Quat.Euler(10f, 0f, 0f);
        r.Follow.Enabled = false;
        var input = r.Harness.Engine.Input;
        input.SetPointer(new Vector2(600f, 300f), true);
        r.Area.OnPointerDown(new PointerEventData());
        Assert.True(GameSession.Current.IsCameraDragging);
        Assert.True(r.Orbit.Enabled);

        for (int i = 0; i < 20; i++)
        {
            // Begins a new input frame before moving the pointer, so each frame sees one step of 8
            // across and 5 along the other axis. The whole swipe covers 160 by 100.
            input.BeginFrame();
            input.SetPointer(new Vector2(600f + 8f * (i + 1), 300f + 5f * (i + 1)), true);
            r.Harness.RunFrames(1);
        }
        var angles = r.Rig.Transform.EulerAngles;
        Assert.True(r.Orbit.RotationYAxis > 5f);
        Assert.Equal(10f, angles.X, 1);

        // The finger slides off the area: rotating stops at once, the orbit gives way 2 s later.
        r.Area.OnPointerExit(new PointerEventData());
        Assert.False(GameSession.Current.IsCameraDragging);
        r.Harness.RunSeconds(1.5);
        // The release restarts the two-second wait that began when the finger left the area. It
        // comes at 1.5 s, so the orbit is still on at 3.0 s and is off at 3.6 s, past the end at
        // 3.5 s.
        r.Area.OnPointerUp(new PointerEventData());
        r.Harness.RunSeconds(1.5);
        Assert.True(r.Orbit.Enabled);
        r.Harness.RunSeconds(0.6);
        Assert.False(r.Orbit.Enabled);
    }

    [Fact]
    public void Other_drag_areas_only_keep_the_rotating_flag()
    {
        using var r = new RigFixture();
        var garageArea = new GameObject("TouchAreaGarage").AddComponent<CameraDragArea>();
        // A drag reported without a preceding pointer-down is enough to set the flag.
        garageArea.OnDrag(new PointerEventData());
        Assert.True(GameSession.Current.IsCameraDragging);
        Assert.False(r.Orbit.Enabled);
        garageArea.OnEndDrag(new PointerEventData());
        Assert.False(GameSession.Current.IsCameraDragging);
    }
}
