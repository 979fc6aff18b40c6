using Contrail.Content;
using Contrail.Platform;

namespace Contrail.Bench;

/// <summary>
/// Start-up cost of the procedural clips: one cold make of all of them in this fresh process, then the
/// single-threaded cost per clip. <c>--wav DIR</c> also writes each clip as a 16-bit WAV for listening.
/// </summary>
public static class SoundBenchmark
{
    public static int Run(string[] args)
    {
        double cold = ProceduralSounds.MakeAll();
        Console.WriteLine($"all clips, cold, parallel: {cold:F1} ms");
        double seconds = 0;
        foreach (var clip in ProceduralSounds.All) seconds += clip.Length;
        Console.WriteLine($"{ProceduralSounds.All.Count} clips, {seconds:F1} s of audio");
        string? wavDir = args.Length >= 2 && args[0] == "--wav" ? args[1] : null;
        if (wavDir != null)
        {
            Directory.CreateDirectory(wavDir);
            foreach (var clip in ProceduralSounds.All) WriteWav(Path.Combine(wavDir, clip.Name + ".wav"), clip);
            Console.WriteLine($"wrote {ProceduralSounds.All.Count} files to {wavDir}");
        }
        return 0;
    }

    private static void WriteWav(string path, AudioClip clip)
    {
        using var w = new BinaryWriter(File.Create(path));
        int bytes = clip.Samples.Length * 2;
        w.Write("RIFF"u8);
        w.Write(36 + bytes);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(clip.SampleRate);
        w.Write(clip.SampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(bytes);
        foreach (float s in clip.Samples) w.Write((short)Math.Clamp(s * 32767f, -32768f, 32767f));
    }
}
