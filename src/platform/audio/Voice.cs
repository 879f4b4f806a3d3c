namespace Corvane.Platform.Audio;

/// <summary>A source's sound as the output thread plays it. The game's thread sets its aims, under the mixer's lock.</summary>
internal sealed class Voice
{
    private Sound? _sound;
    private double _cursor;
    private Vector2 _gain;
    private volatile bool _fadingOut;

    /// <summary>Left and right.</summary>
    public Vector2 WantedGain { get; set; }

    public float Speed { get; set; }
    public bool Loops { get; set; }

    public void Begin(Sound sound)
    {
        (_sound, _cursor, _fadingOut) = (sound, 0, false);
        // A loop may start in mid-wave, so it comes in softly; anything else keeps its attack.
        _gain = Loops ? Vector2.Zero : WantedGain;
    }

    public void FadeOut() => _fadingOut = true;

    /// <summary>Adds its next stretch to the block, gliding to the wanted gain. False when nothing is left.</summary>
    public bool AddTo(Span<Vector2> block)
    {
        bool isLastBlock = _fadingOut;
        if (_sound?.Samples is not { } samples)
            return !isLastBlock;
        var glide = ((isLastBlock ? Vector2.Zero : WantedGain) - _gain) / block.Length;
        foreach (ref var frame in block)
        {
            if (_cursor >= samples.Length)
            {
                if (!Loops)
                    return false;
                _cursor %= samples.Length;
            }
            _gain += glide;
            frame += _gain * Between(samples, _cursor);
            _cursor += Speed;
        }
        return !isLastBlock;
    }

    private static float Between(float[] samples, double cursor)
    {
        int index = (int)cursor;
        return float.Lerp(samples[index], samples[(index + 1) % samples.Length], (float)(cursor - index));
    }
}
