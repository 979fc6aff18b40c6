using Contrail.Platform;
using Raylib_cs;

namespace Contrail.Desktop;

/// <summary>
/// Feeds the mixer's output to raylib's audio device through one float stereo stream. Without a device the
/// game runs silent, and says so in one line.
/// </summary>
internal sealed unsafe class AudioOutput : IDisposable
{
    public const int BufferFrames = 2048;

    private readonly float[] _buffer = new float[BufferFrames * 2];
    private AudioStream _stream;
    private bool _open;

    public AudioMixer Mixer { get; } = new();

    public bool Available => _open;

    public void Open(PlatformLog log, AudioVolumes volumes)
    {
        Mixer.Volumes = volumes;
        // The back end's own complaints about a missing device would fill the console; ours is one line.
        AlsaErrorSilencer.Install();
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Warning("no audio device, running silent");
            return;
        }
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = Raylib.LoadAudioStream(AudioMixer.SampleRate, 32, 2);
        Raylib.PlayAudioStream(_stream);
        _open = true;
    }

    /// <summary>Tops up the device with freshly mixed sound; call once per frame after the mixer's update.</summary>
    public void Pump()
    {
        if (!_open) return;
        int guard = 0;
        while (Raylib.IsAudioStreamProcessed(_stream) && guard++ < 4)
        {
            Mixer.Mix(_buffer);
            fixed (float* p = _buffer) Raylib.UpdateAudioStream(_stream, p, BufferFrames);
        }
    }

    public void Dispose()
    {
        if (!_open) return;
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
        _open = false;
    }
}
