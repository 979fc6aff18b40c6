namespace Contrail.Content;

/// <summary>Waveforms of the synth, built from a few partials so high notes stay soft.</summary>
internal enum Wave
{
    Sine,
    Triangle,
    Square,
    Saw,
    Bell,
}
