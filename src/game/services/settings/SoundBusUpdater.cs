using Corvane.Platform.Audio;

namespace Corvane.Game.Services;

/// <summary>Keeps a whole bus at the volume of a channel, for sounds whose sources set their own volume.</summary>
public sealed class SoundBusUpdater : Component
{
    [Field]
    private SoundBus _bus = null!;

    [Field]
    private SoundVolumeType _volumeType;

    protected override void OnCreate()
    {
        var settings = Host.Get<GameSettingsManager>();
        WhileAlive.Subscribe(settings.SoundVolumeChanged, _ => Follow());
        Follow();

        void Follow() => _bus.Volume = settings.GetSoundVolume(_volumeType);
    }
}
