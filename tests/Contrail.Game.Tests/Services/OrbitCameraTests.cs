/*
 * Checks how the orbit cameras turn, stay within their limits and keep their place around a
 * target. Most of the tests build a Rig, which puts an OrbitCamera and a bare target into a
 * harness without the game scene, then set fields or drag a pointer, run frames and read the
 * angles back. The last two differ: one builds a MenuOrbitCamera by hand, the other loads the real
 * game and finds the garage camera in it.
 */
using System.Numerics;
using Contrail.Game.Tests.Harness;
using Contrail.Platform;

namespace Contrail.Game.Tests.Services;

public class OrbitCameraTests
{
    private sealed class Rig : IDisposable
    {
        public Rig(Vector3 cameraPosition = default)
        {
            // The harness comes first because the objects below are created in the engine it
            // starts. The target keeps its default place at the origin, which the expected
            // positions rely on.
            Game = new GameHarness(loadGamePlay: false);
            Target = new GameObject("plane").Transform;
            var cam = new GameObject("cam");
            cam.Transform.Position = cameraPosition;
            Orbit = cam.AddComponent<OrbitCamera>();
            Orbit.Target = Target;
        }

        public GameHarness Game { get; }

        public Transform Target { get; }

        public OrbitCamera Orbit { get; }

        public InputState Input => Game.Engine.Input;

        /// <summary>A finger (the mouse) moving this many pixels per frame for a number of frames.</summary>
        public void Drag(Vector2 perFrame, int frames, bool onDragArea = true)
        {
            // Stands in for a press on a drag area of the screen. The camera only follows the
            // pointer while this flag is set, so passing false gives the same movement with no
            // turn.
            GameSession.Current.IsCameraDragging = onDragArea;
            var at = new Vector2(600f, 300f);
            Input.BeginFrame();
            // The press gets a frame of its own without movement, so the jump to the starting
            // point is not taken for a drag.
            Input.SetPointer(at, true);
            Game.RunFrames(1);
            for (int i = 0; i < frames; i++)
            {
                Input.BeginFrame();
                at += perFrame;
                Input.SetPointer(at, true);
                Game.RunFrames(1);
            }
            // The release also gets its own frame, with the pointer where it last was, so no
            // movement is added as the finger lifts.
            Input.BeginFrame();
            Input.SetPointer(at, false);
            GameSession.Current.IsCameraDragging = false;
            Game.RunFrames(1);
            Input.BeginFrame();
        }

        public void Dispose() => Game.Dispose();
    }

    [Theory]
    [InlineData(40f, 80f)]
    [InlineData(-40f, -20f)]
    public void Dragging_past_the_pitch_limits_stops_at_them_while_the_yaw_has_none(float pixelsDown, float limit)
    {
        using var rig = new Rig();
        rig.Game.RunFrames(1);
        // Over 60 frames this moves 3600 pixels across and 2400 up or down, far more than either
        // pitch limit needs.
        rig.Drag(new Vector2(60f, pixelsDown), 60);
        // The swing goes on after the release, so the angles are read only once it has had time to
        // die away.
        rig.Game.RunSeconds(6);
        Assert.Equal(limit, rig.Orbit.RotationXAxis, 3);
        Assert.True(rig.Orbit.RotationYAxis > 360f, $"yaw {rig.Orbit.RotationYAxis}");
        // The swing dies away once the finger is up.
        Assert.True(MathF.Abs(rig.Orbit.VelocityX) < 0.01f);
    }

    [Theory]
    [InlineData(370f, 10f)]
    [InlineData(-370f, -10f)]
    public void A_pitch_beyond_a_full_turn_is_brought_back_before_the_clamp(float pitch, float expected)
    {
        using var rig = new Rig();
        rig.Game.RunFrames(1);
        // 370 has to become 10 by taking off a full turn. Clamped first, it would end at the upper
        // limit of 80, and -370 at -20 instead of -10.
        rig.Orbit.RotationXAxis = pitch;
        rig.Game.RunFrames(1);
        Assert.Equal(expected, rig.Orbit.RotationXAxis, 3);
    }

