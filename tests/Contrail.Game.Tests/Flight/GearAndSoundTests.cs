/*
 * Exercises the landing gear, the engine and wind sound and the spinning fans by adding the
 * component to an object and advancing simulated time. The gear and sound tests use a PlaneFixture
 * as the host, and AddGear wires up the references that the gear needs. The fan test needs only a
 * bare harness. State is read after a chosen number of frames or seconds, so the order of moving
 * the plane, running time and asserting is part of each test.
 */
using System.Numerics;
using Contrail.Platform;

namespace Contrail.Game.Tests.Flight;

public class GearAndSoundTests
{
    /// <summary>
    /// The camera, source, clip and landing point are handed to the gear by hand. The animator is
    /// not, so the gear has to find it on the root, where it is added first.
    /// </summary>
    private static (LandingGear Gear, Animator Animator, GameObject Camera, AudioSource Source) AddGear(PlaneFixture f)
    {
        var animator = f.Root.AddComponent<Animator>();
        var source = f.Root.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        var camera = new GameObject("GearCamera", f.Root.Transform);
        // Hidden from the start, so a later active state can only come from the gear.
        camera.SetActive(false);
        var gear = f.Root.AddComponent<LandingGear>();
        gear.TyreOpenCamera = camera;
        gear.AudioSource = source;
        gear.TyreOpenClip = new AudioClip("gear", new float[100], 22050);
        gear.RunwayLanding = new GameObject("runwayLanding").Transform;
        return (gear, animator, camera, source);
    }

    [Fact]
    public void A_gear_change_in_the_first_five_seconds_is_silent_and_later_ones_show_the_gear_camera()
    {
        using var f = new PlaneFixture(withInputMapper: true);
        var (gear, animator, camera, source) = AddGear(f);

        // High above a distant runway at the start of a level: the gear folds without a sound.
        f.Root.Transform.Position = new Vector3(0f, 300f, 5000f);
        // Three frames keep the level clock far below five seconds, inside the quiet time.
        f.Harness.RunFrames(3);
        Assert.Equal(GearState.Close, gear.State);
        Assert.Equal(1, animator.GetInteger("GearState"));
        Assert.False(camera.ActiveSelf);
        Assert.Equal(0, source.OneShotCount);

        // The clock has to pass five seconds before the plane moves, or the opening would be
        // silent too.
        f.Harness.RunSeconds(5.1);
        Assert.True(gear.TimeForLevelStart > 5f);
        // Height and distance both drop, from 300 to 20 and from 5000 to 1000, so this does not
        // tell which of them opens the gear.
        f.Root.Transform.Position = new Vector3(0f, 20f, 1000f);
        f.Harness.RunFrames(3);
        Assert.Equal(GearState.Open, gear.State);
        Assert.Equal(-1, animator.GetInteger("GearState"));
        Assert.True(camera.ActiveSelf);
        Assert.Equal(1, source.OneShotCount);

        // The animation's end event hides the camera again, for the state it belongs to only.
        gear.HideTyreCameraClose();
        Assert.True(camera.ActiveSelf);
        gear.HideTyreCameraOpen();
        Assert.False(camera.ActiveSelf);
    }

    [Fact]
    public void Each_activation_of_the_plane_restarts_the_five_second_quiet_time()
    {
        using var f = new PlaneFixture(withInputMapper: true);
        var (gear, _, _, _) = AddGear(f);
        f.Harness.RunSeconds(2);
        // The margin below 2 leaves room for frame rounding.
        Assert.True(gear.TimeForLevelStart > 1.9f);
        // No frame runs between these calls and the assert, so the clock must be reset by the
        // activation itself.
        f.Root.SetActive(false);
        f.Root.SetActive(true);
        Assert.Equal(0f, gear.TimeForLevelStart);
    }

