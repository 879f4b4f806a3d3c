/*
 * Collects the entries of its groups into one array, preloads their clips and listens to their
 * trigger events. When an event fires, each entry that lists it is handed to the pool of
 * PooledSoundPlayer. An optional event holds the sounds back after each enable until it fires.
 */
using Corvane.Platform.Audio;

namespace Corvane.Game.Presentation;

/// <summary>Plays groups of sound effects on their events, from its first enable until it is destroyed.</summary>
public sealed class AudioManager : PooledSoundPlayer
{
    /// <summary>If set, every enable leaves it silent until this fires.</summary>
    [Field]
    private SO_ProxyEvent? _customInit;

    [Field]
    private SubGroup[] _subGroups = [];

    private SO_AudioTriggerPair.AudioTriggerPair[] _entries = [];
    private bool _isInit;
    private bool _isListening;

    protected override void OnCreate()
    {
        // The base method builds the pool of sources that Play needs.
        base.OnCreate();
        _entries = [.. _subGroups.SelectMany(group => group.EventPair.TriggerPair)];
        foreach (var clip in _entries.SelectMany(entry => entry.AudioClip?.Clip ?? []))
            Host.Get<Mixer>().Preload(clip);
    }

    protected override void OnEnable()
    {
        _isInit = _customInit is null;
        // Runs on each enable, before the early return, so rests from an earlier spell do not
        // carry over.
        foreach (var entry in _entries)
            entry.ForgetLastPlay();
        // The subscriptions last as long as the component, not just while it is enabled; adding
        // them again would handle an event twice.
        if (_isListening)
            return;
        _isListening = true;
        WhileAlive.Subscribe(_customInit, StartEvent);
        foreach (var entry in _entries)
            WhileAlive.Subscribe(entry.TriggerEvents, PlayAudio);
    }

    private void StartEvent() => _isInit = true;

    private void PlayAudio(SO_ProxyEvent fired)
    {
        if (!_isInit)
            return;
        // One event may belong to several entries, so the search does not stop at the first match.
        foreach (var entry in _entries)
            if (Array.IndexOf(entry.TriggerEvents, fired) >= 0)
                Play(entry, entry.AudioClip, fired);
    }

    public sealed class SubGroup
    {
        public SO_AudioTriggerPair EventPair = null!;
    }
}
