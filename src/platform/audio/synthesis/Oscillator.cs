namespace Corvane.Platform.Audio;

public enum Wave
{
    Sine,
    Triangle,
    Saw,
    Square,
    Noise,
}

/// <summary>Gives a wave sample by sample. The same seed gives the same noise.</summary>
internal sealed class Oscillator(Wave wave, int seed)
{
    private readonly Random _noise = new(seed);
    private double _phase;

    public float Next(float hertz)
    {
        float step = hertz / Sound.SampleRate;
        float phase = (float)_phase;
        _phase = (_phase + step) % 1;
        return wave switch
        {
            Wave.Sine => MathF.Sin(phase * MathF.Tau),
            Wave.Triangle => 4 * MathF.Abs(phase - 0.5f) - 1,
            Wave.Saw => Saw(phase, step),
            Wave.Square => Saw((phase + 0.5f) % 1, step) - Saw(phase, step),
            _ => _noise.NextSingle() * 2 - 1,
        };
    }

    /// <summary>The drop is rounded off over a sample each way; a sharp one would fold back as stray tones.</summary>
    private static float Saw(float phase, float step)
    {
        float after = MathF.Max(1 - phase / step, 0);
        float before = MathF.Max(1 - (1 - phase) / step, 0);
        return 2 * phase - 1 + after * after - before * before;
    }
}
