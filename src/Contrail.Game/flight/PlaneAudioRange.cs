/*
 * Holds PlaneAudio's tuning: distances and Doppler levels apply when a source is created, the
 * volume factors at each update.
 */
namespace Contrail.Game;

public sealed class PlaneAudioRange
{
    public float EngineMinDistance = 50f;
    public float EngineMaxDistance = 1000f;
    public float EngineDopplerLevel = 1f;
    public float EngineMasterVolume = 0.5f;
    public float WindMinDistance = 10f;
    public float WindMaxDistance = 100f;
    public float WindDopplerLevel = 1f;
    public float WindMasterVolume = 0.5f;
}
