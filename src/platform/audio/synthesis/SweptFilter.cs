/*
 * Filters a wave one sample at a time, carrying two states from each call of Next to the following
 * one, so an instance serves a single run of samples in order.
 */
namespace Corvane.Platform.Audio;

public enum FilterKind
{
    LowPass,
    BandPass,
    HighPass,
}

/// <summary>A two-pole state-variable filter, which stays stable while its cutoff moves.</summary>
internal sealed class SweptFilter(FilterKind kind, float resonance)
{
    private readonly float _damping = 1 / MathF.Max(resonance, 0.1f);
    private float _bandState;
    private float _lowState;

    public float Next(float input, float cutoff)
    {
        // The tangent shoots up towards half the sample rate; the clamp holds the cutoff between
        // about 9 and 19845 hertz.
        float gain = MathF.Tan(MathF.PI * Math.Clamp(cutoff / Sound.SampleRate, 0.0002f, 0.45f));
        float high = (input - (_damping + gain) * _bandState - _lowState) / (1 + gain * (_damping + gain));
        float band = gain * high + _bandState;
        float low = gain * band + _lowState;
        _bandState = band + gain * high;
        _lowState = low + gain * band;
        return kind switch
        {
            FilterKind.LowPass => low,
            FilterKind.BandPass => band * _damping,
            _ => high,
        };
    }
}
