/*
 * Gives the plane a looping engine sound and a looping wind sound. Enabling the component finds
 * the plane and its rigidbody, creates the two sources if needed, tunes them and starts them.
 * After that, Update turns engine power and speed into pitch and volume on each frame. StopSound
 * and PlaySound pause and resume both sources without restarting the clips.
 */
using Contrail.Platform;

namespace Contrail.Game;

public class PlaneAudio : Component
{
    public AudioClip EngineSound = null!;
    public AudioClip WindSound = null!;
    public float EngineMinThrottlePitch = 0.4f;
    public float EngineMaxThrottlePitch = 2f;
    public float EngineFwdSpeedMultiplier = 0.002f;
    public float WindBasePitch = 0.2f;
    public float WindSpeedPitchFactor = 0.004f;
    public float WindMaxSpeedVolume = 100f;
    public PlaneAudioRange AdvancedSettings = new();
    public AudioSource? EngineSoundSource;
    public AudioSource? WindSoundSource;
    public PlaneFlight? Plane;
    public Rigidbody? Rigidbody;

    public void StopSound()
    {
        EngineSoundSource?.Pause();
        WindSoundSource?.Pause();
    }

    public void PlaySound()
    {
        EngineSoundSource?.UnPause();
        WindSoundSource?.UnPause();
    }

    protected override void OnEnable()
    {
        Plane = GetComponent<PlaneFlight>();
        Rigidbody = GetComponent<Rigidbody>();
        // One pair of sources serves every activation of the plane.
        var s = AdvancedSettings;
        EngineSoundSource ??= MakeSource(EngineSound, s.EngineMinDistance, s.EngineMaxDistance, s.EngineDopplerLevel);
        WindSoundSource ??= MakeSource(WindSound, s.WindMinDistance, s.WindMaxDistance, s.WindDopplerLevel);
        EngineSoundSource.Clip = EngineSound;
        WindSoundSource.Clip = WindSound;
        // Run once before Play, so the first audible moment already has the pitch and volume of
        // the present flight state.
        Update();
        EngineSoundSource.Play();
        WindSoundSource.Play();
    }

    protected override void Update()
    {
        if (Plane == null || EngineSoundSource == null || WindSoundSource == null) return;
        float enginePowerShare = Mathf.InverseLerp(0f, Plane.MaxEnginePower, Plane.EnginePower);
        // Speed adds to the power pitch, so a dive sounds higher: full power at forward speed 100
        // gives 2 + 0.2 = 2.2 with the defaults.
        EngineSoundSource.Pitch = Mathf.LerpUnclamped(EngineMinThrottlePitch, EngineMaxThrottlePitch, enginePowerShare)
            + Plane.ForwardSpeed * EngineFwdSpeedMultiplier;
        // The volume reaches 1 at a share of full power: with the defaults at 40 × 0.5 = 20, half
        // throttle.
        EngineSoundSource.Volume = Mathf.InverseLerp(0f, Plane.MaxEnginePower * AdvancedSettings.EngineMasterVolume, Plane.EnginePower);

        float speed = Rigidbody == null ? 0f : Rigidbody.Velocity.Length();
        WindSoundSource.Pitch = WindBasePitch + speed * WindSpeedPitchFactor;
        // Wind follows the whole velocity, not only its forward part; at speed 100 the defaults
        // give pitch 0.6 and volume 0.5.
        WindSoundSource.Volume = Mathf.InverseLerp(0f, WindMaxSpeedVolume, speed) * AdvancedSettings.WindMasterVolume;
    }

    private AudioSource MakeSource(AudioClip clip, float minDistance, float maxDistance, float doppler)
    {
        var source = GameObject.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = clip;
        source.MinDistance = minDistance;
        source.MaxDistance = maxDistance;
        source.Loop = true;
        source.DopplerLevel = doppler;
        source.SpatialBlend = 1f;
        return source;
    }
}
