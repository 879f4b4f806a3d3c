namespace Corvane.Platform.Audio;

/// <summary>A recipe for a sound: layers of tones and noise, which become samples when it is first to be heard.</summary>
public sealed class Sound : DataAsset
{
    public const int SampleRate = 44100;

    private Task<float[]>? _rendering;

    /// <summary>Seconds, at a pitch of 1.</summary>
    [Field]
    public float Length { get; private set; }

    /// <summary>What runs past the end comes back in at the start, so that it can loop without a click.</summary>
    [Field]
    public bool Seamless { get; private set; }

    /// <summary>The level of the loudest sample; the layers' volumes only count against each other.</summary>
    [Field]
    public float Peak { get; private set; } = 0.5f;

    /// <summary>The seconds between echoes, and how much of each is left in the next.</summary>
    [Field]
    public Vector2 Echo { get; private set; }

    [Field]
    public SoundBus? Bus { get; private set; }

    [Field]
    public SoundLayer[] Layers { get; private set; } = [];

    /// <summary>Absent until <see cref="Render"/> has finished.</summary>
    internal float[]? Samples => _rendering is { IsCompletedSuccessfully: true } done ? done.Result : null;

    /// <summary>Makes the samples, once and in the background.</summary>
    public Task<float[]> Render() => _rendering ??= Task.Run(() => Synthesizer.Render(this));

    protected override void Check(ContentCheck check)
    {
        check.That(Length >= 0.01f, nameof(Length), "a sound lasts at least 0.01 seconds");
        check.That(Peak is > 0 and <= 1, nameof(Peak), "a sound's peak is above 0 and at most 1");
        check.That(Echo.X >= 0, nameof(Echo), "an echo cannot come early");
        check.That(Layers.Length > 0, nameof(Layers), "a sound needs a layer");
        check.That(
            Layers.SelectMany(layer => layer.Notes).All(note => note.X >= 0 && note.X < Length),
            nameof(Layers),
            "a note starts outside the sound"
        );
    }
}
