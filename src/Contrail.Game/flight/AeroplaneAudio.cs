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

    public void stop_Sound()
    {
    }
    public void play_Sound()
    {
    }
}
