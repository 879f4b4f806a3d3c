/*
 * Enabling subscribes one handler to the event of each pair, and the handler finds what to play by
 * comparing the fired event with the pairs.
 */
namespace Corvane.Game.Presentation;

/// <summary>Plays a sound effect for each of its events, while it is enabled.</summary>
public sealed class ProxyAudioController : PooledSoundPlayer
{
    [Field]
    private AudioEventPair[] _eventPairs = [];

    protected override void OnEnable()
    {
        foreach (var pair in _eventPairs)
            WhileEnabled.Subscribe(pair.audioEvent, PlayAudio);
    }

    private void PlayAudio(SO_ProxyEvent fired)
    {
        // Goes on after a match, so several pairs can answer one event.
        foreach (var pair in _eventPairs)
            if (pair.audioEvent == fired)
                Play(pair, pair.audioClip, fired);
    }

    public sealed class AudioEventPair : AudioCue
    {
        public SO_ProxyEvent audioEvent = null!;
        public SO_AudioClip? audioClip;
    }
}
