/*
 * Renders each note of each layer by itself, adds it into one buffer at its start time, then lays
 * the echoes over the result. A sound that is not seamless has its end faded, and scaling to the
 * wanted peak comes last, so that it measures the finished samples. Oscillator, filter and
 * envelope are made anew for every note, so no state leaks between notes.
 */
namespace Corvane.Platform.Audio;

/// <summary>Turns a recipe into mono samples.</summary>
internal static class Synthesizer
{
    private const int EchoCount = 5;
    private const float ClosingSeconds = 0.01f;

    public static float[] Render(Sound sound)
    {
        float[] samples = new float[SamplesIn(sound.Length)];
        // Counts up per note, so noise differs from note to note yet comes out the same at every
        // rendering.
        int seed = 0;
        foreach (var layer in sound.Layers)
        foreach (var note in layer.Notes)
            Add(RenderNote(layer, note.Y, new Envelope(layer, sound), seed++), note.X, 1);
        if (sound.Echo.Y > 0)
        {
            // Echoes are added from a copy, or each would also repeat those before it. With an
            // echo of (0.25, 0.5) they come at 0.25, 0.5 and 0.75 seconds with volumes 0.5, 0.25
            // and 0.125, and so on.
            float[] dry = [.. samples];
            for (int echo = 1; echo <= EchoCount; echo++)
                Add(dry, sound.Echo.X * echo, MathF.Pow(sound.Echo.Y, echo));
        }
        if (!sound.Seamless)
            Close(samples);
        Normalise(samples, sound.Peak);
        return samples;

        void Add(float[] part, float startSeconds, float volume)
        {
            int start = SamplesIn(startSeconds);
            // A seamless part keeps its full length and wraps round to the start; any other is cut
            // at the end. A start past the end gives a negative count, and nothing is added.
            int count = sound.Seamless ? part.Length : Math.Min(part.Length, samples.Length - start);
            for (int i = 0; i < count; i++)
                samples[(start + i) % samples.Length] += part[i] * volume;
        }
    }

    private static float[] RenderNote(SoundLayer layer, float semitones, Envelope envelope, int seed)
    {
        var oscillator = new Oscillator(layer.Wave, seed);
        var filter = new SweptFilter(layer.Filter, layer.Resonance);
        float[] samples = new float[SamplesIn(envelope.Length)];
        for (int i = 0; i < samples.Length; i++)
        {
            float time = (float)i / Sound.SampleRate;
            float bend = semitones + layer.Vibrato.Y * Swing(layer.Vibrato.X, time);
            // Twelve semitones double the pitch. The floor of 1 hertz keeps the oscillator's step
            // above 0, by which its saw divides.
            float value = oscillator.Next(MathF.Max(layer.Pitch.Evaluate(time) * float.Exp2(bend / 12), 1));
            if (layer.Drive > 0)
                value = MathF.Tanh(value * (1 + layer.Drive));
            if (layer.Cutoff is { } cutoff)
                value = filter.Next(value, cutoff.Evaluate(time));
            // Runs between 1 and 1 minus the depth: a depth of 0.5 swings the volume from 1 down
            // to 0.5.
            float throb = 1 - layer.Tremolo.Y * (1 - Swing(layer.Tremolo.X, time)) / 2;
            samples[i] = value * throb * envelope.At(time) * layer.Volume;
        }
        return samples;
    }

    private static float Swing(float hertz, float time) => MathF.Sin(hertz * time * MathF.Tau);

    /// <summary>Fades the last moment, so that a sound that is cut short does not click.</summary>
    private static void Close(float[] samples)
    {
        int count = Math.Min(SamplesIn(ClosingSeconds), samples.Length);
        // Walks back from the end: the very last sample becomes 0, and earlier ones keep more and
        // more.
        for (int i = 0; i < count; i++)
            samples[^(i + 1)] *= (float)i / count;
    }

    private static void Normalise(float[] samples, float peak)
    {
        float loudest = samples.Max(MathF.Abs);
        // Silence has no peak to scale by; dividing by 0 would fill the samples with NaN.
        if (loudest == 0)
            return;
        foreach (ref float sample in samples.AsSpan())
            sample *= peak / loudest;
    }

    private static int SamplesIn(float seconds) => Math.Max((int)MathF.Round(seconds * Sound.SampleRate), 0);
}
