using Corvane.Platform.Rendering;

namespace Corvane.Platform.Audio;

/// <summary>Steps the playing sources and, if an output listens, mixes them. Without one no sample is ever made.</summary>
public sealed class Mixer : HostSystem
{
    // Metres: the camera stands well back from the action, and what it frames is at full volume.
    private const float FullVolumeDistance = 35;

    private readonly List<SoundSource> _sources = [];
    private readonly List<Voice> _voices = [];
    private readonly Limiter _limiter = new();
    private readonly Lock _voicesLock = new();

    /// <summary>The volume of everything, from 0 to 1.</summary>
    public float ListenerVolume { get; set; } = 1;

    /// <summary>Set by an output that will call <see cref="Fill"/>.</summary>
    public bool HasOutput { get; set; }

    /// <summary>Gets a sound's samples ready ahead of its first play.</summary>
    public void Preload(Sound sound)
    {
        if (HasOutput)
            _ = sound.Render();
    }

    /// <summary>Writes the next stereo frames. The output calls this from its own thread.</summary>
    public void Fill(Span<Vector2> block)
    {
        block.Clear();
        lock (_voicesLock)
        {
            for (int i = _voices.Count - 1; i >= 0; i--)
                if (!_voices[i].AddTo(block))
                    _voices.RemoveAt(i);
        }
        _limiter.Apply(block);
    }

    internal void Add(SoundSource source)
    {
        if (!_sources.Contains(source))
            _sources.Add(source);
    }

    protected internal override void OnCreate() => Host.Loop.On(FramePhase.Present, Step, Host.WhileRunning);

    /// <summary>A level that is not a number would stay in the limiter for good.</summary>
    private static float AtLeastZero(float value) => float.IsFinite(value) ? MathF.Max(value, 0) : 0;

    private void Step()
    {
        for (int i = _sources.Count - 1; i >= 0; i--)
        {
            var source = _sources[i];
            if (HasOutput && source is { IsPlaying: true, IsWaiting: false, Sound: { } sound })
                Steer(source, sound);
            source.Advance(Host.Time.RealDelta);
            if (!source.IsPlaying)
                _sources.RemoveAt(i);
        }
    }

    private void Steer(SoundSource source, Sound sound)
    {
        float level = Maths.Clamp01(AtLeastZero(source.Volume * (sound.Bus?.Volume ?? 1) * ListenerVolume));
        var gain = level * (source.Spatial ? HeardFrom(source.Transform.Position) : Vector2.One);
        var voice = source.Voice;
        lock (_voicesLock)
        {
            (voice.WantedGain, voice.Speed, voice.Loops) = (gain, AtLeastZero(source.Pitch), source.Loop);
            if (!source.IsFresh)
                return;
            source.IsFresh = false;
            Preload(sound);
            voice.Begin(sound);
            if (!_voices.Contains(voice))
                _voices.Add(voice);
        }
    }

    private Vector2 HeardFrom(Vector3 position)
    {
        if (Host.Get<Stage>().MainCamera is not { } listener)
            return Vector2.One;
        var offset = position - listener.Transform.Position;
        float side = Vector3.Dot(offset.Direction(), listener.Transform.Right);
        float nearness = FullVolumeDistance / MathF.Max(offset.Length(), FullVolumeDistance);
        return new(AtLeastZero(nearness * MathF.Min(1 - side, 1)), AtLeastZero(nearness * MathF.Min(1 + side, 1)));
    }
}
