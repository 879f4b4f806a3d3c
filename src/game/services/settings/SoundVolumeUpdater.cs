/*
 * Registers with GameSettingsManager on creation and hands each volume it receives to a sound
 * source, until its destruction takes it off the channel.
 */
using Corvane.Platform.Audio;

namespace Corvane.Game.Services;

/// <summary>Keeps one sound source at the volume of its channel.</summary>
public sealed class SoundVolumeUpdater : Component
{
    [Field]
    private SoundSource? target;

    [Field]
    private SoundVolumeType volumeType = SoundVolumeType.GUI;

    internal void Apply(float volume) => target?.Volume = volume;

    protected override void OnCreate()
    {
        // A source assigned in the field wins over one found on the object.
        target ??= Object.Get<SoundSource>();
        if (target is null)
            Log.Error($"[SoundVolumeUpdater] No audio source was found on {Object}");
        else
            Host.Get<GameSettingsManager>().RegisterVolumeUpdater(volumeType, this);
    }

    /// <summary>
    /// Harmless when nothing was registered, since removing an absent entry from the set does
    /// nothing.
    /// </summary>
    protected override void OnDestroy() => Host.Get<GameSettingsManager>().RemoveVolumeUpdater(volumeType, this);
}
