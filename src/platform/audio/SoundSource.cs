namespace Corvane.Platform.Audio;

/// <summary>Plays one sound at a time. It keeps its own place in the sound, in real time, heard or not.</summary>
public sealed class SoundSource : Component
{
    private float _untilStart;
    private float _position;

    [Field]
    public Sound? Sound { get; set; }

    [Field]
    public float Volume { get; set; } = 1;

    /// <summary>The speed of playing: 2 is an octave up and half as long.</summary>
    [Field]
    public float Pitch { get; set; } = 1;

    [Field]
    public bool Loop { get; set; }

    /// <summary>Heard from where its object is, by the main camera.</summary>
    [Field]
    public bool Spatial { get; set; }

    [Field]
    public bool PlayOnEnable { get; set; }

    /// <summary>Also true while it waits for a scheduled start.</summary>
    public bool IsPlaying { get; private set; }

    public bool IsWaiting => IsPlaying && _untilStart > 0;

    internal Voice Voice { get; } = new();

    /// <summary>It was started, and the mixer has not taken it up yet.</summary>
    internal bool IsFresh { get; set; }

    public void Play() => PlayAfter(0);

    /// <summary>Starts from the beginning after a wait. A source that is switched off stays silent.</summary>
    public void PlayAfter(float seconds)
    {
        Stop();
        // Not IsActive: an object above may ask from its own enable step, before this one has had its turn.
        if (Sound is null || !Enabled || !Object.IsActiveInHierarchy)
            return;
        (IsPlaying, IsFresh, _untilStart, _position) = (true, true, seconds, 0);
        Host.Get<Mixer>().Add(this);
    }

    public void Stop()
    {
        IsPlaying = false;
        Voice.FadeOut();
    }

    internal void Advance(float seconds)
    {
        if (_untilStart > 0)
            _untilStart -= seconds;
        else
            _position += seconds * Pitch;
        if (Sound is null || (!Loop && _position >= Sound.Length))
            IsPlaying = false;
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable)
            Play();
    }

    protected override void OnDisable() => Stop();
}
