namespace Contrail.Content;

/// <summary>A two-pole state-variable filter (low, band and high outputs) for shaping noise.</summary>
internal struct StateVariableFilter
{
    private float _f;
    private readonly float _damping;
    private float _low;
    private float _band;

    public StateVariableFilter(float cutoffHz, float q)
    {
        _damping = 1f / MathF.Max(q, 0.5f);
        _f = 0f;
        _low = 0f;
        _band = 0f;
        SetCutoff(cutoffHz);
    }

    public void SetCutoff(float hz)
    {
        // Kept well under a sixth of the rate, where this filter stays stable.
        float clamped = Math.Clamp(hz, 20f, SoundSynth.Rate / 6f);
        _f = 2f * MathF.Sin(MathF.PI * clamped / SoundSynth.Rate);
    }

    public float Low(float input)
    {
        Step(input);
        return _low;
    }

    public float Band(float input) => Step(input);

    public float High(float input)
    {
        float high = input - _low - _damping * _band;
        Step(input);
        return high;
    }

    private float Step(float input)
    {
        _low += _f * _band;
        float high = input - _low - _damping * _band;
        _band += _f * high;
        return _band;
    }
}
