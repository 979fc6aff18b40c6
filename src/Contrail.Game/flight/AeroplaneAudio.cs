/*
 * Plays looping engine and wind sounds that follow the plane's state. OnEnable finds the
 * AeroplaneController and Rigidbody on the same object, creates the two sources on first use and
 * starts them. Update then derives pitch and volume from engine power and speed.
 */
using Contrail.Platform;

namespace Contrail.Game;

public class AeroplaneAudio : Component
{
    public AudioClip m_EngineSound = null!;
    public AudioClip m_WindSound = null!;
    public float m_EngineMinThrottlePitch = 0.4f;
    public float m_EngineMaxThrottlePitch = 2f;
    public float m_EngineFwdSpeedMultiplier = 0.002f;
    public float m_WindBasePitch = 0.2f;
    public float m_WindSpeedPitchFactor = 0.004f;
    public float m_WindMaxSpeedVolume = 100f;
    public AdvancedSetttings m_AdvancedSetttings = new();
    public AudioSource? m_EngineSoundSource;
    public AudioSource? m_WindSoundSource;
    public AeroplaneController? m_Plane;
    public Rigidbody? m_Rigidbody;

    /// <summary>
    /// Pausing keeps the playback position, so play_Sound continues from the same point.
    /// </summary>
    public void stop_Sound()
    {
        m_EngineSoundSource?.Pause();
        m_WindSoundSource?.Pause();
    }

    public void play_Sound()
    {
        m_EngineSoundSource?.UnPause();
        m_WindSoundSource?.UnPause();
    }

    protected override void OnEnable()
    {
        m_Plane = GetComponent<AeroplaneController>();
        m_Rigidbody = GetComponent<Rigidbody>();
        // One pair of sources serves every activation of the plane.
        var s = m_AdvancedSetttings;
        m_EngineSoundSource ??= MakeSource(m_EngineSound, s.engineMinDistance, s.engineMaxDistance, s.engineDopplerLevel);
        m_WindSoundSource ??= MakeSource(m_WindSound, s.windMinDistance, s.windMaxDistance, s.windDopplerLevel);
        m_EngineSoundSource.Clip = m_EngineSound;
        m_WindSoundSource.Clip = m_WindSound;
        // Sets pitch and volume before Play, so the loops don't start with a stale sound.
        Update();
        m_EngineSoundSource.Play();
        m_WindSoundSource.Play();
    }

    protected override void Update()
    {
        if (m_Plane == null || m_EngineSoundSource == null || m_WindSoundSource == null) return;
        // Half power gives a pitch of 1.2 between 0.4 and 2; a forward speed of 100 adds another
        // 0.2.
        float enginePowerShare = Mathf.InverseLerp(0f, m_Plane.MaxEnginePower, m_Plane.EnginePower);
        m_EngineSoundSource.Pitch = Mathf.LerpUnclamped(m_EngineMinThrottlePitch, m_EngineMaxThrottlePitch, enginePowerShare)
            + m_Plane.ForwardSpeed * m_EngineFwdSpeedMultiplier;
        // The master volume scales the upper bound here, not the result: at 0.5 and a maximum of
        // 40, power 10 gives half volume and 20 gives full.
        m_EngineSoundSource.Volume = Mathf.InverseLerp(0f, m_Plane.MaxEnginePower * m_AdvancedSetttings.engineMasterVolume, m_Plane.EnginePower);

        float speed = m_Rigidbody == null ? 0f : m_Rigidbody.Velocity.Length();
        // At speed 50 the wind has pitch 0.4 and volume 0.25, half of the range times the 0.5
        // master.
        m_WindSoundSource.Pitch = m_WindBasePitch + speed * m_WindSpeedPitchFactor;
        m_WindSoundSource.Volume = Mathf.InverseLerp(0f, m_WindMaxSpeedVolume, speed) * m_AdvancedSetttings.windMasterVolume;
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
        // Fully spatial sound, which the distance and Doppler settings need to take effect.
        source.SpatialBlend = 1f;
        return source;
    }
}
