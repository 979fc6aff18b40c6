/*
 * Checks three pieces of scenery and cockpit that update themselves from frame to frame: the
 * radar's compass and target arrow, the fog that follows the camera, and the blinking warning
 * light. Each test builds the few objects its component needs by hand, assigns the references, and
 * advances the shared WorldFixture by frames. The fixture supplies the plane whose heading the
 * radar reads, and is disposed after each test.
 */
using System.Numerics;
using Contrail.Platform;

namespace Contrail.Game.Tests.World;

public sealed class AmbientTests : IDisposable
{
    private readonly WorldFixture _world = new();

    public void Dispose() => _world.Dispose();

    private Radar MakeRadar()
    {
        var meter = new GameObject("DirectionMeter");
        var north = new GameObject("north", meter.Transform);
        var arrow = new GameObject("arrow", meter.Transform);
        var radar = meter.AddComponent<Radar>();
        radar.NorthLayer = north.Transform;
        radar.MissionLayer = arrow.Transform;
        return radar;
    }

    /// <summary>
    /// Turns the up vector by the arrow's rotation and measures its angle from up,
    /// counter-clockwise positive. A turn of 90 degrees takes (0, 1) to (-1, 0), and atan2(1, 0)
    /// gives 90. Repeat360 brings negative angles into the same range as the expected values.
    /// </summary>
    private static float ArrowAngle(Radar radar)
    {
        var up = Vector3.Transform(Vector3.UnitY, radar.MissionLayer.LocalRotation);
        return Mathf.Repeat360(MathF.Atan2(-up.X, up.Y) * 180f / MathF.PI);
    }

    /// <summary>
    /// For the third row the target lies at +X, so the yaw from target to plane is 270, and 0 - 270
    /// = -270 wraps to 90. The second row has the same target with heading 90, giving -180, which
    /// wraps to 180.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1000f, 180f)]
    [InlineData(90f, 1000f, 0f, 180f)]
    [InlineData(0f, 1000f, 0f, 90f)]
    [InlineData(0f, -1000f, 0f, 270f)]
    public void the_arrow_turns_by_the_heading_minus_the_yaw_from_target_to_plane(float heading, float tx, float tz, float expected)
    {
        var radar = MakeRadar();
        _world.Plane.Transform.Rotation = Quat.Euler(0f, heading, 0f);
        var target = new GameObject("gateFinal");
        target.Transform.Position = new Vector3(tx, 0f, tz);
        radar.Target = target.Transform;
        _world.RunFrames(1);

        Assert.Equal(heading, radar.NorthDirection.Z, 2);
        Assert.Equal(Mathf.Repeat360(expected), ArrowAngle(radar), 1);
    }

    [Fact]
    public void without_a_target_the_arrow_keeps_its_turn_while_the_compass_follows_the_heading()
    {
        var radar = MakeRadar();
        var target = new GameObject("gateFinal");
        target.Transform.Position = new Vector3(1000f, 0f, 0f);
        radar.Target = target.Transform;
        _world.RunFrames(1);
        // Kept from a frame with a target, so the later comparison shows that clearing the target
        // freezes the arrow instead of resetting it.
        var arrow = radar.MissionLayer.LocalRotation;

        radar.Target = null;
        _world.Plane.Transform.Rotation = Quat.Euler(0f, 45f, 0f);
        _world.RunFrames(1);
        Assert.Equal(arrow, radar.MissionLayer.LocalRotation);
        Assert.Equal(45f, radar.NorthLayer.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void fog_follows_the_camera_across_the_ground_at_its_own_height_from_the_first_frame()
    {
        var camera = new GameObject("camera");
        camera.Transform.Position = new Vector3(30f, 400f, -50f);
        var fog = new GameObject("fogParent");
        fog.Transform.Position = new Vector3(0f, 120f, 0f);
        var follow = fog.AddComponent<FogFollowCamera>();
        follow.Camera = camera.Transform;
        // Switching the fog off and on with no frame in between means it must take its place on
        // activation, or it would show at the old spot for a frame.
        fog.SetActive(false);
        fog.SetActive(true);
        Assert.Equal(new Vector3(30f, 120f, -50f), fog.Transform.Position);

        // The camera drops to 10, below the fog, to show that only X and Z are followed and the
        // height of 120 stays.
        camera.Transform.Position = new Vector3(900f, 10f, 700f);
        _world.RunFrames(2);
        Assert.Equal(new Vector3(900f, 120f, 700f), fog.Transform.Position);
    }

    [Fact]
    public void a_warning_light_first_waits_then_blinks_on_and_off_every_six_tenths_of_a_second()
    {
        var material = new Material("warning", Color.White);
        var off = new Color(0.1f, 0f, 0f);
        var on = new Color(1f, 0.1f, 0.1f);
        var lamp = new GameObject("warningLamp");
        var glow = new GameObject("glow", lamp.Transform);
        glow.SetActive(false);
        var blink = lamp.AddComponent<EmissionBlink>();
        blink.EmissionMaterial = material;
        // Order matters: the first colour belongs to the unlit state, the second to the lit one.
        blink.EmissionColors = [off, on];

        var changes = new List<(float time, bool lit, Color emission)>();
        bool last = false;
        for (int frame = 0; frame < 240; frame++)
        {
            _world.RunFrames(1);
            // Only changes of state are recorded, and the glow starts off, so even entries are
            // switches to on and odd ones to off.
            if (glow.ActiveSelf == last) continue;
            last = glow.ActiveSelf;
            changes.Add((_world.GameTime, last, material.EmissionColor));
        }
        Assert.True(changes.Count >= 4);
        // A random 0.1 to 0.7 s, then 0.6 s, before the first change.
        Assert.InRange(changes[0].time, 0.7f, 1.32f);
        for (int i = 0; i < changes.Count; i++)
        {
            Assert.Equal(i % 2 == 0, changes[i].lit);
            Assert.Equal(i % 2 == 0 ? on : off, changes[i].emission);
            // Compared to one decimal place, because a change can only be seen at a frame boundary
            // and the gap may miss 0.6 by a fraction of a frame.
            if (i > 0) Assert.Equal(0.6f, changes[i].time - changes[i - 1].time, 1);
        }
    }
}