    [Fact]
    public void Something_between_the_plane_and_the_camera_pulls_it_in_by_its_distance_from_the_plane()
    {
        using var rig = new Rig(new Vector3(0f, 0f, -2.5f));
        var wall = new GameObject("wall");
        wall.Transform.Position = new Vector3(0f, 0f, -1f);
        // The wall is almost without thickness, so whichever face is hit lies 1 unit from the
        // target within the tolerance below.
        wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 0.001f);
        rig.Orbit.Distance = 2.5f;
        rig.Game.RunFrames(1);
        // The distance from the target to the wall is taken off the orbit distance: 2.5 - 1 = 1.5.
        Assert.Equal(1.5f, rig.Orbit.Distance, 2);
        Assert.Equal(-1.5f, rig.Orbit.Transform.Position.Z, 2);
    }

    [Fact]
    public void Without_a_target_it_warns_every_frame_and_stays_put()
    {
        using var rig = new Rig(new Vector3(1f, 2f, 3f));
        rig.Orbit.Target = null!;
        // With the automatic turn on there is something to move the camera, so staying put is down
        // to the missing target.
        rig.Orbit.AutoRotateOn = true;
        rig.Game.RunFrames(5);
        Assert.Equal(5, rig.Game.Engine.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message == "Orbit Camera - No Target Set"));
        Assert.Equal(new Vector3(1f, 2f, 3f), rig.Orbit.Transform.Position);
    }

    [Fact]
    public void A_finger_that_did_not_press_on_a_drag_area_does_not_turn_the_camera()
    {
        using var rig = new Rig();
        rig.Game.RunFrames(1);
        float yaw = rig.Orbit.RotationYAxis;
        rig.Drag(new Vector2(50f, 20f), 30, onDragArea: false);
        Assert.Equal(yaw, rig.Orbit.RotationYAxis);
        Assert.Equal(0f, rig.Orbit.RotationXAxis);
    }

    [Fact]
    public void Auto_turn_settles_at_half_a_degree_a_frame_and_reverse_turns_the_other_way()
    {
        using var rig = new Rig();
        rig.Orbit.AutoRotateOn = true;
        // The turn builds up gradually, so it is measured over a single frame after six seconds.
        rig.Game.RunSeconds(6);
        float before = rig.Orbit.RotationYAxis;
        rig.Game.RunFrames(1);
        Assert.Equal(0.5f, rig.Orbit.RotationYAxis - before, 2);

        rig.Orbit.AutoRotateReverse = true;
        // The speed has to fall from 0.5 through zero to -0.5, so this gets twice the time to
        // settle.
        rig.Game.RunSeconds(12);
        before = rig.Orbit.RotationYAxis;
        rig.Game.RunFrames(1);
        Assert.Equal(-0.5f, rig.Orbit.RotationYAxis - before, 2);
    }

    [Fact]
    public void The_turning_variant_sits_on_the_target_and_swings_what_hangs_below_it()
    {
        using var game = new GameHarness(loadGamePlay: false);
        var target = new GameObject("plane").Transform;
        target.Position = new Vector3(5f, 1f, 2f);
        var pivot = new GameObject("pivot");
        var camera = new GameObject("camera", pivot.Transform);
        camera.Transform.LocalPosition = new Vector3(0f, 0f, -4f);
        var orbit = pivot.AddComponent<MenuOrbitCamera>();
        orbit.Target = target;
        game.RunFrames(1);
        orbit.RotationYAxis = 90f;
        game.RunFrames(1);
        Assert.Equal(target.Position, pivot.Transform.Position);
        // Turned a quarter right, the camera hangs on the target's left.
        Assert.Equal(1f, camera.Transform.Position.X, 3);
        Assert.Equal(2f, camera.Transform.Position.Z, 3);
    }

    [Fact]
    public void The_garage_camera_turns_by_itself_around_the_plane_on_the_menu()
    {
        using var game = new GameHarness();
        game.RunFrames(2);
        var orbit = game.FindComponent<OrbitCamera>()!;
        Assert.True(orbit.AutoRotateOn);
        float yaw = orbit.RotationYAxis;
        game.RunSeconds(2);
        // At half a degree a frame, 20 degrees takes 40 frames, which leaves room for the turn to
        // build up.
        Assert.True(orbit.RotationYAxis > yaw + 20f);
        Assert.Equal(orbit.Distance, Vector3.Distance(orbit.Transform.Position, orbit.Target.Position), 2);
    }
}
