namespace Corvane.Platform.Audio;

/// <summary>One oscillator of a recipe, with its filter and envelope. Curves run over the seconds of each note.</summary>
public sealed class SoundLayer
{
    public Wave Wave { get; init; }
    public float Volume { get; init; } = 1;

    /// <summary>Hertz.</summary>
    public Curve Pitch { get; init; } = Curve.Constant(440);

    /// <summary>Each is <c>[start in seconds, semitones above the pitch]</c>.</summary>
    public Vector2[] Notes { get; init; } = [Vector2.Zero];

    /// <summary>Seconds in which a note rises.</summary>
    public float Attack { get; init; } = 0.003f;

    public float Hold { get; init; }

    /// <summary>Seconds in which a note dies away. Without a decay the layer lasts for the whole sound.</summary>
    public float Decay { get; init; }

    /// <summary><c>[hertz, semitones]</c> of a wobble in pitch.</summary>
    public Vector2 Vibrato { get; init; }

    /// <summary><c>[hertz, depth from 0 to 1]</c> of a throb in volume.</summary>
    public Vector2 Tremolo { get; init; }

    /// <summary>Above 0, overdrives the wave before it is filtered.</summary>
    public float Drive { get; init; }

    public FilterKind Filter { get; init; }

    /// <summary>Hertz; without it the layer is not filtered.</summary>
    public Curve? Cutoff { get; init; }

    /// <summary>How sharply the filter rings at its cutoff.</summary>
    public float Resonance { get; init; } = 0.7f;
}
