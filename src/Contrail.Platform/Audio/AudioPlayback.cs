namespace Contrail.Platform;

/// <summary>
/// The enabled audio sources, whose play positions the engine advances by the real frame time at the start
/// of each frame, so every host (and a test) sees the same positions and one-shots end on time without
/// a host having to step them.
/// </summary>
internal sealed class AudioPlayback
{
    // Room for the sources of a level up front, so enabling them does not grow the list mid-flight.
    private readonly List<AudioSource> _sources = new(32);

    public void Add(AudioSource source) => _sources.Add(source);

    public void Remove(AudioSource source) => ReferenceList.RemoveSame(_sources, source);

    public void Advance(float seconds)
    {
        for (int i = 0; i < _sources.Count; i++) _sources[i].Advance(seconds);
    }
}
