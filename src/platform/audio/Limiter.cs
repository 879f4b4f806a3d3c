namespace Corvane.Platform.Audio;

/// <summary>Turns the mix down at once when it would clip, and lets it back up slowly.</summary>
internal sealed class Limiter
{
    private const float Ceiling = 0.9f;
    private const float RecoverySeconds = 0.2f;

    private float _gain = 1;

    public void Apply(Span<Vector2> block)
    {
        foreach (ref var frame in block)
        {
            _gain += (1 - _gain) / (RecoverySeconds * Sound.SampleRate);
            float peak = MathF.Max(MathF.Abs(frame.X), MathF.Abs(frame.Y));
            if (peak * _gain > Ceiling)
                _gain = Ceiling / peak;
            frame *= _gain;
        }
    }
}
