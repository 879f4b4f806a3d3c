/*
 * Creates its sources once, as children of this object, and lends them to whichever effect is due.
 * Play asks the cue whether its rest is over, finds an idle source, copies the effect's settings
 * to it and starts it.
 */
using Corvane.Platform.Audio;

namespace Corvane.Game.Presentation;

/// <summary>Plays sound effects on a fixed pool of sources; an effect that finds none free is dropped.</summary>
public abstract class PooledSoundPlayer : Component
{
    [Field]
    private int _numAudioSources = 5;

    private SoundSource[] _audioSources = [];
    private int _currentAudioSourceIndex;

    protected override void Check(ContentCheck check) =>
        check.That(_numAudioSources > 0, nameof(_numAudioSources), "a sound player needs at least one source");

    /// <summary>
    /// A subclass that overrides this must call it, or the pool stays empty and nothing plays.
    /// </summary>
    protected override void OnCreate()
    {
        _audioSources = new SoundSource[_numAudioSources];
        for (int i = 0; i < _audioSources.Length; i++)
            _audioSources[i] = Host.Scenes.CreateObject($"AudioSource_{i}", Transform).Add(new SoundSource());
    }

    protected void Play(AudioCue cue, SO_AudioClip? effect, SO_ProxyEvent fired)
    {
        // The cue's turn is taken first, so its rest begins even when no source is free or the
        // effect is missing.
        if (!cue.TakeTurn(Time.Now) || FreeSource() is not { } source || effect is null)
            return;
        // Sources are shared between effects, so each setting is written anew for every play.
        source.Sound = effect.RandomClip();
        source.Volume = effect.Volume;
        source.Pitch = effect.RandomPitch();
        source.Loop = effect.Loop;
        source.Spatial = effect.Is3D;
        if (effect.Is3D)
            source.Transform.Position = fired.GetLatestPos();
        source.Play();
    }

    private SoundSource? FreeSource()
    {
        // Starts at the source handed out last and wraps round: with five sources and index 3 it
        // tries 3, 4, 0, 1, 2.
        for (int tried = 0; tried < _audioSources.Length; tried++)
        {
            int index = (_currentAudioSourceIndex + tried) % _audioSources.Length;
            if (_audioSources[index].IsPlaying)
                continue;
            _currentAudioSourceIndex = index;
            return _audioSources[index];
        }
        return null;
    }
}