    [Fact]
    public void Engine_pitch_runs_from_0_4_at_no_power_to_2_at_full_power_plus_the_speed_term()
    {
        using var f = new PlaneFixture(withInputMapper: true);
        // Switched off while the clips are assigned, so they are in place when the audio component
        // first becomes active.
        f.Root.SetActive(false);
        var audio = f.Root.AddComponent<PlaneAudio>();
        audio.EngineSound = new AudioClip("engine", new float[100], 22050);
        audio.WindSound = new AudioClip("wind", new float[100], 22050);
        f.Root.SetActive(true);
        f.Harness.RunFrames(2);
        Assert.NotNull(audio.EngineSoundSource);
        Assert.True(audio.EngineSoundSource!.IsPlaying);
        Assert.True(audio.EngineSoundSource.Loop);
        Assert.Equal(50f, audio.EngineSoundSource.MinDistance);
        // Works out to 0.401. The source already plays and loops here, only at zero volume.
        Assert.Equal(0.4f + 0.5f * 0.002f, audio.EngineSoundSource.Pitch, 4);
        Assert.Equal(0f, audio.EngineSoundSource.Volume);

        f.Engine.VirtualInput.SetAxis("Vertical", 1f);
        // Gives the throttle time to climb to 1, which is checked before the pitch that depends on
        // it.
        f.Harness.RunSeconds(4);
        Assert.Equal(1f, f.Plane.Throttle);
        f.Harness.RunFrames(1);
        Assert.Equal(2f + f.Plane.ForwardSpeed * 0.002f, audio.EngineSoundSource.Pitch, 4);
        Assert.Equal(1f, audio.EngineSoundSource.Volume, 4);

        // The sources are paused and not stopped, so PlaySound can resume them.
        audio.StopSound();
        Assert.True(audio.EngineSoundSource.IsPaused && audio.WindSoundSource!.IsPaused);
        audio.PlaySound();
        Assert.False(audio.EngineSoundSource.IsPaused);
    }

    [Fact]
    public void Wind_follows_the_speed()
    {
        using var f = new PlaneFixture(withInputMapper: true);
        var audio = f.Root.AddComponent<PlaneAudio>();
        f.Body.Velocity = new Vector3(0f, 0f, 50f);
        f.Harness.RunFrames(1);
        // Read again after the frame because drag has changed the 50 set above. At exactly 50 the
        // pitch would be 0.2 + 0.2 = 0.4 and the volume 0.25.
        float speed = f.Body.Velocity.Length();
        Assert.InRange(speed, 45f, 55f);
        Assert.Equal(0.2f + speed * 0.004f, audio.WindSoundSource!.Pitch, 3);
        Assert.Equal(speed / 100f * 0.5f, audio.WindSoundSource.Volume, 3);
    }

    [Fact]
    public void A_fan_turns_30_degrees_every_twentieth_of_a_second_while_shown_and_only_fans_do()
    {
        using var h = new Harness.GameHarness(loadGamePlay: false);
        // Both objects get the same component and differ only in name, which decides whether they
        // spin.
        var fan = new GameObject("PropFan0").AddComponent<FanSpinner>();
        var other = new GameObject("Propeller").AddComponent<FanSpinner>();
        Assert.True(fan.IsSpinning);
        Assert.False(other.IsSpinning);
        // Two full steps of 0.05 s fit into 0.126 s and the third is due at 0.15 s, so the fan
        // stands at 2 × 30 = 60 degrees.
        h.RunSeconds(0.126);
        Assert.Equal(60f, fan.Transform.LocalEulerAngles.Z, 1);
        Assert.Equal(0f, other.Transform.LocalEulerAngles.Z, 1);

        fan.GameObject.SetActive(false);
        Assert.False(fan.IsSpinning);
        // Four more steps would fit in here, so an unchanged 60 shows that a hidden fan stands
        // still.
        h.RunSeconds(0.2);
        Assert.Equal(60f, fan.Transform.LocalEulerAngles.Z, 1);
    }
}
