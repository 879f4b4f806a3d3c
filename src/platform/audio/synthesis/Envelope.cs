namespace Corvane.Platform.Audio;

/// <summary>How loud a note of a layer is over its seconds.</summary>
internal readonly struct Envelope(SoundLayer layer, Sound sound)
{
    private readonly float _overlap = MathF.Min(0.25f, sound.Length / 2);

    public float Length => layer.Decay > 0 ? layer.Attack + layer.Hold + layer.Decay : sound.Length + _overlap;

    public float At(float time)
    {
        if (layer.Decay <= 0 && sound.Seamless)
            return CrossFade(time);
        if (time < layer.Attack)
            return time / layer.Attack;
        float decayed = layer.Decay > 0 ? Maths.Clamp01((time - layer.Attack - layer.Hold) / layer.Decay) : 0;
        return MathF.Exp(-4 * decayed) * (1 - decayed);
    }

    /// <summary>The end is laid over the start. Tones add up by their level, noises by their power.</summary>
    private float CrossFade(float time)
    {
        float share = Maths.Clamp01(MathF.Min(time, Length - time) / _overlap);
        return layer.Wave == Wave.Noise ? MathF.Sqrt(share) : share;
    }
}
