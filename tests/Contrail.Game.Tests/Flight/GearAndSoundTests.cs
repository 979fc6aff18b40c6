using System.Numerics;
using Contrail.Platform;

namespace Contrail.Game.Tests.Flight;

public class GearAndSoundTests
{
    private static (LandingGear Gear, Animator Animator, GameObject Camera, AudioSource Source) AddGear(PlaneFixture f)
    {
        var animator = f.Root.AddComponent<Animator>();
        var source = f.Root.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        var camera = new GameObject("GearCamera", f.Root.Transform);
        camera.SetActive(false);
        var gear = f.Root.AddComponent<LandingGear>();
        gear.tyreOpenCamera = camera;
        gear.audioSource = source;
        gear.tyreOpenClip = new AudioClip("gear", new float[100], 22050);
        gear.runwayLanding = new GameObject("runwayLanding").Transform;
        return (gear, animator, camera, source);
    }

    [Fact]
    public void A_gear_change_in_the_first_five_seconds_is_silent_and_later_ones_show_the_gear_camera()
    {
        using var f = new PlaneFixture(withInputMapper: true);
        var (gear, animator, camera, source) = AddGear(f);

        // High above a distant runway at the start of a level: the gear folds without a sound.
        f.Root.Transform.Position = new Vector3(0f, 300f, 5000f);
        f.Harness.RunFrames(3);
        Assert.Equal(GearState.Close, gear.m_State);
        Assert.Equal(1, animator.GetInteger("GearState"));
        Assert.False(camera.ActiveSelf);
        Assert.Equal(0, source.OneShotCount);

        f.Harness.RunSeconds(5.1);
        Assert.True(gear.timeForLevelStart > 5f);
        f.Root.Transform.Position = new Vector3(0f, 20f, 1000f);
        f.Harness.RunFrames(3);
        Assert.Equal(GearState.Open, gear.m_State);
        Assert.Equal(-1, animator.GetInteger("GearState"));
        Assert.True(camera.ActiveSelf);
        Assert.Equal(1, source.OneShotCount);

        // The animation's end event hides the camera again, for the state it belongs to only.
        gear.hide_tyreCamera_close();
        Assert.True(camera.ActiveSelf);
        gear.hide_tyreCamera_open();
        Assert.False(camera.ActiveSelf);
    }

    [Fact]
    public void Each_activation_of_the_plane_restarts_the_five_second_quiet_time()
    {
        using var f = new PlaneFixture(withInputMapper: true);
        var (gear, _, _, _) = AddGear(f);
        f.Harness.RunSeconds(2);
        Assert.True(gear.timeForLevelStart > 1.9f);
        f.Root.SetActive(false);
        f.Root.SetActive(true);
        Assert.Equal(0f, gear.timeForLevelStart);
    }

    [Fact]
    public void Engine_pitch_runs_from_0_4_at_no_power_to_2_at_full_power_plus_the_speed_term()
    {
        using var f = new PlaneFixture(withInputMapper: true);
        f.Root.SetActive(false);
        var audio = f.Root.AddComponent<AeroplaneAudio>();
        audio.m_EngineSound = new AudioClip("engine", new float[100], 22050);
        audio.m_WindSound = new AudioClip("wind", new float[100], 22050);
        f.Root.SetActive(true);
        f.Harness.RunFrames(2);
        Assert.NotNull(audio.m_EngineSoundSource);
        Assert.True(audio.m_EngineSoundSource!.IsPlaying);
        Assert.True(audio.m_EngineSoundSource.Loop);
        Assert.Equal(50f, audio.m_EngineSoundSource.MinDistance);
        Assert.Equal(0.4f + 0.5f * 0.002f, audio.m_EngineSoundSource.Pitch, 4);
        Assert.Equal(0f, audio.m_EngineSoundSource.Volume);

        f.Engine.VirtualInput.SetAxis("Vertical", 1f);
        f.Harness.RunSeconds(4);
        Assert.Equal(1f, f.Plane.Throttle);
        f.Harness.RunFrames(1);
        Assert.Equal(2f + f.Plane.ForwardSpeed * 0.002f, audio.m_EngineSoundSource.Pitch, 4);
        Assert.Equal(1f, audio.m_EngineSoundSource.Volume, 4);

        audio.stop_Sound();
        Assert.True(audio.m_EngineSoundSource.IsPaused && audio.m_WindSoundSource!.IsPaused);
        audio.play_Sound();
        Assert.False(audio.m_EngineSoundSource.IsPaused);
    }

    [Fact]
    public void Wind_follows_the_speed()
    {
        using var f = new PlaneFixture(withInputMapper: true);
        var audio = f.Root.AddComponent<AeroplaneAudio>();
        f.Body.Velocity = new Vector3(0f, 0f, 50f);
        f.Harness.RunFrames(1);
        float speed = f.Body.Velocity.Length();
        Assert.InRange(speed, 45f, 55f);
        Assert.Equal(0.2f + speed * 0.004f, audio.m_WindSoundSource!.Pitch, 3);
        Assert.Equal(speed / 100f * 0.5f, audio.m_WindSoundSource.Volume, 3);
    }

    [Fact]
    public void A_fan_turns_30_degrees_every_twentieth_of_a_second_while_shown_and_only_fans_do()
    {
        using var h = new Harness.GameHarness(loadGamePlay: false);
        var fan = new GameObject("PropFan0").AddComponent<helpingFunction>();
        var other = new GameObject("Propeller").AddComponent<helpingFunction>();
        Assert.True(fan.isRotateFan);
        Assert.False(other.isRotateFan);
        h.RunSeconds(0.126);
        Assert.Equal(60f, fan.Transform.LocalEulerAngles.Z, 1);
        Assert.Equal(0f, other.Transform.LocalEulerAngles.Z, 1);

        fan.GameObject.SetActive(false);
        Assert.False(fan.isRotateFan);
        h.RunSeconds(0.2);
        Assert.Equal(60f, fan.Transform.LocalEulerAngles.Z, 1);
    }
}
